using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.FlightCombat;

/// <summary>The flight game-over panel's numbers: the run's score and kills and the best score, written when the
/// panel comes up.</summary>
public sealed class FlightGameOver : Component
{
    public GameManager1 Score = null!;
    public TextLabel ScoreLabel = null!;
    public TextLabel KillsLabel = null!;
    public TextLabel BestLabel = null!;

    protected override void OnEnabled()
    {
        if (Score is null)
        {
            return;
        }

        var best = Math.Max(Store.GetInt(FlightBestScore.Key), Score.Score);
        ScoreLabel.Text = "Score " + Score.Score.ToString(CultureInfo.InvariantCulture);
        KillsLabel.Text = "Kills " + Score.Killed.ToString(CultureInfo.InvariantCulture);
        BestLabel.Text = (Score.Score > 0 && Score.Score >= best ? "New best score " : "Best score ") +
            best.ToString(CultureInfo.InvariantCulture);
    }
}
