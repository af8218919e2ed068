using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Brawler;

/// <summary>
/// The brawl's own end: it counts the enemy robots still standing and the time, and when the last one is down it
/// shows the "All down" panel with the time taken and the best time (kept in tenths of a second under
/// <see cref="BestKey"/>), hides the fighting controls and offers Restart and Menu. When the player's robot is
/// knocked out first, the same panel says "Knocked out" with the robots still standing.
/// </summary>
public sealed class BrawlerRound : Component
{
    public const string BestKey = "BrawlerBest";
    public const string MenuScene = "MainMenu";
    public const string WinTitle = "All down";
    public const string LossTitle = "Knocked out";

    public EnemyAI[] Enemies = Array.Empty<EnemyAI>();
    public SceneObject Panel = null!;
    public SceneObject Controls = null!;
    public TextLabel LeftLabel = null!;
    public TextLabel ClockLabel = null!;
    public TextLabel TimeLabel = null!;
    public TextLabel BestLabel = null!;
    public TextLabel TitleLabel = null!;
    public BrawlerHealth Health = null!;

    /// <summary>
    /// Caches texts for counts 0 to 32, so a repeated count builds no new string; larger counts
    /// bypass it.
    /// </summary>
    private readonly string[] _leftTexts = new string[33];
    private float _startTime;
    /// <summary>
    /// Starts at -1, which no count or second can equal, so the first frame fills both labels.
    /// </summary>
    private int _shownLeft = -1;
    private int _shownSecond = -1;
    private bool _over;

    public bool IsOver => _over;

    public int StandingCount
    {
        get
        {
            var left = 0;
            for (var i = 0; i < Enemies.Length; i++)
            {
                if (!Enemies[i].Dead)
                {
                    left++;
                }
            }

            return left;
        }
    }

    protected override void OnFirstRun() => _startTime = Time.Time;

    protected override void OnFrame()
    {
        if (_over)
        {
            return;
        }

        var left = StandingCount;
        if (left != _shownLeft)
        {
            _shownLeft = left;
            LeftLabel.Text = LeftText(left);
        }

        var elapsed = Time.Time - _startTime;
        var second = (int)elapsed;
        if (second != _shownSecond)
        {
            _shownSecond = second;
            ClockLabel.Text = Clock(second);
        }

        if (left == 0)
        {
            Finish(elapsed);
        }
        else if (Health is { KnockedOut: true })
        {
            KnockedOut(left);
        }
    }

    public void Restart() => Game.Scenes.Load(Game.ActiveScene.Name);

    public void Menu() => Game.Scenes.Load(MenuScene);

    private void Finish(float elapsed)
    {
        _over = true;
        // Rounds to tenths, 75.37 seconds becoming 754, and keeps at least 1 because a stored 0 or
        // less is read as no record.
        var tenths = Math.Max(1, (int)MathF.Round(elapsed * 10f));
        var best = Store.GetInt(BestKey);
        if (best <= 0 || tenths < best)
        {
            best = tenths;
            Store.SetInt(BestKey, best);
        }

        TimeLabel.Text = "Time " + Tenths(tenths);
        BestLabel.Text = (best == tenths ? "New best " : "Best ") + Tenths(best);
        Controls.SetActive(false);
        Panel.SetActive(true);
    }

    // The same panel with the loss's title: the robots still standing instead of a time, and no best.
    private void KnockedOut(int left)
    {
        _over = true;
        TitleLabel.Text = LossTitle;
        TimeLabel.Text = LeftText(left);
        BestLabel.Text = "";
        Controls.SetActive(false);
        Panel.SetActive(true);
        Log.Info("Knocked out with " + left.ToString(CultureInfo.InvariantCulture) + " robots standing.");
    }

    private string LeftText(int left)
    {
        if (left >= _leftTexts.Length)
        {
            return "ROBOTS LEFT " + left.ToString(CultureInfo.InvariantCulture);
        }

        return _leftTexts[left] ??= "ROBOTS LEFT " + left.ToString(CultureInfo.InvariantCulture);
    }

    private static string Clock(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Splits tenths into minutes, padded seconds and tenths: 754 gives 1, 75 % 60 = 15 and 4,
    /// shown as 1:15.4.
    /// </summary>
    private static string Tenths(int tenths) =>
        (tenths / 600).ToString(CultureInfo.InvariantCulture) + ":" +
        (tenths / 10 % 60).ToString("00", CultureInfo.InvariantCulture) + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture);
}
