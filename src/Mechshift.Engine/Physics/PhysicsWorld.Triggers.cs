/*
 * Finds which colliders overlap each trigger and raises the Entered, Staying and Left hooks.
 * UpdateTriggers asks the tree for candidates by bounding box, confirms them with an exact shape
 * test and stamps each confirmed pair with the current pass number. Pairs left with an older stamp
 * have ended and are removed. It only queues events; DispatchTriggers delivers them afterwards, so
 * hooks do not run while the pairs are being compared.
 */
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

    /// <summary>Trigger overlaps that were current after the last step.</summary>
    public int TriggerPairCount => _triggerPairs.Count;

    private void UpdateTriggers()
    {
        var stamp = ++_triggerStamp;
        for (var t = 0; t < _triggers.Count; t++)
        {
            var trigger = _triggers[t];
            var triggerBody = trigger.Body;
            // A trigger without a body is not tested, so its pairs keep their old stamp and are
            // reported as left below.
            if (triggerBody is null)
            {
                continue;
            }

            var shapes = trigger.NativeShapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                var box = shape.WorldBoundingBox;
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
                    // Skips the collider itself, colliders on the same body and pairs of static
                    // bodies. Two triggers are handled only from the one with the lower Id: for 3
                    // and 7, the pass over 7 skips 3, while the pass over 3 keeps 7.
                    if (other == trigger || otherBody is null || otherBody == triggerBody ||
                        (triggerBody.IsStatic && otherBody.IsStatic) || (other.IsTrigger && other.Id < trigger.Id))
                    {
                        continue;
                    }

                    var key = PairKey(trigger.Id, other.Id);
                    // A pair that becomes ignored while overlapping is not stamped, so it ends
                    // with a Left event.
                    if (_ignoredPairs.Count > 0 && _ignoredPairs.Contains(key))
                    {
                        continue;
                    }

                    // This is a reference into the dictionary's storage, and a missing key is
                    // added with default values. It must not be used after an entry is added or
                    // removed.
                    ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_triggerPairs, key, out var exists);
                    // Colliders can have several shapes; once one combination has confirmed the
                    // pair in this pass, the rest are skipped, so it gets one event per step.
                    if (exists && pair.Stamp == stamp)
                    {
                        continue;
                    }

                    if (!Overlaps(shape, otherShape))
                    {
                        // Only an entry added just now is taken out again. An existing pair stays
                        // with its old stamp, since another shape of the same colliders may still
                        // confirm it.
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
                        // Owners are saved on entry, so the Left event reaches the same objects
                        // even if a collider has since changed body.
                        pair.TriggerOwner = BodyOwnerOf(trigger);
                        pair.OtherOwner = BodyOwnerOf(other);
                        _triggerEvents.Add(new TriggerEvent(pair, HookKind.TriggerEntered));
                    }
                    else
                    {
                        _triggerEvents.Add(new TriggerEvent(pair, HookKind.TriggerStaying));
                    }

                    // Writes through the reference into the dictionary; on a copy of the struct
                    // the stamp would be lost and the pair would leave at once.
                    pair.Stamp = stamp;
                }
            }
        }

        _candidates.Clear();
        foreach (var entry in _triggerPairs)
        {
            if (entry.Value.Stamp != stamp)
            {
                _triggerEvents.Add(new TriggerEvent(entry.Value, HookKind.TriggerLeft));
                // Keys are gathered first and removed after the loop, so the dictionary is not
                // changed during enumeration.
                _pairRemovals.Add(entry.Key);
            }
        }

        for (var i = 0; i < _pairRemovals.Count; i++)
        {
            _triggerPairs.Remove(_pairRemovals[i]);
        }

        _pairRemovals.Clear();
    }

    /// <summary>
    /// Matching bounding boxes only suggest contact; this tests the real shapes at their bodies'
    /// current poses. A shape without a body overlaps nothing.
    /// </summary>
    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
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
