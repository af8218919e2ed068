using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game;

/// <summary>
/// A machine-gun shot. Every frame it checks whether its path since the last frame crossed anything (its own
/// colliders and triggers do not count), damages what it hit through <see cref="IDamageable"/> on the hit's root
/// object, leaves a hit effect, and is done; it also draws a short trail behind itself. A spent shot is destroyed:
/// a deactivated one would sit in the scene for the rest of the run, its timer stopped with it.
/// </summary>
public class ShotController : Component
{
    public float damageValue;
    public SceneObject hitEffectPrefab;
    public float trailLength;

    private Vector3 previousPosition;
    private Vector3 startPosition;
    private LineRenderer? trail;

    protected override void OnEnabled()
    {
        previousPosition = Transform.Position;
        startPosition = previousPosition;
        trail ??= Get<LineRenderer>();
    }

    protected override void OnFrame()
    {
        var position = Transform.Position;
        var d = Vector3.Distance(previousPosition, position);
        if (d > 0f && Object.Scene.Physics.Raycast(previousPosition, Transform.Forward, d, out var hit, ignore: Object) &&
            hit.Distance < d)
        {
            hit.Root.Get<IDamageable>()?.DoDamage(damageValue, hit.Point, hit.Normal, true);
            if (hitEffectPrefab is not null)
            {
                Game.Copy(hitEffectPrefab, hit.Point, Quaternion.Identity);
            }

            Game.Destroy(Object);
        }

        previousPosition = position;
        if (trail is null)
        {
            return;
        }

        var forward = Transform.Forward;
        var tail = Vector3.Distance(startPosition, position) < trailLength ? startPosition : position - forward * trailLength;
        trail.SetPoint(0, position);
        trail.SetPoint(1, tail);
    }
}
