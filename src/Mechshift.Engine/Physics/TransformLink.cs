using Mechshift.Engine.Core;

namespace Mechshift.Engine.Physics;

/// <summary>What the world keeps in step with one transform: the body that follows it and/or child colliders placed
/// by it. Flagged when game code moves the transform, so a step only looks at what changed.</summary>
internal sealed class TransformLink
{
    public TransformLink(Transform transform) => Transform = transform;

    public Transform Transform { get; }
    public PhysicsBody? Body;
    public readonly List<Collider> Colliders = new();
    public bool Dirty;

    public bool IsEmpty => Body is null && Colliders.Count == 0;
}
