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
    private static readonly List<SceneObject> InReach = new();

    /// <summary>How near its landing point the beam still hurts a target (0: only what it hits).</summary>
    public float SplashRadius;

    // A target's middle above the point it stands on.
    private static readonly Vector3 SplashCentre = new(0f, 0.9f, 0f);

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

            Splash(package, hit.Object);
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

    /// <summary>Where the ray ends on something, every target (an object with one of the target tags) whose middle
    /// is within <see cref="SplashRadius"/> of that point, but for the one it hit, takes the same package: a beam
    /// that lands just beside a vehicle still hurts it.</summary>
    private void Splash(DamagePackage package, SceneObject struck)
    {
        if (SplashRadius <= 0f)
        {
            return;
        }

        for (var t = 0; t < TargetTag.Length; t++)
        {
            InReach.Clear();
            Game.FindAllWithTag(TargetTag[t], InReach);
            for (var i = 0; i < InReach.Count; i++)
            {
                var target = InReach[i];
                if (target == struck || struck.Transform.IsChildOf(target.Transform) || !target.ActiveInHierarchy ||
                    Vector3.Distance(target.Transform.Position + SplashCentre, AimPoint) > SplashRadius ||
                    target.Get<DamageManager>() is not { IsDying: false } || DeathLatch.IsClaimed(target))
                {
                    continue;
                }

                target.Send("ApplyDamage", package);
                Object.Send(ShotReport.Landed, target);
            }
        }

        InReach.Clear();
    }

    /// <summary>True when <paramref name="point"/> lies within the splash of a beam landing there of a target with
    /// one of <paramref name="tags"/> that can still be hurt; that target, or null.</summary>
    public static SceneObject? SplashTarget(GameRuntime game, Vector3 point, float radius, string[] tags)
    {
        if (radius <= 0f)
        {
            return null;
        }

        SceneObject? found = null;
        for (var t = 0; t < tags.Length && found is null; t++)
        {
            InReach.Clear();
            game.FindAllWithTag(tags[t], InReach);
            for (var i = 0; i < InReach.Count; i++)
            {
                var target = InReach[i];
                if (target.ActiveInHierarchy && Vector3.Distance(target.Transform.Position + SplashCentre, point) <= radius &&
                    target.Get<DamageManager>() is { IsDying: false } && !DeathLatch.IsClaimed(target))
                {
                    found = target;
                    break;
                }
            }
        }

        InReach.Clear();
        return found;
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
