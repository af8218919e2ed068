/*
 * Runs a CharacterMotor in a headless host and checks how it stands, walks, jumps, meets walls,
 * takes damage and feeds the walk animation. Each test builds its own floor and character through
 * KitRig and steps the host so that the character settles, or starts to fall when placed high. It
 * then sets input and checks position, speed or state after more steps. Input stays in force until
 * it is changed, so a button press has to be released explicitly.
 */
using System.Numerics;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Kits.Character;

namespace Mechshift.Game.Tests.Kits;

public sealed class CharacterMotorTests
{
    [Fact]
    public void Standing_character_settles_on_the_floor_and_is_grounded()
    {
        using var host = KitRig.Host();
        CharacterMotor motor = null!;
        host.BuildScene(s =>
        {
            KitRig.Floor(s);
            // Starting half a unit up makes the character drop, so the final height shows that it
            // really landed.
            motor = KitRig.Character(s, new Vector3(0f, 0.5f, 0f));
        });

        host.Step(60);

        Assert.True(motor.IsGrounded);
        Assert.InRange(motor.Transform.Position.Y, -0.05f, 0.1f);
        Assert.InRange(motor.GroundSpeed, 0f, 0.01f);
    }

    [Fact]
    public void Walks_along_the_stick_and_turns_to_face_the_way_it_goes()
    {
        // Regression: a character placed exactly on the floor (as a transformation places it) could not move.
        using var host = KitRig.Host();
        CharacterMotor motor = null!;
        host.BuildScene(s =>
        {
            KitRig.Floor(s);
            motor = KitRig.Character(s, Vector3.Zero);
        });
        host.Step(10);

        // With no View set, stick right means world +x, which is a heading of 90 degrees.
        host.Game.Input.SetAxis("Horizontal", 1f);
        host.Advance(1f);

        Assert.True(motor.Transform.Position.X > 4f, $"x = {motor.Transform.Position.X}");
        Assert.InRange(MathF.Abs(motor.Transform.Position.Z), 0f, 0.2f);
        Assert.InRange(KitRig.HeadingOf(motor.Transform), 85f, 95f);
        Assert.True(motor.IsGrounded);
    }

    [Fact]
    public void Stick_up_goes_where_the_view_looks()
    {
        using var host = KitRig.Host();
        CharacterMotor motor = null!;
        host.BuildScene(s =>
        {
            KitRig.Floor(s);
            motor = KitRig.Character(s, Vector3.Zero);
            var view = s.CreateObject("View");
            // A yaw of -90 makes the view look along -x. The pitch of 20 degrees is there to prove
            // that it does not shorten or tilt the walk.
            view.Transform.Rotation = MathX.Euler(20f, -90f, 0f);
            motor.View = view.Transform;
        });
        host.Step(10);

        host.Game.Input.SetAxis("Vertical", 1f);
        host.Advance(1f);

        // Looking along -x, "up" walks along -x however far down the view is tipped.
        Assert.True(motor.Transform.Position.X < -4f, $"x = {motor.Transform.Position.X}");
        Assert.InRange(MathF.Abs(motor.Transform.Position.Z), 0f, 0.2f);
    }

    /// <summary>
    /// The speed bands do not overlap, so each case passes only in its own gait. The last row
    /// differs from the sprint row only in CanSprint.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false, true, 0.5f, 3.0f)]   // a small push walks
    [InlineData(1f, false, true, 5.0f, 6.5f)]     // full stick runs
    [InlineData(1f, true, true, 9.0f, 10.5f)]     // sprint held sprints
    [InlineData(1f, true, false, 5.0f, 6.5f)]     // sprint held but not allowed: still a run
    public void Gait_speed_follows_stick_and_sprint(float stick, bool sprint, bool canSprint, float min, float max)
    {
        using var host = KitRig.Host();
        CharacterMotor motor = null!;
        host.BuildScene(s =>
        {
            KitRig.Floor(s);
            motor = KitRig.Character(s, Vector3.Zero);
            motor.CanSprint = canSprint;
        });
        host.Step(10);

        host.Game.Input.SetAxis("Vertical", stick);
        host.Game.Input.SetKey(Engine.Input.Key.LeftShift, sprint);
        // A full second lets the character get up to speed before GroundSpeed is read.
        host.Advance(1f);

        Assert.InRange(motor.GroundSpeed, min, max);
    }

