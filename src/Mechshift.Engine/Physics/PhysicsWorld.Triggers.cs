using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Physics;

// Trigger overlaps: found by an explicit query per trigger after each step (so sleeping and static bodies keep
// overlapping), compared with the pairs of the step before.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<ulong, TriggerPair> _triggerPairs = new();
    private readonly List<ulong> _pairRemovals = new();
    private readonly List<TriggerEvent> _triggerEvents = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private int _triggerStamp;

    /// <summary>Looks a trigger took for what it overlaps, over the world's life (the rest kept their last).</summary>
    internal int TriggerQueries { get; private set; }

    /// <summary>Trigger overlaps that were current after the last step.</summary>
    public int TriggerPairCount => _triggerPairs.Count;

    /// <summary>A collider joined or left, a body changed shape, a pair was ignored: every trigger looks again.</summary>
    private bool _triggersDirty = true;

    private readonly List<JBoundingBox> _moverBoxes = new();
    private readonly List<PhysicsBody> _pushedBodies = new();

    /// <summary>A body placed anew by game code or a character's move: triggers near it look again this step.</summary>
    internal void NotePushed(PhysicsBody body)
    {
        if (body.MovedStamp != StepCount + 1)
        {
            body.MovedStamp = StepCount + 1;
            _pushedBodies.Add(body);
        }
    }

    // Bodies that moved in this step: the solver's awake ones and those placed anew before it.
    private void CollectMovers()
    {
        _moverBoxes.Clear();
        var bodies = _native.RigidBodies;
        var active = bodies.ActiveCount;
        for (var i = 0; i < active; i++)
        {
            if (bodies[i].Tag is PhysicsBody body)
            {
                AddMover(body);
            }
        }

        for (var i = 0; i < _pushedBodies.Count; i++)
        {
            if (!_pushedBodies[i].Removed)
            {
                AddMover(_pushedBodies[i]);
            }
        }

        _pushedBodies.Clear();
    }

    private void AddMover(PhysicsBody body)
    {
        var shapes = body.Native.Shapes;
        if (shapes.Count == 0)
        {
            body.MovedStamp = StepCount;
            return;
        }

        var box = shapes[0].WorldBoundingBox;
        for (var s = 1; s < shapes.Count; s++)
        {
            box = JBoundingBox.CreateMerged(box, shapes[s].WorldBoundingBox);
        }

        if (body.MovedStamp != StepCount)
        {
            body.MovedStamp = StepCount;
            _moverBoxes.Add(box);
        }
    }

    private static bool Overlap(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y &&
        a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>
    /// Whether a trigger must look for what it overlaps again: it moved, something moved near it or out of it, or
    /// the world changed. Otherwise its overlaps of the last step stand (a body asleep inside it keeps staying).
    /// </summary>
    private bool NeedsQuery(Collider trigger, PhysicsBody triggerBody, in JBoundingBox box)
    {
        if (_triggersDirty || trigger.Look is not { } look || look.World != this || triggerBody.MovedStamp == StepCount ||
            !SameBox(box, look.Box))
        {
            return true;
        }

        for (var i = 0; i < _moverBoxes.Count; i++)
        {
            if (Overlap(box, _moverBoxes[i]))
            {
                return true;
            }
        }

        var keys = look.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            if (!_triggerPairs.TryGetValue(keys[i], out var pair))
            {
                return true;
            }

            var other = pair.Trigger == trigger ? pair.Other : pair.Trigger;
            if (other.World != this || other.Body is not { Removed: false } otherBody || otherBody.MovedStamp == StepCount)
            {
                return true;
            }
        }

        return false;
    }

    private static bool SameBox(in JBoundingBox a, in JBoundingBox b) => a.Min == b.Min && a.Max == b.Max;

    private void UpdateTriggers()
    {
        var stamp = ++_triggerStamp;
        CollectMovers();
        for (var t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var triggerBody = trigger.Body;
            if (triggerBody is null)
            {
                continue;
            }

            var shapes = trigger.NativeShapes;
            var triggerBox = shapes.Count > 0 ? shapes[0].WorldBoundingBox : default;
            for (var s = 1; s < shapes.Count; s++)
            {
                triggerBox = JBoundingBox.CreateMerged(triggerBox, shapes[s].WorldBoundingBox);
            }

            if (!NeedsQuery(trigger, triggerBody, triggerBox))
            {
                // Nothing changed around it: the same overlaps stay, in the order the last look found them.
                var keys = trigger.Look!.Keys;
                for (var i = 0; i < keys.Count; i++)
                {
                    ref var kept = ref CollectionsMarshal.GetValueRefOrNullRef(_triggerPairs, keys[i]);
                    if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref kept) && kept.Stamp != stamp)
                    {
                        kept.Stamp = stamp;
                        _triggerEvents.Add(new TriggerEvent(kept, HookKind.TriggerStaying));
                    }
                }

                continue;
            }

            var look = trigger.Look ??= new TriggerLook();
            look.World = this;
            look.Box = triggerBox;
            TriggerQueries++;
            look.Keys.Clear();
            for (var s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                var box = shape.WorldBoundingBox;
                var round = SphereOf(shape, out var centre, out var reach);
                _candidates.Clear();
                _native.DynamicTree.Query(_candidates, in box);
                for (var c = 0; c < _candidates.Count; c++)
                {
                    if (_candidates[c] is not IOwnedShape owned || _candidates[c] is not RigidBodyShape otherShape)
                    {
                        continue;
                    }

                    var other = owned.Owner;
                    var otherBody = other.Body;
                    if (other == trigger || otherBody is null || otherBody == triggerBody ||
                        (triggerBody.IsStatic && otherBody.IsStatic) || (other.IsTrigger && other.Id < trigger.Id))
                    {
                        continue;
                    }

                    // The tree hands out what its enlarged boxes overlap; apart by the shapes' own boxes, they cannot
                    // touch, and that costs far less than the exact test below.
                    var otherBox = otherShape.WorldBoundingBox;
                    if (!Overlap(box, otherBox))
                    {
                        continue;
                    }

                    // A sphere (an enemy's activation zone, a lookout's eyes: most moving triggers) that does not
                    // reach the other shape's box cannot touch the shape inside it (its own box finds candidates in
                    // its corners too); and against a box, a sphere or a capsule it is answered directly below.
                    if (round && DistanceSquaredToBox(centre, otherBox) > reach * reach)
                    {
                        continue;
                    }

                    var key = PairKey(trigger.Id, other.Id);
                    if (_ignoredPairs.Count > 0 && _ignoredPairs.Contains(key))
                    {
                        continue;
                    }

                    ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_triggerPairs, key, out var exists);
                    if (exists && pair.Stamp == stamp)
                    {
                        continue;
                    }

                    if (!(round && SphereTouches(centre, reach - SphereReachSlack, otherShape, out var touches)
                            ? touches
                            : Overlaps(shape, otherShape)))
                    {
                        if (!exists)
                        {
                            _triggerPairs.Remove(key);
                        }

                        continue;
                    }

                    if (!exists)
                    {
                        pair.Trigger = trigger;
                        pair.Other = other;
                        pair.TriggerOwner = BodyOwnerOf(trigger);
                        pair.OtherOwner = BodyOwnerOf(other);
                        _triggerEvents.Add(new TriggerEvent(pair, HookKind.TriggerEntered));
                    }
                    else
                    {
                        _triggerEvents.Add(new TriggerEvent(pair, HookKind.TriggerStaying));
                    }

                    pair.Stamp = stamp;
                    trigger.Look!.Keys.Add(key);
                }
            }
        }

        _candidates.Clear();
        foreach (var entry in _triggerPairs)
        {
            if (entry.Value.Stamp != stamp)
            {
                _triggerEvents.Add(new TriggerEvent(entry.Value, HookKind.TriggerLeft));
                _pairRemovals.Add(entry.Key);
            }
        }

        for (var i = 0; i < _pairRemovals.Count; i++)
        {
            _triggerPairs.Remove(_pairRemovals[i]);
        }

        _pairRemovals.Clear();
        _triggersDirty = false;
    }

    /// <summary>The world centre and radius (with a hair to spare) of a sphere shape, placed in its body or not.</summary>
    private static bool SphereOf(RigidBodyShape shape, out Vector3 centre, out float reach)
    {
        var body = shape.RigidBody;
        centre = default;
        reach = 0f;
        if (body is null)
        {
            return false;
        }

        switch (shape)
        {
            case SphereShape sphere:
                centre = body.Position;
                reach = sphere.Radius + SphereReachSlack;
                return true;
            case TransformedShape { OriginalShape: SphereShape sphere } placed:
                centre = (Vector3)body.Position + Vector3.Transform(placed.Translation, (Quaternion)body.Orientation);
                reach = sphere.Radius + SphereReachSlack;
                return true;
            default:
                return false;
        }
    }

    private const float SphereReachSlack = 1e-3f;

    /// <summary>
    /// Whether a sphere touches a box, sphere or capsule, worked out exactly in the other shape's own frame (the
    /// pairs moving triggers meet nearly always): a few multiplications where the general test iterates. False in
    /// <paramref name="known"/> for any other shape, which the general test answers.
    /// </summary>
    internal static bool SphereTouches(Vector3 centre, float radius, RigidBodyShape other, out bool known)
    {
        known = false;
        var body = other.RigidBody;
        if (body is null)
        {
            return false;
        }

        // Into the body's frame, then into the placed primitive's (its placement is a turn and an offset).
        var local = Vector3.Transform(centre - (Vector3)body.Position, Quaternion.Conjugate((Quaternion)body.Orientation));
        var primitive = other;
        if (other is TransformedShape placed)
        {
            var m = placed.Transformation;
            var d = local - (Vector3)placed.Translation;
            // The transpose of the placement's turn takes a point back into the primitive's frame (placements are
            // made by ShapePlacement from a turn alone).
            local = new Vector3(
                m.M11 * d.X + m.M21 * d.Y + m.M31 * d.Z,
                m.M12 * d.X + m.M22 * d.Y + m.M32 * d.Z,
                m.M13 * d.X + m.M23 * d.Y + m.M33 * d.Z);
            primitive = placed.OriginalShape;
        }

        Vector3 nearest;
        var reach = radius;
        switch (primitive)
        {
            case BoxShape box:
                var half = (Vector3)box.Size * 0.5f;
                nearest = Vector3.Clamp(local, -half, half);
                break;
            case SphereShape sphere:
                nearest = Vector3.Zero;
                reach += sphere.Radius;
                break;
            case CapsuleShape capsule:
                var end = capsule.Length * 0.5f;
                nearest = new Vector3(0f, Math.Clamp(local.Y, -end, end), 0f);
                reach += capsule.Radius;
                break;
            default:
                return false;
        }

        known = true;
        return Vector3.DistanceSquared(local, nearest) <= reach * reach;
    }

    private static float DistanceSquaredToBox(Vector3 point, in JBoundingBox box)
    {
        var nearest = Vector3.Clamp(point, box.Min, box.Max);
        return Vector3.DistanceSquared(point, nearest);
    }

    internal static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA is null || bodyB is null)
        {
            return false;
        }

        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    /// <summary>The rigid body's object when it is not the collider's own, so it hears the collider's events too.</summary>
    private static SceneObject? BodyOwnerOf(Collider collider)
    {
        // Also null when the collider has no body or its body has no rigid component.
        var owner = collider.Body?.Rigid?.Object;
        return owner == collider.Object ? null : owner;
    }

    private void DispatchTriggers()
    {
        // Hooks may enable, disable or destroy colliders: that only changes what the next step finds.
        for (var i = 0; i < _triggerEvents.Count; i++)
        {
            var e = _triggerEvents[i];
            // Each side is told about the opposite collider, first on the collider's own object
            // and then on its body's owner.
            DeliverTrigger(e.Trigger.Object, e.Kind, e.Other);
            DeliverTrigger(e.TriggerOwner, e.Kind, e.Other);
            DeliverTrigger(e.Other.Object, e.Kind, e.Trigger);
            DeliverTrigger(e.OtherOwner, e.Kind, e.Trigger);
        }

        _triggerEvents.Clear();
    }

    private static void DeliverTrigger(SceneObject? target, HookKind kind, Collider other) =>
        ObjectHooks.Raise(target, kind, other);

    private struct TriggerPair
    {
        public Collider Trigger;
        public Collider Other;
        public SceneObject? TriggerOwner;
        public SceneObject? OtherOwner;
        public int Stamp;
    }

    /// <summary>
    /// Holds copies of the pair's fields, so a Left event can still be delivered after its pair is
    /// removed.
    /// </summary>
    private readonly struct TriggerEvent
    {
        public TriggerEvent(in TriggerPair pair, HookKind kind)
        {
            Trigger = pair.Trigger;
            Other = pair.Other;
            TriggerOwner = pair.TriggerOwner;
            OtherOwner = pair.OtherOwner;
            Kind = kind;
        }

        public Collider Trigger { get; }
        public Collider Other { get; }
        public SceneObject? TriggerOwner { get; }
        public SceneObject? OtherOwner { get; }
        public HookKind Kind { get; }
    }
}
