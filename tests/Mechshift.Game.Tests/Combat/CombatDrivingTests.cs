/*
 * Drives the full combat scene through simulated keys, touches and held buttons, then reads the
 * result from the car controllers, the static form flags and the active state of scene objects.
 * CombatUiFixture supplies the scene, and its Shoot property leads to the vehicles, cameras and
 * panels. Tests that need a car start with IntoCar, since the robot has to finish changing form
 * first. Nothing moves between calls unless the test taps, runs or steps.
 */
using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Kits.Controls;
using Mechshift.Kits.Flight;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Tests.Combat;

/// <summary>
/// The driving controls on the real combat scene, used as a player does: the CONTROLS panel's wheel and tilt
/// toggles on the selected car, the wheel dragged round steering it, the boost held and let go, the flying car's
/// buttons, and the rescue that only level 3 holds.
/// </summary>
public sealed class CombatDrivingTests
{
    /// <summary>
    /// Takes the robot into car form: one frame for the scene to start, the key, then four seconds
    /// for the change to finish. The closing assertion makes a failed change show up here and not
    /// as a puzzling steering error later.
    /// </summary>
    private static void IntoCar(CombatUiFixture ui)
    {
        ui.Host.Step(1, 0.1f);
        ui.Tap(Key.Digit1);
        ui.Run(4f);
        Assert.True(ShootScript.iscaractive);
    }

    [Fact]
    public void The_controls_panel_switches_the_selected_car_between_wheel_tilt_and_keys()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(2, 0.1f);
        var button = ui.Find("HUD/Settingbtn");
        Assert.False(button.ActiveSelf);

        IntoCar(ui);
        var car = ui.Shoot.Car.Get<CarController>()!;
        var wheel = ui.Find("CarControls/SteeringWheel");
        Assert.True(button.ActiveInHierarchy);
        Assert.False(wheel.ActiveSelf);

        // Opening the panel stops game time, and choosing a toggle closes it and starts time
        // again. Digit1 means the wheel toggle while the panel is open but the car form outside
        // it, so one press must not do both.
        ui.Tap(Key.V);
        Assert.True(ui.Find("Panels/Settingpanel").ActiveSelf);
        Assert.Equal(0f, ui.Game.Time.TimeScale);
        ui.Tap(Key.Digit1);
        Assert.False(ui.Find("Panels/Settingpanel").ActiveSelf);
        Assert.Equal(1f, ui.Game.Time.TimeScale);
        Assert.True(ShootScript.iscaractive, "the wheel toggle's key must not turn the robot back into a car");
        Assert.True(car.UseSteeringWheel);
        Assert.False(car.UseAccelerometer);
        Assert.True(wheel.ActiveSelf);

        ui.Tap(Key.V);
        // Wheel and tilt exclude each other: choosing tilt also turns the wheel off and hides it.
        ui.Tap(Key.Digit2);
        Assert.False(car.UseSteeringWheel);
        Assert.True(car.UseAccelerometer);
        Assert.False(wheel.ActiveSelf);

        // Tilt again: both off, the stick and the keys steer.
        ui.Tap(Key.V);
        ui.Tap(Key.Digit2);
        Assert.False(car.UseSteeringWheel || car.UseAccelerometer);

