/*
 * Builds the templates of the creature fight and hands them out as one read-only set. Build first
 * makes a switched-off holder, then hangs the two bursts, the cannon ball and the fireball beneath
 * it, so they stay idle until something copies them. Burst supplies the short particle puffs, and
 * MakeFireball assembles the shot around the caller's own impact and flash templates. The hit
 * burst has to exist before the cannon ball, whose script keeps a reference to it.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Particles;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.Creatures;

/// <summary>The creatures' templates: the mutant's cannon ball and the burst it leaves on the player, the green burst
/// of a mutant's death, and the fire-breather's fireball (a physical shot, so the hit table gives its damage).</summary>
public sealed class CreatureEffects
{
    public const float FireSpeed = 32f;

    private CreatureEffects(SceneObject cannonBall, SceneObject cannonHit, SceneObject mutantDeath, SceneObject fireball)
    {
        CannonBall = cannonBall;
        CannonHit = cannonHit;
        MutantDeath = mutantDeath;
        Fireball = fireball;
    }

    public SceneObject CannonBall { get; }
    public SceneObject CannonHit { get; }
    public SceneObject MutantDeath { get; }
    public SceneObject Fireball { get; }

    public static CreatureEffects Build(Scene scene, SceneObject impact, SceneObject flash)
    {
        var holder = scene.CreateObject("CreatureTemplates");
        // Switched off before anything hangs from it, so no component added below starts to run
        // during the build. The children keep their own active flags, so a copy placed under an
        // active parent wakes at once.
        holder.SetActive(false);

        var hit = Burst(scene, holder, "CannonHit", new Color(1f, 0.5f, 0.2f), 30, 0.5f);
        var death = Burst(scene, holder, "MutantDeath", CreatureModels.MutantSkin, 60, 1f);
        // The last sparks are born at 0.3 s and live 0.7 s, so the burst is over after 1 s, well
        // inside this lifetime.
        death.Add<DeadTime1>().LifeTime = 2f;

        var ball = scene.CreateObject("CannonBall", holder);
        var body = ball.Add<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var zone = ball.Add<SphereCollider>();
        zone.Radius = 0.45f;
        zone.IsTrigger = true;
        ModelBuilder.Part(scene, ball, "Ball", Mesh.Sphere, new Material(Palette.Gunmetal) { Name = "Cannon Ball" },
            Vector3.Zero, new Vector3(0.9f));
        var cannon = ball.Add<CannonMovement>();
        cannon.playerHit = hit;
        // Set so the hit effect is placed; each strike then holds its own placed effect here.
        cannon.hitParticless = hit;

        return new CreatureEffects(ball, hit, death, MakeFireball(scene, holder, impact, flash));
    }

    private static SceneObject MakeFireball(Scene scene, SceneObject holder, SceneObject impact, SceneObject flash)
    {
        var shot = scene.CreateObject("Fireball", holder);
        // Fireballs pass through each other and through the enemies' shots.
        shot.Tag = "Bullet";
        var body = shot.Add<RigidBody>();
        body.Mass = 0.2f;
        body.UseGravity = false;
        body.FreezeRotation = true;
        // At 32 units a second a 60 Hz step covers about 0.53 units, so the path is swept to keep
        // thin colliders from being jumped over.
        body.MovesBySweep = true;
        shot.Add<SphereCollider>().Radius = 0.45f;
        shot.Add<AudioSource>().Volume = 0.6f;
        var core = new Color(1f, 0.55f, 0.1f);
        ModelBuilder.Part(scene, shot, "Flame", Mesh.Sphere, new Material(core, core) { Name = "Flame", Unlit = true },
            Vector3.Zero, new Vector3(0.8f));
        var trail = scene.CreateObject("Trail", shot);
        var emitter = trail.Add<ParticleEmitter>();
        // With a lifetime of 0.4 s about 56 particles are alive at a time (140 x 0.4), which stays
        // under the cap of 80.
        emitter.RateOverTime = 140f;
        emitter.StartSpeed = 0.8f;
        emitter.StartLifetime = 0.4f;
        emitter.StartSize = 0.7f;
        emitter.EndSizeFactor = 0.2f;
        emitter.StartColor = new Color(1f, 0.8f, 0.2f);
        emitter.EndColor = new Color(0.6f, 0.1f, 0.05f, 0f);
        emitter.Duration = 0.1f;
        emitter.MaxParticles = 80;

        var script = shot.Add<ProjectileMoveScript1>();
        script.speed = FireSpeed;
        script.hitPrefab = impact;
        script.muzzlePrefab = flash;
        script.hitSFX = SoundBank.Explosion;
        script.trails = new[] { trail };
        shot.Add<DeadTime1>().LifeTime = 2.5f;
        return shot;
    }

    private static SceneObject Burst(Scene scene, SceneObject holder, string name, Color colour, int count, float size)
    {
        var burst = scene.CreateObject(name, holder);
        var emitter = burst.Add<ParticleEmitter>();
        emitter.Shape = EmitterShape.Sphere;
        emitter.Radius = 0.4f;
        // Spreads count over the 0.3 s duration: a count of 30 gives 100 a second, so about 30
        // particles in all. Change this divisor and the duration together, or the total drifts
        // away from count.
        emitter.RateOverTime = count / 0.3f;
        emitter.Duration = 0.3f;
        emitter.Looping = false;
        emitter.StartSpeed = 5f;
        emitter.StartLifetime = 0.7f;
        emitter.StartSize = size;
        emitter.EndSizeFactor = 0.2f;
        emitter.StartColor = colour;
        emitter.EndColor = colour.WithAlpha(0f);
        emitter.MaxParticles = count + 10;
        return burst;
    }
}
