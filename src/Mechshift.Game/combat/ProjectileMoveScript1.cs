using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Timing;

namespace Mechshift.Game;

/// <summary>
/// A physical shot: it flies along its forward direction (with an optional random drift) in the physics step, and on
/// its first contact with anything not tagged "Bullet" it stops, leaves its trails to fade, shows its impact and
/// removes itself a frame later. Every contact, also after the impact, goes through the hit table; one that hurt an
/// enemy is told to the shot's own object ("ShotLanded", for the player's hit marker).
/// </summary>
public class ProjectileMoveScript1 : Component
{
    /// <summary>Life of an effect that has no particle system to time it.</summary>
    public const float FallbackEffectLife = 1f;

    public float speed;
    public float accuracy = 100f;
    public float fireRate;
    public SceneObject? muzzlePrefab;
    public SceneObject? hitPrefab;
    public AudioClip? shotSFX;
    public AudioClip? hitSFX;
    public SceneObject[] trails = Array.Empty<SceneObject>();

#pragma warning disable CS0169 // held with the shot's tuning, read by nothing
    private float speedRandomness;
#pragma warning restore CS0169
    private Vector3 offset;
    private bool collided;
    private RigidBody? rb;
    private float step;

    protected override void OnFirstRun()
    {
        rb = Get<RigidBody>();
        step = Time.DeltaTime * 50f;

        if (accuracy != 100f)
        {
            accuracy = 1f - accuracy / 100f;
            var random = Game.Random;
            var y = random.Range(-accuracy, accuracy);
            var z = random.Range(-accuracy, accuracy);
            if (random.Range(0, 2) == 0)
            {
                y = -y;
            }

            if (random.Range(0, 2) == 0)
            {
                z = -z;
            }

            offset = new Vector3(0f, y, z);
        }

        if (muzzlePrefab is not null)
        {
            var flash = Game.Copy(muzzlePrefab, Transform.Position, Quaternion.Identity);
            flash.Transform.Rotation = MathX.LookRotation(Transform.Forward + offset);
            Game.Destroy(flash, EffectLife(flash));
        }

        if (shotSFX is not null)
        {
            Get<AudioSource>()?.PlayOneShot(shotSFX);
        }
    }

    protected override void OnPhysicsStep()
    {
        // The step's move, (forward + offset) x speed x step time, is handed to the solver as this step's velocity: it
        // carries the body exactly that far without the body being teleported, which would rebuild its bounds and
        // drop its contacts every step (with a hundred shots in the air that alone costs more than half a millisecond).
        if (speed != 0f && rb is not null)
        {
            rb.Velocity = (Transform.Forward + offset) * speed;
        }
    }

    protected override void OnCollisionBegan(Collision collision)
    {
        var other = collision.Object;
        if (other is null)
        {
            return;
        }

        if (!other.CompareTag("Bullet") && !collided)
        {
            Impact(collision);
        }

        if (ProjectileHits.Apply(other, ProjectileKind.Projectile))
        {
            Object.Send(ShotReport.Landed, other);
        }
    }

    /// <summary>Removes the projectile after <paramref name="waitTime"/> seconds; with children and a wait it first
    /// shrinks its first child's hierarchy away.</summary>
    public RoutineHandle DestroyParticle(float waitTime) => StartRoutine(Remove(waitTime));

    private void Impact(Collision collision)
    {
        collided = true;
        if (hitSFX is not null)
        {
            Get<AudioSource>()?.PlayOneShot(hitSFX);
        }

        for (var i = 0; i < trails.Length; i++)
        {
            var trail = trails[i];
            if (trail is null || !trail.IsAlive)
            {
                continue;
            }

            trail.Transform.SetParent(null, keepWorld: true);
            var emitter = trail.Get<ParticleEmitter>();
            if (emitter is not null)
            {
                emitter.Stop();
                Game.Destroy(trail, emitter.Duration + emitter.MaxStartLifetime);
            }
            else
            {
                // A trail with nothing to fade would otherwise hang where the shot stopped for good.
                Game.Destroy(trail, FallbackEffectLife);
            }
        }

        speed = 0f;
        if (rb is not null)
        {
            rb.IsKinematic = true;
        }

        var contact = collision.FirstContact;
        if (hitPrefab is not null)
        {
            // A contact without a normal has no way to face; the impact then stands upright.
            var rotation = MathX.FromToRotation(MathX.Up, contact.Normal);
            var impact = Game.Copy(hitPrefab, contact.Point, rotation);
            Game.Destroy(impact, EffectLife(impact));
        }

        DestroyParticle(0f);
    }

    private IEnumerator<Wait> Remove(float waitTime)
    {
        if (Transform.ChildCount == 0 || waitTime == 0f)
        {
            yield return waitTime > 0f ? Wait.Seconds(waitTime) : Wait.NextFrame;
            Game.Destroy(Object);
            yield break;
        }

        var first = Transform.GetChild(0);
        var children = new List<Transform>(first.Children);
        while (first.LocalScale.X > 0f)
        {
            yield return Wait.Seconds(0.01f);
            first.LocalScale -= new Vector3(0.1f, 0.1f, 0.1f);
            for (var i = 0; i < children.Count; i++)
            {
                children[i].LocalScale -= new Vector3(0.1f, 0.1f, 0.1f);
            }
        }

        yield return Wait.Seconds(waitTime);
        Game.Destroy(Object);
    }

    // The main duration of the effect's particle system, on the copy or else its first child.
    private static float EffectLife(SceneObject effect)
    {
        var emitter = effect.Get<ParticleEmitter>();
        if (emitter is null && effect.Transform.ChildCount > 0)
        {
            emitter = effect.Transform.GetChild(0).Object.Get<ParticleEmitter>();
        }

        return emitter is not null ? emitter.Duration : FallbackEffectLife;
    }
}
