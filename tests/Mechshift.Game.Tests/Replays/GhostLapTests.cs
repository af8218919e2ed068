/*
 * Drives two laps of the ring course with the autopilot and checks that the second is accompanied
 * by a ghost of the first. The first lap is sampled frame by frame and saved to a temporary
 * replays folder; after a restart the ghost's position is compared with those samples at equal lap
 * times. The smaller tests cover the gap text and a file that cannot be read.
 */
using System.Numerics;
using Mechshift.Engine.Physics;
using Mechshift.Game.Autopilot;
using Mechshift.Game.Replays;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Game.Tests.Modes;

namespace Mechshift.Game.Tests.Replays;

public sealed class GhostLapTests : IDisposable
{
    private readonly string _replays = Directory.CreateTempSubdirectory("mechshift-ghost-").FullName;

    public void Dispose() => Directory.Delete(_replays, recursive: true);

    [Fact]
    public void On_the_lap_after_the_best_a_translucent_ghost_drives_the_recorded_lap_and_the_hud_shows_the_gaps()
    {
        using var rig = new ModeRig(mode: 2);
        // Has to be set before the first lap ends, since the best lap is written there.
        rig.Game.App.ReplaysFolder = _replays;
        var controller = rig.Game.FindObject<GameControllerMain>()!;
        var pilot = new RingAutopilot();
        var lap = rig.Game.FindObject<RingCourseLap>()!;
        var driven = new List<(float LapTime, Vector3 Position)>();
        rig.Play(game =>
        {
            pilot.Act(game);
            if (lap.Running)
            {
                driven.Add((lap.LapTime, game.FindWithTag("Player")!.Transform.Position));
            }
        }, () => lap.Laps >= 1, 150f);
        Assert.Equal(1, lap.Laps);
        Assert.True(File.Exists(Path.Combine(_replays, GhostLapFile.FileName)));

        controller.PauseMenu();
        controller.Restart();
        // Restart takes some frames, so the test waits until the scene holds a different lap
        // object. The old reference would still report one finished lap.
        rig.Play(pilot.Act, () => rig.Game.FindObject<RingCourseLap>() is { } again && again != lap, 5f);
        var second = rig.Game.FindObject<RingCourseLap>()!;
        var ghost = rig.Game.FindObject<RingGhostLap>()!;
        var gaps = new List<string>();
        var followed = 0;
        rig.Play(game =>
        {
            pilot.Act(game);
            if (ghost.Driving)
            {
                // Where the player was at this point of the first lap is where the ghost is now.
                var t = second.LapTime;
                // The two laps need not have frames at the same moments, so the sample closest in
                // time is used and 1.5 units of distance are allowed.
                var nearest = driven.MinBy(d => MathF.Abs(d.LapTime - t));
                Assert.True(Vector3.Distance(nearest.Position, ghost.Object.Transform.Position) < 1.5f,
                    $"ghost at {ghost.Object.Transform.Position}, the lap was at {nearest.Position} at {t:0.00} s");
                followed++;
            }

            // The label keeps its text for many frames, so a gap is stored only when it differs
            // from the last one.
            if (ghost.GapLabel.Object.ActiveInHierarchy && (gaps.Count == 0 || gaps[^1] != ghost.GapLabel.Text))
            {
                gaps.Add(ghost.GapLabel.Text);
            }
        }, () => second.Laps >= 1, 150f);

        Assert.Equal(1, second.Laps);
        // The distance check runs only while the ghost drives, so this makes sure that it really
        // ran.
        Assert.True(followed > 100, $"the ghost drove {followed} frames");
        Assert.NotEmpty(gaps);
        Assert.All(gaps, gap => Assert.Matches(@"^[+\u2212]\d+\.\d s$", gap));
        // The ghost must not push the car or set off the rings, and lookups by the player's tag
        // must not find it.
        var colliders = new List<Collider>();
        ghost.Object.GetAllInChildren(colliders);
        Assert.Empty(colliders);
        Assert.NotEqual(CombatForms.PlayerTag, ghost.Object.Tag);
    }

    /// <summary>
    /// The sign follows the rounded value: -0.03 rounds to 0.0 and so reads with a plus, while -0.4
    /// keeps its minus.
    /// </summary>
    [Theory]
    [InlineData(1.34f, "+1.3 s")]
    [InlineData(-0.4f, "\u22120.4 s")]
    [InlineData(0f, "+0.0 s")]
    [InlineData(-0.03f, "+0.0 s")]
    public void A_gap_reads_with_its_sign_and_one_decimal(float seconds, string text) =>
        Assert.Equal(text, RingGhostLap.Gap(seconds));

    [Fact]
    public void A_damaged_best_lap_file_is_no_ghost_and_no_failure()
    {
        var path = Path.Combine(_replays, GhostLapFile.FileName);
        File.WriteAllBytes(path, "MSGL\u0001 not deflate at all"u8.ToArray());

        // A bad file is reported through a null result and a problem text, not through an
        // exception.
        Assert.Null(GhostLapFile.TryRead(path, out var problem));
        Assert.StartsWith("damaged", problem);
    }
}
