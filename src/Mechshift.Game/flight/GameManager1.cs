using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The flight score keeper: points and kills earned by the player's aircraft in this level.</summary>
public class GameManager1 : Component
{
    public int Score;
    public int Killed;

    protected override void OnFirstRun()
    {
        Score = 0;
        Killed = 0;
    }

    public void AddScore(int score)
    {
        Score += score;
        Killed += 1;
    }

    /// <summary>Shows the flight HUD's game-over screen.</summary>
    public void GameOver()
    {
        if (Game.FindObject<GameUI>() is { } ui)
        {
            ui.Mode = 1;
        }
    }
}
