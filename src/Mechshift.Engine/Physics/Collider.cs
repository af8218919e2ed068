using Jitter2.Collision.Shapes;
using Mechshift.Engine.Core;
using Mechshift.Engine.Scenes;

namespace Mechshift.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. It joins its scene's physics world while it is enabled on an active object
/// and leaves it when disabled, deactivated or destroyed. Without a rigid body on its object or a parent it is
/// static; with one, it is part of the nearest such body (one compound body per rigid body). A trigger collides with
/// nothing and reports overlaps instead (see <see cref="PhysicsWorld"/> for the trigger rules).
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private float _friction = 0.5f;
    private float _bounciness;

    private InBody? _inBody;
    internal PhysicsWorld? World;
    internal PhysicsBody? Body;
    internal SweptBody? Swept;

    // A trigger's last look (made at its first): most colliders are never triggers, and a shot's sphere is copied by
    // the hundred.
    internal TriggerLook? Look;
    internal int Id;
    internal PhysicsWorld? IdWorld;
    internal List<Collider>? IgnoredWith;

    /// <summary>The native shapes made for this collider in its body; made with the first (a swept shot's sphere
    /// has none, nor the place below).</summary>
    internal List<RigidBodyShape> NativeShapes => (_inBody ??= new InBody()).Shapes;

    /// <summary>Where the shapes sit in the body they were made for.</summary>
    internal ShapePlacement Placement
    {
        get => _inBody?.Placement ?? default;
        set => (_inBody ??= new InBody()).Placement = value;
    }

    internal void ForgetNativeShapes() => _inBody?.Shapes.Clear();

    private sealed class InBody
    {
        public readonly List<RigidBodyShape> Shapes = new();
        public ShapePlacement Placement;
    }

    /// <summary>A trigger lets everything pass and reports enter, stay and exit instead of collisions.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>Sliding friction of the body this collider belongs to (the first collider of a body decides).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            Body?.ApplyMaterial();
        }
    }

    /// <summary>Bounce, 0 (none) to 1 (elastic); the first collider of a body decides.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = Math.Clamp(value, 0f, 1f);
            Body?.ApplyMaterial();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public RigidBody? AttachedBody => Body?.Rigid ?? Swept?.Rigid;

    /// <summary>True while the collider is part of a physics world.</summary>
    public bool IsInWorld => World is not null;

    /// <summary>Makes the native shapes in the frame of the body they join.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, in ShapePlacement placement);

    /// <summary>Re-registers after a change of shape or trigger flag.</summary>
    protected void Rebuild()
    {
        var world = World;
        if (world is null || world.IsDisposed)
        {
            return;
        }

        world.RemoveCollider(this);
        world.AddCollider(this);
    }

    protected override void OnEnabled() => PhysicsWorld.For(Object).AddCollider(this);

    protected override void OnDisabled() => World?.RemoveCollider(this);

    protected override void OnSceneLoaded(Scene scene)
    {
        // Objects kept across scenes move into the new scene's world; the old one is gone.
        if (World is { IsDisposed: true })
        {
            World.Forget(this);
        }

        if (World is null && IsActiveAndEnabled)
        {
            PhysicsWorld.For(Object).AddCollider(this);
        }
    }

    protected override void OnDestroyed()
    {
        World?.RemoveCollider(this);
        IdWorld?.ReleaseIds(this);
    }

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var other = (Collider)source;
        _isTrigger = other._isTrigger;
        _friction = other._friction;
        _bounciness = other._bounciness;
    }
}

/// <summary>A trigger's last look for what it overlaps: in which world, over which box, and the pairs it found, in
/// the order it found them.</summary>
internal sealed class TriggerLook
{
    public PhysicsWorld? World;
    public Jitter2.LinearMath.JBoundingBox Box;
    public readonly List<ulong> Keys = new();
}
