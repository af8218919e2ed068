using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Kits.Flight;

namespace Mechshift.Kits.FlightKit;

/// <summary>
/// An enemy aircraft. It patrols round the scene's battle centre (the first <see cref="BattleAnchor"/>), flying from
/// one random point of the area to the next, and goes after the object tagged <see cref="TargetTagName"/> once it
/// comes within <see cref="EngageRange"/>. It fires <see cref="Weapon"/> when the target is within
/// <see cref="FireRange"/> and <see cref="FireCone"/> degrees of its nose, with a spread of <see cref="Spread"/>
/// degrees. It banks into its turns, keeps above <see cref="MinAltitude"/> (over the centre when the centre's floor
/// is fixed) and never flies straight into the target (it breaks off inside <see cref="BreakOffRange"/>).
/// </summary>
public sealed class AircraftAI : Component
{
    public float Speed = 30f;
    public float TurnRate = 50f;
    public float PatrolRadius = 250f;
    public float PatrolHeight = 70f;
    public float MinAltitude = 25f;
    public float EngageRange = 450f;
    public float FireRange = 260f;
    public float FireCone = 12f;
    public float FireInterval = 0.6f;
    public float Spread = 2.5f;
    public float BreakOffRange = 35f;
    public int Damage = 4;
    public string TargetTagName = "Player";
    public string[] WeaponTargets = { "Player" };
    public SceneObject? Weapon;

    private BattleAnchor? _centre;
    private Vector3 _waypoint;
    private float _nextShot;
    private float _bank;
    private float _breakOffUntil;
    private Vector3 _breakOffPoint;

    /// <summary>The target being chased, or null while patrolling.</summary>
    public SceneObject? Chasing { get; private set; }

    protected override void OnFirstRun()
    {
        _centre = Game.FindObject<BattleAnchor>();
        _nextShot = Time.Time + FireInterval * 2f;
        PickWaypoint();
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var position = Transform.Position;
        var target = Game.FindWithTag(TargetTagName);
        Chasing = target is not null && Vector3.Distance(target.Transform.Position, position) <= EngageRange ? target : null;
        var goal = Goal(position);
        var to = goal - position;
        var floor = Floor();
        if (position.Y < floor)
        {
            to.Y = MathF.Max(to.Y, MathF.Abs(to.Length()) * 0.5f);
        }

        var flatBefore = Transform.Forward;
        if (to.LengthSquared() > 0.01f)
        {
            var wanted = MathX.LookRotation(to, Vector3.UnitY);
            var level = MathX.RotateTowards(LevelRotation(), wanted, TurnRate * dt);
            var turn = MathX.SignedAngle(flatBefore with { Y = 0f }, Vector3.Transform(Vector3.UnitZ, level) with { Y = 0f },
                Vector3.UnitY) / dt;
            _bank = MathX.Lerp(_bank, Math.Clamp(-turn * 1.2f, -70f, 70f), 3f * dt);
            Transform.Rotation = level * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _bank * MathX.Deg2Rad);
        }

        Transform.Position = position + Transform.Forward * Speed * dt;
        if (Transform.Position.Y < floor - 10f)
        {
            Transform.Position = Transform.Position with { Y = floor - 10f };
        }

        if (Chasing is not null)
        {
            TryFire(Chasing);
        }
    }

    private Vector3 Goal(Vector3 position)
    {
        if (Chasing is { } target)
        {
            var at = target.Transform.Position;
            if (Time.Time < _breakOffUntil)
            {
                return _breakOffPoint;
            }

            if (Vector3.Distance(at, position) < BreakOffRange)
            {
                // Pass the target and come round again rather than ramming it.
                _breakOffUntil = Time.Time + 3f;
                _breakOffPoint = position + Transform.Forward * 200f + Transform.Right * 80f + Vector3.UnitY * 20f;
                return _breakOffPoint;
            }

            // Lead the target a little along its path.
            return at + target.Transform.Forward * 10f;
        }

        if (Vector3.Distance(_waypoint, position) < 30f)
        {
            PickWaypoint();
        }

        return _waypoint;
    }

    private void TryFire(SceneObject target)
    {
        if (Weapon is null || Time.Time < _nextShot)
        {
            return;
        }

        var to = target.Transform.Position - Transform.Position;
        var distance = to.Length();
        if (distance > FireRange || MathX.Angle(Transform.Forward, to) > FireCone)
        {
            return;
        }

        _nextShot = Time.Time + FireInterval;
        var r = Game.Random;
        var aim = MathX.LookRotation(to, Vector3.UnitY) * MathX.Euler(r.Range(-Spread, Spread), r.Range(-Spread, Spread), 0f);
        var muzzle = Transform.Position + Transform.Forward * 4f;
        var shot = Game.Copy(Weapon, muzzle, aim);
        if (shot.Get<DamageBase>() is { } damage)
        {
            damage.Owner = Object;
            damage.Damage = Damage;
            damage.TargetTag = WeaponTargets;
        }
    }

    private Quaternion LevelRotation()
    {
        var forward = Transform.Forward;
        return MathX.LookRotation(forward, Vector3.UnitY);
    }

    private float Floor()
    {
        var floor = MinAltitude;
        if (_centre is { FixedFloor: true, IsAlive: true })
        {
            floor = MathF.Max(floor, _centre.Transform.Position.Y * 0.5f);
        }

        return floor;
    }

    private void PickWaypoint()
    {
        var centre = _centre is { IsAlive: true } c ? c.Transform.Position : Vector3.Zero;
        var r = Game.Random;
        _waypoint = new Vector3(centre.X + r.Range(-PatrolRadius, PatrolRadius),
            MathF.Max(Floor() + 10f, centre.Y + r.Range(-20f, 30f)),
            centre.Z + r.Range(-PatrolRadius, PatrolRadius));
    }
}
