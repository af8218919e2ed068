/*
 * Assembles ready-configured objects in one pass and hands them back as a single FlightTemplates.
 * Build works from the bottom up: the bursts come first, then the rays and the missile that point
 * to them, then the aircraft, which point to an explosion and a ray. Each private helper creates
 * one object under the holder, adds its components, sets their values and returns it, keeping no
 * state of its own. The links are plain object references, so one hit burst serves both rays and
 * one explosion serves all three aircraft; a change to either reaches all its users.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Particles;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Mechshift.Kits.FlightKit;

namespace Mechshift.Game.Scenes.FlightCombat;

/// <summary>
/// What the flight battle copies: the explosion an aircraft leaves, the player's cannon beam and the enemies'
/// tracer, the player's missile with its blast, a cloud, and the three enemy aircraft. All sit under one inactive
/// holder.
/// </summary>
public sealed class FlightTemplates
{
    public const string EnemyTag = "EnemyJet";
    public const string CloudTag = "Cloud";

    private static readonly Color PlayerBeam = new(0.55f, 1f, 1f);
    private static readonly Color EnemyBeam = new(1f, 0.4f, 0.15f);

    public required SceneObject Holder { get; init; }
    public required SceneObject Explosion { get; init; }
    public required SceneObject PlayerRay { get; init; }
    public required SceneObject EnemyRay { get; init; }
    public required SceneObject Missile { get; init; }
    public required SceneObject Cloud { get; init; }
    public required SceneObject[] Enemies { get; init; }

    /// <summary>
    /// Anything passed on as a reference has to exist before the helper that stores it is called,
    /// which is why the bursts and the enemy ray are locals made ahead of the initializer.
    /// </summary>
    public static FlightTemplates Build(Scene scene)
    {
        var holder = scene.CreateObject("Templates");
        // Switched off before anything is put under it, so that self-starting parts, such as the
        // explosion's PlayOnEnable sound, are assembled beneath an inactive parent.
        holder.SetActive(false);
        var explosion = MakeExplosion(scene, holder, "Explosion", 2.2f);
        var hitBlast = MakeExplosion(scene, holder, "HitSpark", 0.5f);
        var blast = MakeExplosion(scene, holder, "MissileBlast", 1.4f);
        // Only this burst gets MissileBlast, so it alone deals area damage; the other two are for
        // show and sound. It is added after MakeExplosion has finished, on the root object, whose
        // position the reach is measured from.
        blast.Add<MissileBlast>();
        var enemyRay = Ray(scene, holder, "EnemyRay", EnemyBeam, hitBlast, 0.35f);
        return new FlightTemplates
        {
            Holder = holder,
            Explosion = explosion,
            PlayerRay = Ray(scene, holder, "PlayerRay", PlayerBeam, hitBlast, 0.3f),
            EnemyRay = enemyRay,
            Missile = MakeMissile(scene, holder, blast),
            Cloud = CloudTemplate(scene, holder),
            Enemies = new[]
            {
                Enemy(scene, holder, "Raider", AircraftModels.Raider, hp: 60, score: 150, radius: 3.5f, speed: 40f, turn: 70f,
                    damage: 3, interval: 0.5f, explosion, enemyRay),
                Enemy(scene, holder, "Striker", AircraftModels.Striker, hp: 100, score: 250, radius: 4.5f, speed: 32f, turn: 55f,
                    damage: 5, interval: 0.7f, explosion, enemyRay),
                Enemy(scene, holder, "Bomber", AircraftModels.Bomber, hp: 220, score: 500, radius: 7f, speed: 22f, turn: 32f,
                    damage: 8, interval: 1.2f, explosion, enemyRay),
            },
        };
    }

    /// <summary>
    /// Makes a shot from two lines: the long beam, which is handed to RayShoot as its Trail, and a
    /// fixed streak on a child object. The width scales both, so 0.35 gives a streak that narrows
    /// from 0.28 to 0.105.
    /// </summary>
    private static SceneObject Ray(Scene scene, SceneObject holder, string name, Color colour, SceneObject blast, float width)
    {
        var ray = scene.CreateObject(name, holder);
        var line = ray.Add<LineRenderer>();
        line.Width = width;
        line.EndWidth = 0.05f;
        line.Color = colour;
        // Same colour at zero alpha, so the far end fades out instead of ending in a hard edge.
        line.EndColor = colour.WithAlpha(0f);
        // The beam's tail races off to its far end within a frame or two; a short tracer from the muzzle is what the
        // eye follows.
        var tracer = scene.CreateObject("Tracer", ray);
        var streak = tracer.Add<LineRenderer>();
        // Local space ties the two points below to the ray object: the streak runs from 2 to 140
        // along its forward axis, whichever way the copy is aimed.
        streak.UseWorldSpace = false;
        streak.Width = width * 0.8f;
        streak.EndWidth = width * 0.3f;
        streak.Color = colour;
        streak.EndColor = colour.WithAlpha(0.2f);
        streak.SetPoints(new[] { new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 140f) });
        var shot = ray.Add<RayShoot>();
        shot.Range = 700;
        shot.LifeTime = 0.12f;
        shot.Trail = line;
        shot.Explosion = blast;
        return ray;
    }

    private static SceneObject MakeMissile(Scene scene, SceneObject holder, SceneObject blast)
    {
        var missile = scene.CreateObject("Missile", holder);
        // The capsule and cone have their length on Y, as their scales show, so a quarter turn
        // about X lays both along Z, the missile's line of flight. The tip then sits at z = 1 and
        // the smoke at z = -1.
        var along = new Vector3(90f, 0f, 0f);
        ModelBuilder.Part(scene, missile, "Body", Mesh.Capsule, new Material(Palette.RobotSteel) { Name = "Missile" },
            Vector3.Zero, new Vector3(0.35f, 1.8f, 0.35f), along);
        ModelBuilder.Part(scene, missile, "Tip", Mesh.Cone, new Material(Palette.Hazard, Palette.HazardGlow) { Name = "Tip" },
            new Vector3(0f, 0f, 1f), new Vector3(0.35f, 0.4f, 0.35f), along);
        var smoke = scene.CreateObject("Smoke", missile);
        smoke.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        // The half turn faces the smoke object backwards, away from the nose.
        smoke.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(0f, 180f, 0f);
        var emitter = smoke.Add<ParticleEmitter>();
        emitter.RateOverTime = 80f;
        emitter.StartSpeed = 1f;
        emitter.ConeAngle = 8f;
        emitter.StartLifetime = 1.4f;
        emitter.StartSize = 0.7f;
        emitter.EndSizeFactor = 4f;
        emitter.StartColor = new Color(1f, 0.8f, 0.5f, 0.9f);
        emitter.EndColor = new Color(0.75f, 0.75f, 0.75f, 0f);
        // At 80 particles a second living 1.4 seconds, about 112 are alive at once, so the cap of
        // 140 does not thin the trail. Raise it along with the rate or the lifetime.
        emitter.MaxParticles = 140;
        var homing = missile.Add<HomingMissile>();
        homing.Explosion = blast;
        return missile;
    }

    private static SceneObject CloudTemplate(Scene scene, SceneObject holder)
    {
        var cloud = AircraftModels.Cloud(scene, "Cloud", holder);
        cloud.Tag = CloudTag;
        // The spawner stretches each copy to 5..19 across and keeps this for its height and depth.
        cloud.Transform.LocalScale = new Vector3(6f);
        return cloud;
    }

    /// <summary>
    /// The three callers trade toughness against agility: the raider has 60 HP, speed 40 and turn
    /// 70, the bomber 220 HP, speed 22 and turn 32. Damage divided by interval stays close, at 6
    /// for the raider, about 7.1 for the striker and 6.7 for the bomber, so keep that ratio in mind
    /// when changing either number.
    /// </summary>
    private static SceneObject Enemy(Scene scene, SceneObject holder, string name, Func<Scene, string, SceneObject?, SceneObject> model,
        int hp, int score, float radius, float speed, float turn, int damage, float interval, SceneObject explosion,
        SceneObject weapon)
    {
        var enemy = scene.CreateObject(name, holder);
        enemy.Tag = EnemyTag;
        var body = enemy.Add<RigidBody>();
        // Kinematic and free of gravity, so the aircraft does not fall or get shoved by forces;
        // its speed and turn rate are given to AircraftAI below.
        body.IsKinematic = true;
        body.UseGravity = false;
        enemy.Add<SphereCollider>().Radius = radius;
        // The model delegate builds the visible aircraft as a child, while tag, body, collider and
        // scripts stay on the root. The collider is one sphere, so the radius must be chosen by
        // hand to suit each model.
        model(scene, "Model", enemy);

        var fire = scene.CreateObject("Fire", enemy);
        fire.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(0f, 180f, 0f);
        var flames = fire.Add<ParticleEmitter>();
        flames.RateOverTime = 50f;
        flames.StartSpeed = 3f;
        flames.StartLifetime = 1.2f;
        flames.StartSize = 1.1f;
        flames.EndSizeFactor = 3f;
        flames.StartColor = new Color(1f, 0.55f, 0.15f, 0.95f);
        flames.EndColor = new Color(0.2f, 0.2f, 0.2f, 0f);
        flames.MaxParticles = 90;
        // A healthy aircraft must not burn, so the flames stay off when a copy is enabled;
        // DamageManager receives the emitter as OnFireParticle.
        flames.PlayOnEnable = false;

        var health = enemy.Add<DamageManager>();
        health.HP = hp;
        health.Effect = explosion;
        health.OnFireParticle = flames;
        health.HitSound = new[] { SoundBank.Explosion };
        enemy.Add<EnemyDead>().ScoreAdd = score;
        enemy.Add<Plane_AI>();
        var ai = enemy.Add<AircraftAI>();
        ai.Speed = speed;
        ai.TurnRate = turn;
        ai.Damage = damage;
        ai.FireInterval = interval;
        ai.Weapon = weapon;
        return enemy;
    }

    /// <summary>
    /// Scale drives size, speed, rate and particle cap together, while the durations and lifetimes
    /// stay fixed, so a larger burst is wider and denser but lasts no longer.
    /// </summary>
    private static SceneObject MakeExplosion(Scene scene, SceneObject holder, string name, float scale)
    {
        var blast = scene.CreateObject(name, holder);
        var fire = blast.Add<ParticleEmitter>();
        fire.Shape = EmitterShape.Sphere;
        fire.Radius = 0.4f * scale;
        fire.RateOverTime = 220f * scale;
        fire.Duration = 0.35f;
        fire.Looping = false;
        fire.StartSpeed = 6f * scale;
        fire.StartLifetime = 0.7f;
        fire.StartSize = 1.2f * scale;
        fire.EndSizeFactor = 0.3f;
        fire.StartColor = new Color(1f, 0.65f, 0.2f);
        fire.EndColor = new Color(1f, 0.3f, 0.05f, 0f);
        // The cap stays above what can be emitted: at scale 2.2 the rate is 484 a second for 0.35
        // seconds, about 169 particles, against a cap of 230. The extra 10 keeps room at small
        // scales.
        fire.MaxParticles = (int)(100 * scale) + 10;
        var smoke = scene.CreateObject("Smoke", blast);
        var puff = smoke.Add<ParticleEmitter>();
        puff.Shape = EmitterShape.Sphere;
        puff.Radius = 0.8f * scale;
        puff.RateOverTime = 40f * scale;
        puff.Duration = 0.8f;
        puff.Looping = false;
        puff.StartSpeed = 2f * scale;
        puff.StartLifetime = 1.8f;
        puff.StartSize = 1.5f * scale;
        puff.EndSizeFactor = 2.5f;
        puff.StartColor = new Color(0.3f, 0.3f, 0.3f, 0.7f);
        puff.EndColor = new Color(0.4f, 0.4f, 0.4f, 0f);
        puff.MaxParticles = (int)(60 * scale) + 10;
        var sound = blast.Add<AudioSource>();
        sound.Clip = SoundBank.Explosion;
        sound.PlayOnEnable = true;
        // Louder with size but held at 1: scale 0.5 gives 0.525 and 2.2 gives 0.95, and the limit
        // takes over above 2.4.
        sound.Volume = MathF.Min(1f, 0.4f + 0.25f * scale);
        // Must outlast the slowest part: smoke is emitted for 0.8 seconds and lives 1.8, so the
        // last puff is gone at 2.6.
        blast.Add<DeadTime1>().LifeTime = 3f;
        return blast;
    }
}
