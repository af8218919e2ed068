/*
 * Presses the settings and boost buttons by calling their handlers and reads the result off the
 * cars. Most tests share VehicleSettingsFixture, where the scene's car and the selected player's
 * car are separate objects, so a setting that lands on the wrong one is noticed. The static flags
 * of ShootScript say whether the car or the bus is being driven, and tests set them after the
 * fixture is built. The last test instead joins a real steering wheel to a car through the wheel
 * feed.
 */
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Tests.Driving;

/// <summary>The combat scene's control settings panel and the nitro boost button.</summary>
public class VehicleSettingsTests
{
    [Fact]
    public void The_panel_pauses_the_game_while_open()
    {
        using var f = new VehicleSettingsFixture();
        f.Settings.Settingbtn();
        Assert.True(f.Panel.ActiveSelf);
        Assert.Equal(0f, f.Rig.Game.Time.TimeScale);
        f.Settings.Cross();
        Assert.False(f.Panel.ActiveSelf);
        Assert.Equal(1f, f.Rig.Game.Time.TimeScale);
    }

    /// <summary>
    /// The two flags do not tell which control is on: "T" and "WW" both end with (true, false), yet
    /// tilt is on after the first and off after the second. What they fix is the next press. After
    /// "W" a second W switches the wheel off, while after "T" the same press switches it on.
    /// </summary>
    [Theory]
    // Presses from the start ('W' the wheel toggle, 'T' the tilt toggle), then wheel, tilt, once, once1.
    [InlineData("W", true, false, false, true)]
    [InlineData("WW", false, false, true, false)] // the wheel toggle twice leaves both off
    [InlineData("T", false, true, true, false)]
    [InlineData("TT", false, false, false, true)] // tilt on, then both off
    [InlineData("WT", false, true, true, false)] // tilt after the wheel turns tilt on
    [InlineData("TW", true, false, false, true)]
    [InlineData("WWW", true, false, false, true)]
    public void Toggles_switch_the_active_car_between_wheel_tilt_and_buttons(string presses, bool wheel, bool tilt, bool once,
        bool once1)
    {
        using var f = new VehicleSettingsFixture();
        ShootScript.iscaractive = true;
        foreach (var press in presses)
        {
            // Opens the panel and stops time before each press, so the checks below show that the
            // toggle itself closes the panel and sets the time scale back to 1.
            f.Settings.Settingbtn();
            if (press == 'W')
            {
                f.Settings.Steeringchange();
            }
            else
            {
                f.Settings.ChangeControl();
            }

            Assert.False(f.Panel.ActiveSelf);
            Assert.Equal(1f, f.Rig.Game.Time.TimeScale);
        }

        Assert.Equal(wheel, f.SelectedCar.UseSteeringWheel);
        Assert.Equal(tilt, f.SelectedCar.UseAccelerometer);
        Assert.Equal((once, once1), f.Settings.Flags);
    }

    [Fact]
    public void Settings_reach_the_selected_players_car_not_the_scenes_first_car()
    {
        // Regression: the panel held the scene's car while the selected player's car was the one driven.
        using var f = new VehicleSettingsFixture();
        ShootScript.iscaractive = true;
        f.Settings.Steeringchange();

        Assert.True(f.SelectedCar.UseSteeringWheel);
        Assert.False(f.SceneCar.UseSteeringWheel);
    }

    [Fact]
    public void In_the_bus_the_bus_is_set_and_on_foot_only_the_flags_change()
    {
        using var f = new VehicleSettingsFixture();
        // The first press turns tilt on for the bus. Once the bus flag is cleared nothing is
        // driven, so the second press flips the flags to (false, true) but leaves the bus with
        // tilt still on.
        ShootScript.isBusactive = true;
        f.Settings.ChangeControl();
        Assert.True(f.Bus.UseAccelerometer);
        Assert.False(f.SelectedCar.UseAccelerometer);

        ShootScript.isBusactive = false;
        f.Settings.ChangeControl();
        Assert.True(f.Bus.UseAccelerometer);
        Assert.Equal((false, true), f.Settings.Flags);
    }

    [Fact]
    public void Without_a_transformation_controller_the_scene_cars_are_used()
    {
        using var f = new VehicleSettingsFixture();
        // With no controller to ask, the panel falls back on its own Car array, whose first entry
        // is the scene's car.
        f.Settings.Transformation = null!;
        ShootScript.iscaractive = true;
        f.Settings.Steeringchange();
        Assert.True(f.SceneCar.UseSteeringWheel);
    }

