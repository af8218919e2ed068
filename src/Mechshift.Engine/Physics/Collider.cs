using Mechshift.Engine.Core;

namespace Mechshift.Engine.Physics;

/// <summary>A collision shape on a scene object. Without a rigid body above it, it is static.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
}
