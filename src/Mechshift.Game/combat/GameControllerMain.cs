using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The level controller of a combat level.</summary>
public class GameControllerMain : Component
{
    /// <summary>Kills needed to win the current level.</summary>
    public static int TotalEnemies;

    /// <summary>Game-over latch of the current level.</summary>
    public static bool IsGameOver;
}
