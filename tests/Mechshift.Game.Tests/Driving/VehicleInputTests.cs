/*
 * Checks how pedal, wheel and key values become the vehicle's throttle, brake, steer and
 * handbrake. The first tests use CarOnFloor, write the static values of carcontrollerhandler
 * directly and run one physics step at a chosen speed. The parking lot tests go in from the other
 * end: fingers on the pedals or input axes must first produce those static values, which then
 * drive the car. In both, input has to be set before the host step that is meant to read it.
 */
using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.Physics;
using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes.Parking;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Tests.Driving;

/// <summary>The vehicle's standard input: the wheel and pedal values onto steer, throttle, brake and handbrake.</summary>
public class VehicleInputTests
{
    private sealed class CarOnFloor : IDisposable
    {
        public CarOnFloor()
        {
            Rig = new GameRig();
            Rig.Open("Floor", scene =>
            {
                var floor = scene.CreateObject("Floor");
                // The box is 2 high and centred at Y -1, which puts its top face at Y 0, where the
                // car is built.
                floor.Transform.Position = new Vector3(0f, -1f, 0f);
                floor.Add<BoxCollider>().Size = new Vector3(200f, 2f, 200f);
                Car = ParkingCar.Build(scene, 0, Vector3.Zero, 0f);
            });
            Rig.Host.Step(60, 0.02f); // settle on its wheels
        }

        public GameRig Rig { get; }
        public ParkingCar.Parts Car { get; private set; } = null!;
        public WheeledVehicle Vehicle => Car.Vehicle;

        /// <summary>One physics step at the given forward speed.</summary>
        public void StepAt(float speed)
        {
            // The velocity is overwritten just before the step, so the input sees this speed and
            // not whatever the car had gained or lost earlier. A negative speed rolls the car
            // backwards.
            Vehicle.Body!.Velocity = Car.Root.Transform.Forward * speed;
            Rig.Host.Step(1, 0.02f);
        }

        public void Dispose() => Rig.Dispose();
    }

