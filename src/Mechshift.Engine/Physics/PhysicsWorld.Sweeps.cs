using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Physics;

// Swept bodies (RigidBody.MovesBySweep): fast small things such as shots, which only need to find what they touch.
// The world moves them itself after the solver's step and sweeps each one's sphere along the step's path, so a shot
// never tunnels through a thin wall and never costs the solver a body, a broadphase move or a contact.
public sealed partial class PhysicsWorld
{
    // The gap kept before a surface a sweep met (a sweep skips what it already touches); a sphere within two of them
    // of a collider is touching it.
    private const float SweepSkin = 0.005f;

    // A hook that lets the body go on after a touch sends it on along the rest of its path, a few times at most.
    private const int MaxSweepLegs = 8;

    private readonly List<SweptBody> _swept = new();
    // Sized for a full sky of shots, so a step never grows them.
    private readonly List<SweptTouch> _endedTouches = new(256);
    private readonly List<SweptTouch> _newTouches = new(16);
    private readonly SphereShape _sweptSphere = new(1f);
    private SweptBody? _querySwept;
    private int _sweptStamp;
    private bool _steppingSwept;
    private bool _sweptRemovals;

    /// <summary>Bodies moved by sweeping (see <see cref="RigidBody.MovesBySweep"/>).</summary>
    public int SweptBodyCount => _swept.Count;

    internal void AddSweptBody(RigidBody rigid)
    {
        var body = new SweptBody(rigid) { Index = _swept.Count };
        _swept.Add(body);
        rigid.AttachSwept(this, body);

        // Colliders already in the world below it ride on it now, unless a nearer rigid body owns them.
        _colliderScratch.Clear();
        rigid.Object.GetAllInChildren(_colliderScratch);
        for (var i = 0; i < _colliderScratch.Count; i++)
        {
            var collider = _colliderScratch[i];
            if (collider.World == this && collider is not CharacterCapsule && collider.Swept is null &&
                FindSweptOwner(collider.Transform) == body)
            {
                Detach(collider);
                JoinSwept(collider, body);
            }
        }

        _colliderScratch.Clear();
    }

    internal void RemoveSweptBody(RigidBody rigid)
    {
        var body = rigid.Swept;
        if (body is null)
        {
            return;
        }

        rigid.Detach();
        body.Removed = true;
        EndAllTouches(body, null);
        if (_steppingSwept)
        {
            _sweptRemovals = true;
        }
        else
        {
            RemoveSweptAt(body.Index);
        }

        if (IsDisposed)
        {
            return;
        }

        // Its colliders stay in the world as solid ones, unless they are going out of play with it.
        _colliderScratch.Clear();
        _colliderScratch.AddRange(body.Colliders);
        body.Colliders.Clear();
        for (var i = 0; i < _colliderScratch.Count; i++)
        {
            var collider = _colliderScratch[i];
            collider.Swept = null;
            if (!GoingAway(collider.Object))
            {
                Attach(collider, FindOwner(collider.Transform)?.Body ?? CreateBody(BodyKind.Static, collider.Transform));
            }
        }

        _colliderScratch.Clear();
    }

    private void RemoveSweptAt(int index)
    {
        _swept.RemoveAt(index);
        for (var i = index; i < _swept.Count; i++)
        {
            _swept[i].Index = i;
        }
    }

    private void JoinSwept(Collider collider, SweptBody body)
    {
        collider.Swept = body;
        body.Colliders.Add(collider);
    }

    private void LeaveSwept(Collider collider)
    {
        var body = collider.Swept;
        if (body is null)
        {
            return;
        }

        body.Colliders.Remove(collider);
        collider.Swept = null;
        EndAllTouches(body, collider);
    }

    /// <summary>The swept body a collider rides on: that of the nearest rigid body above it, when that one sweeps.</summary>
    private SweptBody? FindSweptOwner(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var rigid = t.Object.Get<RigidBody>();
            if (rigid is null)
            {
                continue;
            }

            return rigid.Swept is { Removed: false } swept && rigid.World == this ? swept : null;
        }

