/*
 * Keeps a box in local units and applies the object's scale only when CreateShapes builds the
 * native shape. The setters store the value and then call Rebuild, which re-registers the collider
 * only while it is in a live world.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local frame (scaled by it).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            // Signs are dropped and each extent is at least 1e-4, so (-2, 0, 1) is stored as (2,
            // 0.0001, 1).
            _size = Vector3.Max(Vector3.Abs(value), new Vector3(1e-4f));
            Rebuild();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        // Clamped again because a zero scale would flatten even a valid size.
        var size = Vector3.Max(_size * Vector3.Abs(placement.Scale), new Vector3(1e-4f));
        into.Add(placement.Place(this, new OwnedBox(this, size), _center));
    }

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var other = (BoxCollider)source;
        _center = other._center;
        _size = other._size;
    }
}