    /// <summary>
    /// A pedal against the direction of travel brakes, and one along it, or at a near standstill,
    /// becomes signed throttle. At speed 5 a pedal of -1 gives throttle 0 and brake 1, but at 0.05
    /// it gives throttle -1, so such a small speed counts as standing. A released pedal gives
    /// neither, even while rolling.
    /// </summary>
    [Theory]
    // Forward speed, pedal value, then the throttle and brake the vehicle is given.
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(0f, -1f, -1f, 0f)] // reverse from a standstill drives backwards
    [InlineData(0.05f, -1f, -1f, 0f)]
    [InlineData(5f, -1f, 0f, 1f)] // reverse while rolling forward brakes
    [InlineData(5f, 1f, 1f, 0f)]
    [InlineData(-3f, 1f, 0f, 1f)] // race while rolling back brakes first
    [InlineData(-0.05f, 1f, 1f, 0f)]
    [InlineData(-3f, -1f, -1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(4f, 0f, 0f, 0f)]
    public void Pedals_become_throttle_and_brake(float speed, float pedal, float throttle, float brake)
    {
        using var car = new CarOnFloor();
        // Set after the car has been built, so that the 60 settling steps do not run with the
        // pedal down.
        carcontrollerhandler.raceval = pedal;
        car.StepAt(speed);

        Assert.Equal(throttle, car.Vehicle.Throttle);
        Assert.Equal(brake, car.Vehicle.Brake);
    }

    /// <summary>
    /// All four cases stand still, where continuous mode would turn a pedal of -1 into reverse
    /// throttle. With that mode off, -1 is a plain brake unless Control is held, and Control with a
    /// forward pedal gives neither throttle nor brake.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1f, 0f)]
    [InlineData(false, -1f, 0f, 1f)]
    [InlineData(true, -1f, -1f, 0f)]
    [InlineData(true, 1f, 0f, 0f)]
    public void Without_continuous_reverse_control_turns_the_brake_into_reverse(bool control, float pedal, float throttle, float brake)
    {
        using var car = new CarOnFloor();
        car.Car.Input.ContinuousForwardAndReverse = false;
        car.Rig.Game.Input.SetKey(Key.LeftControl, control);
        carcontrollerhandler.raceval = pedal;
        car.StepAt(0f);

        Assert.Equal(throttle, car.Vehicle.Throttle);
        Assert.Equal(brake, car.Vehicle.Brake);
    }

    [Fact]
    public void Steering_comes_from_the_wheel_value_and_the_handbrake_from_jump()
    {
        using var car = new CarOnFloor();
        carcontrollerhandler.steerval = -0.6f;
        car.Rig.Game.Input.SetButton("Jump", true);
        car.StepAt(0f);

        Assert.Equal(-0.6f, car.Vehicle.Steer);
        Assert.Equal(1f, car.Vehicle.Handbrake);
        // Steer is a fraction of the largest angle, and the front of the chain is checked as well
        // as its end: the wheel itself must have turned by -0.6 of MaxSteerAngle.
        Assert.Equal(-0.6f * car.Vehicle.MaxSteerAngle, car.Vehicle.Wheels[0].SteerAngle, 3);
    }

    [Fact]
    public void The_reset_key_stands_the_car_back_up()
    {
        using var car = new CarOnFloor();
        // Heading 30 and roll 80 put the car nearly on its side. The reset must remove the roll
        // but keep the heading, hence the two checks at the end.
        car.Car.Root.Transform.Rotation = Engine.Mathematics.MathX.Euler(0f, 30f, 80f);
        car.Rig.Game.Input.SetKey(Key.Enter, true);
        car.Rig.Host.Step(1, 0.02f); // the key is seen in the frame...
        Assert.True(car.Car.Input.IsResetPending);
        car.Rig.Host.Step(1, 0.02f); // ...and the reset done in the next physics step

        Assert.False(car.Car.Input.IsResetPending);
        var up = car.Car.Root.Transform.Up;
        Assert.True(up.Y > 0.99f, $"up is {up}");
        Assert.Equal(30f, car.Car.Root.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void Without_a_target_the_input_does_nothing()
    {
        using var car = new CarOnFloor();
        car.Car.Input.Target = null;
        // At a standstill a full race pedal would give throttle 1, so the zero shows that the
        // input no longer reaches the vehicle.
        carcontrollerhandler.raceval = 1f;
        car.StepAt(0f);
        Assert.Equal(0f, car.Vehicle.Throttle);
    }

    [Fact]
    public void In_the_parking_lot_the_reverse_pedal_backs_the_car_up_and_race_then_brakes_it_first()
    {
        using var parking = new ParkingRig();
        var fingers = new TouchPad(1);
        var reverse = parking.Game.FindByName("Reverse Pedal")!;
        var race = parking.Game.FindByName("Race Pedal")!;

        // Holding reverse for 1.5 seconds gets the car rolling back faster than 1 unit per second,
        // which the braking check further down depends on.
        Hold(parking, fingers, reverse, 1.5f);
        Assert.True(parking.Car.ForwardSpeed < -1f, $"speed {parking.Car.ForwardSpeed}");
        Assert.Equal(-1f, carcontrollerhandler.raceval);

        fingers.Lift(0);
        Frame(parking, fingers);
        Assert.Equal(0f, carcontrollerhandler.raceval); // at once on release

        // About three frames only: long enough for the pedal to register, short enough that the
        // car is still rolling back. Held longer, the car would stop and the pedal would turn into
        // throttle.
        Hold(parking, fingers, race, 0.1f);
        Assert.Equal(1f, carcontrollerhandler.raceval);
        Assert.True(parking.Car.Brake > 0f, "race while rolling back should brake");
        Assert.Equal(0f, parking.Car.Throttle);
    }

    [Fact]
    public void In_the_parking_lot_the_keys_work_the_pedals_and_add_to_the_wheel()
    {
        using var parking = new ParkingRig();
        var input = parking.Game.Input;
        input.SetAxis("Vertical", 1f);
        input.SetAxis("Horizontal", -1f);
        // One second in 30 frames. No finger touches the wheel, so the steer value of -1 comes
        // from the axis alone.
        parking.Rig.Host.Step(30, 1f / 30f);
        Assert.Equal(1f, carcontrollerhandler.raceval);
        Assert.Equal(-1f, carcontrollerhandler.steerval);
        Assert.True(parking.Car.ForwardSpeed > 1f);
        Assert.Equal(-1f, parking.Car.Steer);

        input.SetAxis("Vertical", 0f);
        input.SetAxis("Horizontal", 0f);
        parking.Rig.Host.Step(2, 1f / 30f);
        Assert.Equal(0f, carcontrollerhandler.raceval);
        Assert.Equal(0f, carcontrollerhandler.steerval);
    }

    /// <summary>
    /// Presses the pedal's centre for the given time, one touch and one step per frame. The finger
    /// is still down on return, so a caller that wants a release must lift it and run another
    /// frame.
    /// </summary>
    private static void Hold(ParkingRig parking, TouchPad fingers, Engine.Core.SceneObject pedal, float seconds)
    {
        var centre = pedal.Get<Engine.UI.UiRect>()!.Layout().ToScreen(new Vector2(0.5f, 0.5f));
        for (var t = 0f; t < seconds; t += 1f / 30f)
        {
            fingers.Touch(0, centre);
            Frame(parking, fingers);
        }
    }

    private static void Frame(ParkingRig parking, TouchPad fingers)
    {
        // Publishing comes first so that the step sees this frame's touches; the other way round
        // they would arrive a frame late.
        fingers.Publish(parking.Game.Input, parking.Game.Screen);
        parking.Rig.Host.Step(1, 1f / 30f);
    }
}
