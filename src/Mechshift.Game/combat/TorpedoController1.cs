using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>
/// The torpedo that flies on through what it hits: the same ray check along the stretch flown since the last frame,
/// with its own order of the hit table, no explosion and no removal (it can hit again later; its life ends
/// elsewhere).
/// </summary>
public class TorpedoController1 : Component
{
    private const float SurfaceSlop = 1e-3f;

    private Vector3 previousPosition;
    public float damageValue;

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
            ProjectileHits.Apply(hit.Object, ProjectileKind.Torpedo1);
            hit.Root.Get<IDamageable>()?.DoDamage(damageValue, hit.Point, hit.Normal, true);
        }

        previousPosition = position;
    }
}
