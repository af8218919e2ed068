using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Mechshift.Engine.Physics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Mechshift.Bench;

/// <summary>
/// The least the physics library must do for one moment of a fight: the same bodies and solid shapes as our world
/// holds, built straight on the library in a world of its own, stepped once, plus one ray cast directly on it for
/// every shot in the air (along its step). What a combat frame costs above this is everything our layers add.
/// Triggers are left out (they never touch anything in the solver; finding their overlaps is ours), and pairs our
/// world keeps apart (a car and its own driver, say) are kept apart here too by the cheapest filter the library
/// takes, a set of shape pairs: without them the mirror would solve contacts the game never has.
/// </summary>
internal sealed class RawPhysicsMirror : IDisposable
{
    private readonly World _world;
    private readonly JVector[] _rayOrigins;
    private readonly JVector[] _rayDirections;
    private readonly float[] _rayLengths;
    private readonly bool _multithreaded;

    public RawPhysicsMirror(PhysicsWorld ours, IReadOnlyList<(Vector3 Position, Vector3 Velocity)> shots, float step)
    {
        var source = ours.Native;
        _multithreaded = ours.LastStepMultithreaded;
        _world = new World
        {
            SolveMode = source.SolveMode,
            AllowDeactivation = source.AllowDeactivation,
            Gravity = source.Gravity,
            SubstepCount = source.SubstepCount,
            SolverIterations = source.SolverIterations,
        };
        var triangles = false;
        var clones = new Dictionary<RigidBodyShape, RigidBodyShape>();
        foreach (var body in source.RigidBodies)
        {
            if (body == source.NullBody)
            {
                continue;
            }

            var copy = _world.CreateRigidBody();
            copy.Position = body.Position;
            copy.Orientation = body.Orientation;
            foreach (var shape in body.Shapes)
            {
                if (shape is IOwnedShape { Owner.IsTrigger: true })
                {
                    continue;
                }

                var clone = Clone(shape);
                clones[shape] = clone;
                triangles |= clone is TriangleShape;
                copy.AddShape(clone, MassInertiaUpdateMode.Preserve);
            }

            copy.Friction = body.Friction;
            copy.Restitution = body.Restitution;
            copy.Damping = body.Damping;
            copy.AffectedByGravity = body.AffectedByGravity;
            copy.AllowedMotion = body.AllowedMotion;
            if (body.MotionType == MotionType.Dynamic && body.Shapes.Count > 0)
            {
                copy.SetMassInertia(body.Mass);
            }

            copy.MotionType = body.MotionType;
            if (body.MotionType != MotionType.Static)
            {
                copy.Velocity = body.Velocity;
                copy.AngularVelocity = body.AngularVelocity;
                copy.SetActivationState(body.IsActive);
            }
        }

        if (triangles)
        {
            _world.NarrowPhaseFilter = new TriangleEdgeCollisionFilter();
        }

        var apart = new HashSet<(ulong, ulong)>();
        foreach (var (shape, clone) in clones)
        {
            if (shape is not IOwnedShape { Owner.IgnoredWith: { } partners })
            {
                continue;
            }

            foreach (var partner in partners)
            {
                foreach (var other in partner.NativeShapes)
                {
                    if (clones.TryGetValue(other, out var otherClone))
                    {
                        apart.Add(Ordered(clone.ShapeId, otherClone.ShapeId));
                    }
                }
            }
        }

        if (apart.Count > 0)
        {
            _world.BroadPhaseFilter = new KeptApart(apart);
        }

        _rayOrigins = new JVector[shots.Count];
        _rayDirections = new JVector[shots.Count];
        _rayLengths = new float[shots.Count];
        for (var i = 0; i < shots.Count; i++)
        {
            var (position, velocity) = shots[i];
            var speed = velocity.Length();
            _rayOrigins[i] = position;
            _rayDirections[i] = speed > 1e-6f ? velocity / speed : Vector3.UnitZ;
            _rayLengths[i] = MathF.Max(speed * step, 1e-3f);
        }
    }

    public int Bodies => _world.RigidBodies.Count;

    /// <summary>One step of the copied world and one ray per shot.</summary>
    public int Step(float dt)
    {
        _world.Step(dt, _multithreaded);
        var hits = 0;
        var tree = _world.DynamicTree;
        for (var i = 0; i < _rayOrigins.Length; i++)
        {
            if (tree.RayCast(_rayOrigins[i], _rayDirections[i], _rayLengths[i], null, null, out _, out _, out _))
            {
                hits++;
            }
        }

        return hits;
    }

    public void Dispose() => _world.Dispose();

    private static (ulong, ulong) Ordered(ulong a, ulong b) => a < b ? (a, b) : (b, a);

    private sealed class KeptApart(HashSet<(ulong, ulong)> pairs) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b ||
            !pairs.Contains(Ordered(a.ShapeId, b.ShapeId));
    }

    private static RigidBodyShape Clone(RigidBodyShape shape) => shape switch
    {
        BoxShape box => new BoxShape(box.Size),
        SphereShape sphere => new SphereShape(sphere.Radius),
        CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
        CylinderShape cylinder => new CylinderShape(cylinder.Height, cylinder.Radius),
        TriangleShape triangle => new TriangleShape(triangle.Mesh, triangle.Index),
        TransformedShape placed => new TransformedShape(Clone(placed.OriginalShape), placed.Translation,
            placed.Transformation),
        _ => throw new NotSupportedException("No raw copy for shape " + shape.GetType().Name),
    };
}