    [Fact]
    public void Jump_leaves_the_ground_and_lands_again()
    {
        using var host = KitRig.Host();
        CharacterMotor motor = null!;
        host.BuildScene(s =>
        {
            KitRig.Floor(s);
            motor = KitRig.Character(s, Vector3.Zero);
        });
        host.Step(20);
        Assert.True(motor.IsGrounded);

        // The button is down for a single step, so this is one press and cannot trigger another
        // jump on landing.
        host.Game.Input.SetButton("Jump", true);
        host.Step(1);
        host.Game.Input.SetButton("Jump", false);
        var peak = 0f;
        // Waits for take-off first; without this the next wait would end at once, as the character
        // still counts as grounded. Both conditions also record the height as they are polled, so
        // peak covers the whole flight.
        host.RunUntil(() =>
        {
            peak = MathF.Max(peak, motor.Transform.Position.Y);
            return !motor.IsGrounded;
        }, 30);
        host.RunUntil(() =>
        {
            peak = MathF.Max(peak, motor.Transform.Position.Y);
            return motor.IsGrounded;
        }, 120);

        Assert.InRange(peak, 1.3f, 2.0f);
        Assert.InRange(motor.Transform.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void Jump_in_the_air_does_nothing()
    {
        using var host = KitRig.Host();
        CharacterMotor motor = null!;
        host.BuildScene(s =>
        {
            KitRig.Floor(s);
            // From 6 units up the character is still falling after ten steps, which the check
            // before the button press confirms.
            motor = KitRig.Character(s, new Vector3(0f, 6f, 0f));
        });
        host.Step(10);
        Assert.False(motor.IsGrounded);

        host.Game.Input.SetButton("Jump", true);
        host.Step(1);
        host.Game.Input.SetButton("Jump", false);
        host.Step(1);

        // A jump in mid-air would have turned the vertical velocity upward, so a negative value
        // shows that the press was ignored.
        Assert.True(motor.Velocity.Y < 0f);
    }

    [Fact]
    public void Walls_stop_the_character()
    {
        using var host = KitRig.Host();
        CharacterMotor motor = null!;
        host.BuildScene(s =>
        {
            KitRig.Floor(s);
            var wall = s.CreateObject("Wall");
            // The wall is 1 deep and centred at z = 3, so its near face is at 2.5. The character
            // must stop between 1.5 and 2.1, short of the face by the room its body takes.
            wall.Transform.Position = new Vector3(0f, 2f, 3f);
            wall.Add<Engine.Physics.BoxCollider>().Size = new Vector3(10f, 4f, 1f);
            motor = KitRig.Character(s, Vector3.Zero);
        });
        host.Step(10);

        host.Game.Input.SetAxis("Vertical", 1f);
        // Two seconds at a run would carry the character well past the wall if nothing held it.
        host.Advance(2f);

        Assert.InRange(motor.Transform.Position.Z, 1.5f, 2.1f);
    }

    [Fact]
    public void Health_is_clamped_and_a_dead_character_takes_no_input()
    {
        using var host = KitRig.Host();
        CharacterMotor motor = null!;
        host.BuildScene(s =>
        {
            KitRig.Floor(s);
            motor = KitRig.Character(s, Vector3.Zero);
        });
        host.Step(10);

        // Health starts at 100, so 30 damage leaves 70. Healing by 500 stops at MaxHealth and 1000
        // damage stops at 0, not below, which also marks the character as dead.
        motor.Damage(30f);
        Assert.Equal(70f, motor.CurrentHealth);
        motor.Heal(500f);
        Assert.Equal(motor.MaxHealth, motor.CurrentHealth);
        motor.Damage(1000f);
        Assert.Equal(0f, motor.CurrentHealth);
        Assert.True(motor.IsDead);

        // Full stick after death must give no ground speed.
        host.Game.Input.SetAxis("Vertical", 1f);
        host.Advance(0.5f);
        Assert.InRange(motor.GroundSpeed, 0f, 0.01f);
    }

    [Fact]
    public void Walk_parameters_reach_the_animator_and_swing_the_legs()
    {
        using var host = KitRig.Host();
        CharacterMotor motor = null!;
        Animator animator = null!;
        Engine.Core.SceneObject leg = null!;
        host.BuildScene(s =>
        {
            KitRig.Floor(s);
            motor = KitRig.Character(s, Vector3.Zero);
            // The model is a child of the motor's object, so the walk values have to reach an
            // Animator that is not on the motor itself.
            var model = s.CreateObject("Model", motor.Object);
            animator = model.Add<Animator>();
            model.Add<ProceduralWalk>();
            leg = s.CreateObject("LegL", model);
            s.CreateObject("LegR", model);
        });
        host.Step(10);
        Assert.Equal(0f, animator.GetFloat(WalkParameters.Gait));

        host.Game.Input.SetAxis("Vertical", 1f);
        // Keeps the largest angle seen over 60 frames, because a swinging leg passes through its
        // rest pose and a single reading at the end could be close to zero.
        var swings = 0f;
        for (var i = 0; i < 60; i++)
        {
            host.Step(1);
            swings = MathF.Max(swings, MathX.Angle(leg.Transform.LocalRotation, System.Numerics.Quaternion.Identity));
        }

        Assert.True(animator.GetBool(WalkParameters.Grounded));
        // Gait is 0 when standing and close to 2 at a full-stick run, while Speed carries the
        // actual run speed.
        Assert.InRange(animator.GetFloat(WalkParameters.Gait), 1.9f, 2.01f);
        Assert.InRange(animator.GetFloat(WalkParameters.Speed), 5f, 6.5f);
        Assert.True(swings > 15f, $"leg swung {swings} degrees");
    }
}
