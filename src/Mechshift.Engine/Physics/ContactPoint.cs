using System.Numerics;

namespace Mechshift.Engine.Physics;

/// <summary>One point of contact between two colliders, seen from the receiving side: <see cref="Normal"/> points away
/// from the other collider, towards the receiver.</summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector3 point, Vector3 normal)
    {
        Point = point;
        Normal = normal;
    }

    public Vector3 Point { get; }
    public Vector3 Normal { get; }
}
