using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Brings the next enemy into play when one dies.</summary>
public class NextEnemiesActivation : Component
{
    public static bool isonce = true;
}
