/*
 * Keeps one entry for each touching pair of shapes that both have a known collider, and turns its
 * start, duration and end into hook calls on both sides. The solver callbacks open and close
 * entries, which are found by arbiter in a dictionary and by position in a list; closed entries go
 * to a pool. Hooks run only from DispatchContacts, which works through queued events, so the
 * callbacks themselves never call a component. Since an entry can be closed or reused while its
 * event waits, each event copies the colliders, owners and velocities and remembers the entry's
 * generation.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Mechshift.Engine.Core;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Mechshift.Engine.Physics;

// Collision hooks: the solver reports when a pair of shapes starts and stops touching; we queue those reports during
// the step and deliver them after it, plus Ongoing for the pairs that last.
public sealed partial class PhysicsWorld
{
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;
    private readonly List<ContactEntry> _contacts = new();
    private readonly Dictionary<Arbiter, ContactEntry> _contactByArbiter = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<ContactEntry> _entryPool = new();
    private readonly List<ContactEvent> _contactEvents = new();
    /// <summary>
    /// Holds the Ongoing events apart from _contacts, because a hook can end a contact and End then
    /// reorders that list.
    /// </summary>
    private readonly List<ContactEvent> _ongoing = new();
    private readonly Collision _collisionForA = new();
    private readonly Collision _collisionForB = new();
    /// <summary>
    /// Open entries with WantsOngoing set: raised in OnBeginCollide, lowered in End. At zero
    /// DispatchContacts skips its scan of the contacts.
    /// </summary>
    private int _ongoingWanted;

    /// <summary>Pairs of colliders touching after the last step.</summary>
    public int ContactPairCount => _contacts.Count;

    private void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (_contactByArbiter.TryGetValue(arbiter, out var known))
        {
            // Both bodies report the same start: the second report is no news.
            if (known.Key1 == key.Key1 && known.Key2 == key.Key2)
            {
                return;
            }

            // The solver reuses its contact objects, and one whose pair ended without an end report (a body taken
            // out of the world) came back here for another pair. Taken for the old pair, that pair's start was lost
            // (a second shot reaching the same car in one step never hit it), so the old pair ends now.
            End(known);
        }

        // A shape without a registered collider gets no entry, and OnEndCollide later finds
        // nothing to end for it.
        if (!_shapeOwners.TryGetValue(key.Key1, out var first) || !_shapeOwners.TryGetValue(key.Key2, out var second))
        {
            return;
        }

        // The key order need not match the body order. A must be the collider on Body1, because
        // Fill measures points from Body1 and picks the sign of the normal by that side.
        if (first.Body?.Native != arbiter.Body1)
        {
            (first, second) = (second, first);
        }

        // A pooled entry keeps its Generation; the other fields are all overwritten below.
        var entry = _entryPool.Count > 0 ? _entryPool.Pop() : new ContactEntry();
        entry.Arbiter = arbiter;
        entry.Key1 = key.Key1;
        entry.Key2 = key.Key2;
        entry.A = first;
        entry.B = second;
        entry.OwnerA = BodyOwnerOf(first);
        entry.OwnerB = BodyOwnerOf(second);
        entry.BeganStep = StepCount;
        // Asked once, at the start of the pair: a listener added while the pair is touching does
        // not switch Ongoing on for it.
        entry.WantsOngoing = Listens(first.Object, entry.OwnerA, HookKind.CollisionOngoing) ||
                             Listens(second.Object, entry.OwnerB, HookKind.CollisionOngoing);
        if (entry.WantsOngoing)
        {
            _ongoingWanted++;
        }

        entry.Index = _contacts.Count;
        _contacts.Add(entry);
        _contactByArbiter.Add(arbiter, entry);
        if (Listens(first.Object, entry.OwnerA, HookKind.CollisionBegan) ||
            Listens(second.Object, entry.OwnerB, HookKind.CollisionBegan))
        {
            _contactEvents.Add(new ContactEvent(entry, HookKind.CollisionBegan));
        }
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        // End removes the arbiter, so a repeated report for the same pair finds nothing and is
        // ignored.
        if (_contactByArbiter.TryGetValue(arbiter, out var entry))
        {
            End(entry);
        }
    }

    /// <summary>Ends every contact of a collider that leaves its body; the solver drops those silently.</summary>
    private void PurgeContacts(Collider collider)
    {
        // Runs backwards because End moves the last entry into the freed slot. With four entries,
        // ending number 1 puts number 3 there, which was already checked, and the walk goes on at
        // 0.
        for (var i = _contacts.Count - 1; i >= 0; i--)
        {
            var entry = _contacts[i];
            if (entry.A == collider || entry.B == collider)
            {
                End(entry);
            }
        }
    }

    private void End(ContactEntry entry)
    {
        // Removes by swapping with the last entry, so the cost does not grow with the list; the
        // moved entry must learn its new Index. If the entry is itself the last, it is written
        // onto its own slot and then removed.
        _contactByArbiter.Remove(entry.Arbiter!);
        var last = _contacts.Count - 1;
        var moved = _contacts[last];
        _contacts[entry.Index] = moved;
        moved.Index = entry.Index;
        _contacts.RemoveAt(last);
        if (Listens(entry.A!.Object, entry.OwnerA, HookKind.CollisionEnded) ||
            Listens(entry.B!.Object, entry.OwnerB, HookKind.CollisionEnded))
        {
            // Queued before the entry returns to the pool, since the next pair to start may
            // overwrite its colliders and owners.
            _contactEvents.Add(new ContactEvent(entry, HookKind.CollisionEnded));
        }

        if (entry.WantsOngoing)
        {
            _ongoingWanted--;
        }

        // Makes events still queued for this contact stale. A Began event made at generation 4
        // finds 5 after an end in the same step, and is delivered without contact points.
        entry.Generation++;
        entry.Arbiter = null;
        _entryPool.Push(entry);
    }

    private void DispatchContacts()
    {
        // Events added by hooks (a collider disabled mid-dispatch) are delivered in the same pass.
        for (var i = 0; i < _contactEvents.Count; i++)
        {
            Deliver(_contactEvents[i]);
        }

        _contactEvents.Clear();

        for (var i = 0; i < _contacts.Count && _ongoingWanted > 0; i++)
        {
            var entry = _contacts[i];
            // A pair gets no Ongoing at the step count it began with: one begun at 10 is first
            // eligible at 11. At least one of the two bodies must also be active, so a pair at
            // rest stays quiet.
            if (entry.WantsOngoing && entry.BeganStep != StepCount &&
                (entry.A!.Body?.Native.IsActive == true || entry.B!.Body?.Native.IsActive == true))
            {
                _ongoing.Add(new ContactEvent(entry, HookKind.CollisionOngoing));
            }
        }

        for (var i = 0; i < _ongoing.Count; i++)
        {
            Deliver(_ongoing[i]);
        }

        _ongoing.Clear();
        // Delivers what the Ongoing hooks queued, such as the end of a contact whose collider they
        // disabled.
        for (var i = 0; i < _contactEvents.Count; i++)
        {
            Deliver(_contactEvents[i]);
        }

        _contactEvents.Clear();
    }

    private void Deliver(in ContactEvent e)
    {
        var entry = e.Entry;
        // The entry may already serve another pair; without the generation check this event would
        // report that pair's points.
        var live = entry.Generation == e.Generation && e.Kind != HookKind.CollisionEnded;
        var arbiter = live ? entry.Arbiter : null;
        // Both sides are filled before the first hook runs, because a hook may drop the arbiter
        // that the points are read from.
        Fill(_collisionForA, e.A, e.B, e.VelocityA, e.VelocityB, arbiter, true);
        Fill(_collisionForB, e.B, e.A, e.VelocityB, e.VelocityA, arbiter, false);
        DeliverCollision(e.A.Object, e.Kind, _collisionForA);
        DeliverCollision(e.OwnerA, e.Kind, _collisionForA);
        DeliverCollision(e.B.Object, e.Kind, _collisionForB);
        DeliverCollision(e.OwnerB, e.Kind, _collisionForB);
    }

    private static void Fill(Collision collision, Collider self, Collider other, Vector3 selfVelocity,
        Vector3 otherVelocity, Arbiter? arbiter, bool selfIsFirst)
    {
        // Each side sees its own velocity minus the other's: if A came in at (3,0,0) against a
        // resting B, A reads (3,0,0) and B reads (-3,0,0).
        collision.Reset(self, other, selfVelocity - otherVelocity);
        // An earlier hook of this pass can end the contact under us (a body turned kinematic drops its arbiters):
        // the event is still delivered, without points.
        if (arbiter is null || arbiter.Handle.IsZero)
        {
            return;
        }

        ref var data = ref arbiter.Handle.Data;
        JRigidBody body1 = arbiter.Body1;
        Vector3 origin = body1.Position;
        // The stored normal is used as is for B and turned round for A, so each receives one
        // pointing towards itself. A stored (0,-1,0) gives A, lying on top, (0,1,0).
        var sign = selfIsFirst ? -1f : 1f;
        // Each of the four slots has its own bit and is tested alone, as a used slot may follow an
        // empty one. The first used slot becomes FirstContact.
        var mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0)
        {
            collision.AddContact(origin + (Vector3)data.Contact0.RelativePosition1, sign * (Vector3)data.Contact0.Normal);
        }

        if ((mask & ContactData.MaskContact1) != 0)
        {
            collision.AddContact(origin + (Vector3)data.Contact1.RelativePosition1, sign * (Vector3)data.Contact1.Normal);
        }

        if ((mask & ContactData.MaskContact2) != 0)
        {
            collision.AddContact(origin + (Vector3)data.Contact2.RelativePosition1, sign * (Vector3)data.Contact2.Normal);
        }

        if ((mask & ContactData.MaskContact3) != 0)
        {
            collision.AddContact(origin + (Vector3)data.Contact3.RelativePosition1, sign * (Vector3)data.Contact3.Normal);
        }
    }

    private static bool Listens(SceneObject own, SceneObject? owner, HookKind kind) =>
        HasHook(own, kind) || (owner is not null && HasHook(owner, kind));

    private static bool HasHook(SceneObject target, HookKind kind)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].HasHook(kind))
            {
                return true;
            }
        }

        return false;
    }

    private static void DeliverCollision(SceneObject? target, HookKind kind, Collision collision) =>
        ObjectHooks.Raise(target, kind, collision);

    private sealed class ContactEntry
    {
        public Arbiter? Arbiter;
        public ulong Key1;
        public ulong Key2;
        public Collider? A;
        public Collider? B;
        public SceneObject? OwnerA;
        public SceneObject? OwnerB;
        public int BeganStep;
        public int Index;
        /// <summary>
        /// Counts how often this entry was ended; it is never reset, so an old event cannot match a
        /// later use.
        /// </summary>
        public int Generation;
        public bool WantsOngoing;
    }

    private readonly struct ContactEvent
    {
        public ContactEvent(ContactEntry entry, HookKind kind)
        {
            Entry = entry;
            Generation = entry.Generation;
            Kind = kind;
            A = entry.A!;
            B = entry.B!;
            OwnerA = entry.OwnerA;
            OwnerB = entry.OwnerB;
            // Read when the event is queued, from the velocity saved before the step, as the
            // solver may already have changed the current one. A collider without a body counts as
            // at rest.
            VelocityA = A.Body?.VelocityBeforeStep ?? Vector3.Zero;
            VelocityB = B.Body?.VelocityBeforeStep ?? Vector3.Zero;
        }

        public ContactEntry Entry { get; }
        public int Generation { get; }
        public HookKind Kind { get; }
        public Collider A { get; }
        public Collider B { get; }
        public SceneObject? OwnerA { get; }
        public SceneObject? OwnerB { get; }
        public Vector3 VelocityA { get; }
        public Vector3 VelocityB { get; }
    }
}