    [Fact]
    public void The_engine_runs_from_the_start_whatever_its_state()
    {
        using var f = new VehicleSettingsFixture();
        f.SelectedCar.EngineRunning = false;
        // The fixture's own boost object has already been through its first step, so a fresh one
        // is needed to see what happens at the start. It is given the scene's car, yet the
        // selected car must be the one that starts, because the controller's reference wins.
        var engine = f.Rig.Game.CreateObject("Second Boost").Add<Enginestart>();
        engine.Car = f.SceneCar.Object;
        engine.Transformation = f.Transformation;
        engine.particles = f.Particles;
        engine.motionblur = f.Blur;
        f.Rig.Host.Step();
        Assert.True(f.SelectedCar.EngineRunning);
    }

    [Fact]
    public void Holding_boost_gives_two_and_a_half_times_the_torque_and_letting_go_gives_it_back()
    {
        using var f = new VehicleSettingsFixture();
        // 1000 times 2.5 is 2500, on the selected car only. The press and the release act at once,
        // with no host step between call and check.
        f.Engine.Boostbuttondown();
        Assert.Equal(2500f, f.SelectedCar.EngineTorque);
        Assert.Equal(1000f, f.SceneCar.EngineTorque);
        Assert.True(f.Particles.ActiveSelf);
        Assert.True(f.Blur.Enabled);

        f.Engine.BoostbuttonUp();
        Assert.Equal(1000f, f.SelectedCar.EngineTorque);
        Assert.False(f.Particles.ActiveSelf);
        Assert.False(f.Blur.Enabled);
    }

    [Fact]
    public void Ten_boosts_leave_the_engine_as_it_was()
    {
        // Regression: every press multiplied the torque again and no release restored it.
        using var f = new VehicleSettingsFixture();
        for (var i = 0; i < 10; i++)
        {
            f.Engine.Boostbuttondown();
            f.Engine.Boostbuttondown(); // a second press before the release
            // A second multiplication would give 6250 here, so a press while already boosted must
            // change nothing.
            Assert.Equal(2500f, f.SelectedCar.EngineTorque);
            f.Engine.BoostbuttonUp();
        }

        Assert.Equal(1000f, f.SelectedCar.EngineTorque);
    }

    [Fact]
    public void A_release_restores_the_car_that_was_boosted_even_after_a_swap()
    {
        using var f = new VehicleSettingsFixture();
        f.Engine.Boostbuttondown();
        // The swap happens while the boost is held. The release has to remember which car it
        // boosted: dividing the current car's torque instead would leave the selected car at 2500
        // and cut the scene's car to 400.
        f.Transformation.Car = f.SceneCar.Object;
        f.Engine.BoostbuttonUp();
        Assert.Equal(1000f, f.SelectedCar.EngineTorque);
        Assert.Equal(1000f, f.SceneCar.EngineTorque);
    }

    [Fact]
    public void The_wheel_feed_steers_the_active_car_only_while_its_wheel_control_is_on()
    {
        using var wheel = new WheelFixture();
        var game = wheel.Rig.Game;
        var car = game.CreateObject("Car").Add<CarController>();
        var transformer = game.CreateObject("Transformation").Add<ShootScript>();
        transformer.Enabled = false;
        transformer.Car = car.Object;
        transformer.Bus = game.CreateObject("Bus");
        var panel = game.CreateObject("Wheel Panel");
        var feed = game.CreateObject("Feed").Add<WheelSteeringFeed>();
        feed.Wheel = wheel.Wheel;
        feed.Transformation = transformer;
        feed.WheelPanel = panel;
        ShootScript.iscaractive = true;

        wheel.Press(WheelFixture.At(90f));
        // The wheel is turned by 20 degrees here, but the car's wheel control is off, so the feed
        // gives 0 and hides the panel.
        wheel.DragRound(90f, 110f);
        Assert.Equal(0f, car.ExternalSteer);
        Assert.False(panel.ActiveSelf);

        car.UseSteeringWheel = true;
        // Another 10 degrees make 30 in all, and 30 of the fixture's 40 degree limit is 0.75. The
        // earlier 20 degrees count, since the wheel kept turning while its control was off.
        wheel.DragRound(110f, 120f);
        Assert.Equal(0.75f, car.ExternalSteer, 3);
        Assert.True(panel.ActiveSelf);

        car.UseSteeringWheel = false;
        wheel.Frame();
        Assert.Equal(0f, car.ExternalSteer);
    }
}
