using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Scenes;

namespace Mechshift.Engine.Physics;

/// <summary>
/// The physics world of one scene, stepped in the engine's fixed step (after the physics-step hooks).
///
/// Units: metres, kilograms, seconds, newtons; linear velocity in m/s, angular velocity in radians per second
/// (world axes); angles given to components (steer angle) in degrees like the rest of the engine.
///
/// One step: transforms moved by game code push their bodies (dynamic bodies teleport, kinematic bodies are driven
/// there with a velocity so they push what is in the way); wheels apply their forces; the solver steps; simulated
/// bodies write their pose back to their transforms; then trigger and collision hooks run.
///
/// Triggers: an overlap between a trigger and another collider counts when at least one of the two is not static
/// (a rigid body, a kinematic body or a character capsule); two static colliders never trigger, nor does a collider
/// with another part of its own compound body. Entered is raised on the step the overlap starts, Staying on every
/// later step it lasts, Left on the first step it is gone. Both sides hear it: the components of each collider's
/// object and, when the collider belongs to a rigid body on another object, of that body's object too, each side
/// given the other collider. When a trigger or the collider inside it leaves the world while they overlap
/// (disabled, object deactivated, destroyed), Left is raised at the next physics step to every component that still
/// receives hooks on either side; a destroyed or deactivated component never hears it, and the collider it is given
/// may no longer be alive. A collider disabled and enabled again before the next step simply keeps overlapping.
///
/// Collisions: Began when two solid colliders start touching, Ongoing every later step while their bodies are awake,
/// Ended when they part or one of them leaves the world (raised at the end of that step, or of the next step when the
/// collider left between steps). Delivered like triggers, each side seeing the other; contact normals point towards
/// the receiver. Whether a pair is worth Ongoing calls is decided when it begins, from the component types then on
/// the two objects.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly World _native;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<WheelCollider> _wheels = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly HashSet<ulong> _ignoredPairs = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly List<Collider> _reshapeScratch = new();
    private readonly CollisionFilter _filter;
    private readonly TriangleEdgeCollisionFilter _edgeFilter = new();
    private readonly Dictionary<Transform, TransformLink> _links = new();
    private readonly List<TransformLink> _dirtyLinks = new();
    private readonly List<PhysicsBody> _workBodies = new();
    private readonly List<PhysicsBody> _watchedBodies = new();
    private readonly List<PhysicsBody> _drivenBodies = new();
    private RigidSlot[] _rigidSlots = new RigidSlot[16];
    private int _rigidSlotCount;
    private readonly Action<Transform> _onMoved;
    private bool _writingBack;
    private float _lastStepSeconds = -1f;
    private int _nextColliderId = 1;
    private int _meshShapes;
    private float _stepSeconds = 0.02f;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _native = new World { SolveMode = SolveMode.Deterministic };
        _filter = new CollisionFilter(this);
        _onMoved = OnTransformMoved;
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
        _rayPostAll = RayPostFilterAll;
        _sweepPre = SweepPreFilter;
        _sweepPost = SweepPostFilter;
    }

    public Scene Scene { get; }

    /// <summary>Gravity in m/s²; (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => _native.Gravity;
        set => _native.Gravity = value;
    }

    /// <summary>Single- or multithreaded stepping. Auto measured best: worker threads from
    /// <see cref="MultithreadThreshold"/> awake bodies on.</summary>
    public PhysicsThreading Threading { get; set; } = PhysicsThreading.Auto;

    /// <summary>Awake bodies from which <see cref="PhysicsThreading.Auto"/> steps with worker threads.</summary>
    public int MultithreadThreshold { get; set; } = DefaultMultithreadThreshold;

    public const int DefaultMultithreadThreshold = 64;

    /// <summary>The solver's repeatable mode (on by default): a seeded run replays exactly, single- or
    /// multithreaded.</summary>
    public bool Deterministic
    {
        get => _native.SolveMode == SolveMode.Deterministic;
        set => _native.SolveMode = value ? SolveMode.Deterministic : SolveMode.Regular;
    }

    /// <summary>Whether resting bodies may fall asleep (on by default).</summary>
    public bool AllowSleeping
    {
        get => _native.AllowDeactivation;
        set => _native.AllowDeactivation = value;
    }

    public int SolverIterations
    {
        get => _native.SolverIterations.solver;
        set => _native.SolverIterations = (Math.Max(1, value), _native.SolverIterations.relaxation);
    }

    /// <summary>Solver substeps per step (1 by default).</summary>
    public int Substeps
    {
        get => _native.SubstepCount;
        set => _native.SubstepCount = Math.Max(1, value);
    }

    /// <summary>Native bodies: one per rigid body, per static collider and per character capsule.</summary>
    public int BodyCount => _bodies.Count;

    public int StepCount { get; private set; }

    /// <summary>Length of the last step in seconds (the fixed step before the first one).</summary>
    public float StepSeconds => _stepSeconds;

    public bool LastStepMultithreaded { get; private set; }

    public bool IsDisposed { get; private set; }

    internal World Native => _native;

    /// <summary>The world an object's physics components join: its scene's, or the active scene's for objects kept
    /// across scenes (they move to the next world when the scene changes).</summary>
    internal static PhysicsWorld For(SceneObject obj) =>
        obj.KeepsAcrossScenes ? obj.Game.ActiveScene.Physics : obj.Scene.Physics;

    /// <summary>Stops collisions between two colliders (or lets them collide again). Triggers between them are
    /// ignored too.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (IsDisposed || a == b)
        {
            return;
        }

        EnsureId(a);
        EnsureId(b);
        var key = PairKey(a.Id, b.Id);
        if (ignore)
        {
            if (_ignoredPairs.Add(key))
            {
                (a.IgnoredWith ??= new List<Collider>()).Add(b);
                (b.IgnoredWith ??= new List<Collider>()).Add(a);
            }
        }
        else if (_ignoredPairs.Remove(key))
        {
            a.IgnoredWith?.Remove(b);
            b.IgnoredWith?.Remove(a);
        }

        _triggersDirty = true;
        UpdateFilters();
    }

    public bool IsIgnoringCollision(Collider a, Collider b) =>
        a.IdWorld == this && b.IdWorld == this && _ignoredPairs.Contains(PairKey(a.Id, b.Id));

    internal void Step(float deltaSeconds)
    {
        if (IsDisposed || !(deltaSeconds > 0f))
        {
            return;
        }

        StepCount++;
        _stepSeconds = deltaSeconds;
        // Wheels first: their forces join the forces game code added, which the sync below applies.
        StepWheels(deltaSeconds);
        SyncIn(deltaSeconds);
        var multi = Threading switch
        {
            PhysicsThreading.Single => false,
            PhysicsThreading.Multi => true,
            _ => _native.RigidBodies.ActiveCount >= MultithreadThreshold,
        };
        LastStepMultithreaded = multi;
        _native.Step(deltaSeconds, multi);
        SyncOut();
        UpdateTriggers();
        DispatchTriggers();
        DispatchContacts();
        StepSwept(deltaSeconds);
    }

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        foreach (var link in _links.Values)
        {
            link.Transform.Moved -= _onMoved;
        }

        _links.Clear();
        _native.Dispose();
    }

    // Registration.

    internal void AddCollider(Collider collider)
    {
        if (IsDisposed || collider.World == this)
        {
            return;
        }

        collider.World?.RemoveCollider(collider);
        EnsureId(collider);
        collider.World = this;
        if (collider is CharacterCapsule capsule)
        {
            var body = CreateBody(BodyKind.Capsule, capsule.Transform);
            body.Capsule = capsule;
            Attach(capsule, body);
        }
        else
        {
            RegisterPendingOwner(collider.Transform);
            if (collider.Body is null && collider.Swept is null)
            {
                var swept = FindSweptOwner(collider.Transform);
                if (swept is not null)
                {
                    JoinSwept(collider, swept);
                }
                else
                {
                    Attach(collider, FindOwner(collider.Transform)?.Body ?? CreateBody(BodyKind.Static, collider.Transform));
                }
            }
        }

        if (collider.IsTrigger)
        {
            _triggers.Add(collider);
        }

        if (collider.Swept is null)
        {
            _triggersDirty = true;
        }

        UpdateFilters();
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.World != this)
        {
            return;
        }

        if (!IsDisposed)
        {
            if (collider.Swept is null)
            {
                _triggersDirty = true;
            }

            LeaveSwept(collider);
            Detach(collider);
            if (collider.IsTrigger || _triggers.Contains(collider))
            {
                _triggers.Remove(collider);
            }
        }

        collider.World = null;
        UpdateFilters();
    }

    /// <summary>Drops every link to a world that was disposed with its scene.</summary>
    internal void Forget(Collider collider)
    {
        collider.World = null;
        collider.Body = null;
        collider.Swept = null;
        collider.ForgetNativeShapes();
        collider.IdWorld = null;
        collider.IgnoredWith = null;
    }

    internal void ReleaseIds(Collider collider)
    {
        var partners = collider.IgnoredWith;
        if (partners is null || IsDisposed)
        {
            return;
        }

        for (var i = 0; i < partners.Count; i++)
        {
            _ignoredPairs.Remove(PairKey(collider.Id, partners[i].Id));
            partners[i].IgnoredWith?.Remove(collider);
        }

        collider.IgnoredWith = null;
        _triggersDirty = true;
        UpdateFilters();
    }

    internal void AddRigidBody(RigidBody rigid)
    {
        if (IsDisposed || rigid.Body is not null || rigid.Swept is not null)
        {
            return;
        }

        if (rigid.MovesBySweep)
        {
            AddSweptBody(rigid);
            return;
        }

        var body = CreateBody(BodyKind.Rigid, rigid.Transform);
        body.Rigid = rigid;
        rigid.Attach(this, body);

        // Colliders already in the world below this body join it, unless a nearer rigid body owns them.
        _colliderScratch.Clear();
        rigid.Object.GetAllInChildren(_colliderScratch);
        for (var i = 0; i < _colliderScratch.Count; i++)
        {
            var collider = _colliderScratch[i];
            if (collider.World == this && collider.Body != body && collider is not CharacterCapsule &&
                FindOwner(collider.Transform) == rigid)
            {
                Detach(collider);
                Attach(collider, body);
            }
        }

        _colliderScratch.Clear();
        rigid.RefreshMass();
    }

    internal void RemoveRigidBody(RigidBody rigid)
    {
        if (rigid.Swept is not null)
        {
            RemoveSweptBody(rigid);
            return;
        }

        var body = rigid.Body;
        if (body is null)
        {
            return;
        }

        rigid.Detach();
        if (IsDisposed)
        {
            return;
        }

        _colliderScratch.Clear();
        _colliderScratch.AddRange(body.Colliders);
        for (var i = 0; i < _colliderScratch.Count; i++)
        {
            Detach(_colliderScratch[i]);
        }

        RemoveBody(body);
        // Its colliders stay in the world: static now, or part of a rigid body further up. Those going out of play
        // with it (their object deactivated or destroyed) are about to leave themselves; making each a static body
        // first would only cost a body per shot removed.
        for (var i = 0; i < _colliderScratch.Count; i++)
        {
            var collider = _colliderScratch[i];
            if (!GoingAway(collider.Object))
            {
                Attach(collider, FindOwner(collider.Transform)?.Body ?? CreateBody(BodyKind.Static, collider.Transform));
            }
        }

        _colliderScratch.Clear();
    }

    private static bool GoingAway(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var o = t.Object;
            if (!o.ActiveSelf || o.IsDestroyPending || o.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    internal void AddWheel(WheelCollider wheel)
    {
        if (!IsDisposed && !_wheels.Contains(wheel))
        {
            _wheels.Add(wheel);
        }
    }

    internal void RemoveWheel(WheelCollider wheel) => _wheels.Remove(wheel);

    internal int WheelsOn(PhysicsBody body)
    {
        var count = 0;
        for (var i = 0; i < _wheels.Count; i++)
        {
            if (_wheels[i].AttachedBody?.Body == body)
            {
                count++;
            }
        }

        return count;
    }

    private PhysicsBody CreateBody(BodyKind kind, Transform transform)
    {
        var native = _native.CreateRigidBody();
        var body = new PhysicsBody(native, kind, transform);
        native.MotionType = kind switch
        {
            BodyKind.Static => MotionType.Static,
            BodyKind.Capsule => MotionType.Kinematic,
            _ => MotionType.Dynamic,
        };
        native.Damping = (0f, 0f);
        body.PushPose();
        Link(transform).Body = body;
        if (kind != BodyKind.Static)
        {
            native.BeginCollide += _onBeginCollide;
            native.EndCollide += _onEndCollide;
        }

        body.Index = _bodies.Count;
        _bodies.Add(body);
        if (kind == BodyKind.Rigid)
        {
            if (_rigidSlotCount == _rigidSlots.Length)
            {
                Array.Resize(ref _rigidSlots, _rigidSlots.Length * 2);
            }

            body.RigidSlot = _rigidSlotCount;
            _rigidSlots[_rigidSlotCount++] = new RigidSlot(native, body);
        }

        return body;
    }

    private void RemoveBody(PhysicsBody body)
    {
        if (body.Removed)
        {
            return;
        }

        body.Removed = true;
        if (_links.TryGetValue(body.Transform, out var link) && link.Body == body)
        {
            link.Body = null;
            Unlink(link);
        }

        _workBodies.Remove(body);
        _watchedBodies.Remove(body);
        if (body.RigidSlot >= 0)
        {
            var lastSlot = --_rigidSlotCount;
            var movedSlot = _rigidSlots[lastSlot];
            _rigidSlots[body.RigidSlot] = movedSlot;
            movedSlot.Body.RigidSlot = body.RigidSlot;
            _rigidSlots[lastSlot] = default;
            body.RigidSlot = -1;
        }

        _native.Remove(body.Native);
        var last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[body.Index] = moved;
        moved.Index = body.Index;
        _bodies.RemoveAt(last);
        body.Index = -1;
    }

    private void Attach(Collider collider, PhysicsBody body)
    {
        var placement = body.Kind == BodyKind.Rigid
            ? PlacementIn(collider, body)
            : new ShapePlacement(Vector3.Zero, Quaternion.Identity, collider.Transform.LossyScale);
        collider.Placement = placement;
        collider.CreateShapes(_shapeScratch, placement);
        for (var i = 0; i < _shapeScratch.Count; i++)
        {
            var shape = _shapeScratch[i];
            body.Native.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _shapeOwners[shape.ShapeId] = collider;
            collider.NativeShapes.Add(shape);
            if (shape is TriangleShape)
            {
                _meshShapes++;
            }
        }

        _shapeScratch.Clear();
        _triggersDirty = true;
        collider.Body = body;
        if (collider.Transform != body.Transform)
        {
            Link(collider.Transform).Colliders.Add(collider);
        }

        body.Colliders.Add(collider);
        Watch(body);
        if (body.Colliders.Count == 1)
        {
            body.ApplyMaterial();
        }

        body.Rigid?.RefreshMass();
        UpdateFilters();
    }

    private void Detach(Collider collider)
    {
        var body = collider.Body;
        if (body is null)
        {
            return;
        }

        PurgeContacts(collider);
        _triggersDirty = true;
        var shapes = collider.NativeShapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (!body.Removed)
            {
                body.Native.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            _shapeOwners.Remove(shape.ShapeId);
            if (shape is TriangleShape)
            {
                _meshShapes--;
            }
        }

        shapes.Clear();
        body.Colliders.Remove(collider);
        collider.Body = null;
        if (collider.Transform != body.Transform && _links.TryGetValue(collider.Transform, out var link))
        {
            link.Colliders.Remove(collider);
            Unlink(link);
        }
        if (body.Kind != BodyKind.Rigid)
        {
            RemoveBody(body);
        }
        else if (!body.Removed)
        {
            body.ApplyMaterial();
            body.Rigid?.RefreshMass();
        }
    }

    /// <summary>
    /// A collider listed before its rigid body on the same object comes to life first. Registering that body now
    /// (its own enable hook then finds it done) saves making a static body only to move the collider a moment later,
    /// which would also leave the solver's body list shuffled.
    /// </summary>
    private void RegisterPendingOwner(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var rigid = t.Object.Get<RigidBody>();
            if (rigid is null)
            {
                continue;
            }

            if (rigid.Body is null && rigid.Swept is null && rigid.Enabled && rigid.IsAlive && !rigid.IsActiveAndEnabled &&
                t.Object.ActiveInHierarchy && t.Object.Scene.IsLive)
            {
                AddRigidBody(rigid);
            }

            return;
        }
    }

    private RigidBody? FindOwner(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var rigid = t.Object.Get<RigidBody>();
            if (rigid is not null && rigid.Body is { Removed: false } && rigid.World == this)
            {
                return rigid;
            }
        }

        return null;
    }

    private static ShapePlacement PlacementIn(Collider collider, PhysicsBody body)
    {
        var scale = collider.Transform.LossyScale;
        if (collider.Transform == body.Transform)
        {
            return new ShapePlacement(Vector3.Zero, Quaternion.Identity, scale);
        }

        var inverse = Quaternion.Inverse(body.Transform.Rotation);
        var offset = Vector3.Transform(collider.Transform.Position - body.Transform.Position, inverse);
        var rotation = Quaternion.Normalize(inverse * collider.Transform.Rotation);
        return new ShapePlacement(offset, rotation, scale);
    }

    private void EnsureId(Collider collider)
    {
        if (collider.IdWorld != this)
        {
            collider.Id = _nextColliderId++;
            collider.IdWorld = this;
            collider.IgnoredWith = null;
        }
    }

    private static ulong PairKey(int a, int b) =>
        a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;

    private void UpdateFilters()
    {
        if (IsDisposed)
        {
            return;
        }

        _native.BroadPhaseFilter = _triggers.Count > 0 || _ignoredPairs.Count > 0 ? _filter : null;
        _native.NarrowPhaseFilter = _meshShapes > 0 ? _edgeFilter : null;
    }

    // Keeping transforms and bodies in step.

    private TransformLink Link(Transform transform)
    {
        if (!_links.TryGetValue(transform, out var link))
        {
            link = new TransformLink(transform);
            _links.Add(transform, link);
            transform.Moved += _onMoved;
        }

        return link;
    }

    private void Unlink(TransformLink link)
    {
        if (link.IsEmpty)
        {
            _links.Remove(link.Transform);
            link.Transform.Moved -= _onMoved;
            link.Dirty = false;
            _dirtyLinks.Remove(link);
        }
    }

    private void OnTransformMoved(Transform transform)
    {
        // The write-back moves child transforms too; only game code's moves matter here.
        if (_writingBack || !_links.TryGetValue(transform, out var link) || link.Dirty)
        {
            return;
        }

        link.Dirty = true;
        _dirtyLinks.Add(link);
    }

    /// <summary>A rigid body asks for its pre-step work (forces, moves, kinematic drive) in the next step.</summary>
    internal void RequestStepWork(PhysicsBody body)
    {
        if (!body.WorkQueued && !body.Removed)
        {
            body.WorkQueued = true;
            _workBodies.Add(body);
        }
    }

    /// <summary>Bodies whose contacts someone listens to keep their velocity from before each step, so a contact
    /// can report the impact speed the solver has already resolved.</summary>
    private void Watch(PhysicsBody body)
    {
        if (body.Watched || body.IsStatic)
        {
            return;
        }

        var listens = HasHook(body.Owner, HookKind.CollisionBegan | HookKind.CollisionOngoing | HookKind.CollisionEnded);
        for (var i = 0; i < body.Colliders.Count && !listens; i++)
        {
            listens = HasHook(body.Colliders[i].Object,
                HookKind.CollisionBegan | HookKind.CollisionOngoing | HookKind.CollisionEnded);
        }

        if (listens)
        {
            body.Watched = true;
            _watchedBodies.Add(body);
        }
    }

    private void SyncIn(float dt)
    {
        if (dt != _lastStepSeconds)
        {
            // Drag is per step: a new step length means new damping for every rigid body.
            _lastStepSeconds = dt;
            for (var i = 0; i < _bodies.Count; i++)
            {
                if (_bodies[i].Kind == BodyKind.Rigid)
                {
                    RequestStepWork(_bodies[i]);
                }
            }
        }

        var stamp = StepCount;
        for (var i = 0; i < _dirtyLinks.Count; i++)
        {
            var link = _dirtyLinks[i];
            link.Dirty = false;
            var body = link.Body;
            if (body is not null && !body.Removed)
            {
                NotePushed(body);
                if (body.Kind == BodyKind.Rigid)
                {
                    body.SyncStamp = stamp;
                    body.Rigid!.BeforeStep(body, true, dt);
                    if (body.Rigid.WasDriven)
                    {
                        _drivenBodies.Add(body);
                    }
                }
                else
                {
                    body.PushPose();
                }
            }

            var colliders = link.Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                if (collider.Body is { Kind: BodyKind.Rigid } owner &&
                    !PlacementIn(collider, owner).SameAs(collider.Placement))
                {
                    _reshapeScratch.Add(collider);
                }
            }
        }

        _dirtyLinks.Clear();
        for (var i = 0; i < _workBodies.Count; i++)
        {
            var body = _workBodies[i];
            body.WorkQueued = false;
            if (body.SyncStamp != stamp && !body.Removed)
            {
                body.SyncStamp = stamp;
                NotePushed(body);
                body.Rigid!.BeforeStep(body, false, dt);
                if (body.Rigid.WasDriven)
                {
                    _drivenBodies.Add(body);
                }
            }
        }

        _workBodies.Clear();
        for (var i = 0; i < _watchedBodies.Count; i++)
        {
            var body = _watchedBodies[i];
            body.VelocityBeforeStep = body.Native.Velocity;
        }

        if (_reshapeScratch.Count > 0)
        {
            for (var i = 0; i < _reshapeScratch.Count; i++)
            {
                var collider = _reshapeScratch[i];
                if (collider.World != this)
                {
                    continue;
                }

                Detach(collider);
                Attach(collider, FindOwner(collider.Transform)?.Body ?? CreateBody(BodyKind.Static, collider.Transform));
            }

            _reshapeScratch.Clear();
        }
    }

    private void SyncOut()
    {
        _writingBack = true;
        try
        {
            // A dense array of the rigid bodies with the pose last written: a resting body costs a look at its
            // native data and nothing else.
            var slots = _rigidSlots;
            for (var i = 0; i < _rigidSlotCount; i++)
            {
                ref var slot = ref slots[i];
                ref var data = ref slot.Native.Data;
                if (!data.IsActive)
                {
                    continue;
                }

                Vector3 position = data.Position;
                Quaternion rotation = data.Orientation;
                // A resting body trembles by less than a tenth of a millimetre; leaving its transform alone then
                // saves most of the write-back (the transform stays within that of the body). The turn is compared
                // component by component (about a thousandth of a degree): a test on the dot product this close to 1
                // is below float precision and would write every resting body every step.
                if (Vector3.DistanceSquared(position, slot.WrittenPosition) < 1e-8f &&
                    QuaternionDistanceSquared(rotation, slot.WrittenRotation) < 1e-10f)
                {
                    continue;
                }

                slot.WrittenPosition = position;
                slot.WrittenRotation = rotation;
                slot.Body.Transform.SetWorldPoseSilently(position, rotation);
            }

            // A driven kinematic body owes its velocity reset (and its pose, should the solver have put it to sleep).
            for (var i = 0; i < _drivenBodies.Count; i++)
            {
                var body = _drivenBodies[i];
                if (!body.Removed && body.Rigid is { WasDriven: true } rigid)
                {
                    ref var slot = ref slots[body.RigidSlot];
                    Vector3 position = body.Native.Position;
                    Quaternion rotation = body.Native.Orientation;
                    slot.WrittenPosition = position;
                    slot.WrittenRotation = rotation;
                    body.Transform.SetWorldPoseSilently(position, rotation);
                    rigid.AfterStep(body);
                }
            }

            _drivenBodies.Clear();
        }
        finally
        {
            _writingBack = false;
        }
    }

    private static float QuaternionDistanceSquared(Quaternion a, Quaternion b)
    {
        float x = a.X - b.X, y = a.Y - b.Y, z = a.Z - b.Z, w = a.W - b.W;
        return x * x + y * y + z * z + w * w;
    }

    private struct RigidSlot
    {
        public RigidSlot(Jitter2.Dynamics.RigidBody native, PhysicsBody body)
        {
            Native = native;
            Body = body;
            WrittenPosition = new Vector3(float.NaN);
            WrittenRotation = default;
        }

        public Jitter2.Dynamics.RigidBody Native;
        public PhysicsBody Body;
        public Vector3 WrittenPosition;
        public Quaternion WrittenRotation;
    }

    private void StepWheels(float dt)
    {
        for (var i = 0; i < _wheels.Count; i++)
        {
            _wheels[i].Simulate(this, dt);
        }
    }

    /// <summary>Keeps triggers and ignored pairs out of the solver; runs on worker threads, so it only reads.</summary>
    private sealed class CollisionFilter : IBroadPhaseFilter
    {
        private readonly PhysicsWorld _world;

        public CollisionFilter(PhysicsWorld world) => _world = world;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IOwnedShape a || proxyB is not IOwnedShape b)
            {
                return true;
            }

            var ca = a.Owner;
            var cb = b.Owner;
            if (ca.IsTrigger || cb.IsTrigger)
            {
                return false;
            }

            var ignored = _world._ignoredPairs;
            return ignored.Count == 0 || !ignored.Contains(PairKey(ca.Id, cb.Id));
        }
    }
}
