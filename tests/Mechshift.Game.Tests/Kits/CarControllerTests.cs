/*
 * Drives a CarController on a flat floor in a headless host and checks its speed, heading and
 * steering after set stretches of simulated time. Drive builds the scene and lets the car settle,
 * after which each test sets input axes or keys and advances the host. An axis keeps its value
 * until it is set again, so throttle given once stays on through later advances. Most limits are
 * wide bands, since the results come from the physics simulation.
 */
using System.Numerics;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Input;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Tests.Kits;

public sealed class CarControllerTests
{
    /// <summary>
    /// Builds a car with the given figures and runs 30 steps so that it rests on its wheels before
    /// any input. The caller disposes the returned host.
    /// </summary>
    private static (HeadlessHost Host, CarController Car) Drive(float mass = 1200f, float torque = 1600f, float topSpeed = 30f)
    {
        var host = KitRig.Host();
        CarController car = null!;
        host.BuildScene(s =>
        {
            KitRig.Floor(s);
            car = KitRig.Car(s, Vector3.Zero, mass, torque, topSpeed);
        });
        host.Step(30);
        return (host, car);
    }

    [Fact]
    public void Full_throttle_accelerates_forward_and_stays_on_its_wheels()
    {
        var (host, car) = Drive();
        using var _ = host;
        Assert.InRange(MathF.Abs(car.Speed), 0f, 0.3f);

        host.Game.Input.SetAxis("Vertical", 1f);
        host.Advance(3f);

        Assert.True(car.Speed > 8f, $"speed {car.Speed}");
        Assert.True(car.Transform.Position.Z > 10f, $"z {car.Transform.Position.Z}");
        // An up vector with Y above 0.95 means the car leans less than about 18 degrees.
        Assert.True(car.Transform.Up.Y > 0.95f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_turns_the_car_the_way_it_is_steered(float steer)
    {
        var (host, car) = Drive();
        using var _ = host;

        // The car gets moving first, because steering turns it only while it rolls.
        host.Game.Input.SetAxis("Vertical", 1f);
        host.Advance(1.5f);
        host.Game.Input.SetAxis("Horizontal", steer);
        host.Advance(1.5f);

        var heading = KitRig.HeadingOf(car.Transform);
        // Multiplying by steer lets one check serve both cases: a heading of -30 with steer -1
        // becomes 30. Steering right means a positive heading and movement towards +x.
        Assert.True(heading * steer > 20f, $"heading {heading}");
        Assert.True(car.Transform.Position.X * steer > 1f, $"x {car.Transform.Position.X}");
    }

    [Fact]
    public void Brake_stops_the_car_much_sooner_than_rolling_out()
    {
        // Each call uses its own host, so both runs share the same start and differ only in
        // whether Space is held after the throttle is released.
        float Stop(bool brake)
        {
            var (host, car) = Drive();
            using var _ = host;
            host.Game.Input.SetAxis("Vertical", 1f);
            host.Advance(2.5f);
            host.Game.Input.SetAxis("Vertical", 0f);
            host.Game.Input.SetKey(Key.Space, brake);
            host.Advance(1.5f);
            return car.Speed;
        }

        var braked = Stop(true);
        var rolled = Stop(false);
        Assert.InRange(braked, -0.5f, 1.5f);
        Assert.True(rolled > braked + 3f, $"rolled {rolled}, braked {braked}");
    }

    [Fact]
    public void Holding_reverse_brakes_first_then_backs_up()
    {
        var (host, car) = Drive();
        using var _ = host;
        host.Game.Input.SetAxis("Vertical", 1f);
        host.Advance(2f);
        var moving = car.Speed;

        // After 2 s of throttle the car is still rolling forward 0.3 s later, so the reverse input
        // works as a brake. Only once it has slowed does the same held input drive it backwards,
        // giving a negative speed.
        host.Game.Input.SetAxis("Vertical", -1f);
        host.Advance(0.3f);
        Assert.True(car.IsBraking);
        Assert.True(car.Speed < moving);
        host.Advance(4f);

        Assert.True(car.Speed < -2f, $"speed {car.Speed}");
    }

    [Fact]
    public void Engine_off_gives_no_drive_until_started_again()
    {
        var (host, car) = Drive();
        using var _ = host;
        // StartStopEngine is a toggle: Drive hands over a car with its engine running, so the
        // first call stops it and the second starts it.
        car.StartStopEngine();
        Assert.False(car.EngineRunning);

        host.Game.Input.SetAxis("Vertical", 1f);
        host.Advance(1.5f);
        Assert.InRange(car.Speed, -0.3f, 0.3f);

        car.StartStopEngine();
        host.Advance(1.5f);
        Assert.True(car.Speed > 4f);
    }

    [Fact]
    public void Pedal_and_on_screen_wheel_drive_the_car_when_the_wheel_is_chosen()
    {
        var (host, car) = Drive();
        using var _ = host;
        var panel = host.Game.CreateObject("Panel");
        var gas = host.Game.CreateObject("Gas", panel).Add<Mechshift.Kits.Controls.HoldButton>();
        var wheel = host.Game.CreateObject("Wheel", panel).Add<Mechshift.Kits.Controls.OnScreenWheel>();
        car.GasPedal = gas;
        car.SteeringWheel = wheel;
        car.UseSteeringWheel = true;

        // The keyboard axes are left alone here, so both the speed and the right turn must come
        // from the pedal and the on-screen wheel.
        gas.SetHeld(true);
        wheel.Hold(wheel.MaximumAngle);
        host.Advance(3f);

        Assert.True(car.Speed > 5f);
        Assert.True(KitRig.HeadingOf(car.Transform) > 20f);
    }

    [Fact]
    public void A_heavier_gentler_bus_is_slower_than_the_car()
    {
        float SpeedAfter(float mass, float torque, float topSpeed)
        {
            var (host, car) = Drive(mass, torque, topSpeed);
            using var _ = host;
            host.Game.Input.SetAxis("Vertical", 1f);
            host.Advance(4f);
            return car.Speed;
        }

        // The bus has about 0.7 torque per unit of mass against the car's 1.3, and a lower top
        // speed. The second check makes sure that it is slower but still drives.
        var carSpeed = SpeedAfter(1200f, 1600f, 30f);
        var busSpeed = SpeedAfter(4500f, 3200f, 18f);
        Assert.True(busSpeed < carSpeed * 0.8f, $"bus {busSpeed}, car {carSpeed}");
        Assert.True(busSpeed > 3f, $"bus {busSpeed}");
    }

    // Regression: keyboard steering was twitchy; a short tap swung the car a long way round.
    [Fact]
    public void A_short_tap_nudges_the_car_and_the_steering_eases_back()
    {
        var (host, car) = Drive();
        using var _ = host;
        host.Game.Input.SetAxis("Vertical", 1f);
        host.Advance(2f);
        var before = KitRig.HeadingOf(car.Transform);

        // The tap lasts 0.1 s in frames of 0.02 s, so steering is caught partway through its ramp,
        // between 0.1 and 0.3 and not at 1. It must be back at zero within another 0.1 s.
        host.Game.Input.SetAxis("Horizontal", 1f);
        host.Advance(0.1f, 0.02f);
        Assert.InRange(car.Steer, 0.1f, 0.3f);
        host.Game.Input.SetAxis("Horizontal", 0f);
        host.Advance(0.1f, 0.02f);
        Assert.Equal(0f, car.Steer, 3);

        host.Advance(1f);
        Assert.InRange(KitRig.HeadingOf(car.Transform) - before, 0f, 6f);
    }

    [Fact]
    public void At_speed_a_held_key_reaches_full_input_but_a_narrow_lock()
    {
        // The lower top speed lets the car pass 80 percent of it within 5 s, which is where the
        // steering lock is narrowed.
        var (host, car) = Drive(topSpeed: 20f);
        using var _ = host;
        host.Game.Input.SetAxis("Vertical", 1f);
        host.Advance(5f);
        Assert.True(car.SpeedFraction > 0.8f, $"speed {car.SpeedFraction}");
        host.Game.Input.SetAxis("Horizontal", -1f);
        host.Advance(0.6f, 0.02f);

        // Input and wheel angle are separate: Steer reaches the full -1, while the wheel turns
        // only 30 to 50 percent of MaxSteerAngle. The angle is made absolute because this turn
        // goes left.
        Assert.Equal(-1f, car.Steer, 2);
        var lockAngle = MathF.Abs(car.Wheels[0].SteerAngle);
        Assert.InRange(lockAngle, 0.3f * car.MaxSteerAngle, 0.5f * car.MaxSteerAngle);
    }
}
