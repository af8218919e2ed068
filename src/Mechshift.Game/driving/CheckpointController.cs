using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// Shows a race's checkpoints one at a time, in order. Passing the last one finishes the race: the finished panel,
/// 1000 to "CurrentCash" and the game frozen. The 1000 goes into the wallet ("PlayerCash") as well, the purse the
/// garage and the HUD read, and the panel shows the wallet's new total: a panel that tells of cash the player does
/// not get would report a failure as success. With <see cref="once"/> set the race has no finish: past the last
/// checkpoint nothing is shown any more.
/// </summary>
public class CheckpointController : Component
{
    public const int Reward = 1000;

    public bool once;
    public Checkpoint[] CheckpointsList = Array.Empty<Checkpoint>();
    public SceneObject LevelCompleted = null!;

    /// <summary>The finished panel's line with the wallet's total, or null.</summary>
    public Engine.UI.TextLabel? WalletText;

    private Checkpoint? CurrentCheckpoint;
    private int CheckpointId;
    private readonly Action activated;

    public CheckpointController()
    {
        // One delegate for subscribing and unsubscribing, made once.
        activated = CheckpointActivated;
    }

    public Checkpoint? Current => CurrentCheckpoint;

    public int CurrentId => CheckpointId;

    protected override void OnFirstRun()
    {
        if (CheckpointsList.Length == 0)
        {
            return;
        }

        for (var i = 0; i < CheckpointsList.Length; i++)
        {
            CheckpointsList[i].Object.SetActive(false);
        }

        CheckpointId = 0;
        SetCurrentCheckpoint(CheckpointsList[0]);
    }

    private void SetCurrentCheckpoint(Checkpoint checkpoint)
    {
        ClearCurrent();
        CurrentCheckpoint = checkpoint;
        checkpoint.CheckpointActivated += activated;
        checkpoint.Object.SetActive(true);
    }

    private void CheckpointActivated()
    {
        CheckpointId += 1;
        if (CheckpointId < CheckpointsList.Length)
        {
            SetCurrentCheckpoint(CheckpointsList[CheckpointId]);
            return;
        }

        ClearCurrent();
        if (once)
        {
            // A race without a finish: past its last checkpoint there is nothing more to show.
            return;
        }

        LevelCompleted.SetActive(true);
        Store.SetInt(ProgressKeys.CurrentCash, Store.GetInt(ProgressKeys.CurrentCash) + Reward);
        var wallet = Store.GetInt(ProgressKeys.PlayerCash) + Reward;
        Store.SetInt(ProgressKeys.PlayerCash, wallet);
        if (WalletText is not null)
        {
            WalletText.Text = WalletLine(wallet);
        }
        Game.Time.TimeScale = 0f;
    }

    /// <summary>The wallet's total as the finished panel words it.</summary>
    public static string WalletLine(int total) =>
        "YOUR CASH: " + total.ToString(System.Globalization.CultureInfo.InvariantCulture) + " $";

    private void ClearCurrent()
    {
        if (CurrentCheckpoint is null)
        {
            return;
        }

        if (CurrentCheckpoint.IsAlive)
        {
            CurrentCheckpoint.Object.SetActive(false);
        }

        CurrentCheckpoint.CheckpointActivated -= activated;
        CurrentCheckpoint = null;
    }
}
