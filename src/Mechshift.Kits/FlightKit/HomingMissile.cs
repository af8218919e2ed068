using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Kits.Flight;

namespace Mechshift.Kits.FlightKit;

/// <summary>
/// A missile that locks on, when it first runs, to the nearest target (tagged one of its target tags) within
/// <see cref="LockCone"/> degrees ahead, and turns after it at <see cref="TurnRate"/>. It bursts within
/// <see cref="HitRadius"/> of its target, on fixed ground, or at the end of its <see cref="LifeTime"/>: it leaves
/// <see cref="Explosion"/>, whose damage base takes the missile's owner, damage and target tags, and goes.
/// </summary>
public sealed class HomingMissile : DamageBase
{
    public float Speed = 90f;
    public float TurnRate = 120f;
    public float LockCone = 35f;
    public float LockRange = 700f;
    public float HitRadius = 6f;
    public float LifeTime = 6f;
    public SceneObject? Explosion;

    private SceneObject? _target;
    private float _bornAt;
    private bool _burst;

    public SceneObject? LockedTarget => _target;

    protected override void OnFirstRun()
    {
        _bornAt = Time.Time;
        _target = TargetFinder.InCone(Game, TargetTag, Transform.Position, Transform.Forward, LockCone, LockRange);
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (_burst || dt <= 0f)
        {
            return;
        }

        if (_target is { IsAlive: true, ActiveInHierarchy: true })
        {
            var to = _target.Transform.Position - Transform.Position;
            if (to.Length() <= HitRadius)
            {
                Burst(_target.Transform.Position);
                return;
            }

            var wanted = MathX.LookRotation(to, Transform.Up);
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, wanted, TurnRate * dt);
        }

        var step = Speed * dt;
        var world = Object.Scene.Physics;
        if (world.Raycast(Transform.Position, Transform.Forward, step, out var hit, ignore: Owner?.Root))
        {
            Burst(hit.Point);
            return;
        }

        Transform.Position += Transform.Forward * step;
        if (Time.Time - _bornAt >= LifeTime)
        {
            Burst(Transform.Position);
        }
    }

    private void Burst(Vector3 at)
    {
        _burst = true;
        if (Explosion is not null)
        {
            var blast = Game.Copy(Explosion, at, Transform.Rotation);
            if (blast.Get<DamageBase>() is { } damage)
            {
                damage.Owner = Owner;
                damage.Damage = Damage;
                damage.TargetTag = TargetTag;
            }
        }

        Game.Destroy(Object);
    }
}
