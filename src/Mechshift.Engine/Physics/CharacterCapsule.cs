using System.Numerics;
using Jitter2.Collision.Shapes;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Engine.Physics;

/// <summary>
/// A character controller: an upright capsule moved only by <see cref="Move"/>, which slides along what it runs into
/// instead of passing through it, climbs steps up to <see cref="StepOffset"/> and slopes up to
/// <see cref="SlopeLimit"/> degrees, and refuses steeper ones. It collides with static and dynamic colliders but does
/// not push rigid bodies unless <see cref="PushesBodies"/> is set. Triggers see it like a kinematic body, and rays
/// hit it. <see cref="Center"/>, <see cref="Radius"/> and <see cref="Height"/> are in the object's local units
/// (height is the full length including both caps).
/// </summary>
public sealed class CharacterCapsule : Collider
{
    private const int MaxSlides = 5;

    /// <summary>Smallest gap depenetration leaves, in metres, even with no skin.</summary>
    private const float ContactSlop = 1e-3f;
    private readonly List<MoveHit> _hits = new();
    private readonly List<MoveHit> _stepHits = new();
    private readonly List<CapsulePush> _pushes = new(16);
    private readonly List<CapsulePush> _touches = new(16);
    private readonly CapsuleHit _hit = new();
    private Vector3 _center;

