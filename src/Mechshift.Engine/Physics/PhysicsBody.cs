using System.Numerics;
using Jitter2.Dynamics;
using Mechshift.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Mechshift.Engine.Physics;

/// <summary>One native body and the components it stands for.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JRigidBody native, BodyKind kind, Transform transform)
    {
        Native = native;
        Kind = kind;
        Transform = transform;
        native.Tag = this;
    }

    public JRigidBody Native { get; }
    public BodyKind Kind { get; }

    /// <summary>The transform whose pose the body follows and writes back.</summary>
    public Transform Transform { get; }

    public RigidBody? Rigid;
    public CharacterCapsule? Capsule;
    public readonly List<Collider> Colliders = new();
    public int SyncStamp = -1;
    public bool WorkQueued;
    public bool Watched;
    public int Index = -1;
    public Vector3 VelocityBeforeStep;
    public int RigidSlot = -1;
    public bool Removed;

    /// <summary>The step in which the body last moved (awake in the solver or placed anew before it).</summary>
    public int MovedStamp = -1;

    public bool IsStatic => Kind == BodyKind.Static;

    /// <summary>The object whose components hear about this body's contacts besides the collider's own.</summary>
    public SceneObject Owner => Transform.Object;

    public bool IsSimulated => Kind == BodyKind.Rigid && Native.MotionType != MotionType.Static;

    public void ApplyMaterial()
    {
        if (Colliders.Count == 0)
        {
            return;
        }

        var first = Colliders[0];
        Native.Friction = first.Friction;
        Native.Restitution = first.Bounciness;
    }

    public void PushPose()
    {
        // Each set rebuilds the body's collision bounds and drops its saved contacts: only what changed is set, so
        // a shot moved along its line costs one update, not two.
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if ((Vector3)Native.Position != position)
        {
            Native.Position = position;
        }

        if ((Quaternion)Native.Orientation != rotation)
        {
            Native.Orientation = rotation;
        }
    }

    /// <summary>World velocity of a point moving with the body.</summary>
    public Vector3 PointVelocity(Vector3 point)
    {
        if (Native.MotionType == MotionType.Static)
        {
            return Vector3.Zero;
        }

        Vector3 v = Native.Velocity;
        Vector3 w = Native.AngularVelocity;
        Vector3 p = Native.Position;
        return v + Vector3.Cross(w, point - p);
    }
}
