/*
 * Drives a test car over a flat floor for whole simulated seconds and checks how it settles,
 * accelerates, steers and brakes. Every test starts from Track, which lets the car drop onto its
 * springs first, so the fall does not disturb later measurements. Forward travel is read along Z
 * and sideways drift along X. The assertions use bands instead of exact values, because the
 * results build up from spring and tyre forces over many steps.
 */
using System.Numerics;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;

namespace Mechshift.Engine.Tests.Physics;

public class WheelTests
{
    /// <summary>
    /// Hands the running host to the caller, who must dispose it. Callers do so through a separate
    /// using variable, since a using declaration cannot deconstruct a tuple.
    /// </summary>
    private static (Mechshift.Engine.Hosting.HeadlessHost Host, TestCar Car) Track()
    {
        var host = PhysicsScene.Host();
        TestCar car = null!;
        host.BuildScene(s =>
        {
            PhysicsScene.Floor(s, size: 1000f);
            car = new TestCar(s, new Vector3(0f, 0.8f, 0f));
        });
        host.Advance(1f);
        return (host, car);
    }

    [Fact]
    public void Car_settles_on_its_springs_and_stays_put_without_input()
    {
        var (host, car) = Track();
        using var owner = host;
        host.Advance(2f);

        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        // The lower limit shows that each spring really carries load; a wheel that merely touched
        // the floor would sit near zero.
        Assert.All(car.Wheels, w => Assert.InRange(w.Compression, 0.1f, 0.6f));
        Assert.InRange(car.Body.Velocity.Length(), 0f, 0.05f);
        Assert.InRange(MathF.Abs(car.Transform.Position.Z), 0f, 0.05f);
        Assert.InRange(MathF.Abs(car.Transform.EulerAngles.X), 0f, 1f);
    }

    [Fact]
    public void Drive_torque_accelerates_forward_and_spins_the_wheels()
    {
        var (host, car) = Track();
        using var owner = host;

        car.Drive(torque: 800f);
        host.Advance(4f);

        // The upper limit matters as much as the lower one: it catches a car that torque or wheel
        // slip sends off at runaway speed.
        Assert.InRange(car.Body.ForwardSpeed, 4f, 25f);
        Assert.True(car.Transform.Position.Z > 8f);
        Assert.InRange(MathF.Abs(car.Transform.Position.X), 0f, 0.2f);
        Assert.True(car.Wheels[2].Rpm > 60f);
        car.Wheels[2].GetWorldPose(out var wheelPosition, out _);
        Assert.InRange(wheelPosition.Y, 0.2f, 0.5f);
    }

    [Fact]
    public void Steering_right_turns_the_car_right()
    {
        var (host, car) = Track();
        using var owner = host;

        // The car gains speed with straight wheels first, then turns under half the torque, so the
        // steering is tested on a moving car.
        car.Drive(torque: 600f);
        host.Advance(2f);
        car.Drive(torque: 300f, steer: 25f);
        host.Advance(3f);

        // Wrapping makes the heading signed. A left turn of 30 degrees reads as -30 and fails the
        // range, which accepts right turns only.
        var heading = MathX.Wrap180(car.Transform.EulerAngles.Y);
        Assert.InRange(heading, 30f, 180f);
        Assert.True(car.Transform.Position.X > 2f, $"car at {car.Transform.Position}");
        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded));
        // Grip keeps it from sliding sideways much while it turns.
        Assert.InRange(MathF.Abs(car.Body.LocalVelocity.X), 0f, 1.5f);
    }

    [Fact]
    public void Brakes_stop_the_car_faster_than_rolling_and_a_free_rolling_car_still_comes_to_a_stop()
    {
        // Two separate hosts get the same start and the same three seconds of torque, so both cars
        // begin to slow from the same state and only the brake differs.
        var (brakingHost, braking) = Track();
        var (rollingHost, rolling) = Track();
        using var a = brakingHost;
        using var b = rollingHost;
        braking.Drive(800f);
        rolling.Drive(800f);
        brakingHost.Advance(3f);
        rollingHost.Advance(3f);

        braking.Drive(0f, brake: 3000f);
        rolling.Drive(0f);
        var brakeStart = braking.Transform.Position.Z;
        brakingHost.RunUntil(() => braking.Body.Velocity.Length() < 0.05f, 500);
        var brakingDistance = braking.Transform.Position.Z - brakeStart;
        var rollStart = rolling.Transform.Position.Z;
        rollingHost.RunUntil(() => rolling.Body.Velocity.Length() < 0.05f, 5000);
        var rollingDistance = rolling.Transform.Position.Z - rollStart;

        Assert.True(brakingDistance < rollingDistance / 3f, $"braked in {brakingDistance}, rolled {rollingDistance}");
        // A car that stopped dead would pass the comparison above, so the braking distance also
        // needs a minimum.
        Assert.True(brakingDistance > 0.5f);
        // Stopped means stopped: no creeping afterwards.
        brakingHost.Advance(2f);
        Assert.InRange(braking.Body.Velocity.Length(), 0f, 0.05f);
    }
}
