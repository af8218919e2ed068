/*
 * Flies a missile in a small scene built by hand and checks how its lock, countdown, explosion and
 * removal follow one another, then checks the steering torque on its own. MissileFixture builds
 * the scene and advances it in 0.02 s frames; the flight tests move through the missile's states
 * by running just short of a time limit and then just past it. Explosions are counted from the
 * scene itself, so a second detonation shows up as a higher count. The two torque tests skip the
 * fixture and call PIDController.GetTorque directly on a bare agent.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Tests.Submarine;

/// <summary>A missile flying +z from the origin, optionally with a quarry tagged "Player", and a count of its
/// explosions.</summary>
public sealed class MissileFixture : IDisposable
{
    public const float Frame = 0.02f;

    /// <summary>
    /// The extra callback runs last in the same scene setup, so walls and targets it adds are in
    /// place before the first frame. Without quarryAt no object is tagged "Player" here, and Quarry
    /// stays null.
    /// </summary>
    public MissileFixture(Vector3? quarryAt = null, Action<Scene>? extra = null)
    {
        Rig = new GameRig();
        Rig.Open("Missile range", scene =>
        {
            var holder = scene.CreateObject("Templates");
            // The holder is inactive, so the explosion template beneath it is inactive in the
            // hierarchy too. Explosions relies on that: an active template would be counted as a
            // detonation before anything was hit.
            holder.SetActive(false);
            var boom = scene.CreateObject("Boom", holder);
            boom.Add<ParticleEmitter>();

            if (quarryAt is { } at)
            {
                Quarry = scene.CreateObject("Quarry");
                Quarry.Tag = "Player";
                Quarry.Transform.Position = at;
                Quarry.Add<SphereCollider>().Radius = 1f;
                Quarry.Add<TorpedoTarget>().startingHpValue = 1000f;
            }

            var missile = scene.CreateObject("Missile");
            var body = missile.Add<RigidBody>();
            // With no gravity the flight stays on the z axis, which lets the straight-flight test
            // expect an X of 0.
            body.UseGravity = false;
            body.FreezeRotation = true;
            var collider = missile.Add<SphereCollider>();
            collider.Radius = 0.3f;
            collider.IsTrigger = true;
            var model = scene.CreateObject("Body", missile);
            var exhaust = scene.CreateObject("Exhaust", missile).Add<ParticleEmitter>();
            Missile = missile.Add<MissileController>();
            Missile.body = model;
            Missile.exhaustParticleSystem = exhaust;
            // The waits in the tests are chosen around these values: a missile without a lock
            // bursts after 2 s and its object stays 1 s longer for the trail. Changing either
            // means changing the Seconds calls that land on both sides of it, such as 1.8 s and
            // 2.2 s.
            Missile.waitForTrailFade = 1f;
            Missile.range = 300f;
            Missile.maxLockAngle = 30f;
            Missile.noLockLifetime = 2f;
            Missile.thrust = 20f;
            Missile.damageEnergy = 50f;
            Missile.hitEffect = boom;
            extra?.Invoke(scene);
        });
    }

    public GameRig Rig { get; }
    /// <summary>
    /// Assigned inside the scene callback rather than in the constructor body, hence the private
    /// setter and the null placeholder; Rig.Open has to have run the callback before a test reads
    /// it.
    /// </summary>
    public MissileController Missile { get; private set; } = null!;
    public SceneObject? Quarry { get; private set; }

    public int Explosions
    {
        get
        {
            var count = 0;
            foreach (var obj in Rig.Game.ActiveScene.Objects)
            {
                // The name finds the copies of the template, and the hierarchy check leaves out
                // the template itself. An explosion counts only while its object is still active
                // in the scene.
                if (obj.Name == "Boom" && obj.ActiveInHierarchy)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public void Seconds(float seconds) => Rig.Host.Advance(seconds, Frame);

    public void Dispose() => Rig.Dispose();
}

public class MissileTests
{
    [Fact]
    public void Without_a_quarry_the_missile_flies_straight_for_its_no_lock_lifetime_then_explodes_once()
    {
        using var f = new MissileFixture();
        f.Seconds(0.1f);
        Assert.Equal(MissileController.MissileState.SelfDestructing, f.Missile.State);
        // This brings the flight to 1.8 s, short of the 2 s lifetime, so nothing may have exploded
        // yet. The next 0.4 s reaches 2.2 s and crosses the limit.
        f.Seconds(1.7f);
        Assert.Equal(0, f.Explosions);
        Assert.True(f.Missile.Transform.Position.Z > 1f);
        Assert.Equal(0f, f.Missile.Transform.Position.X, 3);

        f.Seconds(0.4f);
        Assert.Equal(MissileController.MissileState.Destroyed, f.Missile.State);
        Assert.Equal(1, f.Explosions);
        Assert.False(f.Missile.body.ActiveSelf);
        // An emission rate of zero stops new exhaust while the object lives on for the trail to
        // fade.
        Assert.Equal(0f, f.Missile.exhaustParticleSystem.RateOverTime);
        // Runs past both the fade time and a further full countdown, so a timer left running would
        // show as a second explosion.
        f.Seconds(2f);
        Assert.Equal(1, f.Explosions);
    }

    [Fact]
    public void A_quarry_that_leaves_the_cone_for_one_frame_still_ends_the_missile_once()
    {
        using var f = new MissileFixture(new Vector3(0f, 0f, 200f));
        f.Seconds(0.5f);
        Assert.Equal(MissileController.MissileState.Locked, f.Missile.State);
        var quarry = f.Quarry!.Transform;
        // Seen from a missile near the origin this lies almost 90 degrees to the side, far outside
        // the 30 degree cone, yet about 200 m away and so within the 300 m range. The angle alone
        // breaks the lock.
        quarry.Position = new Vector3(200f, 0f, 10f);
        f.Rig.Host.Step(1, MissileFixture.Frame);
        quarry.Position = new Vector3(0f, 0f, 200f);
        // The quarry is back dead ahead for half a second, and the state must still be
        // SelfDestructing: a lost lock is not taken up again. With the next 1.6 s, about 2.1 s
        // have passed since the loss, enough for the 2 s countdown.
        f.Seconds(0.5f);
        Assert.Equal(MissileController.MissileState.SelfDestructing, f.Missile.State);
        f.Seconds(1.6f);
        Assert.Equal(1, f.Explosions);
        f.Seconds(2f);
        Assert.Equal(1, f.Explosions);
    }

    [Fact]
    public void A_hit_during_the_countdown_detonates_at_once_and_the_countdown_adds_no_second_explosion()
    {
        using var f = new MissileFixture(extra: scene =>
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 0f, 6f);
            wall.Add<BoxCollider>().Size = new Vector3(10f, 10f, 0.5f);
        });
        // The limit of 200 frames is 4 s, longer than the countdown, so reaching Destroyed does
        // not prove a hit by itself. The time check below does: anything before 1.5 s is too early
        // for the 2 s countdown.
        f.Rig.Host.RunUntil(() => f.Missile.State == MissileController.MissileState.Destroyed, 200, MissileFixture.Frame);
        Assert.True(f.Rig.Game.Time.Time < 1.5f);
        Assert.Equal(1, f.Explosions);
        f.Seconds(2f);
        Assert.Equal(1, f.Explosions);
    }

    [Fact]
    public void A_fast_missile_still_hits_a_thin_wall_it_passes_between_two_frames_and_damages_its_root()
    {
        TorpedoTarget wallTarget = null!;
        using var f = new MissileFixture(extra: scene =>
        {
            var wall = scene.CreateObject("Gate");
            wall.Transform.Position = new Vector3(0f, 0f, 20f);
            wallTarget = wall.Add<TorpedoTarget>();
            wallTarget.startingHpValue = 100f;
            var sheet = scene.CreateObject("Sheet", wall);
            sheet.Add<BoxCollider>().Size = new Vector3(10f, 10f, 0.05f);
        });
        // At 300 m/s a frame of 1/30 s covers 10 m, while the sheet is 0.05 m thick, so a check
        // for overlap at the frame positions alone could miss it. Six frames cover 60 m, well past
        // the wall at 20 m.
        f.Missile.Get<RigidBody>()!.Velocity = new Vector3(0f, 0f, 300f);
        f.Rig.Host.Step(6, 1f / 30f);

        Assert.Equal(MissileController.MissileState.Destroyed, f.Missile.State);
        // The collider sits on the child "Sheet" and the hit points on its parent "Gate", so the
        // damage has to find its way up the hierarchy: 100 - 50 = 50.
        Assert.Equal(50f, wallTarget.HpValue);
    }

    // Regression: a missile whose quarry was destroyed kept its lock and flew on for ever.
    [Fact]
    public void A_missile_whose_quarry_is_destroyed_loses_its_lock_and_self_destructs()
    {
        using var f = new MissileFixture(new Vector3(0f, 0f, 200f));
        f.Seconds(0.3f);
        f.Rig.Game.Destroy(f.Quarry);
        f.Seconds(0.3f);
        Assert.Equal(MissileController.MissileState.SelfDestructing, f.Missile.State);
        // Together with the 0.3 s above this makes 2.3 s since the quarry went, past the 2 s
        // countdown.
        f.Seconds(2f);
        Assert.Equal(1, f.Explosions);
    }

    // Regression: spent missiles were only deactivated and piled up all run.
    [Fact]
    public void A_spent_missile_is_destroyed_once_its_trail_has_faded()
    {
        using var f = new MissileFixture();
        f.Seconds(2.2f);
        Assert.Equal(MissileController.MissileState.Destroyed, f.Missile.State);
        // At 2.2 s the missile has burst but its 1 s trail wait is still running. At 3.3 s that
        // wait is over and the object must be gone.
        Assert.True(f.Missile.Object.IsAlive);
        f.Seconds(1.1f);
        Assert.False(f.Missile.Object.IsAlive);
    }

    [Fact]
    public void A_paused_game_pauses_the_countdown()
    {
        using var f = new MissileFixture();
        f.Seconds(1f);
        f.Rig.Game.Time.TimeScale = 0f;
        // Five seconds of frames at time scale 0 would outlast the countdown if it ran on real
        // time. In game time just 1 s has passed, and the later 1.2 s brings it to 2.2 s.
        f.Seconds(5f);
        Assert.Equal(0, f.Explosions);
        f.Rig.Game.Time.TimeScale = 1f;
        f.Seconds(1.2f);
        Assert.Equal(1, f.Explosions);
    }

    /// <summary>
    /// With gain 1 and damping 0 the torque equals the angle error in degrees, limited to 50 per
    /// axis: 90 degrees to the side gives 50, and x = 20 with z = 100 gives atan(0.2) = 11.3. Pitch
    /// comes from y and z alone, so the last row still expects -45; using the full horizontal
    /// distance would give about -44.4 and fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f, 0f, 0f, 0f)]    // straight ahead, still agent
    [InlineData(100f, 0f, 0f, 0f, 50f, 0f)]   // 90 degrees right: full yaw, no pitch yet
    [InlineData(-100f, 0f, 0f, 0f, -50f, 0f)]
    [InlineData(0f, 100f, 100f, -45f, 0f, 0f)] // above and ahead: nose-up (negative) pitch
    [InlineData(20f, 100f, 100f, -45f, 11.3f, 0f)]
    public void The_steering_torque_turns_about_the_up_axis_first_and_pitches_once_nearly_facing(float x, float y, float z,
        float pitch, float yaw, float roll)
    {
        using var rig = new GameRig();
        SceneObject agent = null!;
        rig.Open("Agent", scene =>
        {
            agent = scene.CreateObject("Agent");
            agent.Add<SphereCollider>();
            agent.Add<RigidBody>().UseGravity = false;
        });
        rig.Host.Step();

        var torque = PIDController.GetTorque(agent.Transform, agent.Get<RigidBody>()!, new Vector3(x, y, z), 30f, 1f, 0f,
            new Vector3(50f));

        Assert.Equal(pitch, torque.X, 1);
        Assert.Equal(yaw, torque.Y, 1);
        Assert.Equal(roll, torque.Z, 3);
    }

    [Fact]
    public void The_steering_torque_damps_the_turn_rate_on_every_axis()
    {
        using var rig = new GameRig();
        SceneObject agent = null!;
        rig.Open("Agent", scene =>
        {
            agent = scene.CreateObject("Agent");
            agent.Transform.Rotation = MathX.Euler(0f, 90f, 0f);
            agent.Add<SphereCollider>();
            agent.Add<RigidBody>().UseGravity = false;
        });
        rig.Host.Step();
        var body = agent.Get<RigidBody>()!;
        // Turning the local rates (1, 2, 3) into world space first shows that the torque comes
        // back in the agent's own axes, since the agent faces 90 degrees away from the world's.
        // The target lies dead ahead, so the angle error is zero and just the damping of 2 is
        // left: -2, -4 and -6, the last limited to -5.
        body.AngularVelocity = agent.Transform.TransformDirection(new Vector3(1f, 2f, 3f));

        var torque = PIDController.GetTorque(agent.Transform, body, agent.Transform.Position + agent.Transform.Forward * 10f,
            30f, 1f, 2f, new Vector3(5f));

        Assert.Equal(-2f, torque.X, 2);
        Assert.Equal(-4f, torque.Y, 2);
        Assert.Equal(-5f, torque.Z, 2); // clamped from -6
    }
}
