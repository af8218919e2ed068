using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.FlightMenu;

/// <summary>The flight menu's buttons (into the battle, back to the game's main menu) and its best-score line.</summary>
public class FlightMenuButtons : Component
{
    public const string BattleScene = "FlightCombat";
    public const string BackScene = "MainMenu";

    public TextLabel? BestScore;

    protected override void OnFirstRun()
    {
        // Arriving from a paused battle must not leave the menu frozen.
        Time.TimeScale = 1f;
        if (BestScore is not null)
        {
            BestScore.Text = "Best score " + Store.GetInt(FlightBestScore.Key).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Play() => Game.Scenes.Load(BattleScene);

    public void Back() => Game.Scenes.Load(BackScene);
}