        // The pause panel's SETTINGS is still the game's general settings.
        Assert.NotNull(ui.Find("Panels/PauseGUI/Box/Settings"));
    }

    [Fact]
    public void Dragging_the_wheel_steers_the_car_and_letting_go_centres_it()
    {
        using var ui = new CombatUiFixture();
        IntoCar(ui);
        ui.Tap(Key.V);
        ui.Tap(Key.Digit1);
        var car = ui.Shoot.Car.Get<CarController>()!;
        var wheel = ui.Find("CarControls/SteeringWheel").Get<Steering_Script>()!;
        var finger = new TouchPad(1);

        // Plays one frame of touch input: a point presses or moves the finger, null lifts it. The
        // touch is published before the step so that the same frame sees it.
        void Step(Vector2? at)
        {
            if (at is { } point)
            {
                finger.Touch(0, point);
            }
            else
            {
                finger.Lift(0);
            }

            finger.Publish(ui.Game.Input, ui.Game.Screen);
            ui.Host.Step(1, 1f / 60f);
        }

        var centre = wheel.CenterPoint;
        // The finger goes a quarter turn round the wheel's centre, from (0, 90) through (60, 70)
        // to (90, 0), which is enough for full steering of 1. The last point is repeated to give
        // the car another frame to take over the value.
        Step(centre + new Vector2(0f, 90f));
        Step(centre + new Vector2(60f, 70f));
        Step(centre + new Vector2(90f, 0f));
        Step(centre + new Vector2(90f, 0f));
        Assert.Equal(1f, wheel.GetClampedValue(), 3);
        Assert.Equal(1f, car.ExternalSteer, 3);

        Step(null);
        // The wheel gets half a second to return to the centre after the finger lifts.
        ui.Run(0.5f);
        Assert.Equal(0f, car.ExternalSteer, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_boost_held_gives_two_and_a_half_times_the_torque_and_letting_go_gives_it_back(bool bus)
    {
        using var ui = new CombatUiFixture();
        if (bus)
        {
            ui.Host.Step(1, 0.1f);
            ui.Tap(Key.Digit2);
            ui.Run(6f);
            Assert.True(ShootScript.isBusactive);
        }
        else
        {
            IntoCar(ui);
        }

        // The vehicle not being driven is watched as well, because the boost must leave its torque
        // alone.
        var other = (bus ? ui.Shoot.Car : ui.Shoot.Bus).Get<CarController>()!;
        var untouched = other.EngineTorque;
        var car = (bus ? ui.Shoot.Bus : ui.Shoot.Car).Get<CarController>()!;
        var torque = car.EngineTorque;
        var boost = ui.Find("CarControls/CarBusBoostbtn");
        // The nitro pickup shows the button.
        boost.SetActive(true);

        // Repeated presses show that the boost does not build up. If letting go failed to restore
        // the torque, a second press would give 2.5 x 2.5 = 6.25 times the starting value.
        for (var press = 0; press < 3; press++)
        {
            // SetKey keeps the key down across frames until it is set to false, which a boost that
            // lasts only while held needs.
            ui.Game.Input.SetKey(Key.B, true);
            ui.Host.Step(2, 0.05f);
            Assert.Equal(torque * Enginestart.BoostFactor, car.EngineTorque, 1);
            Assert.True(ui.Game.FindByName("BoostFlame")!.ActiveSelf);
            Assert.True(ui.Shoot.CarCamera.Get<MotionBlur>()!.Enabled);
            ui.Game.Input.SetKey(Key.B, false);
            ui.Host.Step(2, 0.05f);
            Assert.Equal(torque, car.EngineTorque, 1);
            Assert.False(ui.Game.FindByName("BoostFlame")!.ActiveSelf);
            Assert.False(ui.Shoot.CarCamera.Get<MotionBlur>()!.Enabled);
        }

        Assert.Equal(untouched, other.EngineTorque);
    }

    [Fact]
    public void The_flying_cars_buttons_set_the_flags_it_flies_by_and_rising_blurs_its_camera()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        var pad = ui.Shoot.flycontrollHeli;
        var rise = pad.Transform.Find("Rise")!.Object.Get<HoldButton>()!;
        var forward = pad.Transform.Find("Up")!.Object.Get<HoldButton>()!;
        var camera = ui.Shoot.HeliCarCamera;

        // The buttons are held directly and no frame is stepped before the checks, so flags, blur
        // and the camera's first child must all switch within the SetHeld calls.
        rise.SetHeld(true);
        forward.SetHeld(true);
        Assert.True(flycontroller.up1 && flycontroller.up);
        Assert.True(camera.Get<MotionBlur>()!.Enabled);
        Assert.True(camera.Transform.GetChild(0).Object.ActiveSelf);

        rise.SetHeld(false);
        forward.SetHeld(false);
        Assert.False(flycontroller.up1 || flycontroller.up);
        Assert.False(camera.Get<MotionBlur>()!.Enabled);
        Assert.False(camera.Transform.GetChild(0).Object.ActiveSelf);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void Only_level_3_holds_the_rescue_and_its_target_counts_the_delivery(int level, bool rescue)
    {
        using var ui = new CombatUiFixture(() => Changescene.levelnum = level);
        ui.Host.Step(1, 0.1f);

        var site = ui.Game.FindObject<RescuePP>();
        // Level 2 is the counter-example: there the search must find no rescue site at all.
        Assert.Equal(rescue, site is not null);
        if (rescue)
        {
            // Three kills and the delivery.
            Assert.Equal(4, GameControllerMain.TotalEnemies);
            // The site must point at the very objects the player's form switching uses; separate
            // copies would leave the rescue acting on a flying car nobody flies.
            Assert.Same(ui.Shoot.Helicar, site!.HeliOrg);
            Assert.Same(ui.Shoot.flycontrollHeli, site.flycontrolls);
            Assert.Same(ui.Shoot.Flybtn, site.transformbtn);
            Assert.True(site.Object.ActiveInHierarchy);
            Assert.True(ui.Shoot.Helicar.Get<HoverMover>() is not null);
        }
    }
}
