using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>A gangster lookout.</summary>
public class gangstermanger : Component
{
    /// <summary>True while the player is inside a lookout's trigger.</summary>
    public static bool islookat;
}
