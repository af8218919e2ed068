using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Tests.Modes;

/// <summary>The ring levels on the real combat scene: the autopilot's lap, and what ends (and does not end) the
/// level.</summary>
public sealed class RingCourseTests
{
    [Fact]
    public void The_autopilot_drives_a_lap_through_every_ring_in_order_and_the_best_lap_is_kept()
    {
        using var rig = new ModeRig(mode: 2);
        var lap = rig.Game.FindObject<RingCourseLap>()!;
        var pilot = new RingAutopilot();
        var taken = rig.Play(pilot.Act, () => lap.Laps >= 1, 150f);

        Assert.True(lap.Laps >= 1, $"no lap after {taken:0} s: next ring {lap.Next}, phase {pilot.Current}, car at " +
                                   rig.Game.FindWithTag("Player")?.Transform.Position);
        Assert.InRange(lap.LastLap, 5f, 120f);
        Assert.Equal((int)MathF.Round(lap.LastLap * 1000f), rig.Key(RingCourseLap.BestLapKey));
        Assert.Contains("BEST ", rig.Object("RingLap").Get<Mechshift.Engine.UI.TextLabel>()!.Text);
        // No kill count and no lap ends the level.
        Assert.False(rig.Shown("LevelCompleteGUI"));
        Assert.False(rig.Shown("LevelLoseGUI"));
        Assert.Equal(0, rig.Key(ProgressKeys.PlayerCash));
    }
}
