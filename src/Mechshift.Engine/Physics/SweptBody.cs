using System.Numerics;

namespace Mechshift.Engine.Physics;

/// <summary>A rigid body the world moves itself and tests by sweeping its sphere along each step's path, outside
/// the solver; with the colliders that ride on it and what they touch now.</summary>
internal sealed class SweptBody
{
    public SweptBody(RigidBody rigid) => Rigid = rigid;

    public RigidBody Rigid { get; }

    // Room for one: a shot carries a single sphere.
    public readonly List<Collider> Colliders = new(1);

    private List<SweptTouch>? _touches;

    /// <summary>What the body touches now; made at the first touch (a shot that never hits costs no list for it), so
    /// look at <see cref="HasTouches"/> before reading.</summary>
    public List<SweptTouch> Touches => _touches ??= new();

    public bool HasTouches => _touches is { Count: > 0 };
    public int Index = -1;
    public bool Removed;

    /// <summary>Steps taken; the first one also reports what the sphere overlaps where it starts.</summary>
    public int Steps;

    /// <summary>Velocity as the body went into the current step (for the impact speed its contacts report).</summary>
    public Vector3 VelocityBeforeStep;

    /// <summary>The collider swept along the path: the first sphere on the body, or none (the body only moves).</summary>
    public SphereCollider? Sphere
    {
        get
        {
            for (var i = 0; i < Colliders.Count; i++)
            {
                if (Colliders[i] is SphereCollider { IsTrigger: false } sphere)
                {
                    return sphere;
                }
            }

            return null;
        }
    }

    public bool IsTouching(Collider collider)
    {
        if (!HasTouches)
        {
            return false;
        }

        for (var i = 0; i < Touches.Count; i++)
        {
            if (Touches[i].Other == collider)
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>One collider a swept body's sphere is touching, and where it first met it.</summary>
internal struct SweptTouch
{
    public Collider Self;
    public Collider Other;
    public Vector3 Point;

    /// <summary>The other collider's surface normal, facing the swept body.</summary>
    public Vector3 Normal;
    public int BeganStep;
    public int SeenStamp;
    public bool WantsOngoing;
}
