using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// The submarine run's score and pause. Each frame a 1 in the "enemydie" mailbox becomes one point (deaths in one
/// frame merge into one), shown on the label and mirrored into "GamePoints" for the end of the run. The pause
/// button freezes and resumes time; the upgrades menu freezes time while it is open without touching the pause
/// caption.
///
/// The run starts with time running and an empty mailbox: a run entered from a frozen screen must not stay frozen,
/// and a 1 left over from the last run is no free point.
/// </summary>
public class GameManager : Component
{
    public const string PauseCaption = "Pause";
    public const string ResumeCaption = "Resume";
    public const string ScorePrefix = "Points : ";

    public TextLabel PauseText;
    public SceneObject upgradesMenu;
    public TextLabel Points;

    private bool isGamePaused;
    private int score;

    public bool IsGamePaused => isGamePaused;

    public int Score => score;

    public void SwitchGameState()
    {
        if (isGamePaused)
        {
            Time.TimeScale = 1f;
            isGamePaused = false;
            SetCaption(PauseCaption);
        }
        else
        {
            Time.TimeScale = 0f;
            isGamePaused = true;
            SetCaption(ResumeCaption);
        }
    }

    public void AddPoints(int numPoints) =>
        Store.SetInt(ProgressKeys.Points, Store.GetInt(ProgressKeys.Points) + numPoints);

    public void OpenUpgradesMenu()
    {
        Time.TimeScale = 0f;
        upgradesMenu?.SetActive(true);
    }

    public void CloseUpgradesMenu()
    {
        upgradesMenu?.SetActive(false);
        Time.TimeScale = 1f;
    }

    protected override void OnFirstRun()
    {
        Time.TimeScale = 1f;
        Store.SetInt(ProgressKeys.enemydie, 0);
        Store.SetInt(ProgressKeys.GamePoints, 0);
        SetCaption(PauseCaption);
        score = 0;
        ShowScore();
        isGamePaused = false;
        upgradesMenu?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (Store.GetInt(ProgressKeys.enemydie) != 1)
        {
            return;
        }

        score += 1;
        ShowScore();
        Store.SetInt(ProgressKeys.GamePoints, score);
        Store.SetInt(ProgressKeys.enemydie, 0);
    }

    private void ShowScore()
    {
        if (Points is not null)
        {
            Points.Text = ScorePrefix + score.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void SetCaption(string caption)
    {
        if (PauseText is not null)
        {
            PauseText.Text = caption;
        }
    }
}
