using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Game;

/// <summary>
/// A hostile launcher's torpedo: it runs at <see cref="speed"/>, turns toward its target by at most
/// <see cref="turnRate"/> degrees a second, and checks its path since the last frame for a hit (its own colliders
/// and triggers do not count). A hit damages the root of what it struck through <see cref="IDamageable"/> with a
/// leak asked for, leaves an explosion and destroys the torpedo; so does the end of its lifetime, quietly.
/// </summary>
public class EnemyTorpedo : Component
{
    public Transform target;
    public float speed = 30f;
    public float turnRate = 25f;
    public float damage = 6f;
    public float lifetime = 12f;
    public SceneObject hitEffectPrefab;

    private float age;

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        age += dt;
        if (age > lifetime)
        {
            Game.Destroy(Object);
            return;
        }

        if (target is not null && target.Object.IsAlive)
        {
            var wanted = MathX.LookRotation(target.Position - Transform.Position);
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, wanted, turnRate * dt);
        }

        var forward = Transform.Forward;
        var step = speed * dt;
        var from = Transform.Position;
        if (Object.Scene.Physics.Raycast(from, forward, step, out var hit, ignore: Object))
        {
            hit.Root.Get<IDamageable>()?.DoDamage(damage, hit.Point, hit.Normal, true);
            if (hitEffectPrefab is not null)
            {
                Game.Copy(hitEffectPrefab, hit.Point, Quaternion.Identity);
            }

            Game.Destroy(Object);
            return;
        }

        Transform.Position = from + forward * step;
    }
}
