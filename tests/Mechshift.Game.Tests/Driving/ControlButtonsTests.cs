/*
 * Checks button handlers and small vehicle scripts by calling them directly or by stepping a tiny
 * scene built for each test. The flying and driving buttons publish their state in static members,
 * which the tests read back after every press and release. The axis car takes its input from the
 * game's axes, and the menu vehicle is judged by its two animator flags over time.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game.Tests.Driving;

/// <summary>The flying, gear and pedal buttons, the minimal axis car and the bobbing menu vehicle.</summary>
public class ControlButtonsTests
{
    [Theory]
    [InlineData(nameof(flycontroller.upbtn))]
    [InlineData(nameof(flycontroller.downbtn))]
    [InlineData(nameof(flycontroller.leftbtn))]
    [InlineData(nameof(flycontroller.rightbtn))]
    public void Fly_buttons_set_their_flag_on_1_clear_it_on_0_and_ignore_other_values(string button)
    {
        // The handler is found by name so that one test body covers all four buttons; the names
        // come from nameof, so a rename is caught when compiling.
        using var rig = new GameRig();
        var fly = FlyController(rig, out _, out _);
        // Each arm is a function, not a value, so the static flag is read afresh after every
        // press.
        Func<bool> flag = button switch
        {
            nameof(flycontroller.upbtn) => () => flycontroller.up,
            nameof(flycontroller.downbtn) => () => flycontroller.down,
            nameof(flycontroller.leftbtn) => () => flycontroller.left,
            _ => () => flycontroller.right,
        };
        Action<int> press = i => typeof(flycontroller).GetMethod(button)!.Invoke(fly, new object[] { i });

        press(1);
        Assert.True(flag());
        // 7 is tried while the flag is set and -1 while it is clear, so a handler treating every
        // other value as a release, or every non-zero value as a press, would fail.
        press(7);
        Assert.True(flag());
        press(0);
        Assert.False(flag());
        press(-1);
        Assert.False(flag());
    }

    [Fact]
    public void Climb_and_sink_blur_the_helicopter_camera_and_show_its_first_child_while_held()
    {
        using var rig = new GameRig();
        var fly = FlyController(rig, out var blur, out var wash);

        fly.upbtn1(1);
        Assert.True(flycontroller.up1);
        Assert.True(blur.Enabled);
        Assert.True(wash.ActiveSelf);
        // A value other than 0 or 1 must leave the held climb, and so its blur, as it was.
        fly.upbtn1(3);
        Assert.True(blur.Enabled);
        fly.upbtn1(0);
        Assert.False(flycontroller.up1);
        Assert.False(blur.Enabled);
        Assert.False(wash.ActiveSelf);

        // Sinking is pressed after climbing has been released, so the blur seen here comes from
        // this button alone.
        fly.downbtn1(1);
        Assert.True(flycontroller.down1);
        Assert.True(blur.Enabled);
        fly.downbtn1(0);
        Assert.False(flycontroller.down1);
        Assert.False(wash.ActiveSelf);
    }

    [Fact]
    public void Gear_button_swaps_the_race_pedal_between_forward_and_reverse()
    {
        using var rig = new GameRig();
        SceneObject joystick = null!, up = null!, down = null!;
        CarControllers buttons = null!;
        rig.Open("Gears", scene =>
        {
            joystick = scene.CreateObject("Joystick");
            up = scene.CreateObject("Gear Up");
            down = scene.CreateObject("Gear Down");
            buttons = scene.CreateObject("Buttons").Add<CarControllers>();
            buttons.joystickControls = joystick;
            buttons.GearUp = up;
            buttons.GearDOwn = down;
        });
        // The first frame applies the starting control mode: steering is on and the joystick is
        // hidden.
        rig.Host.Step();
        Assert.True(CarControllers.steering);
        Assert.False(joystick.ActiveSelf);

        buttons.RaceBtnDown();
        Assert.Equal(1f, CarControllers.RaceValue);
        // The gear changes while the pedal is still down; the new direction is checked after the
        // next press, which gives -1 instead of 1.
        buttons.OnGearClick();
        Assert.False(up.ActiveSelf);
        Assert.True(down.ActiveSelf);
        buttons.RaceBtnDown();
        Assert.Equal(-1f, CarControllers.RaceValue);
        buttons.RaceBtnUp();
        Assert.Equal(0f, CarControllers.RaceValue);
        // A second click returns to forward, so the button is a toggle and the two gear objects
        // are never both shown in these checks.
        buttons.OnGearClick();
        Assert.True(up.ActiveSelf);
        Assert.False(down.ActiveSelf);

        buttons.BrakeDown();
        Assert.Equal(1f, CarControllers.BrakeValue);
        buttons.BrakeUp();
        Assert.Equal(0f, CarControllers.BrakeValue);
        buttons.SteerLeftDown();
        Assert.Equal(-1f, CarControllers.SteerAngle);
        // Left is released before right is pressed, so the angle of 1 below comes from the right
        // button alone.
        buttons.SteerLeftUp();
        buttons.SteerRightdown();
        Assert.Equal(1f, CarControllers.SteerAngle);
        buttons.SteerRighUp();
        Assert.Equal(0f, CarControllers.SteerAngle);
    }

    [Fact]
    public void The_axis_car_steers_its_front_pair_drives_all_four_and_moves_its_tyres()
    {
        using var rig = new GameRig();
        CarControl car = null!;
        rig.Open("Axis Car", scene =>
        {
            var root = scene.CreateObject("Car");
            // Kinematic, so the motor torque cannot push the body about while the wheels are
            // compared.
            root.Add<RigidBody>().IsKinematic = true;
            car = root.Add<CarControl>();
            car.maxTorque = 300f;
            for (var i = 0; i < 4; i++)
            {
                var wheel = scene.CreateObject("Wheel " + i, root);
                // Even indices are on the left and odd on the right; 0 and 1 are the front pair,
                // which is the pair expected to steer.
                wheel.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -1f : 1f, 0.5f, i < 2 ? 1.4f : -1.4f);
                car.wheelColliders[i] = wheel.Add<WheelCollider>();
                car.tireMeshes[i] = scene.CreateObject("Tyre " + i).Transform;
            }
        });
        // The axes are set before the step that reads them. Half left gives -22.5 degrees, so full
        // lock is 45, and a full throttle of 1 passes the whole maxTorque of 300 to each wheel.
        rig.Game.Input.SetAxis("Horizontal", -0.5f);
        rig.Game.Input.SetAxis("Vertical", 1f);
        rig.Host.Step(1, 0.02f);

        Assert.Equal(-22.5f, car.wheelColliders[0].SteerAngle);
        Assert.Equal(-22.5f, car.wheelColliders[1].SteerAngle);
        Assert.Equal(0f, car.wheelColliders[2].SteerAngle);
        Assert.All(car.wheelColliders, w => Assert.Equal(300f, w.MotorTorque));
        for (var i = 0; i < 4; i++)
        {
            // The tyres are separate root objects, so they sit at the wheels only if the car
            // copies each world pose to them.
            car.wheelColliders[i].GetWorldPose(out var position, out _);
            Assert.Equal(position, car.tireMeshes[i].Position);
        }
    }

    /// <summary>
    /// The checks fall at 0.1, 0.5, 3.0 and 3.8 s. Rising starts somewhere after 0.1 s and by 0.5
    /// s, so 2.5 s later it must be going down, and 0.8 s after that up again.
    /// </summary>
    [Fact]
    public void The_menu_vehicle_goes_up_for_two_and_a_half_seconds_and_down_for_point_eight_in_game_time()
    {
        using var rig = new GameRig();
        Animator animator = null!;
        rig.Open("Lift", scene =>
        {
            var lift = scene.CreateObject("Lift");
            animator = lift.Add<Animator>();
            lift.Add<rikshaelevation>();
        });
        rig.Host.Step(1, 0.1f);
        Assert.False(animator.GetBool("Up"));
        Assert.False(animator.GetBool("Down"));

        rig.Host.Advance(0.4f, 0.05f);
        Assert.True(animator.GetBool("Up"));
        Assert.False(animator.GetBool("Down"));
        rig.Host.Advance(2.5f, 0.05f);
        Assert.False(animator.GetBool("Up"));
        Assert.True(animator.GetBool("Down"));
        rig.Host.Advance(0.8f, 0.05f);
        Assert.True(animator.GetBool("Up"));

        // With time stopped, 5 s of frames outlast both phases together, so a timer running on
        // real time would have moved on from Up.
        rig.Game.Time.TimeScale = 0f;
        rig.Host.Advance(5f, 0.1f);
        Assert.True(animator.GetBool("Up"));
    }

    /// <summary>
    /// Opens a scene with the fly buttons and a helicopter camera whose blur and only child start
    /// switched off, so a test can see them come on.
    /// </summary>
    private static flycontroller FlyController(GameRig rig, out MotionBlur blur, out SceneObject wash)
    {
        flycontroller fly = null!;
        // A lambda cannot assign out parameters, so the scene callback fills these locals and they
        // are copied out once the scene is open.
        MotionBlur b = null!;
        SceneObject w = null!;
        rig.Open("Fly", scene =>
        {
            var camera = scene.CreateObject("Heli Camera");
            camera.Add<Camera>();
            b = camera.Add<MotionBlur>();
            b.Enabled = false;
            w = scene.CreateObject("Rotor Wash", camera);
            w.SetActive(false);
            fly = scene.CreateObject("Fly Buttons").Add<flycontroller>();
            fly.hellicopCam = camera;
        });
        blur = b;
        wash = w;
        return fly;
    }
}
