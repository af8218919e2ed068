using Mechshift.Engine.Core;

namespace Mechshift.Engine.Physics;

/// <summary>A collider touched by a character capsule while it moved.</summary>
public sealed class CapsuleHit
{
    public Collider? Collider { get; internal set; }
    public SceneObject? Object => Collider?.Object;
}
