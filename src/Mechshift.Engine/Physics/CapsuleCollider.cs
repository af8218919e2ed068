/*
 * Keeps a capsule in local units and resolves it against the object's scale in CreateShapes, which
 * passes on the straight length between the caps, not the full height.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Physics;

/// <summary>A capsule along the object's local Y axis: <see cref="Height"/> is the full length including both caps
/// (never less than twice the radius).</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Rebuild();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = MathF.Max(1e-4f, MathF.Abs(value));
            Rebuild();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            // Stored without regard to the radius; CreateShapes applies the minimum, so Radius and
            // Height can be set in either order.
            _height = MathF.Abs(value);
            Rebuild();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        var s = Vector3.Abs(placement.Scale);
        // The larger of the X and Z scales is used, since the cross-section stays round.
        var radius = MathF.Max(1e-4f, _radius * MathF.Max(s.X, s.Z));
        // Radius 0.5 and height 2 at scale (2, 1, 1) give radius 1 and length 2 - 2 = 0, a sphere;
        // shorter heights also stop at 0.
        var length = MathF.Max(0f, _height * s.Y - 2f * radius);
        into.Add(placement.Place(this, new OwnedCapsule(this, radius, length), _center));
    }

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var other = (CapsuleCollider)source;
        _center = other._center;
        _radius = other._radius;
        _height = other._height;
    }
}
