using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Scenes;

namespace Mechshift.Engine.Physics;

/// <summary>
/// A ray-suspension wheel on a child object of a rigid body. The object's position is the top of the suspension;
/// the wheel centre hangs up to <see cref="SuspensionDistance"/> below it along the body's up axis. Each physics
/// step it casts a ray down, and when it touches ground applies to the body: a spring-and-damper force, drive from
/// <see cref="MotorTorque"/>, braking from <see cref="BrakeTorque"/>, rolling resistance and sideways grip, all
/// limited by the load on the wheel. The wheel faces the object's forward axis turned by <see cref="SteerAngle"/>
/// degrees about its up axis (positive turns right).
/// </summary>
public sealed class WheelCollider : Component
{
    private RigidBody? _body;
    private PhysicsWorld? _world;
    private float _suspensionLength;
    private float _lastCompression = -1f;
    private float _angularSpeed;
    private float _spinDegrees;

    /// <summary>Wheel radius in metres.</summary>
    public float Radius = 0.35f;

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance = 0.3f;

    /// <summary>Spring stiffness in N/m.</summary>
    public float Spring = 35000f;

    /// <summary>Damper in N·s/m.</summary>
    public float Damper = 4500f;

    /// <summary>Wheel mass in kilograms, for its spin while in the air.</summary>
    public float Mass = 20f;

    /// <summary>Grip along the wheel (drive and braking) as a friction coefficient on the wheel's load.</summary>
    public float ForwardGrip = 1.2f;

    /// <summary>Grip across the wheel as a friction coefficient on the wheel's load.</summary>
    public float SidewaysGrip = 1.2f;

    /// <summary>Rolling resistance as a fraction of the load; it lets a free-rolling car coast to a stop.</summary>
    public float RollingResistance = 0.02f;

    /// <summary>Steer angle in degrees, positive to the right.</summary>
    public float SteerAngle;

    /// <summary>Drive torque in N·m, negative to drive backwards.</summary>
    public float MotorTorque;

    /// <summary>Brake torque in N·m (never negative).</summary>
    public float BrakeTorque;

    public bool IsGrounded { get; private set; }

    /// <summary>The ground under the wheel in the last step (valid while <see cref="IsGrounded"/>).</summary>
    public RaycastHit GroundHit { get; private set; }

    /// <summary>Wheel spin in revolutions per minute, positive rolling forwards.</summary>
    public float Rpm => _angularSpeed * 60f / (2f * MathF.PI);

    /// <summary>Suspension compression, 0 fully extended to 1 fully compressed.</summary>
    public float Compression => SuspensionDistance > 0f ? 1f - _suspensionLength / SuspensionDistance : 0f;

    /// <summary>The spring and damper force in the last step, in newtons.</summary>
    public float SuspensionForce { get; private set; }

    /// <summary>The rigid body the wheel drives, once it has been found.</summary>
    public RigidBody? AttachedBody => _body;

    /// <summary>Where the wheel is drawn: its centre on the suspension and its rotation with steer and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var up = _body?.Transform.Up ?? Transform.Up;
        position = Transform.Position - up * _suspensionLength;
        rotation = Transform.Rotation * MathX.Euler(0f, SteerAngle, 0f) * MathX.Euler(_spinDegrees, 0f, 0f);
    }

    protected override void OnEnabled()
    {
        _suspensionLength = SuspensionDistance;
        _lastCompression = -1f;
        _world = PhysicsWorld.For(Object);
        _world.AddWheel(this);
    }

    protected override void OnDisabled()
    {
        _world?.RemoveWheel(this);
        _world = null;
        IsGrounded = false;
    }

    protected override void OnSceneLoaded(Scene scene)
    {
        if (IsActiveAndEnabled && _world is not { IsDisposed: false })
        {
            _world = PhysicsWorld.For(Object);
            _world.AddWheel(this);
        }
    }

    internal void Simulate(PhysicsWorld world, float dt)
    {
        if (_body is null || _body.Body is null || !_body.IsAlive)
        {
            _body = Object.GetInParent<RigidBody>();
        }

        var rigid = _body;
        var body = rigid?.Body;
        if (rigid is null || body is null || rigid.IsKinematic)
        {
            IsGrounded = false;
            SuspensionForce = 0f;
            _suspensionLength = SuspensionDistance;
            Coast(dt);
            return;
        }

        var up = rigid.Transform.Up;
        var mount = Transform.Position;
        var reach = SuspensionDistance + Radius;
        if (!world.RaycastIgnoring(body, mount, -up, reach, out var hit))
        {
            IsGrounded = false;
            SuspensionForce = 0f;
            _suspensionLength = SuspensionDistance;
            _lastCompression = 0f;
            Coast(dt);
            return;
        }

        IsGrounded = true;
        GroundHit = hit;
        _suspensionLength = Math.Clamp(hit.Distance - Radius, 0f, SuspensionDistance);
        var compression = SuspensionDistance - _suspensionLength;
        var compressionSpeed = _lastCompression < 0f ? 0f : (compression - _lastCompression) / dt;
        _lastCompression = compression;
        var load = MathF.Max(0f, Spring * compression + Damper * compressionSpeed);
        SuspensionForce = load;

        var normal = hit.Normal;
        var heading = Transform.Rotation * MathX.Euler(0f, SteerAngle, 0f);
        var forward = MathX.NormalizedOrZero(ProjectOnPlane(Vector3.Transform(MathX.Forward, heading), normal));
        var right = MathX.NormalizedOrZero(ProjectOnPlane(Vector3.Transform(MathX.Right, heading), normal));
        var center = mount - up * _suspensionLength;
        var velocity = rigid.GetPointVelocity(hit.Point);
        var alongSpeed = Vector3.Dot(velocity, forward);
        var acrossSpeed = Vector3.Dot(velocity, right);

        // This wheel's share of the body's mass decides how much force stops the motion within one step.
        var share = rigid.Mass / MathF.Max(1, world.WheelsOn(body));
        var stopAlong = share * MathF.Abs(alongSpeed) / dt;
        var along = MotorTorque / MathF.Max(Radius, 1e-3f);
        var brake = MathF.Max(0f, BrakeTorque) / MathF.Max(Radius, 1e-3f) + RollingResistance * load;
        along -= MathF.Sign(alongSpeed) * MathF.Min(brake, stopAlong);
        var across = -acrossSpeed * share / dt * 0.5f;

        var gripAlong = ForwardGrip * load;
        var gripAcross = SidewaysGrip * load;
        along = Math.Clamp(along, -gripAlong, gripAlong);
        across = Math.Clamp(across, -gripAcross, gripAcross);

        rigid.AddForceAtPosition(up * load, hit.Point);
        rigid.AddForceAtPosition(forward * along + right * across, center);

        _angularSpeed = alongSpeed / MathF.Max(Radius, 1e-3f);
        _spinDegrees = MathX.Wrap360(_spinDegrees + _angularSpeed * dt * (180f / MathF.PI));
    }

    private void Coast(float dt)
    {
        var inertia = MathF.Max(1e-3f, 0.5f * Mass * Radius * Radius);
        _angularSpeed += MotorTorque / inertia * dt;
        var brake = MathF.Max(0f, BrakeTorque) / inertia * dt;
        _angularSpeed = MathX.MoveTowards(_angularSpeed, 0f, brake);
        _angularSpeed *= 0.995f;
        _spinDegrees = MathX.Wrap360(_spinDegrees + _angularSpeed * dt * (180f / MathF.PI));
    }

    private static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal) => v - normal * Vector3.Dot(v, normal);
}
