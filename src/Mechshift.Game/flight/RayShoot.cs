using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Kits.Flight;

namespace Mechshift.Game;

/// <summary>
/// An instant-hit shot: when it first runs it casts a ray along its facing, sends its damage package to what the
/// ray hit, leaves its explosion where the ray ended, draws its beam, and removes itself after its life.
/// </summary>
public class RayShoot : DamageBase
{
    public int Range = 10000;
    public Vector3 AimPoint;
    public SceneObject? Explosion;
    public float LifeTime = 1f;
    public LineRenderer? Trail;
    private Vector3 startPosition;

    private static readonly List<Collider> OwnerColliders = new();

    protected override void OnFirstRun()
    {
        var world = Object.Scene.Physics;
        var own = Get<Collider>();
        if (own is not null && Owner is not null)
        {
            OwnerColliders.Clear();
            Owner.Root.GetAllInChildren(OwnerColliders, includeInactive: true);
            for (var i = 0; i < OwnerColliders.Count; i++)
            {
                world.IgnoreCollision(own, OwnerColliders[i]);
            }

            OwnerColliders.Clear();
        }

        var package = new DamagePackage { Damage = Damage, Owner = Owner };
        startPosition = Transform.Position;
        var forward = Transform.Forward;

        // The ray leaves the shooter's own hierarchy alone: a muzzle at its skin must not hit its own wing.
        SceneObject? explosion = null;
        if (world.Raycast(startPosition, forward, Range, out var hit, ignore: Owner?.Root))
        {
            AimPoint = hit.Point;
            if (Explosion is not null)
            {
                explosion = Game.Copy(Explosion, AimPoint, Transform.Rotation);
            }

            var landed = hit.Object.Get<DamageManager>() is { IsDying: false } && !DeathLatch.IsClaimed(hit.Object);
            hit.Object.Send("ApplyDamage", package);
            if (landed)
            {
                Object.Send(ShotReport.Landed, hit.Object);
            }
        }
        else
        {
            AimPoint = startPosition + forward * Range;
            if (Explosion is not null)
            {
                explosion = Game.Copy(Explosion, AimPoint, Transform.Rotation);
            }
        }

        if (explosion?.Get<DamageBase>() is { } blast)
        {
            blast.TargetTag = TargetTag;
        }

        if (Trail is not null)
        {
            Trail.SetPointCount(2);
            Trail.SetPoint(0, startPosition);
            Trail.SetPoint(1, Transform.Position + forward * 10000f);
        }

        Game.Destroy(Object, LifeTime);
    }

    protected override void OnFrame()
    {
        if (Trail is null)
        {
            return;
        }

        startPosition += (Transform.Position + Transform.Forward * 10000f - startPosition) * 0.5f;
        Trail.SetPoint(0, startPosition);
    }
}