        return null;
    }

    // Touches of a body (or of one of its colliders) that end while it leaves: Ended is raised at the next step.
    private void EndAllTouches(SweptBody body, Collider? only)
    {
        if (!body.HasTouches)
        {
            return;
        }

        var touches = body.Touches;
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            if (only is null || touches[i].Self == only)
            {
                _endedTouches.Add(touches[i]);
                touches.RemoveAt(i);
            }
        }
    }

    private void StepSwept(float dt)
    {
        for (var i = 0; i < _endedTouches.Count; i++)
        {
            var ended = _endedTouches[i];
            DeliverSwept(HookKind.CollisionEnded, in ended, Vector3.Zero);
        }

        _endedTouches.Clear();
        if (_swept.Count == 0)
        {
            return;
        }

        var stamp = ++_sweptStamp;
        var gravity = Gravity;
        var count = _swept.Count;
        _steppingSwept = true;
        try
        {
            // Bodies added by hooks meanwhile (a shot fired from a hit) start with the next step.
            for (var i = 0; i < count; i++)
            {
                var body = _swept[i];
                if (!body.Removed)
                {
                    MoveSwept(body, dt, gravity, stamp);
                }
            }
        }
        finally
        {
            _steppingSwept = false;
        }

        if (_sweptRemovals)
        {
            _sweptRemovals = false;
            var write = 0;
            for (var read = 0; read < _swept.Count; read++)
            {
                var body = _swept[read];
                if (!body.Removed)
                {
                    body.Index = write;
                    _swept[write++] = body;
                }
            }

            _swept.RemoveRange(write, _swept.Count - write);
        }
    }

    private void MoveSwept(SweptBody body, float dt, Vector3 gravity, int stamp)
    {
        var rigid = body.Rigid;
        var transform = rigid.Transform;
        var velocity = rigid.SweptStepVelocity(dt, gravity);
        body.VelocityBeforeStep = velocity;
        body.Steps++;
        var position = transform.Position;
        var rotation = rigid.SweptStepRotation(transform.Rotation, dt);
        var sphere = body.Sphere;
        if (sphere is null)
        {
            transform.SetWorldPoseSilently(position + velocity * dt, rotation);
            return;
        }

        var radius = SweptRadius(sphere);
        var centre = transform.TransformPoint(sphere.Center);
        if (body.Steps == 1)
        {
            // What it was made inside of counts as touched at once, as a solver contact would.
            Touch(body, sphere, centre, radius, stamp, null, default, default);
            if (!StillSweeping(body))
            {
                return;
            }
        }

        var left = dt;
        for (var leg = 0; leg < MaxSweepLegs && left > 0f; leg++)
        {
            var move = velocity * left;
            var distance = move.Length();
            if (!(distance > 1e-6f))
            {
                break;
            }

            var direction = move / distance;
            if (!SweepSphere(body, sphere, centre, radius, direction, distance + SweepSkin, out var hit, out var point,
                    out var normal, out var lambda))
            {
                position += move;
                centre += move;
                break;
            }

            var travel = Math.Clamp(lambda - SweepSkin, 0f, distance);
            position += direction * travel;
            centre += direction * travel;
            left -= left * (travel / distance);
            // Hooks see the body where it touches.
            transform.SetWorldPoseSilently(position, rotation);
            Touch(body, sphere, centre, radius, stamp, hit, point, normal);
            if (!StillSweeping(body) || transform.Position != position)
            {
                // Stopped, switched off, or moved elsewhere by a hook: this step's move ends here.
                return;
            }

            velocity = rigid.Velocity;
        }

        transform.SetWorldPoseSilently(position, rotation);
        Touch(body, sphere, centre, radius, stamp, null, default, default);
        if (!StillSweeping(body))
        {
            return;
        }

        // Touches the sphere has left end; the lasting ones go on.
        if (!body.HasTouches)
        {
            return;
        }

        var touches = body.Touches;
        _newTouches.Clear();
        for (var i = touches.Count - 1; i >= 0; i--)
        {
            if (touches[i].SeenStamp != stamp)
            {
                _newTouches.Add(touches[i]);
                touches.RemoveAt(i);
            }
        }

        for (var i = 0; i < _newTouches.Count; i++)
        {
            var ended = _newTouches[i];
            DeliverSwept(HookKind.CollisionEnded, in ended, body.VelocityBeforeStep);
        }

        _newTouches.Clear();
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.WantsOngoing && touch.BeganStep != StepCount)
            {
                DeliverSwept(HookKind.CollisionOngoing, in touch, body.VelocityBeforeStep);
            }
        }
    }

    private static bool StillSweeping(SweptBody body) =>
        !body.Removed && body.Rigid.Swept == body && body.Rigid.IsActiveAndEnabled;

    private static float SweptRadius(SphereCollider sphere)
    {
        var s = Vector3.Abs(sphere.Transform.LossyScale);
        return MathF.Max(1e-4f, sphere.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    private bool SweepSphere(SweptBody body, SphereCollider sphere, Vector3 centre, float radius, Vector3 direction,
        float distance, out Collider? hit, out Vector3 point, out Vector3 normal, out float lambda)
    {
        hit = null;
        point = default;
        normal = default;
        _queryTriggers = false;
        _querySwept = body;
        _queryIgnoreCollider = sphere;
        JVector p = centre, d = direction;
        var found = _native.DynamicTree.SweepCastSphere(radius, in p, in d, distance, _sweepPre, _sweepPost,
            out var proxy, out _, out var pointB, out var n, out lambda);
        EndQuery();
        _querySwept = null;
        if (!found || proxy is not IOwnedShape owned)
        {
            return false;
        }

        hit = owned.Owner;
        point = pointB;
        // The sweep's normal runs along the motion into the surface; the surface faces the other way.
        normal = -(Vector3)n;
        return true;
    }

    /// <summary>
    /// Records what the sphere touches at <paramref name="centre"/> (the sweep's hit first, then the rest by
    /// nearness of their first contact), marks the lasting touches as seen and raises Began for the new ones.
    /// </summary>
    private void Touch(SweptBody body, SphereCollider sphere, Vector3 centre, float radius, int stamp, Collider? hit,
        Vector3 hitPoint, Vector3 hitNormal)
    {
        _newTouches.Clear();
        if (hit is not null && !Touching(body, hit, stamp))
        {
            _newTouches.Add(new SweptTouch { Self = sphere, Other = hit, Point = hitPoint, Normal = hitNormal });
        }

        var reach = radius + 2f * SweepSkin;
        _sweptSphere.Radius = reach;
        JVector c = centre;
        var box = new JBoundingBox(c - new JVector(reach, reach, reach), c + new JVector(reach, reach, reach));
        var identity = JQuaternion.Identity;
        _candidates.Clear();
        _native.DynamicTree.Query(_candidates, in box);
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (!IsBodyShape(_candidates[i], out var shape, out var other))
            {
                continue;
            }

            if (other.IsTrigger || other == hit || (_ignoredPairs.Count > 0 && IsIgnoringCollision(sphere, other)) ||
                WalkedThisStep(other) || Touching(body, other, stamp) || Listed(other))
            {
                continue;
            }

            JQuaternion otherOrientation = shape.RigidBody.Orientation;
            JVector otherPosition = shape.RigidBody.Position;
            if (NarrowPhase.Collision(in _sweptSphere, in shape, in identity, in otherOrientation, in c, in otherPosition,
                    out _, out var pointB, out var n, out var penetration) && penetration > 0f)
            {
                _newTouches.Add(new SweptTouch { Self = sphere, Other = other, Point = pointB, Normal = -(Vector3)n });
            }
        }

        _candidates.Clear();
        if (_newTouches.Count == 0)
        {
            return;
        }

        var sweptOwner = SweptOwnerOf(sphere);
        var first = body.Touches.Count;
        for (var i = 0; i < _newTouches.Count; i++)
        {
            var touch = _newTouches[i];
            touch.BeganStep = StepCount;
            touch.SeenStamp = stamp;
            touch.WantsOngoing = Listens(sphere.Object, sweptOwner, HookKind.CollisionOngoing) ||
                                 Listens(touch.Other.Object, BodyOwnerOf(touch.Other), HookKind.CollisionOngoing);
            body.Touches.Add(touch);
        }

        _newTouches.Clear();
        var velocity = body.VelocityBeforeStep;
        var last = body.Touches.Count;
        for (var i = first; i < last && i < body.Touches.Count; i++)
        {
            var touch = body.Touches[i];
            if (Listens(sphere.Object, sweptOwner, HookKind.CollisionBegan) ||
                Listens(touch.Other.Object, BodyOwnerOf(touch.Other), HookKind.CollisionBegan))
            {
                DeliverSwept(HookKind.CollisionBegan, in touch, velocity);
            }

            if (!StillSweeping(body))
            {
                return;
            }
        }
    }

    /// <summary>A character capsule its own move placed anew ahead of this step: the solver keeps no contact
    /// with such a body through the step, and shots keep passing a walking capsule as they always have.</summary>
    private bool WalkedThisStep(Collider other) => other is CharacterCapsule capsule && capsule.MovedForStep == StepCount;

    private bool Listed(Collider other)
    {
        for (var i = 0; i < _newTouches.Count; i++)
        {
            if (_newTouches[i].Other == other)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Touching(SweptBody body, Collider other, int stamp)
    {
        if (!body.HasTouches)
        {
            return false;
        }

        var touches = CollectionsMarshal.AsSpan(body.Touches);
        for (var i = 0; i < touches.Length; i++)
        {
            if (touches[i].Other == other)
            {
                touches[i].SeenStamp = stamp;
                return true;
            }
        }

        return false;
    }

    private static SceneObject? SweptOwnerOf(Collider collider)
    {
        var owner = collider.Swept?.Rigid.Object;
        return owner == collider.Object ? null : owner;
    }

    private void DeliverSwept(HookKind kind, in SweptTouch touch, Vector3 selfVelocity)
    {
        var self = touch.Self;
        var other = touch.Other;
        var otherVelocity = other.Body is { IsStatic: false } otherBody && !otherBody.Removed
            ? otherBody.PointVelocity(touch.Point)
            : Vector3.Zero;
        _collisionForA.Reset(self, other, selfVelocity - otherVelocity);
        _collisionForB.Reset(other, self, otherVelocity - selfVelocity);
        if (kind != HookKind.CollisionEnded)
        {
            _collisionForA.AddContact(touch.Point, touch.Normal);
            _collisionForB.AddContact(touch.Point, -touch.Normal);
        }

        DeliverCollision(self.Object, kind, _collisionForA);
        DeliverCollision(SweptOwnerOf(self), kind, _collisionForA);
        DeliverCollision(other.Object, kind, _collisionForB);
        DeliverCollision(BodyOwnerOf(other), kind, _collisionForB);
    }
}
