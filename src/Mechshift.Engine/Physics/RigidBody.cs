using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Mechshift.Engine.Core;
using Mechshift.Engine.Scenes;

namespace Mechshift.Engine.Physics;

/// <summary>
/// Makes an object (and the colliders on it and below it) a simulated body. Velocities are in world space: metres per
/// second and radians per second. Forces added during a frame act over the next physics step; impulses and velocity
/// changes act at once. A kinematic body is not moved by forces or contacts: it follows its transform (moved by game
/// code, or by <see cref="MovePosition"/> / <see cref="MoveRotation"/>) with a velocity, so it pushes dynamic bodies
/// out of its way; a jump of more than <see cref="KinematicTeleportDistance"/> in one step is a teleport instead.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>A kinematic move longer than this in one step is a teleport, not a sweep that shoves everything.</summary>
    public const float KinematicTeleportDistance = 5f;

    private float _mass = 1f;
    private float _linearDrag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    // Forces and moves waiting for the next step, made at the first: a shot never pushes itself and is copied by the
    // hundred.
    private PendingMotion? _pendingMotion;
    private bool _hasPending;
    private bool _hasMovePosition;
    private bool _hasMoveRotation;
    private float _dampingStep = -1f;
    private bool _movesBySweep;

    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    internal SweptBody? Swept;
    internal bool WasDriven;

    /// <summary>Mass in kilograms (inertia follows the colliders' shapes).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(1e-4f, value);
            RefreshMass();
        }
    }

    /// <summary>Linear drag per second: the velocity loses about this fraction each second.</summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            _linearDrag = MathF.Max(0f, value);
            _dampingStep = -1f;
            QueueWork();
        }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            _dampingStep = -1f;
            QueueWork();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.Native.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Kinematic bodies move only as told. Turning it on stops the body; turning it off lets it fall with
    /// the velocity it was last given.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }

            ClearPending();
            ApplyMotionType();
        }
    }

    /// <summary>Keeps the body from rotating under contacts and torques.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is not null)
            {
                Body.Native.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
            }
        }
    }

    /// <summary>
    /// The world moves this body itself instead of the solver: each step along its velocity (with gravity, drag and
    /// forces as usual), sweeping its sphere collider along the path, so however fast it flies it cannot pass through
    /// a thin wall. What the sphere touches raises the collision hooks on both sides as a solver contact would (Began
    /// at the first touch with the point and the surface normal where it met, Ongoing, Ended when it parts), nearest
    /// first; the body goes on through unless a hook stops it (turning it kinematic stops it where it touched). It
    /// pushes nothing and nothing pushes it; triggers, rays and other sweeps do not see it, nor do two swept bodies
    /// see each other. Without a sphere collider it only moves. Meant for shots and torpedoes.
    /// </summary>
    public bool MovesBySweep
    {
        get => _movesBySweep;
        set
        {
            if (_movesBySweep == value)
            {
                return;
            }

            _movesBySweep = value;
            var world = World;
            if (world is { IsDisposed: false } && (Body is not null || Swept is not null))
            {
                world.RemoveRigidBody(this);
                world.AddRigidBody(this);
            }
        }
    }

    /// <summary>World velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Body is null || _isKinematic ? _velocity : Body.Native.Velocity;
        set
        {
            _velocity = value;
            if (Body is not null)
            {
                Body.Native.Velocity = value;
            }
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null || _isKinematic ? _angularVelocity : Body.Native.AngularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.Native.AngularVelocity = value;
            }
        }
    }

    /// <summary>Velocity in the object's own axes (z forward).</summary>
    public Vector3 LocalVelocity
    {
        get => Transform.InverseTransformDirection(Velocity);
        set => Velocity = Transform.TransformDirection(value);
    }

    /// <summary>Speed along the object's forward axis, negative when moving backwards.</summary>
    public float ForwardSpeed => Vector3.Dot(Velocity, Transform.Forward);

    public Vector3 LocalAngularVelocity => Transform.InverseTransformDirection(AngularVelocity);

    /// <summary>The body's position as the solver has it (the transform's position between steps).</summary>
    public Vector3 Position => Body is null ? Transform.Position : Body.Native.Position;

    public Quaternion Rotation => Body is null ? Transform.Rotation : Body.Native.Orientation;

    public bool IsSleeping => Body is not null && !Body.Native.IsActive;

    public bool IsInWorld => Body is not null || Swept is not null;

    public void WakeUp() => Body?.Native.SetActivationState(true);

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                Pending.Force += force;
                _hasPending = true;
                QueueWork();
                break;
            case ForceMode.Acceleration:
                Pending.Acceleration += force;
                _hasPending = true;
                QueueWork();
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            default:
                Velocity += force;
                break;
        }
    }

    /// <summary>A force (or impulse) at a world point: it also turns the body about its origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        AddForce(force, mode);
        var torque = Vector3.Cross(worldPoint - Position, force);
        switch (mode)
        {
            case ForceMode.Force:
                AddTorque(torque);
                break;
            case ForceMode.Acceleration:
                AddTorque(torque * _mass);
                break;
            case ForceMode.Impulse:
                AddTorque(torque, ForceMode.Impulse);
                break;
            default:
                AddTorque(torque * _mass, ForceMode.Impulse);
                break;
        }
    }

    /// <summary>A force in the object's own axes.</summary>
    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(Transform.TransformDirection(localForce), mode);

    /// <summary>A torque about world axes (N·m for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                Pending.Torque += torque;
                _hasPending = true;
                QueueWork();
                break;
            case ForceMode.Acceleration:
                Pending.AngularAcceleration += torque;
                _hasPending = true;
                QueueWork();
                break;
            case ForceMode.Impulse:
                AngularVelocity += InverseInertiaTimes(torque);
                break;
            default:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>A torque about the object's own axes.</summary>
    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Transform.TransformDirection(localTorque), mode);

    /// <summary>Moves the body to a world position in the next step: a kinematic body sweeps there (pushing what is
    /// in the way), a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        Pending.MovePosition = position;
        _hasMovePosition = true;
        QueueWork();
        if (Body is null)
        {
            Transform.Position = position;
        }
    }

    /// <summary>Turns the body to a world rotation in the next step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        Pending.MoveRotation = Quaternion.Normalize(rotation);
        _hasMoveRotation = true;
        QueueWork();
        if (Body is null)
        {
            Transform.Rotation = rotation;
        }
    }

    protected override void OnEnabled() => PhysicsWorld.For(Object).AddRigidBody(this);

    protected override void OnDisabled() => World?.RemoveRigidBody(this);

    protected override void OnSceneLoaded(Scene scene)
    {
        if (World is { IsDisposed: true })
        {
            Detach();
        }

        if (World is null && IsActiveAndEnabled)
        {
            PhysicsWorld.For(Object).AddRigidBody(this);
        }
    }

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var other = (RigidBody)source;
        _mass = other._mass;
        _linearDrag = other._linearDrag;
        _angularDrag = other._angularDrag;
        _useGravity = other._useGravity;
        _isKinematic = other._isKinematic;
        _freezeRotation = other._freezeRotation;
        _movesBySweep = other._movesBySweep;
    }

    internal void AttachSwept(PhysicsWorld world, SweptBody swept)
    {
        World = world;
        Swept = swept;
        Body = null;
    }

    /// <summary>A swept body's velocity for the coming step: gravity, the forces added since the last one, then
    /// drag as the solver applies it (kinematic ones keep theirs).</summary>
    internal Vector3 SweptStepVelocity(float dt, Vector3 gravity)
    {
        if (_isKinematic)
        {
            ClearPending();
            return _velocity;
        }

        if (_useGravity)
        {
            _velocity += gravity * dt;
        }

        if (_hasPending)
        {
            _velocity += (_pendingMotion!.Force / _mass + _pendingMotion.Acceleration) * dt;
            _angularVelocity += (_pendingMotion!.Torque / _mass + _pendingMotion.AngularAcceleration) * dt;
            ClearPending();
        }

        if (_linearDrag > 0f)
        {
            _velocity *= 1f - Math.Clamp(_linearDrag * dt, 0f, 1f);
        }

        if (_angularDrag > 0f)
        {
            _angularVelocity *= 1f - Math.Clamp(_angularDrag * dt, 0f, 1f);
        }

        return _velocity;
    }

    internal Quaternion SweptStepRotation(Quaternion rotation, float dt)
    {
        var w = _angularVelocity;
        if (_freezeRotation || w == Vector3.Zero)
        {
            return rotation;
        }

        var turn = w.Length() * dt;
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / w.Length(), turn) * rotation);
    }

    internal void Attach(PhysicsWorld world, PhysicsBody body)
    {
        World = world;
        Body = body;
        var native = body.Native;
        native.AffectedByGravity = _useGravity;
        native.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        _dampingStep = -1f;
        RefreshMass();
        ApplyMotionType();
        QueueWork();
    }

    internal void Detach()
    {
        if (Body is not null && !_isKinematic && World is { IsDisposed: false })
        {
            _velocity = Body.Native.Velocity;
            _angularVelocity = Body.Native.AngularVelocity;
        }

        Body = null;
        Swept = null;
        World = null;
        ClearPending();
    }

    internal void RefreshMass()
    {
        var native = Body?.Native;
        if (native is null)
        {
            return;
        }

        try
        {
            native.SetMassInertia(_mass);
        }
        catch (ArgumentException)
        {
            // Shapes without volume (triangles) give no inertia; a unit tensor keeps the body usable.
            native.SetMassInertia(JSymmetricMatrix.Identity, _mass);
        }
    }

    private void QueueWork()
    {
        if (Body is not null && World is { IsDisposed: false })
        {
            World.RequestStepWork(Body);
        }
    }

    internal void BeforeStep(PhysicsBody body, bool transformMoved, float dt)
    {
        var native = body.Native;
        WasDriven = false;
        if (_dampingStep != dt)
        {
            _dampingStep = dt;
            native.Damping = (Math.Clamp(_linearDrag * dt, 0f, 1f), Math.Clamp(_angularDrag * dt, 0f, 1f));
        }

        if (_isKinematic)
        {
            if (_hasMovePosition || _hasMoveRotation || transformMoved)
            {
                var position = _hasMovePosition ? _pendingMotion!.MovePosition : transformMoved ? body.Transform.Position : (Vector3)native.Position;
                var rotation = _hasMoveRotation ? _pendingMotion!.MoveRotation : transformMoved ? body.Transform.Rotation : (Quaternion)native.Orientation;
                Vector3 from = native.Position;
                if (Vector3.Distance(from, position) > KinematicTeleportDistance)
                {
                    native.Position = position;
                    native.Orientation = rotation;
                }
                else
                {
                    native.Velocity = (position - from) / dt;
                    native.AngularVelocity = AngularVelocityBetween(native.Orientation, rotation, dt);
                    WasDriven = true;
                }
            }

            _hasMovePosition = false;
            _hasMoveRotation = false;
            return;
        }

        if (transformMoved)
        {
            body.PushPose();
        }

        if (_hasMovePosition)
        {
            native.Position = _pendingMotion!.MovePosition;
            _hasMovePosition = false;
        }

        if (_hasMoveRotation)
        {
            native.Orientation = _pendingMotion!.MoveRotation;
            _hasMoveRotation = false;
        }

        if (_hasPending)
        {
            Vector3 v = native.Velocity;
            Vector3 w = native.AngularVelocity;
            native.Velocity = v + (_pendingMotion!.Force / _mass + _pendingMotion.Acceleration) * dt;
            native.AngularVelocity = w + (InverseInertiaTimes(_pendingMotion!.Torque) + _pendingMotion.AngularAcceleration) * dt;
            ClearPending();
        }
    }

    internal void AfterStep(PhysicsBody body)
    {
        if (WasDriven)
        {
            WasDriven = false;
            body.Native.Velocity = _velocity;
            body.Native.AngularVelocity = _angularVelocity;
        }
    }

    private void ApplyMotionType()
    {
        var native = Body?.Native;
        if (native is null)
        {
            return;
        }

        native.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        native.Velocity = _velocity;
        native.AngularVelocity = _angularVelocity;
        native.SetActivationState(true);
    }

    private void ClearPending()
    {
        if (_pendingMotion is { } pending)
        {
            pending.Force = Vector3.Zero;
            pending.Torque = Vector3.Zero;
            pending.Acceleration = Vector3.Zero;
            pending.AngularAcceleration = Vector3.Zero;
        }

        _hasPending = false;
    }

    private PendingMotion Pending => _pendingMotion ??= new PendingMotion();

    private sealed class PendingMotion
    {
        public Vector3 Force;
        public Vector3 Torque;
        public Vector3 Acceleration;
        public Vector3 AngularAcceleration;
        public Vector3 MovePosition;
        public Quaternion MoveRotation = Quaternion.Identity;
    }

    /// <summary>World inverse inertia applied to a world vector.</summary>
    private Vector3 InverseInertiaTimes(Vector3 world)
    {
        var native = Body?.Native;
        if (native is null)
        {
            return world / _mass;
        }

        JQuaternion orientation = native.Orientation;
        JVector v = world;
        var local = JVector.ConjugatedTransform(in v, in orientation);
        var inverse = native.InverseInertia;
        var scaled = JVector.Transform(in local, in inverse);
        return JVector.Transform(in scaled, in orientation);
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f)
        {
            delta = -delta;
        }

        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }
}
