/*
 * Keeps a sphere's local centre and radius and turns them into a single native shape; both setters
 * store the value and then call Rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Center"/>; the radius scales with the object's largest
/// scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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
            // A negative radius becomes its magnitude, and zero becomes 1e-4.
            _radius = MathF.Max(1e-4f, MathF.Abs(value));
            Rebuild();
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        var s = Vector3.Abs(placement.Scale);
        // The largest absolute axis wins, so radius 0.5 at scale (1, -3, 2) gives 1.5.
        var radius = MathF.Max(1e-4f, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
        into.Add(placement.Place(this, new OwnedSphere(this, radius), _center));
    }

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var other = (SphereCollider)source;
        // Written to the fields, not the properties, so copying doesn't call Rebuild.
        _center = other._center;
        _radius = other._radius;
    }
}
