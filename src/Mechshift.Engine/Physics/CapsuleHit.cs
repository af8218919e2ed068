using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Physics;

/// <summary>A collider a character capsule touched while it moved. The instance is reused: read it in the hook.</summary>
public sealed class CapsuleHit
{
    /// <summary>The collider that was hit.</summary>
    public Collider? Collider { get; internal set; }

    public SceneObject? Object => Collider?.Object;

    /// <summary>The rigid body of the hit collider, or null when it is static.</summary>
    public RigidBody? Body => Collider?.AttachedBody;

    /// <summary>The capsule that moved.</summary>
    public CharacterCapsule? Capsule { get; internal set; }

    /// <summary>Contact point on the hit surface.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the contact, facing the capsule.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Direction of the part of the move that ran into the surface.</summary>
    public Vector3 MoveDirection { get; internal set; }

    /// <summary>Length of that part of the move, in metres.</summary>
    public float MoveLength { get; internal set; }
}
