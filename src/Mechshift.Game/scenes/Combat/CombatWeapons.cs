using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Particles;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Mechshift.Kits.Flight;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The projectiles and effects of the fight: the player's and the enemies' shots (physical, with a trail, a muzzle
/// flash and an impact), the rocket torpedo of the gangsters and the helicopter, the jet's instant beam, the
/// explosion a death leaves and the floating "+200" of a round car.
/// </summary>
public static class CombatWeapons
{
    /// <summary>Flight speed of every physical shot: faster than any car.</summary>
    public const float ShotSpeed = 60f;
    public const float ShotRadius = 0.3f;
    /// <summary>
    /// Seconds before an unspent shot is removed, which also caps its reach: 60 units a second for
    /// 4 seconds is 240 units.
    /// </summary>
    public const float ShotLife = 4f;
    public const float TorpedoSpeed = 38f;
    public const int JetDamage = 34;

    /// <summary>How near its landing point the jet's beam still hurts a vehicle: a player diving at a vehicle the
    /// width of a car, a reaction time behind the view, lands beside it as often as on it.</summary>
    public const float JetSplash = 4f;

    private static readonly Color PlayerGlow = new(0.35f, 0.9f, 1f);
    private static readonly Color EnemyGlow = new(1f, 0.45f, 0.15f);

    public static WeaponTemplates Build(Scene scene)
    {
        var holder = scene.CreateObject("Templates");
        holder.SetActive(false);

        var flash = Burst(scene, holder, "MuzzleFlash", new Color(1f, 0.85f, 0.4f), 0.12f, 40, 6f, 0.35f, 0.1f);
        var impact = Burst(scene, holder, "Impact", new Color(1f, 0.7f, 0.3f), 0.35f, 30, 7f, 0.25f, 0.3f);
        var explosion = Explosion(scene, holder);
        var rocketBlast = Explosion(scene, holder, "RocketBlast", 0.45f);
        // Copies timed by their particles are removed by whoever spawned them; the rest by their own clock. The muzzle
        // flash is only ever made by a shot, which removes it when its burst ends: a clock of its own would be one
        // more component for every shot fired.
        impact.Add<DeadTime1>().LifeTime = 1f;
        return new WeaponTemplates
        {
            Holder = holder,
            MuzzleFlash = flash,
            Impact = impact,
            Explosion = explosion,
            PlayerShot = Shot(scene, holder, "PlayerShot", PlayerGlow, flash, impact),
            EnemyShot = Shot(scene, holder, "EnemyShot", EnemyGlow, flash, impact),
            Torpedo = Torpedo(scene, holder, rocketBlast),
            JetRay = JetRay(scene, holder, rocketBlast),
            FloatingText = FloatingText(scene, holder),
        };
    }

    private static SceneObject Shot(Scene scene, SceneObject holder, string name, Color glow, SceneObject flash,
        SceneObject impact)
    {
        var shot = scene.CreateObject(name, holder);
        // Shots pass through each other: the impact ignores "Bullet".
        shot.Tag = "Bullet";
        var body = shot.Add<RigidBody>();
        body.Mass = 0.2f;
        body.UseGravity = false;
        body.FreezeRotation = true;
        // The hit rules only need what the shot touches: a sweep along its path finds that without the solver.
        body.MovesBySweep = true;
        shot.Add<SphereCollider>().Radius = ShotRadius;
        shot.Add<AudioSource>().Volume = 0.6f;
        // The glow is drawn on the shot itself: a child to hold its size and turn would be one more object per shot.
        ModelBuilder.Look(shot, Mesh.Capsule, new Material(glow, glow) { Name = name, Unlit = true },
            Vector3.Zero, new Vector3(0.45f, 1.1f, 0.45f), new Vector3(90f, 0f, 0f));
        var trail = scene.CreateObject("Trail", shot);
        var emitter = trail.Add<ParticleEmitter>();
        emitter.RateOverTime = 120f;
        emitter.StartSpeed = 0.2f;
        emitter.StartLifetime = 0.3f;
        emitter.StartSize = 0.42f;
        emitter.EndSizeFactor = 0.15f;
        emitter.StartColor = glow;
        emitter.EndColor = glow.WithAlpha(0f);
        emitter.Duration = 0.1f;
        emitter.MaxParticles = 48;

        var script = shot.Add<ProjectileMoveScript1>();
        script.speed = ShotSpeed;
        script.muzzlePrefab = flash;
        script.hitPrefab = impact;
        script.hitSFX = SoundBank.Explosion;
        script.trails = new[] { trail };
        shot.Add<DeadTime1>().LifeTime = ShotLife;
        return shot;
    }

    private static SceneObject Torpedo(Scene scene, SceneObject holder, SceneObject explosion)
    {
        var torpedo = scene.CreateObject("Torpedo", holder);
        // Moved by its body's velocity and tested by ray: no solid collider to push anything.
        var body = torpedo.Add<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.MovesBySweep = true;
        torpedo.Add<Mover>().speed = TorpedoSpeed;
        var controller = torpedo.Add<TorpedoController>();
        controller.damageValue = 10f;
        controller.explosionPrefab = explosion;
        torpedo.Add<DeadTime1>().LifeTime = 5f;
        var along = new Vector3(90f, 0f, 0f);
        ModelBuilder.Part(scene, torpedo, "Rocket", Mesh.Capsule, new Material(Palette.EnemyOlive) { Name = "Rocket" },
            Vector3.Zero, new Vector3(0.3f, 0.9f, 0.3f), along);
        ModelBuilder.Part(scene, torpedo, "Tip", Mesh.Cone, new Material(Palette.Hazard, Palette.HazardGlow) { Name = "Tip" },
            new Vector3(0f, 0f, 0.5f), new Vector3(0.3f, 0.3f, 0.3f), along);
        var smoke = scene.CreateObject("Smoke", torpedo);
        smoke.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        smoke.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(0f, 180f, 0f);
        var emitter = smoke.Add<ParticleEmitter>();
        emitter.RateOverTime = 60f;
        emitter.StartSpeed = 1.5f;
        emitter.StartLifetime = 0.6f;
        emitter.StartSize = 0.4f;
        emitter.EndSizeFactor = 3f;
        emitter.StartColor = new Color(0.85f, 0.85f, 0.85f, 0.8f);
        emitter.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);
        emitter.MaxParticles = 60;
        return torpedo;
    }

    // The beam itself lasts a frame or two (its tail races to the far end); the blast where it lands is what shows.
    private static SceneObject JetRay(Scene scene, SceneObject holder, SceneObject blast)
    {
        var ray = scene.CreateObject("JetRay", holder);
        var line = ray.Add<LineRenderer>();
        line.Width = 0.5f;
        line.EndWidth = 0.05f;
        line.Color = PlayerGlow;
        line.EndColor = PlayerGlow.WithAlpha(0f);
        var shot = ray.Add<RayShoot>();
        shot.Damage = JetDamage;
        shot.Range = 600;
        shot.LifeTime = 0.25f;
        shot.SplashRadius = JetSplash;
        shot.Trail = line;
        shot.Explosion = blast;
        shot.TargetTag = new[] { "Enemy2", "Enemy1", "EnemyCars12", "Enemy", "Carr", "PoliceCar", "EnemyGun", "EnemyJet" };
        return ray;
    }

    /// <summary>
    /// Scale changes count, speed, size and radius but not the timings, so one lifetime fits both
    /// blasts. The smoke is a child of the blast and goes with it.
    /// </summary>
    private static SceneObject Explosion(Scene scene, SceneObject holder, string name = "Explosion", float scale = 1f)
    {
        // The cast drops the fraction: at scale 0.45 the count is 40.5, cut to 40.
        var blast = Burst(scene, holder, name, new Color(1f, 0.55f, 0.15f), 0.4f, (int)(90 * scale), 5f * scale, 0.9f * scale, 0.6f);
        var smoke = scene.CreateObject("Smoke", blast);
        var emitter = smoke.Add<ParticleEmitter>();
        emitter.Shape = EmitterShape.Sphere;
        emitter.Radius = 0.6f * scale;
        emitter.RateOverTime = 30f * scale;
        emitter.Duration = 0.8f;
        emitter.Looping = false;
        emitter.StartSpeed = 1.5f * scale;
        emitter.StartLifetime = 1.2f;
        emitter.StartSize = 0.9f * scale;
        emitter.EndSizeFactor = 2f;
        emitter.StartColor = new Color(0.25f, 0.25f, 0.25f, 0.6f);
        emitter.EndColor = new Color(0.3f, 0.3f, 0.3f, 0f);
        var sound = blast.Add<AudioSource>();
        sound.Clip = SoundBank.Explosion;
        // The sound starts when a copy becomes active, so the spawner need not play it.
        sound.PlayOnEnable = true;
        // Covers the smoke, the longest part: 0.8 s of emission plus 1.2 s of life ends at 2 s.
        blast.Add<DeadTime1>().LifeTime = 2.5f;
        return blast;
    }

    private static SceneObject FloatingText(Scene scene, SceneObject holder)
    {
        var text = scene.CreateObject("FloatingText", holder);
        // A flat cylinder stood on its edge as a coin. The spinner is on this part, so the root
        // that carries the floating script does not turn with it.
        ModelBuilder.Part(scene, text, "Coin", Mesh.Cylinder, new Material(Palette.CarYellow, Palette.HazardGlow) { Name = "Coin" },
            Vector3.Zero, new Vector3(1.4f, 0.2f, 1.4f), new Vector3(90f, 0f, 0f)).Add<Spinner>().Axis = Vector3.UnitY;
        text.Add<floatingtextt>();
        return text;
    }

    /// <summary>A one-off burst of glowing particles that lasts <paramref name="duration"/> seconds.</summary>
    private static SceneObject Burst(Scene scene, SceneObject holder, string name, Color colour, float duration, int rate,
        float speed, float size, float life)
    {
        var burst = scene.CreateObject(name, holder);
        var emitter = burst.Add<ParticleEmitter>();
        emitter.Shape = EmitterShape.Sphere;
        emitter.Radius = 0.2f;
        // Here rate is the total number of particles, turned into a rate per second: 40 over 0.12
        // s is about 333 a second. The 0.05 floor avoids dividing by zero, but a shorter duration
        // then emits fewer than asked.
        emitter.RateOverTime = rate / MathF.Max(duration, 0.05f);
        emitter.Duration = duration;
        emitter.Looping = false;
        emitter.StartSpeed = speed;
        emitter.StartLifetime = life;
        emitter.StartSize = size;
        emitter.EndSizeFactor = 0.2f;
        emitter.StartColor = colour;
        emitter.EndColor = colour.WithAlpha(0f);
        // Room for the whole burst at once, with 10 to spare.
        emitter.MaxParticles = rate + 10;
        return burst;
    }
}
