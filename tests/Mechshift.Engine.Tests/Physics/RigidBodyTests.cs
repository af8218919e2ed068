/*
 * Checks how rigid bodies move: gravity, forces, torque, kinematic control, local-space speeds,
 * compound colliders and the writing of poses to transforms. Each test builds a small scene
 * through PhysicsScene, sets the body up, and steps the host. One step lasts 0.02 s, so 50 steps
 * make one second and expected values follow from simple motion formulas. PushEveryStep is a
 * helper component for forces that must be applied anew on each physics step.
 */
using System.Numerics;
using Mechshift.Engine.Physics;

namespace Mechshift.Engine.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void Falling_body_lands_on_the_floor_and_writes_its_pose_back_to_the_transform()
    {
        using var host = PhysicsScene.Host();
        RigidBody box = null!;
        host.BuildScene(s =>
        {
            PhysicsScene.Floor(s);
            box = PhysicsScene.Box(s, "Crate", new Vector3(0f, 3f, 0f));
        });

        // A fall of 2.5 m takes about 0.7 s, which leaves over a second to settle with the centre
        // near 0.5, half the box's height.
        host.Advance(2f);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.InRange(box.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void Gravity_off_keeps_a_body_where_it_is_and_gravity_on_drops_it_at_g()
    {
        using var host = PhysicsScene.Host();
        RigidBody floating = null!, falling = null!;
        host.BuildScene(s =>
        {
            floating = PhysicsScene.Box(s, "Floating", new Vector3(0f, 10f, 0f));
            floating.UseGravity = false;
            falling = PhysicsScene.Box(s, "Falling", new Vector3(5f, 10f, 0f));
        });

        // Fifty steps make one second. One step of gravity is 9.81 × 0.02 = 0.196 m/s, which is
        // why the range below is 0.2 wide.
        host.Step(50);

        Assert.Equal(10f, floating.Transform.Position.Y, 4);
        Assert.Equal(Vector3.Zero, floating.Velocity);
        // The solver turns gravity into velocity one step late: one second of fall is 49 steps of it.
        Assert.InRange(falling.Velocity.Y, -9.81f, -9.81f + 0.2f);
    }

    [Theory]
    // mass, mode, amount, expected speed after one second of applying it every physics step (impulses once)
    [InlineData(2f, ForceMode.Force, 10f, 5f)]
    [InlineData(5f, ForceMode.Force, 10f, 2f)]
    [InlineData(5f, ForceMode.Acceleration, 3f, 3f)]
    [InlineData(2f, ForceMode.Impulse, 10f, 5f)]
    [InlineData(5f, ForceMode.Impulse, 10f, 2f)]
    [InlineData(5f, ForceMode.VelocityChange, 4f, 4f)]
    public void Forces_act_over_time_and_impulses_at_once_scaled_by_mass(float mass, ForceMode mode, float amount,
        float expectedSpeed)
    {
        using var host = PhysicsScene.Host();
        RigidBody body = null!;
        host.BuildScene(s =>
        {
            body = PhysicsScene.Box(s, "Body", Vector3.Zero, mass);
            body.UseGravity = false;
            body.AngularDrag = 0f;
            // Amount is still zero here, so the component applies nothing until the test sets it
            // after the build.
            body.Object.Add<PushEveryStep>().Mode = mode;
        });
        var pusher = body.Object.Get<PushEveryStep>()!;
        pusher.Amount = new Vector3(amount, 0f, 0f);
        var continuous = mode is ForceMode.Force or ForceMode.Acceleration;
        // Impulse modes act once, and their effect must show in the velocity before any step runs.
        // Clearing Amount keeps the component from repeating the push on each step.
        if (!continuous)
        {
            body.AddForce(pusher.Amount, mode);
            pusher.Amount = Vector3.Zero;
            Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        }

        // A force of 10 on mass 2 accelerates at 5 and reaches 5 m/s after one second; on mass 5
        // it reaches 2. Acceleration mode ignores mass, so 3 gives 3.
        host.Step(50);

        pusher.Amount = Vector3.Zero;
        Assert.Equal(expectedSpeed, body.Velocity.X, 3);
        // Constant velocity from here: x = v·t after one second of constant acceleration is v/2.
        var expectedX = continuous ? expectedSpeed * 0.5f : expectedSpeed;
        Assert.Equal(expectedX, body.Transform.Position.X, 1);
    }

    /// <summary>
    /// Applies Amount in the given Mode on each physics step; a zero Amount switches it off. It
    /// needs a RigidBody on the same object.
    /// </summary>
    public sealed class PushEveryStep : Mechshift.Engine.Core.Component
    {
        public ForceMode Mode;
        public Vector3 Amount;

        protected override void OnPhysicsStep()
        {
            if (Amount != Vector3.Zero)
            {
                Get<RigidBody>()!.AddForce(Amount, Mode);
            }
        }
    }

    [Fact]
    public void Torque_spins_a_body_and_freeze_rotation_stops_it()
    {
        using var host = PhysicsScene.Host();
        RigidBody spinning = null!, frozen = null!;
        host.BuildScene(s =>
        {
            spinning = PhysicsScene.Box(s, "Spinning", Vector3.Zero);
            frozen = PhysicsScene.Box(s, "Frozen", new Vector3(5f, 0f, 0f));
            frozen.FreezeRotation = true;
            spinning.UseGravity = frozen.UseGravity = false;
        });

        // VelocityChange sets the spin to 1 rad/s whatever the inertia. Ten steps, 0.2 s, turn the
        // body about 11 degrees, well over the 5 checked below; the speed range leaves room for a
        // little damping.
        spinning.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.VelocityChange);
        frozen.AddRelativeTorque(new Vector3(0f, 1f, 0f), ForceMode.VelocityChange);
        host.Step(10);

        Assert.InRange(spinning.AngularVelocity.Y, 0.95f, 1.0f);
        Assert.True(spinning.Transform.EulerAngles.Y > 5f, "a positive spin about y turns the body right");
        Assert.Equal(0f, frozen.AngularVelocity.Length(), 4);
    }

    [Fact]
    public void Kinematic_body_moved_by_its_transform_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        using var host = PhysicsScene.Host();
        RigidBody pusher = null!, crate = null!;
        host.BuildScene(s =>
        {
            PhysicsScene.Floor(s);
            // The pusher's front face starts at x = -1.5 and the crate's near face at -0.5, so the
            // pusher crosses a one-metre gap before contact.
            pusher = PhysicsScene.Box(s, "Pusher", new Vector3(-2f, 0.5f, 0f), size: new Vector3(1f, 1f, 3f));
            pusher.IsKinematic = true;
            crate = PhysicsScene.Box(s, "Crate", new Vector3(0f, 0.5f, 0f), mass: 50f);
        });
        host.Step(10);

        for (var i = 0; i < 100; i++)
        {
            // Moves the transform directly instead of calling MovePosition, so the body has to
            // follow it. At 0.04 per step it travels 4 m, from -2 to 2. Its front face then stands
            // at 2.5, which puts the crate's centre at about 3 or beyond.
            pusher.Transform.Translate(new Vector3(0.04f, 0f, 0f), inWorld: true);
            host.Step();
        }

        Assert.InRange(pusher.Transform.Position.X, 1.95f, 2.05f);
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 2);
        Assert.True(crate.Transform.Position.X > 2.9f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Turning_kinematic_stops_a_moving_body_and_turning_it_back_lets_it_fall_with_a_new_velocity()
    {
        using var host = PhysicsScene.Host();
        RigidBody shot = null!;
        host.BuildScene(s => shot = PhysicsScene.Box(s, "Shot", new Vector3(0f, 10f, 0f)));
        shot.Velocity = new Vector3(20f, 0f, 0f);
        host.Step(5);

        shot.IsKinematic = true;
        // Read after the switch, so the comparison covers only the steps taken while kinematic.
        var stoppedAt = shot.Transform.Position;
        host.Step(10);
        Assert.Equal(stoppedAt, shot.Transform.Position);
        Assert.Equal(Vector3.Zero, shot.Velocity);

        shot.IsKinematic = false;
        // The old 20 m/s was cleared by the switch to kinematic, so the body sets off with this
        // velocity alone. Ten steps of gravity drop it about 0.2 m, twice the 0.1 required.
        shot.Velocity = new Vector3(0f, 0f, 3f);
        host.Step(10);
        Assert.Equal(3f, shot.Velocity.Z, 3);
        Assert.True(shot.Transform.Position.Y < stoppedAt.Y - 0.1f);
    }

    [Fact]
    public void Kinematic_move_position_and_rotation_reach_their_targets_in_one_step()
    {
        using var host = PhysicsScene.Host();
        RigidBody door = null!;
        host.BuildScene(s =>
        {
            door = PhysicsScene.Box(s, "Door", Vector3.Zero);
            door.IsKinematic = true;
        });

        var target = Mechshift.Engine.Mathematics.MathX.Euler(0f, 30f, 0f);
        // Both targets are requested before the step and are reached together in it.
        door.MovePosition(new Vector3(0f, 0f, 1f));
        door.MoveRotation(target);
        host.Step();

        Assert.Equal(1f, door.Transform.Position.Z, 3);
        Assert.Equal(30f, door.Transform.EulerAngles.Y, 1);
        // One metre in a single step is 50 m/s. If the body kept that speed it would travel 3 m
        // more here, so it must stop at its target.
        host.Step(3);
        Assert.Equal(1f, door.Transform.Position.Z, 3);
    }

    [Fact]
    public void Local_velocity_and_forward_speed_follow_the_body_heading()
    {
        using var host = PhysicsScene.Host();
        RigidBody car = null!;
        host.BuildScene(s =>
        {
            car = PhysicsScene.Box(s, "Car", Vector3.Zero);
            car.UseGravity = false;
            // A yaw of 90 degrees turns the body's forward axis, local z, onto world x. A world
            // velocity of -4 along x is therefore driving backwards, with no sideways part.
            car.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        });

        car.Velocity = new Vector3(-4f, 0f, 0f);
        host.Step();

        Assert.Equal(-4f, car.ForwardSpeed, 3);
        Assert.Equal(-4f, car.LocalVelocity.Z, 3);
        Assert.Equal(0f, car.LocalVelocity.X, 3);
    }

    [Fact]
    public void Colliders_on_children_form_one_body_with_the_rigid_body_and_copies_keep_their_configuration()
    {
        using var host = PhysicsScene.Host();
        RigidBody template = null!;
        host.BuildScene(s =>
        {
            PhysicsScene.Floor(s);
            template = PhysicsScene.Box(s, "Truck", new Vector3(0f, 2f, 0f), mass: 7f, size: new Vector3(2f, 0.5f, 4f));
            template.LinearDrag = 0.3f;
            var cab = s.CreateObject("Cab", template.Object);
            // The cab's underside is at 0.75 - 0.5 = 0.25, exactly the top of the chassis, so the
            // two boxes touch without overlapping.
            cab.Transform.LocalPosition = new Vector3(0f, 0.75f, 1f);
            cab.Add<BoxCollider>().Size = new Vector3(2f, 1f, 1f);
            // The template is switched off so that it does not fall or collide with its copy,
            // which is placed at the same spot and activated explicitly.
            template.Object.SetActive(false);
        });

        var copy = host.Game.Copy(template.Object, new Vector3(0f, 2f, 0f), Quaternion.Identity).Get<RigidBody>()!;
        copy.Object.SetActive(true);
        host.Advance(2f);

        Assert.Equal(7f, copy.Mass);
        Assert.Equal(0.3f, copy.LinearDrag);
        Assert.Same(copy, copy.Object.FindChild("Cab")!.Get<BoxCollider>()!.AttachedBody);
        Assert.Equal(new Vector3(2f, 1f, 1f), copy.Object.FindChild("Cab")!.Get<BoxCollider>()!.Size);
        // Resting on its chassis: the cab rides along 0.75 above it, one body.
        Assert.InRange(copy.Transform.Position.Y, 0.2f, 0.27f);
        Assert.Equal(copy.Transform.Position.Y + 0.75f, copy.Object.FindChild("Cab")!.Transform.Position.Y, 2);
        Assert.Equal(2, host.Game.ActiveScene.Physics.BodyCount);
    }

    [Fact]
    public void Disabling_the_rigid_body_leaves_its_colliders_in_the_world_as_static_ones()
    {
        using var host = PhysicsScene.Host();
        RigidBody crate = null!;
        host.BuildScene(s => crate = PhysicsScene.Box(s, "Crate", new Vector3(0f, 5f, 0f)));
        host.Step(5);

        // Only the component is disabled. The object and its collider stay active, so the box
        // stops in mid-air but can still be hit by a ray.
        crate.Enabled = false;
        var at = crate.Transform.Position;
        host.Step(10);

        var collider = crate.Object.Get<BoxCollider>()!;
        Assert.True(collider.IsInWorld);
        Assert.Null(collider.AttachedBody);
        Assert.Equal(at, crate.Transform.Position);
        Assert.True(host.Game.ActiveScene.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out var hit));
        Assert.Same(collider, hit.Collider);
    }

    [Fact]
    public void Awake_body_at_rest_leaves_its_transform_alone_until_it_moves_again()
    {
        // Regression: the still-turned test sat below float precision, so every resting body was rewritten each step.
        using var host = PhysicsScene.Host();
        RigidBody box = null!;
        host.BuildScene(s =>
        {
            // With sleeping allowed the resting box could fall asleep, and the test would no
            // longer cover a body that is awake.
            s.Physics.AllowSleeping = false;
            PhysicsScene.Floor(s);
            box = PhysicsScene.Box(s, "Box", new Vector3(0f, 0.5f, 0f));
        });
        host.Step(150);

        // Comparing the version as well as the position catches a rewrite of the transform that
        // leaves the position equal.
        var version = box.Transform.Version;
        var rest = box.Transform.Position;
        host.Step(50);

        Assert.Equal(version, box.Transform.Version);
        Assert.Equal(rest, box.Transform.Position);

        // An upward 5 m/s gives up to 0.1 m per step, so two steps are enough to pass the 0.05
        // threshold and show that the transform is written again.
        box.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        host.Step(2);
        Assert.True(box.Transform.Position.Y > rest.Y + 0.05f, $"at {box.Transform.Position}");
    }
}
