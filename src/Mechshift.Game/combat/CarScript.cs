using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Health of the player's car.</summary>
public class CarScript : Component
{
    /// <summary>True while the race pedal is held.</summary>
    public static bool ismove;
}
