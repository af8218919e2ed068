using System.Numerics;

namespace Mechshift.Engine.Physics;

/// <summary>How far and which way a character capsule must move to stop overlapping a collider.</summary>
internal readonly struct CapsulePush
{
    public CapsulePush(Collider collider, Vector3 direction, float depth, Vector3 point)
    {
        Collider = collider;
        Direction = direction;
        Depth = depth;
        Point = point;
    }

    public Collider Collider { get; }
    public Vector3 Direction { get; }
    public float Depth { get; }
    public Vector3 Point { get; }
}
