using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Mechshift.Engine.Physics;

/// <summary>Where a collider sits in its native body: an offset and rotation in the body's frame and the collider's
/// world scale.</summary>
internal readonly struct ShapePlacement
{
    public ShapePlacement(Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        Offset = offset;
        Rotation = rotation;
        Scale = scale;
    }

    public Vector3 Offset { get; }
    public Quaternion Rotation { get; }
    public Vector3 Scale { get; }

    public bool IsIdentity => Offset == Vector3.Zero && Rotation == Quaternion.Identity;

    public bool SameAs(in ShapePlacement other) =>
        Vector3.DistanceSquared(Offset, other.Offset) < 1e-10f &&
        MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 1f - 1e-7f &&
        Vector3.DistanceSquared(Scale, other.Scale) < 1e-10f;

    /// <summary>Places a primitive: plain when centred, wrapped in a transformed shape otherwise.</summary>
    public RigidBodyShape Place(Collider owner, RigidBodyShape primitive, Vector3 localCenter)
    {
        var offset = Offset + Vector3.Transform(localCenter * Scale, Rotation);
        if (offset == Vector3.Zero && Rotation == Quaternion.Identity)
        {
            return primitive;
        }

        var rotation = JMatrix.CreateFromQuaternion(Rotation);
        return new OwnedTransformed(owner, primitive, offset, rotation);
    }
}
