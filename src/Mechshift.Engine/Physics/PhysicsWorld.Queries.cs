using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Physics;

// Ray casts, sweeps and overlap queries. Filters are cached delegates reading per-query fields, so a query
// allocates nothing.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.RayCastFilterPost _rayPostAll;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly HitDistanceOrder _hitOrder = new();
    private readonly SphereShape _querySphere = new(1f);
    private readonly BoxShape _queryBox = new(1f);
    private bool _queryTriggers;
    private SceneObject? _queryIgnore;
    private PhysicsBody? _queryIgnoreBody;
    private Collider? _queryIgnoreCollider;
    private Predicate<Collider>? _queryFilter;
    private List<RaycastHit>? _queryHits;
    private JVector _queryOrigin;
    private JVector _queryDirection;

    /// <summary>
    /// Casts a ray and reports the nearest collider it enters within <paramref name="maxDistance"/> metres. Triggers
    /// are skipped unless <paramref name="includeTriggers"/>. A collider that contains the origin is not reported
    /// (the ray starts inside it and does not hit its surface from there); colliders beyond it still are. Colliders
    /// in the <paramref name="ignore"/> hierarchy, and those the <paramref name="filter"/> refuses, are skipped.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        bool includeTriggers = false, SceneObject? ignore = null, Predicate<Collider>? filter = null)
    {
        hit = default;
        if (!BeginQuery(direction, maxDistance, includeTriggers, ignore, filter, out var unit))
        {
            return false;
        }

        var found = CastNearest(origin, unit, maxDistance, out var proxy, out var normal, out var lambda);
        EndQuery();
        if (!found || proxy is not IOwnedShape owned)
        {
            return false;
        }

        hit = new RaycastHit(owned.Owner, origin + unit * lambda, normal, lambda);
        return true;
    }

    /// <summary>The nearest accepted hit. Filters cost a call per candidate, so the common case (no triggers, nothing
    /// to ignore) runs without them and only a ray that started inside a shape is cast again, refusing that.</summary>
    private bool CastNearest(Vector3 origin, Vector3 unit, float maxDistance, out IDynamicTreeProxy? proxy,
        out JVector normal, out float lambda)
    {
        var needsPre = _queryFilter is not null || _queryIgnore is not null || _queryIgnoreBody is not null ||
                       _queryIgnoreCollider is not null || (!_queryTriggers && _triggers.Count > 0);
        var pre = needsPre ? _rayPre : null;
        JVector o = origin, d = unit;
        var found = float.IsPositiveInfinity(maxDistance)
            ? _native.DynamicTree.RayCast(o, d, pre, null, out proxy, out normal, out lambda)
            : _native.DynamicTree.RayCast(o, d, maxDistance, pre, null, out proxy, out normal, out lambda);
        if (found && lambda <= 0f && normal.LengthSquared() < 1e-12f)
        {
            found = float.IsPositiveInfinity(maxDistance)
                ? _native.DynamicTree.RayCast(o, d, pre, _rayPost, out proxy, out normal, out lambda)
                : _native.DynamicTree.RayCast(o, d, maxDistance, pre, _rayPost, out proxy, out normal, out lambda);
        }

        return found;
    }

    /// <summary>Like <see cref="Raycast"/>, but adds every hit along the ray to <paramref name="results"/>, nearest
    /// first (a collider made of many triangles may appear more than once). Returns the number added.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results,
        bool includeTriggers = false, SceneObject? ignore = null, Predicate<Collider>? filter = null)
    {
        if (!BeginQuery(direction, maxDistance, includeTriggers, ignore, filter, out var unit))
        {
            return 0;
        }

        var start = results.Count;
        _queryHits = results;
        _queryOrigin = origin;
        _queryDirection = unit;
        CastRay(origin, unit, maxDistance, _rayPostAll, out _, out _, out _);
        EndQuery();
        var added = results.Count - start;
        if (added > 1)
        {
            results.Sort(start, added, _hitOrder);
        }

        return added;
    }

    /// <summary>Sweeps a sphere of <paramref name="radius"/> along the ray; the nearest collider it would touch.
    /// Colliders the sphere overlaps at the start are skipped, like rays starting inside; so are those in the
    /// <paramref name="ignore"/> hierarchy and those the <paramref name="filter"/> refuses.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit,
        bool includeTriggers = false, SceneObject? ignore = null, Predicate<Collider>? filter = null)
    {
        hit = default;
        if (!(radius > 0f) || !BeginQuery(direction, maxDistance, includeTriggers, ignore, filter, out var unit))
        {
            return false;
        }

        JVector position = origin, sweep = unit;
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        var found = _native.DynamicTree.SweepCastSphere(radius, in position, in sweep, limit, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var normal, out var lambda);
        EndQuery();
        if (!found || proxy is not IOwnedShape owned)
        {
            return false;
        }

        hit = new RaycastHit(owned.Owner, pointB, -(Vector3)normal, lambda);
        return true;
    }

    /// <summary>Adds every collider overlapping the sphere to <paramref name="results"/> (each once). Returns the
    /// number added.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        if (IsDisposed || !(radius > 0f))
        {
            return 0;
        }

        _querySphere.Radius = radius;
        JVector c = center;
        var box = new JBoundingBox(c - new JVector(radius, radius, radius), c + new JVector(radius, radius, radius));
        return Overlap(_querySphere, JQuaternion.Identity, c, box, results, includeTriggers, null);
    }

    /// <summary>Adds every collider overlapping the box (full extents <paramref name="size"/>, turned by
    /// <paramref name="rotation"/> about its centre) to <paramref name="results"/> (each once), skipping the
    /// <paramref name="ignore"/> hierarchy. Returns the number added.</summary>
    public int OverlapBox(Vector3 center, Vector3 size, Quaternion rotation, List<Collider> results,
        bool includeTriggers = false, SceneObject? ignore = null)
    {
        if (IsDisposed || !(size.X > 0f) || !(size.Y > 0f) || !(size.Z > 0f))
        {
            return 0;
        }

        _queryBox.Size = size;
        JVector c = center;
        JQuaternion orientation = rotation;
        _queryBox.CalculateBoundingBox(in orientation, in c, out var box);
        return Overlap(_queryBox, orientation, c, box, results, includeTriggers, ignore);
    }

    private int Overlap<TShape>(TShape query, JQuaternion orientation, JVector position, JBoundingBox box,
        List<Collider> results, bool includeTriggers, SceneObject? ignore) where TShape : class, ISupportMappable
    {
        var start = results.Count;
        _candidates.Clear();
        _native.DynamicTree.Query(_candidates, in box);
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (!IsBodyShape(_candidates[i], out var shape, out var collider))
            {
                continue;
            }

            if ((collider.IsTrigger && !includeTriggers) || results.IndexOf(collider, start) >= 0 ||
                (ignore is not null && collider.Transform.IsChildOf(ignore.Transform)))
            {
                continue;
            }

            JQuaternion otherOrientation = shape.RigidBody.Orientation;
            JVector otherPosition = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(in query, in shape, in orientation, in otherOrientation, in position, in otherPosition))
            {
                results.Add(collider);
            }
        }

        _candidates.Clear();
        return results.Count - start;
    }

    // A broadphase candidate that is one of our colliders' shapes on a body, with that shape and its collider.
    private static bool IsBodyShape(IDynamicTreeProxy candidate, out RigidBodyShape shape, out Collider owner)
    {
        if (candidate is IOwnedShape owned && candidate is RigidBodyShape { RigidBody: not null } bodyShape)
        {
            shape = bodyShape;
            owner = owned.Owner;
            return true;
        }

        shape = null!;
        owner = null!;
        return false;
    }

    /// <summary>A ray for engine parts (wheels) that must not see their own body.</summary>
    internal bool RaycastIgnoring(PhysicsBody? ignoreBody, Vector3 origin, Vector3 unitDirection, float maxDistance,
        out RaycastHit hit)
    {
        hit = default;
        if (IsDisposed)
        {
            return false;
        }

        _queryTriggers = false;
        _queryIgnoreBody = ignoreBody;
        var found = CastNearest(origin, unitDirection, maxDistance, out var proxy, out var normal, out var lambda);
        EndQuery();
        if (!found || proxy is not IOwnedShape owned)
        {
            return false;
        }

        hit = new RaycastHit(owned.Owner, origin + unitDirection * lambda, normal, lambda);
        return true;
    }

    /// <summary>Sweeps an upright capsule for the character controller, skipping its own body, triggers and
    /// ignored pairs. Lambda is the fraction of <paramref name="displacement"/>; 0 with a zero normal means the
    /// capsule already overlaps the shape.</summary>
    internal bool SweepCapsule(CharacterCapsule self, float radius, float halfLength, Vector3 position,
        Vector3 displacement, out Collider? collider, out Vector3 point, out Vector3 normal, out float lambda)
    {
        collider = null;
        point = default;
        normal = default;
        lambda = 0f;
        if (IsDisposed)
        {
            return false;
        }

        _queryTriggers = false;
        _queryIgnoreBody = self.Body;
        _queryIgnoreCollider = self;
        var orientation = JQuaternion.Identity;
        JVector p = position, d = displacement;
        var found = _native.DynamicTree.SweepCastCapsule(radius, halfLength, in orientation, in p, in d, 1f,
            _sweepPre, null, out var proxy, out _, out var pointB, out var n, out lambda);
        EndQuery();
        if (!found || proxy is not IOwnedShape owned)
        {
            return false;
        }

        collider = owned.Owner;
        point = pointB;
        // The sweep reports the normal along the motion; the surface faces the other way.
        normal = -(Vector3)n;
        return true;
    }

    /// <summary>Shapes a character capsule overlaps, with the way out of each (for depenetration).</summary>
    internal int CapsuleOverlaps(CharacterCapsule self, CapsuleShape shape, Vector3 position, float skin,
        List<CapsulePush> pushes)
    {
        pushes.Clear();
        if (IsDisposed)
        {
            return 0;
        }

        var box = new JBoundingBox();
        var orientation = JQuaternion.Identity;
        JVector p = position;
        shape.CalculateBoundingBox(in orientation, in p, out box);
        box = new JBoundingBox(box.Min - new JVector(skin, skin, skin), box.Max + new JVector(skin, skin, skin));
        _candidates.Clear();
        _native.DynamicTree.Query(_candidates, in box);
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not IOwnedShape owned || _candidates[i] is not RigidBodyShape other ||
                other.RigidBody is null)
            {
                continue;
            }

            var collider = owned.Owner;
            if (collider == self || collider.IsTrigger || collider.Body == self.Body || IsIgnoringCollision(self, collider))
            {
                continue;
            }

            JQuaternion otherOrientation = other.RigidBody.Orientation;
            JVector otherPosition = other.RigidBody.Position;
            if (NarrowPhase.Collision(in shape, in other, in orientation, in otherOrientation, in p, in otherPosition,
                    out _, out var pointB, out var normal, out var penetration) && penetration > -skin)
            {
                // The normal runs from the capsule into the other shape; the way out is the opposite, far enough
                // to leave the skin gap.
                pushes.Add(new CapsulePush(collider, -(Vector3)normal, penetration + skin, pointB));
            }
        }

        _candidates.Clear();
        return pushes.Count;
    }

    private bool BeginQuery(Vector3 direction, float maxDistance, bool includeTriggers, SceneObject? ignore,
        Predicate<Collider>? filter, out Vector3 unit)
    {
        unit = default;
        var length = direction.Length();
        if (IsDisposed || !(maxDistance > 0f) || !(length > 1e-12f))
        {
            return false;
        }

        unit = direction / length;
        _queryTriggers = includeTriggers;
        _queryIgnore = ignore;
        _queryFilter = filter;
        return true;
    }

    private void EndQuery()
    {
        _queryTriggers = false;
        _queryIgnore = null;
        _queryIgnoreBody = null;
        _queryIgnoreCollider = null;
        _queryFilter = null;
        _queryHits = null;
    }

    private bool CastRay(Vector3 origin, Vector3 unit, float maxDistance, DynamicTree.RayCastFilterPost post,
        out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        JVector o = origin, d = unit;
        return float.IsPositiveInfinity(maxDistance)
            ? _native.DynamicTree.RayCast(o, d, _rayPre, post, out proxy, out normal, out lambda)
            : _native.DynamicTree.RayCast(o, d, maxDistance, _rayPre, post, out proxy, out normal, out lambda);
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IOwnedShape owned)
        {
            return false;
        }

        var collider = owned.Owner;
        if (collider.IsTrigger && !_queryTriggers)
        {
            return false;
        }

        if (_querySwept is not null && (_querySwept.IsTouching(collider) || WalkedThisStep(collider)))
        {
            return false;
        }

        if (_queryIgnoreBody is not null && collider.Body == _queryIgnoreBody)
        {
            return false;
        }

        if (_queryIgnoreCollider is not null && _ignoredPairs.Count > 0 && IsIgnoringCollision(_queryIgnoreCollider, collider))
        {
            return false;
        }

        if (_queryIgnore is not null && collider.Transform.IsChildOf(_queryIgnore.Transform))
        {
            return false;
        }

        return _queryFilter is null || _queryFilter(collider);
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) => Accepts(proxy);

    // A ray that starts inside a shape reports lambda 0 and no normal: that shape is not a hit.
    private bool RayPostFilter(DynamicTree.RayCastResult result) =>
        !(result.Lambda <= 0f && result.Normal.LengthSquared() < 1e-12f);

    private bool RayPostFilterAll(DynamicTree.RayCastResult result)
    {
        if (RayPostFilter(result) && result.Entity is IOwnedShape owned)
        {
            _queryHits!.Add(new RaycastHit(owned.Owner, _queryOrigin + _queryDirection * result.Lambda, result.Normal,
                result.Lambda));
        }

        // Refusing every hit makes the tree visit them all.
        return false;
    }

    private bool SweepPreFilter(IDynamicTreeProxy proxy) => Accepts(proxy);

    private bool SweepPostFilter(DynamicTree.SweepCastResult result) =>
        !(result.Lambda <= 0f && result.Normal.LengthSquared() < 1e-12f);

    private sealed class HitDistanceOrder : IComparer<RaycastHit>
    {
        public int Compare(RaycastHit a, RaycastHit b) => a.Distance.CompareTo(b.Distance);
    }
}
