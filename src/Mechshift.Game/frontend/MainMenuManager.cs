using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The start screen.</summary>
public class MainMenuManager : Component
{
    /// <summary>A main-menu reward (a diamond and a star) is waiting for the next earned rewarded ad.</summary>
    public static bool ismainreward;
}
