/*
 * These shapes tie the solver's native geometry to the engine's colliders. Each class hands its
 * size data to the Jitter constructor and then stores its collider in a get-only property, so a
 * shape stays with one collider for life. Queries and trigger checks test a tree proxy for
 * IOwnedShape and skip those that lack it.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Mechshift.Engine.Physics;

/// <summary>A native shape that knows the collider it was made for, so ray hits, contacts and overlaps find our
/// component without a lookup table.</summary>
internal interface IOwnedShape
{
    Collider Owner { get; }
}

internal sealed class OwnedBox : BoxShape, IOwnedShape
{
    public OwnedBox(Collider owner, JVector size) : base(size) => Owner = owner;
    public Collider Owner { get; }
}

internal sealed class OwnedSphere : SphereShape, IOwnedShape
{
    public OwnedSphere(Collider owner, float radius) : base(radius) => Owner = owner;
    public Collider Owner { get; }
}

internal sealed class OwnedCapsule : CapsuleShape, IOwnedShape
{
    public OwnedCapsule(Collider owner, float radius, float length) : base(radius, length) => Owner = owner;
    public Collider Owner { get; }
}

internal sealed class OwnedTriangle : TriangleShape, IOwnedShape
{
    public OwnedTriangle(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;
    public Collider Owner { get; }
}

/// <summary>
/// The wrapper carries the owner itself, so the shape inside it need not be an owned one.
/// </summary>
internal sealed class OwnedTransformed : TransformedShape, IOwnedShape
{
    public OwnedTransformed(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, in translation, in rotation) => Owner = owner;
    public Collider Owner { get; }
}