    /// <summary>The physics step ahead of which the capsule last changed place. A body placed anew keeps no
    /// contacts through the step, so shots moved by sweeping pass a capsule that is walking, as solver shots do.</summary>
    internal int MovedForStep = -1;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleShape? _queryShape;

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
            _radius = MathF.Max(1e-3f, MathF.Abs(value));
            Rebuild();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = MathF.Abs(value);
            Rebuild();
        }
    }

    /// <summary>Tallest ledge the capsule walks up onto, in metres.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest walkable slope in degrees; steeper surfaces act as walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>When set, dynamic bodies the capsule walks into are given at least <see cref="PushSpeed"/> along
    /// the move.</summary>
    public bool PushesBodies { get; set; }

    public float PushSpeed { get; set; } = 1f;

    /// <summary>True when the last move ended standing on a walkable surface.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>What the last move touched.</summary>
    public CapsuleSides LastSides { get; private set; }

    /// <summary>Distance actually moved by the last move over the frame (or physics step) time, in m/s.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (world metres), sliding along surfaces; raises the capsule-hit hook
    /// on this object's components for every surface touched. Returns the sides that touched something.</summary>
    public CapsuleSides Move(Vector3 motion)
    {
        var start = Transform.Position;
        var world = World;
        if (world is null || world.IsDisposed || Body is null)
        {
            Transform.Position = start + motion;
            Velocity = Time.DeltaTime > 0f ? motion / Time.DeltaTime : Vector3.Zero;
            return CapsuleSides.None;
        }

        var offset = Transform.TransformPoint(_center) - start;
        var position = start + offset;
        _touches.Clear();
        Depenetrate(world, ref position, _touches);

        var plain = position;
        _hits.Clear();
        var sides = Slide(world, ref plain, motion, _hits);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        if ((sides & CapsuleSides.Sides) != 0 && StepOffset > 0f && horizontal.LengthSquared() > 1e-10f)
        {
            var stepped = position;
            _stepHits.Clear();
            if (TryStep(world, ref stepped, motion, _stepHits, out var stepSides) &&
                Progress(stepped - position, horizontal) > Progress(plain - position, horizontal) + 1e-4f)
            {
                plain = stepped;
                sides = stepSides;
                _hits.Clear();
                _hits.AddRange(_stepHits);
            }
        }

        position = plain;
        CollectTouches(world, position);
        Transform.Position = position - offset;
        if (Transform.Position != start)
        {
            MovedForStep = world.StepCount + 1;
            world.NotePushed(Body);
        }

        Body.PushPose();
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (Transform.Position - start) / dt : Vector3.Zero;
        IsGrounded = (sides & CapsuleSides.Below) != 0;
        LastSides = sides;
        RaiseHits();
        return sides;
    }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        var (radius, halfLength) = Dimensions(placement.Scale);
        into.Add(placement.Place(this, new OwnedCapsule(this, radius, 2f * halfLength), _center));
    }

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var other = (CharacterCapsule)source;
        _center = other._center;
        _radius = other._radius;
        _height = other._height;
        StepOffset = other.StepOffset;
        SlopeLimit = other.SlopeLimit;
        SkinWidth = other.SkinWidth;
        PushesBodies = other.PushesBodies;
        PushSpeed = other.PushSpeed;
    }

    private (float Radius, float HalfLength) Dimensions(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        var radius = MathF.Max(1e-3f, _radius * MathF.Max(s.X, s.Z));
        var halfLength = MathF.Max(0f, _height * s.Y * 0.5f - radius);
        return (radius, halfLength);
    }

    private bool IsWalkable(Vector3 normal) => normal.Y >= MathF.Cos(SlopeLimit * (MathF.PI / 180f)) - 1e-4f;

    private CapsuleSides Classify(Vector3 normal) =>
        IsWalkable(normal) ? CapsuleSides.Below : normal.Y < -0.5f ? CapsuleSides.Above : CapsuleSides.Sides;

    private CapsuleSides Slide(PhysicsWorld world, ref Vector3 position, Vector3 motion, List<MoveHit> hits)
    {
        var (radius, halfLength) = Dimensions(Transform.LossyScale);
        var remaining = motion;
        var sides = CapsuleSides.None;
        for (var i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
        {
            if (!world.SweepCapsule(this, radius, halfLength, position, remaining, out var collider, out var point,
                    out var normal, out var lambda))
            {
                position += remaining;
                break;
            }

            if (lambda <= 0f && normal.LengthSquared() < 1e-12f)
            {
                // The sweep starts in contact and cannot say which way is out (it does so even for a capsule just
                // touching a surface with nothing to push out of): step clear of the contact and sweep again. Only
                // when nothing is found to step out of does the capsule stay put.
                if (!Depenetrate(world, ref position, _touches))
                {
                    break;
                }

                continue;
            }

            var length = remaining.Length();
            var direction = remaining / length;
            var travel = MathF.Max(0f, length * lambda - SkinWidth);
            position += direction * travel;
            hits.Add(new MoveHit(collider!, point, normal, direction, length));
            var side = Classify(normal);
            sides |= side;
            remaining -= direction * travel;

            Vector3 rest;
            if (side == CapsuleSides.Below)
            {
                // Standing on walkable ground: gravity does not slide us down; sideways motion follows the slope.
                var flat = new Vector3(remaining.X, 0f, remaining.Z);
                rest = flat - normal * Vector3.Dot(flat, normal);
            }
            else
            {
                var n = normal;
                if (side == CapsuleSides.Sides)
                {
                    // Too steep to walk: treat it as an upright wall so it cannot be climbed by sliding.
                    var wall = new Vector3(n.X, 0f, n.Z);
                    if (wall.LengthSquared() > 1e-8f)
                    {
                        n = Vector3.Normalize(wall);
                    }
                }

                rest = remaining - n * Vector3.Dot(remaining, n);
                if (side == CapsuleSides.Sides && rest.Y > 0f && motion.Y <= 0f)
                {
                    rest.Y = 0f;
                }
            }

            if (Vector3.Dot(rest, motion) <= 0f && side != CapsuleSides.Below)
            {
                break;
            }

            remaining = rest;
        }

        return sides;
    }

    /// <summary>Up by the step height, across, and back down onto walkable ground.</summary>
    private bool TryStep(PhysicsWorld world, ref Vector3 position, Vector3 motion, List<MoveHit> hits,
        out CapsuleSides sides)
    {
        sides = CapsuleSides.None;
        var (radius, halfLength) = Dimensions(Transform.LossyScale);
        var up = StepOffset;
        if (world.SweepCapsule(this, radius, halfLength, position, new Vector3(0f, up, 0f), out _, out _, out _,
                out var upLambda))
        {
            up = MathF.Max(0f, up * upLambda - SkinWidth);
        }

        if (up <= 1e-4f)
        {
            return false;
        }

        var p = position + new Vector3(0f, up, 0f);
        sides = Slide(world, ref p, new Vector3(motion.X, 0f, motion.Z), hits);
        var down = up + MathF.Max(0f, -motion.Y) + SkinWidth;
        if (!world.SweepCapsule(this, radius, halfLength, p, new Vector3(0f, -down, 0f), out var ground,
                out var point, out var normal, out var lambda))
        {
            return false;
        }

        var feet = position.Y - halfLength - radius;
        if (point.Y - feet > StepOffset + SkinWidth)
        {
            return false;
        }

        if (!IsWalkable(normal))
        {
            // Resting on a ledge's edge: fine when there is a walkable top just beyond it (a kerb), not when the
            // surface there is the same steep slope.
            var across = MathX.NormalizedOrZero(new Vector3(motion.X, 0f, motion.Z));
            var probe = point + across * 0.05f + new Vector3(0f, 0.1f, 0f);
            if (!world.RaycastIgnoring(Body, probe, -Vector3.UnitY, 0.3f, out var top) || !IsWalkable(top.Normal))
            {
                return false;
            }
        }

        p.Y -= MathF.Max(0f, down * lambda - SkinWidth);
        hits.Add(new MoveHit(ground!, point, normal, -Vector3.UnitY, down));
        sides |= CapsuleSides.Below;
        position = p;
        return true;
    }

    private CapsuleShape QueryShape()
    {
        var (radius, halfLength) = Dimensions(Transform.LossyScale);
        if (_queryShape is null || MathF.Abs(_queryShape.Radius - radius) > 1e-6f ||
            MathF.Abs(_queryShape.Length - 2f * halfLength) > 1e-6f)
        {
            _queryShape = new CapsuleShape(radius, 2f * halfLength);
        }

        return _queryShape;
    }

    /// <summary>Adds what the capsule rests against where the move ended (within the skin gap, which the slide
    /// leaves): standing against something, or being pushed out of it, is touching it even when no sweep ran into
    /// it, as for two characters face to face.</summary>
    private void CollectTouches(PhysicsWorld world, Vector3 position)
    {
        var margin = MathF.Max(SkinWidth * 1.5f, 2f * ContactSlop);
        if (world.CapsuleOverlaps(this, QueryShape(), position, margin, _pushes) > 0)
        {
            _touches.AddRange(_pushes);
        }

        _pushes.Clear();
    }

    private bool Depenetrate(PhysicsWorld world, ref Vector3 position, List<CapsulePush> touched)
    {
        var shape = QueryShape();

        // Surfaces within half the skin count as touching, and never less than the contact slop: a capsule resting
        // exactly on a surface (zero penetration, as when game code puts it where something else stood) must be
        // stepped clear, or every sweep from there starts in contact and finds no way out.
        var margin = MathF.Max(SkinWidth * 0.5f, ContactSlop);
        var moved = false;
        for (var pass = 0; pass < 3; pass++)
        {
            if (world.CapsuleOverlaps(this, shape, position, margin, _pushes) == 0)
            {
                break;
            }

            touched.AddRange(_pushes);

            // Out of the deepest overlap first; the next pass handles what is left.
            var deepest = _pushes[0];
            for (var i = 1; i < _pushes.Count; i++)
            {
                if (_pushes[i].Depth > deepest.Depth)
                {
                    deepest = _pushes[i];
                }
            }

            position += deepest.Direction * deepest.Depth;
            moved = true;
        }

        _pushes.Clear();
        return moved;
    }

    private static float Progress(Vector3 moved, Vector3 horizontal) =>
        Vector3.Dot(new Vector3(moved.X, 0f, moved.Z), MathX.NormalizedOrZero(horizontal));

    private void RaiseHits()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i];
            if (PushesBodies && hit.Collider.AttachedBody is { IsKinematic: false } pushed)
            {
                var along = new Vector3(hit.Direction.X, 0f, hit.Direction.Z);
                if (along.LengthSquared() > 1e-8f && dt > 0f)
                {
                    along = Vector3.Normalize(along);
                    var speed = Vector3.Dot(pushed.Velocity, along);
                    if (speed < PushSpeed)
                    {
                        pushed.AddForce(along * (PushSpeed - speed), ForceMode.VelocityChange);
                    }
                }
            }

            if (!IsActiveAndEnabled)
            {
                continue;
            }

            _hit.Capsule = this;
            _hit.Collider = hit.Collider;
            _hit.Point = hit.Point;
            _hit.Normal = hit.Normal;
            _hit.MoveDirection = hit.Direction;
            _hit.MoveLength = hit.Length;
            ObjectHooks.Raise(Object, HookKind.CapsuleHit, _hit);
        }

        RaiseTouches();
        _hits.Clear();
    }

    /// <summary>Each collider touched or pushed out of, and not already run into by this move, is reported once.</summary>
    private void RaiseTouches()
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            var touch = _touches[i];
            if (!IsActiveAndEnabled || !touch.Collider.IsAlive || WasReported(touch.Collider, i))
            {
                continue;
            }

            _hit.Capsule = this;
            _hit.Collider = touch.Collider;
            _hit.Point = touch.Point;
            _hit.Normal = touch.Direction;
            _hit.MoveDirection = -touch.Direction;
            _hit.MoveLength = 0f;
            ObjectHooks.Raise(Object, HookKind.CapsuleHit, _hit);
        }

        _touches.Clear();
    }

    private bool WasReported(Collider collider, int touchIndex)
    {
        for (var i = 0; i < _hits.Count; i++)
        {
            if (_hits[i].Collider == collider)
            {
                return true;
            }
        }

        for (var i = 0; i < touchIndex; i++)
        {
            if (_touches[i].Collider == collider)
            {
                return true;
            }
        }

        return false;
    }

    private readonly struct MoveHit
    {
        public MoveHit(Collider collider, Vector3 point, Vector3 normal, Vector3 direction, float length)
        {
            Collider = collider;
            Point = point;
            Normal = normal;
            Direction = direction;
            Length = length;
        }

        public Collider Collider { get; }
        public Vector3 Point { get; }
        public Vector3 Normal { get; }
        public Vector3 Direction { get; }
        public float Length { get; }
    }
}
