/*
 * Checks how the submarine moves and answers its controls in the real scene opened by
 * SubmarineRig. The tests set an axis, hold a button or place the hull, step some frames, and then
 * read the controller, the body or the scene objects. Steering input is smoothed and the camera
 * trails the hull, so those tests run many frames before they judge. Also covered are the aiming
 * zoom and the tokens picked up by touch.
 */
using System.Numerics;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Submarine;

public class SubmarineMotionTests
{
    /// <summary>
    /// A straight line from the intact limits (32, 42) at 0 to the damaged ones (10, 14) at 1. At
    /// 0.5 that gives 32 - 11 = 21 and 42 - 14 = 28; at 2 it runs on to 32 - 44 = -12 and 42 - 56 =
    /// -14.
    /// </summary>
    [Theory]
    [InlineData(0f, 32f, 42f)]
    [InlineData(1f, 10f, 14f)]
    [InlineData(0.5f, 21f, 28f)]
    [InlineData(2f, -12f, -14f)] // not clamped
    public void Responsiveness_blends_the_intact_and_damaged_turning_limits(float fraction, float x, float y)
    {
        using var s = new SubmarineRig();
        s.Controller.SetControlsResponsiveness(fraction);
        Assert.Equal(x, s.Controller.currentMaxTurningStrengthX, 4);
        Assert.Equal(y, s.Controller.currentMaxTurningStrengthY, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-0.5f)]
    public void The_throttle_sets_thrust_wake_and_propeller_spin_together(float throttle)
    {
        using var s = new SubmarineRig();
        var propeller = s.Sub.FindChild("Model/PropellerMount/Propeller")!.Transform;
        var wake = s.Sub.FindChild("Wake")!.Get<ParticleEmitter>()!;
        s.Game.Input.SetAxis("Throttle", throttle);
        // One frame lets the controller take up the throttle, so the frame measured next is turned
        // wholly at the new speed.
        s.Step();
        var before = propeller.LocalEulerAngles.Y;
        s.Step();
        // The signed shortest difference stays right when the angle passes 360 between the
        // readings, as long as one frame turns the propeller by less than 180 degrees.
        var turned = MathX.DeltaAngle(before, propeller.LocalEulerAngles.Y);

        Assert.Equal(throttle * s.Controller.maxThrust, s.Controller.Thrust, 3);
        Assert.Equal(throttle * s.Controller.maxWakeParticleEmission, wake.RateOverTime, 3);
        Assert.Equal(throttle * s.Controller.maxPropellerSpeed * SubmarineRig.Frame, turned, 2);
        var speed = s.Body.ForwardSpeed;
        s.Seconds(3f);
        // Without thrust the speed has to at least halve in 3 s, which needs a hull already moving
        // when speed was read. With thrust only the direction is checked, so reverse throttle must
        // have overcome that initial motion.
        if (throttle == 0f)
        {
            Assert.True(s.Body.ForwardSpeed < speed * 0.5f, "with no thrust the drag slows the hull");
        }
        else
        {
            Assert.Equal(MathF.Sign(throttle), MathF.Sign(s.Body.ForwardSpeed));
        }
    }

    [Fact]
    public void The_propeller_angle_wraps_past_360_without_a_jump()
    {
        using var s = new SubmarineRig();
        var propeller = s.Sub.FindChild("Model/PropellerMount/Propeller")!.Transform;
        s.Game.Input.SetAxis("Throttle", 1f);
        var step = s.Controller.maxPropellerSpeed * SubmarineRig.Frame;
        for (var i = 0; i < 200; i++)
        {
            var before = propeller.LocalEulerAngles.Y;
            s.Step();
            Assert.Equal(step, MathX.DeltaAngle(before, propeller.LocalEulerAngles.Y), 1);
            // The spin axis never tilts: it stays along the hull.
            Assert.Equal(0f, MathX.Wrap180(propeller.LocalEulerAngles.X), 2);
            // The propeller's up axis is the one it spins about. A dot product above 0.999 keeps
            // it within about 2.6 degrees of the hull's line, and the absolute value accepts
            // either direction.
            Assert.True(MathF.Abs(Vector3.Dot(propeller.Up, s.Sub.Transform.Forward)) > 0.999f);
        }
    }

