using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Health of the player's bus.</summary>
public class CarScript1 : Component
{
    /// <summary>True while the race pedal is held.</summary>
    public static bool ismove;
}
