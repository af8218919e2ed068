using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Tests.Modes;

/// <summary>The ring levels on the real combat scene: the autopilot's lap, which is the checkpoint race, and what
/// ends (and does not end) the level.</summary>
public sealed class RingCourseTests
{
    [Fact]
    public void The_autopilot_drives_the_race_to_its_finish_in_one_lap_and_the_best_lap_is_kept()
    {
        using var rig = new ModeRig(mode: 2);
        var lap = rig.Game.FindObject<RingCourseLap>()!;
        var race = rig.Game.FindObject<CheckpointController>()!;
        var pilot = new RingAutopilot();
        var taken = rig.Play(pilot.Act, () => lap.Laps >= 1, 150f);

        Assert.True(lap.Laps >= 1, $"no lap after {taken:0} s: next ring {lap.Next}, phase {pilot.Current}, car at " +
                                   rig.Game.FindWithTag("Player")?.Transform.Position);
        Assert.InRange(lap.LastLap, 5f, 120f);
        Assert.Equal((int)MathF.Round(lap.LastLap * 1000f), rig.Key(RingCourseLap.BestLapKey));
        Assert.Contains("BEST ", rig.Object("RingLap").Get<Mechshift.Engine.UI.TextLabel>()!.Text);
        // The race ends with the lap, each ring counted once: its own panel, with no Next (it would load nothing).
        Assert.Equal(1, lap.Laps);
        Assert.Null(race.Current);
        Assert.True(rig.Shown("RaceFinishedGUI"));
        Assert.Null(rig.Object("RaceFinishedGUI").FindChild("Box/Next"));
        Assert.NotNull(rig.Object("RaceFinishedGUI").FindChild("Box/Restart"));
        Assert.NotNull(rig.Object("RaceFinishedGUI").FindChild("Box/Menu"));
        Assert.Equal(0f, rig.Game.Time.TimeScale);
        Assert.Equal(CheckpointController.Reward, rig.Key(ProgressKeys.CurrentCash));
        // No kill count ends the level.
        Assert.False(rig.Shown("LevelCompleteGUI"));
        Assert.False(rig.Shown("LevelLoseGUI"));
        // The wallet gets the race's cash and nothing of a level win's.
        Assert.Equal(CheckpointController.Reward, rig.Key(ProgressKeys.PlayerCash));
        Assert.Equal(CheckpointController.WalletLine(CheckpointController.Reward),
            rig.Object("RaceFinishedGUI").FindChild("Box/Wallet")!.Get<Mechshift.Engine.UI.TextLabel>()!.Text);
    }

    // Regression: the ad shown on a restart covered the controls, and the autopilot pressed keys under it for good
    // instead of closing it as a player does.
    [Fact]
    public void After_a_restart_from_the_pause_panel_the_autopilot_drives_the_new_lap_too()
    {
        using var rig = new ModeRig(mode: 2);
        var pilot = new RingAutopilot();
        var lap = rig.Game.FindObject<RingCourseLap>()!;
        rig.Play(pilot.Act, () => lap.Laps >= 1, 150f);
        var best = rig.Key(RingCourseLap.BestLapKey);

        var controller = rig.Game.FindObject<GameControllerMain>()!;
        controller.PauseMenu();
        controller.Restart();
        rig.Play(pilot.Act, () => rig.Game.FindObject<RingCourseLap>() is { } again && again != lap, 5f);
        var second = rig.Game.FindObject<RingCourseLap>()!;
        Assert.NotSame(lap, second);
        rig.Play(pilot.Act, () => second.Laps >= 1, 150f);

        Assert.True(second.Laps == 1, $"phase {pilot.Current}, next {second.Next}, running {second.Running}, player {rig.Game.FindWithTag("Player")?.Name} at {rig.Game.FindWithTag("Player")?.Transform.Position}, scale {rig.Game.Time.TimeScale}");
        Assert.True(rig.Key(RingCourseLap.BestLapKey) <= best);
    }
}