    /// <summary>
    /// Positive pitch is nose down. The rows at 59 and 61 put the limit between them, and the
    /// opposite button at 61 and -61 shows that the block depends on direction and not on the angle
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(61f, "NoseDown", true)]   // nose down beyond the limit: further down is refused
    [InlineData(61f, "NoseUp", false)]    // coming back is allowed
    [InlineData(-61f, "NoseUp", true)]
    [InlineData(-61f, "NoseDown", false)]
    [InlineData(59f, "NoseDown", false)]
    public void Beyond_the_pitch_limit_the_nose_may_only_come_back(float pitch, string button, bool refused)
    {
        using var s = new SubmarineRig();
        s.Pose(pitch);
        s.HoldButton(button).SetHeld(true);
        s.Step(20);
        // The 20 frames build up the smoothed input but may also turn the hull, so the pitch is
        // set again before the one frame that decides. Without this, a hull that had drifted back
        // inside the limit would be judged at the wrong angle.
        s.Sub.Transform.Rotation = MathX.Euler(pitch, 0f, 0f);
        s.Step();

        Assert.Equal(refused, s.Controller.TurningStrengths.X == 0f);
    }

    [Fact]
    public void Holding_both_steering_buttons_turns_about_both_axes_and_the_hull_never_rolls()
    {
        using var s = new SubmarineRig();
        s.HoldButton("NoseUp").SetHeld(true);
        s.HoldButton("TurnRight").SetHeld(true);
        s.Step(5);
        Assert.True(s.Controller.TurningStrengths.X < 0f && s.Controller.TurningStrengths.Y > 0f);
        for (var i = 0; i < 400; i++)
        {
            s.Step();
            // The hull is level as long as its right axis has no vertical part. Pitching and
            // yawing together about the hull's own axes would gradually build up roll, which is
            // why both buttons are held for 400 frames.
            Assert.True(MathF.Abs(s.Sub.Transform.Right.Y) < 1e-3f, $"rolled: right {s.Sub.Transform.Right}");
        }

        s.HoldButton("NoseUp").SetHeld(false);
        s.HoldButton("TurnRight").SetHeld(false);
        s.Step(60);
        Assert.True(s.Controller.TurningStrengths.Length() < 0.1f, "the smoothed input decays once released");
    }

    [Fact]
    public void The_chase_camera_settles_behind_and_above_and_looks_along_the_heading()
    {
        using var s = new SubmarineRig();
        s.Game.Input.SetAxis("Throttle", 0f);
        s.Pose(0f, 90f);
        s.Seconds(3f);
        var camera = s.Camera.Transform;
        // In hull space the expected place is the same for any heading: negative Z is behind and
        // positive Y above. The 90 degree yaw would expose a camera that follows the world axes
        // instead.
        var behind = s.Sub.Transform.InverseTransformPoint(camera.Position);

        Assert.True(behind.Z < -15f && behind.Y > 3f && MathF.Abs(behind.X) < 0.5f, $"camera at {behind} in hull space");
        Assert.True(Vector3.Dot(camera.Forward, s.Sub.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void The_aim_button_zooms_and_shows_the_rear_sight_and_a_second_press_undoes_it()
    {
        using var s = new SubmarineRig();
        var aim = s.Game.FindObject<PrecisionController>()!;
        var sight = s.Find<Image>("RearSight");
        var camera = s.Camera.Object.Get<Camera>()!;
        var button = s.Find<Button>("AimButton");
        Assert.False(sight.Enabled);

        button.Press();
        // Read straight after the press with no frame in between, so the zoom has to change within
        // the button's own handler.
        Assert.Equal(15f, camera.FieldOfView);
        Assert.True(sight.Enabled && aim.IsPrecisionMode);
        button.Press();
        Assert.Equal(60f, camera.FieldOfView);
        Assert.False(sight.Enabled);
    }

    [Theory]
    [InlineData("MTorpedos Token", "MTorpedos")]
    [InlineData("GTorpedos Token", "GTorpedos")]
    public void Touching_a_token_records_its_key_and_removes_it(string token, string key)
    {
        using var s = new SubmarineRig();
        var obj = s.Game.FindByName(token)!;
        // Places the hull 3 m short of the token along z. The count must be exactly 1 after three
        // frames, so a contact that lasts several frames may not be recorded twice.
        s.Sub.Transform.Position = obj.Transform.Position - new Vector3(0f, 0f, 3f);
        s.Step(3);

        Assert.Equal(1, s.Game.Store.GetInt(key));
        Assert.False(obj.IsAlive);
        Assert.Equal(0, s.Game.Store.GetInt(key == "MTorpedos" ? "GTorpedos" : "MTorpedos"));
    }

    [Fact]
    public void Touching_an_object_with_another_tag_records_nothing()
    {
        using var s = new SubmarineRig();
        var mine = s.Game.FindByName("Mine0")!;
        s.Sub.Transform.Position = mine.Transform.Position - new Vector3(0f, 0f, 7f);
        s.Step(10);

        Assert.Equal(0, s.Game.Store.GetInt("MTorpedos"));
        // A collected token is destroyed, so the mine still being alive shows that it was not
        // treated as one.
        Assert.True(mine.IsAlive);
    }
}
