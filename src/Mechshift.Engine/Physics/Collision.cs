using Mechshift.Engine.Core;

namespace Mechshift.Engine.Physics;

/// <summary>What a component learns about a physical collision with another collider.</summary>
public sealed class Collision
{
    public Collider? Collider { get; internal set; }
    public SceneObject? Object => Collider?.Object;
}
