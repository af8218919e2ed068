/*
 * Drives the checkpoint components in small scenes built in code, with a kinematic body standing
 * in for a racing car. The nested fixture lays rings 20 apart along Z, hands them to one
 * controller and runs a frame, after which each test teleports the racer onto a ring and off
 * again. Nothing drives: the steps between teleports are what let the trigger contacts happen.
 * Tests then read the outcome from the rings, the finish object, the stored cash and the time
 * scale. The last test leaves the controller out and puts a ball through a lone ring.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game.Tests.Driving;

/// <summary>The checkpoint chain of a ring race: one checkpoint shown at a time, the finish after the last.</summary>
public class CheckpointTests
{
    private sealed class Race : IDisposable
    {
        public Race(int count, bool once = false)
        {
            Rig = new GameRig();
            Rig.Open("Race", scene =>
            {
                Finished = scene.CreateObject("Finished");
                // Hidden from the start, so finding it active later shows that the race ended.
                Finished.SetActive(false);
                Checkpoints = new Checkpoint[count];
                for (var i = 0; i < count; i++)
                {
                    var ring = scene.CreateObject("Ring " + i);
                    // Ring 0 sits at Z 20, ring 1 at 40 and ring 2 at 60. The racer is 4 long, so
                    // at 40 it covers 38 to 42 and can touch only that ring.
                    ring.Transform.Position = new Vector3(0f, 0f, 20f * (i + 1));
                    var box = ring.Add<BoxCollider>();
                    box.Size = new Vector3(6f, 6f, 1f);
                    box.IsTrigger = true;
                    Checkpoints[i] = ring.Add<Checkpoint>();
                }

                Controller = scene.CreateObject("Race").Add<CheckpointController>();
                Controller.CheckpointsList = Checkpoints;
                Controller.LevelCompleted = Finished;
                Controller.once = once;

                Racer = scene.CreateObject("Racer");
                // Kinematic, so the racer stays exactly where a test puts it instead of falling or
                // being pushed.
                Racer.Add<RigidBody>().IsKinematic = true;
                Racer.Add<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
            });
            Rig.Host.Step(1, 0.02f);
        }

        public GameRig Rig { get; }
        public Checkpoint[] Checkpoints { get; private set; } = null!;
        public CheckpointController Controller { get; private set; } = null!;
        public SceneObject Finished { get; private set; } = null!;
        public SceneObject Racer { get; private set; } = null!;

        /// <summary>
        /// Puts the racer in the middle of a ring for one frame, then 40 to the side for another,
        /// well clear of the 6-wide rings, so each call enters its ring afresh. The index need not
        /// be the current checkpoint, which lets a test try one out of turn.
        /// </summary>
        public void Pass(int index)
        {
            Racer.Transform.Position = new Vector3(0f, 0f, 20f * (index + 1));
            Rig.Host.Step(1, 0.02f);
            Racer.Transform.Position = new Vector3(40f, 0f, 0f);
            Rig.Host.Step(1, 0.02f);
        }

        /// <summary>
        /// A passed checkpoint is dead but stays in the array, so IsAlive is tested before its
        /// object is touched.
        /// </summary>
        public int Shown() => Checkpoints.Count(c => c.IsAlive && c.Object.ActiveSelf);

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Only_the_current_checkpoint_shows_and_each_pass_shows_the_next()
    {
        using var race = new Race(3);
        Assert.Equal(1, race.Shown());
        Assert.True(race.Checkpoints[0].Object.ActiveSelf);

        race.Pass(0);
        Assert.False(race.Checkpoints[0].IsAlive);
        Assert.True(race.Checkpoints[1].Object.ActiveSelf);
        Assert.Equal(1, race.Shown());

        race.Pass(2); // not shown yet, so nothing there to pass
        Assert.True(race.Checkpoints[1].Object.ActiveSelf);
        Assert.False(race.Finished.ActiveSelf);
    }

    /// <summary>
    /// With a count of 1 the first ring is also the last; 4 adds rings in between.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Passing_the_last_finishes_the_race_with_the_reward(int count)
    {
        using var race = new Race(count);
        // Starting from 50 shows that the reward is added to the purse: 50 + 1000 = 1050, where
        // overwriting would give 1000.
        race.Rig.Game.Store.SetInt(ProgressKeys.CurrentCash, 50);
        for (var i = 0; i < count; i++)
        {
            // Checked before every pass, the last included, so a finish shown one ring early fails
            // here.
            Assert.False(race.Finished.ActiveSelf);
            race.Pass(i);
        }

        Assert.True(race.Finished.ActiveSelf);
        Assert.Equal(1050, race.Rig.Game.Store.GetInt(ProgressKeys.CurrentCash));
        Assert.Equal(0f, race.Rig.Game.Time.TimeScale);
        Assert.Null(race.Controller.Current);
        Assert.True(race.Rig.Host.Log.Contains("Activate"));
    }

    [Fact]
    public void The_race_pays_its_cash_into_the_wallet_too()
    {
        // Regression: the finished panel said "+1000 $" while the cash went only to a purse nothing reads.
        using var race = new Race(2);
        race.Rig.Game.Store.SetInt(ProgressKeys.PlayerCash, 300);
        race.Pass(0);
        race.Pass(1);

        Assert.Equal(1300, race.Rig.Game.Store.GetInt(ProgressKeys.PlayerCash));
        // This purse had nothing stored, so it must end at exactly the reward. The 1050 expected
        // in the test above depends on the same constant.
        Assert.Equal(CheckpointController.Reward, race.Rig.Game.Store.GetInt(ProgressKeys.CurrentCash));
    }

    [Fact]
    public void A_race_without_a_finish_stops_quietly_after_its_last_checkpoint()
    {
        // Regression: with "once" set, passing the last checkpoint read past the end of the list and threw.
        using var race = new Race(2, once: true);
        race.Pass(0);
        race.Pass(1);

        Assert.Null(race.Controller.Current);
        Assert.Equal(0, race.Shown());
        Assert.False(race.Finished.ActiveSelf);
        Assert.Equal(0, race.Rig.Game.Store.GetInt(ProgressKeys.CurrentCash));
        // The normal finish sets the time scale to 0; here the game must keep running.
        Assert.Equal(1f, race.Rig.Game.Time.TimeScale);
    }

    [Fact]
    public void An_empty_list_does_nothing()
    {
        // The controller gets an empty array, not null, so there is no first checkpoint to show.
        using var race = new Race(0);
        race.Rig.Host.Step(5);
        Assert.Null(race.Controller.Current);
    }

    [Fact]
    public void A_checkpoint_without_listeners_still_goes_when_passed()
    {
        using var rig = new GameRig();
        Checkpoint ring = null!;
        SceneObject ball = null!;
        rig.Open("Ring", scene =>
        {
            var obj = scene.CreateObject("Ring");
            var box = obj.Add<BoxCollider>();
            box.IsTrigger = true;
            ring = obj.Add<Checkpoint>();
            ball = scene.CreateObject("Anything");
            ball.Transform.Position = new Vector3(0f, 0f, 10f);
            ball.Add<RigidBody>().IsKinematic = true;
            ball.Add<SphereCollider>();
        });
        // One frame with the ball 10 away comes first, so the overlap begins only when the ball is
        // moved.
        rig.Host.Step(1, 0.02f);
        ball.Transform.Position = Vector3.Zero;
        rig.Host.Step(2, 0.02f);
        Assert.False(ring.IsAlive);
    }
}
