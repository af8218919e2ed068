using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;

namespace Mechshift.Kits.Vehicles;

/// <summary>
/// The plain vehicle of the second vehicle package: whatever writes <see cref="Steer"/>, <see cref="Throttle"/>,
/// <see cref="Brake"/> and <see cref="Handbrake"/> drives it (usually a <see cref="VehicleInput"/>). A negative
/// throttle drives backwards; the inputs are applied in the physics step exactly as written, with no pedal logic of
/// its own. <see cref="ForwardSpeed"/> is signed (negative while rolling backwards) and <see cref="ResetVehicle"/>
/// puts it back on its wheels where it stands.
/// </summary>
public sealed class WheeledVehicle : Component
{
    /// <summary>Front left, front right, rear left, rear right; the first <see cref="SteeredWheels"/> steer.</summary>
    public WheelCollider[] Wheels = Array.Empty<WheelCollider>();

    /// <summary>The visible wheel for each entry of <see cref="Wheels"/>; null entries are skipped.</summary>
    public Transform?[] WheelModels = Array.Empty<Transform?>();

    public int SteeredWheels = 2;

    /// <summary>Drive torque of the rear wheels together at full throttle.</summary>
    public float MaxDriveTorque = 1800f;
    public float MaxBrakeTorque = 4000f;
    public float MaxHandbrakeTorque = 6000f;
    public float MaxSteerAngle = 35f;

    /// <summary>No more drive past these speeds (units per second), forward and backward.</summary>
    public float TopSpeed = 14f;
    public float TopReverseSpeed = 6f;

    /// <summary>Brake fraction applied when nothing is pressed, so a released car rolls to a stop.</summary>
    public float IdleBrake = 0.08f;

    /// <summary>-1 full left to 1 full right.</summary>
    public float Steer;

    /// <summary>-1 full reverse to 1 full forward.</summary>
    public float Throttle;

    /// <summary>0 to 1.</summary>
    public float Brake;

    /// <summary>0 to 1, rear wheels only.</summary>
    public float Handbrake;

    private RigidBody? _body;

    /// <summary>Speed along the vehicle's forward axis, units per second; negative when rolling backwards.</summary>
    public float ForwardSpeed => _body is null ? 0f : _body.ForwardSpeed;

    public RigidBody? Body => _body ??= Object.Get<RigidBody>();

    /// <summary>Stands the vehicle upright where it is, at rest, a little above the ground.</summary>
    public void ResetVehicle()
    {
        var body = Body;
        var heading = MathX.Euler(0f, Transform.EulerAngles.Y, 0f);
        Transform.SetPositionAndRotation(Transform.Position + new Vector3(0f, 0.5f, 0f), heading);
        if (body is not null && !body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    protected override void OnEnabled() => _body = Object.Get<RigidBody>();

    protected override void OnDisabled()
    {
        for (var i = 0; i < Wheels.Length; i++)
        {
            if (Wheels[i] is { } wheel)
            {
                wheel.MotorTorque = 0f;
                wheel.BrakeTorque = 0f;
            }
        }
    }

    protected override void OnPhysicsStep()
    {
        var speed = ForwardSpeed;
        var throttle = Math.Clamp(Throttle, -1f, 1f);
        if ((throttle > 0f && speed >= TopSpeed) || (throttle < 0f && -speed >= TopReverseSpeed))
        {
            throttle = 0f;
        }

        var brake = MathX.Clamp01(Brake);
        if (throttle == 0f && brake == 0f)
        {
            brake = IdleBrake;
        }

        var handbrake = MathX.Clamp01(Handbrake);
        var steer = Math.Clamp(Steer, -1f, 1f) * MaxSteerAngle;
        var driven = Math.Max(1, Wheels.Length - SteeredWheels);
        for (var i = 0; i < Wheels.Length; i++)
        {
            var wheel = Wheels[i];
            if (wheel is null)
            {
                continue;
            }

            var rear = i >= SteeredWheels;
            wheel.SteerAngle = rear ? 0f : steer;
            wheel.MotorTorque = rear ? throttle * MaxDriveTorque / driven : 0f;
            wheel.BrakeTorque = brake * MaxBrakeTorque + (rear ? handbrake * MaxHandbrakeTorque : 0f);
        }
    }

    protected override void OnAfterFrame()
    {
        var count = Math.Min(Wheels.Length, WheelModels.Length);
        for (var i = 0; i < count; i++)
        {
            if (WheelModels[i] is { } model && Wheels[i] is { } wheel)
            {
                wheel.GetWorldPose(out var position, out var rotation);
                model.SetPositionAndRotation(position, rotation);
            }
        }
    }
}
