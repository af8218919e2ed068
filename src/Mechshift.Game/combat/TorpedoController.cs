using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>
/// A ray-tested torpedo, moved by another component (its mover): every frame it looks along the stretch it flew
/// since the last check, and at the first thing found there it applies the hit table, damages an <see cref="IDamageable"/>
/// on the hit's root, leaves its explosion and removes itself.
/// </summary>
public class TorpedoController : Component
{
    private const float SurfaceSlop = 1e-3f;

    private Vector3 previousPosition;
    public float damageValue;
    public SceneObject? explosionPrefab;

    protected override void OnEnabled() => previousPosition = Transform.Position;

    protected override void OnFrame() => DoRaycast();

    public void DoRaycast()
    {
        var position = Transform.Position;
        var distance = Vector3.Distance(previousPosition, position);
        // A hair longer than the stretch flown: a surface exactly where the torpedo stopped is hit now, not missed
        // by both this ray (whose end is exclusive) and the next (which starts on it).
        if (distance > 0f && Object.Scene.Physics.Raycast(previousPosition, Transform.Forward, distance + SurfaceSlop, out var hit))
        {
            ProjectileHits.Apply(hit.Object, ProjectileKind.Torpedo);
            hit.Root.Get<IDamageable>()?.DoDamage(damageValue, hit.Point, hit.Normal, true);

            // The explosion is optional; the torpedo goes either way, or it would hit the same thing every frame.
            if (explosionPrefab is not null)
            {
                Game.Copy(explosionPrefab, hit.Point, Quaternion.Identity);
            }

            Game.Destroy(Object);
        }

        previousPosition = position;
    }
}
