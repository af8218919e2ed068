/*
 * Builds the physical and visible contents of the submarine run, in steps that SubmarineScene
 * calls in order. BuildSubmarine comes first, since its transform is what the ambience follows and
 * what the enemy torpedoes and launchers aim at. BuildTemplates then prepares inactive objects for
 * the tiles, shots, torpedoes and effects, and PlaceContents hands the enemy torpedo to each
 * launcher it sets down. The private helpers hold the parts that several objects share, such as
 * exhausts, bursts and muzzle points. Nothing is kept between calls: the templates travel in the
 * returned object, and child names act as the link to the code that later looks them up.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Particles;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.Submarine;

/// <summary>
/// The submarine run's sea: the water's look (fog, light from above, light shafts, drifting bubbles), the pooled
/// sea-floor tiles, the templates everything is copied from (kept under an inactive holder so they never run
/// themselves), the submarine with its wake, propeller and tubes, and the mines, launchers and tokens of
/// <see cref="SubmarineLevel"/>.
/// </summary>
internal static class SubmarineWorld
{
    public const string PlayerTag = "Player";
    public static readonly Color ShotColour = new(1f, 0.9f, 0.5f);

    /// <summary>
    /// The fields are declared non-null but stay null until BuildTemplates has filled them, so an
    /// instance is only fit for use once that method has returned it.
    /// </summary>
    public sealed class Templates
    {
        public SceneObject Holder = null!;
        public SceneObject Tile = null!;
        public SceneObject Shot = null!;
        public SceneObject Torpedo = null!;
        public SceneObject GuidedTorpedo = null!;
        public SceneObject EnemyTorpedo = null!;
        public SceneObject Explosion = null!;
        public SceneObject Splash = null!;
        public SceneObject LeakJet = null!;
    }

    /// <summary>
    /// Alters the camera it is given, so the camera must exist first. Fog is complete at 240, well
    /// inside the far plane at 600, which lets distant geometry fade into the water colour before
    /// it is cut off. It also lies beyond the launchers' range of 170.
    /// </summary>
    public static void BuildWater(Scene scene, Camera camera)
    {
        camera.ClearColor = SeaModels.DeepWater;
        camera.SkyTopColor = SeaModels.SurfaceWater;
        camera.SkyGradient = true;
        camera.FogStart = 25f;
        camera.FogEnd = 240f;
        camera.Far = 600f;

        var sun = scene.CreateObject("Light From Above");
        sun.Transform.LocalRotation = MathX.Euler(70f, 20f, 0f);
        var light = sun.Add<DirectionalLight>();
        light.Color = new Color(0.75f, 0.95f, 1f);
        light.Intensity = 0.9f;
        light.Ambient = new Color(0.2f, 0.36f, 0.42f);
    }

    /// <summary>Light shafts slanting down from the surface and bubbles drifting up, both kept around the
    /// submarine.</summary>
    public static void BuildAmbience(Scene scene, Transform submarine)
    {
        var shafts = scene.CreateObject("Light Shafts");
        // The group starts at x = 0 and z = 0 while the submarine starts at 250, 250, so it
        // depends on FollowAbove to bring it over. Only the height is chosen here.
        shafts.Transform.Position = new Vector3(0f, SeaModels.SurfaceHeight - 30f, 0f);
        shafts.Add<FollowAbove>().Target = submarine;
        var shaft = new Material(new Color(0.7f, 0.95f, 1f, 0.07f)) { Name = "Shaft", Unlit = true };
        // The fixed seed gives the same spread of shafts on every load.
        var random = new Random(11);
        for (var i = 0; i < 9; i++)
        {
            // Nine shafts at 40 degrees each close a full circle of 360. The distance runs from 18
            // up to just under 68, and an angle of 0 points along +z: shaft 1, at 40 degrees and
            // distance 18, would stand at about (11.6, 0, 13.8).
            var angle = i * 40f;
            var distance = 18f + (float)random.NextDouble() * 50f;
            var at = new Vector3(MathF.Sin(angle * MathF.PI / 180f) * distance, 0f, MathF.Cos(angle * MathF.PI / 180f) * distance);
            ModelBuilder.Part(scene, shafts, "Shaft" + i, Mesh.Box, shaft, at, new Vector3(2f + i % 3, 90f, 1.2f),
                new Vector3(8f, angle, 14f));
        }

        var bubbles = scene.CreateObject("Drifting Bubbles");
        bubbles.Transform.Position = new Vector3(0f, submarine.Position.Y - 10f, 0f);
        bubbles.Add<FollowAbove>().Target = submarine;
        var drift = bubbles.Add<ParticleEmitter>();
        drift.Shape = EmitterShape.Sphere;
        drift.Radius = 45f;
        // At 30 bubbles a second living 6 seconds, about 180 are alive at once, which leaves room
        // under the cap of 300. Raising the rate or the lifetime past that product makes the cap
        // the limit.
        drift.RateOverTime = 30f;
        drift.StartSpeed = 0.3f;
        drift.StartLifetime = 6f;
        drift.StartSize = 0.18f;
        drift.GravityModifier = -0.06f;
        drift.StartColor = new Color(0.85f, 0.97f, 1f, 0.55f);
        drift.EndColor = new Color(0.85f, 0.97f, 1f, 0f);
        drift.MaxParticles = 300;
    }

    /// <summary>
    /// The order inside matters: the two bursts are made before the shot and the torpedoes, because
    /// those store a reference to them as their hit effect.
    /// </summary>
    public static Templates BuildTemplates(Scene scene, Transform submarine)
    {
        var t = new Templates { Holder = scene.CreateObject("Templates") };
        // Switched off before anything is put under it, so that parts set to act on enabling, such
        // as the explosion's sound, stay silent in the template.
        t.Holder.SetActive(false);

        t.Tile = SeaModels.FloorTile(scene, "Sea Floor Tile", t.Holder);
        // 26 samples make 25 intervals, so both edges of the tile are included, from 0 to 500 in
        // steps of 20. The array is indexed by z first, then x.
        var heights = new float[26, 26];
        for (var z = 0; z < 26; z++)
        {
            for (var x = 0; x < 26; x++)
            {
                heights[z, x] = SeaModels.FloorHeight(x * 20f, z * 20f);
            }
        }

        // The spacing handed over is the tile size divided by 25, while the samples above were
        // taken every 20 units. The two describe the same grid when the tile size is 500, so the
        // size, the sample count and the step have to change together.
        t.Tile.Add<TerrainCollider>().SetHeights(heights, SeaModels.TileSize / 25f);

        t.Explosion = Burst(scene, t.Holder, "Explosion", new Color(1f, 0.75f, 0.35f), new Color(0.9f, 0.9f, 1f, 0f), 90, 14f, 1.6f);
        var boom = t.Explosion.Add<AudioSource>();
        boom.Clip = SoundBank.Explosion;
        boom.PlayOnEnable = true;
        boom.Volume = 0.8f;
        t.Splash = Burst(scene, t.Holder, "Shot Hit", new Color(0.9f, 0.97f, 1f), new Color(0.8f, 0.9f, 1f, 0f), 18, 5f, 0.6f);

        t.Shot = scene.CreateObject("Shot", t.Holder);
        t.Shot.Tag = "Bullet";
        var shotBody = t.Shot.Add<RigidBody>();
        shotBody.Mass = 0.05f;
        shotBody.UseGravity = false;
        shotBody.FreezeRotation = true;
        var shotCollider = t.Shot.Add<SphereCollider>();
        shotCollider.Radius = 0.15f;
        shotCollider.IsTrigger = true;
        // At 170 units a second for 2.2 seconds a shot covers about 374 units if it hits nothing,
        // which is past the end of the fog.
        t.Shot.Add<Mover>().speed = 170f;
        t.Shot.Add<DestroyByTime>().lifeTime = 2.2f;
        var line = t.Shot.Add<LineRenderer>();
        line.SetPointCount(2);
        line.Width = 0.16f;
        line.EndWidth = 0.02f;
        line.Color = ShotColour;
        line.EndColor = new Color(ShotColour.R, ShotColour.G, ShotColour.B, 0f);
        var shot = t.Shot.Add<ShotController>();
        // Set against the hit points given in PlaceContents, 10 is a third of a mine's 30 and a
        // twentieth of a launcher's 200.
        shot.damageValue = 10f;
        shot.trailLength = 7f;
        shot.hitEffectPrefab = t.Splash;

        t.Torpedo = PlayerTorpedo(scene, t.Holder, "Torpedo", Palette.RobotSteel, t.Explosion, 45f);
        t.GuidedTorpedo = PlayerTorpedo(scene, t.Holder, "Guided Torpedo", Palette.Visor, t.Explosion, 60f);

        t.EnemyTorpedo = SeaModels.Torpedo(scene, "Enemy Torpedo", SeaModels.MineRed, t.Holder);
        var trail = Exhaust(scene, t.EnemyTorpedo, new Color(1f, 0.6f, 0.5f, 0.7f));
        // Lowers the rate of 40 that Exhaust sets for torpedoes in general.
        trail.RateOverTime = 30f;
        var homing = t.EnemyTorpedo.Add<EnemyTorpedo>();
        homing.target = submarine;
        // Speed times lifetime gives a run of 360 units, more than twice the 170 range of the
        // launchers, so a torpedo can miss and still come round again.
        homing.speed = 30f;
        homing.turnRate = 28f;
        homing.damage = 6f;
        homing.lifetime = 12f;
        homing.hitEffectPrefab = t.Explosion;

        t.LeakJet = scene.CreateObject("Leak Jet", t.Holder);
        var jet = t.LeakJet.Add<ParticleEmitter>();
        jet.WorldSpace = true;
        jet.ConeAngle = 12f;
        jet.Radius = 0.05f;
        // The jet emits nothing until a rate is set on it; the leak controller holds the factor
        // that turns a fill rate into emission.
        jet.RateOverTime = 0f;
        jet.StartSpeed = 6f;
        jet.StartLifetime = 1.2f;
        jet.StartSize = 0.35f;
        jet.EndSizeFactor = 2.5f;
        jet.GravityModifier = -0.15f;
        jet.StartColor = new Color(0.9f, 0.98f, 1f, 0.9f);
        jet.EndColor = new Color(0.7f, 0.9f, 1f, 0f);
        return t;
    }

    /// <summary>The submarine, tagged "Player": a free-floating body (no gravity, drag sets the cruise speed,
    /// rotation frozen against collision spin), its capsule hull, the wake at the stern, three tubes and the gun.</summary>
    public static SceneObject BuildSubmarine(Scene scene)
    {
        var sub = scene.CreateObject("Submarine");
        sub.Tag = PlayerTag;
        sub.Transform.Position = SubmarineLevel.Start;
        SeaModels.Submarine(scene, "Model", sub);
        // Capsules stand along their local y: the hull's lies on a child turned along the keel.
        var keel = scene.CreateObject("Hull Collider", sub);
        // A quarter turn about x lays the capsule's local y along the keel, the z axis.
        keel.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        var hull = keel.Add<CapsuleCollider>();
        hull.Radius = 1.3f;
        hull.Height = 11f;
        var body = sub.Add<RigidBody>();
        body.Mass = 50f;
        // With drag proportional to speed and the controller's maxThrust of 750 applied as a
        // force, the top speed settles near 750 / (50 × 0.5) = 30. Mass, drag and thrust therefore
        // have to be tuned together.
        body.LinearDrag = 0.5f;
        body.AngularDrag = 0.9f;
        body.UseGravity = false;
        body.FreezeRotation = true;

        var wake = scene.CreateObject("Wake", sub);
        wake.Transform.LocalPosition = new Vector3(0f, 0f, -6.3f);
        // Turned half round so that the cone points astern. The rate starts at 0, and the
        // controller receives this emitter along with its maximum emission and speed.
        wake.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        var bubbles = wake.Add<ParticleEmitter>();
        bubbles.ConeAngle = 18f;
        bubbles.Radius = 0.5f;
        bubbles.RateOverTime = 0f;
        bubbles.StartLifetime = 1.8f;
        bubbles.StartSize = 0.25f;
        bubbles.EndSizeFactor = 2.5f;
        bubbles.GravityModifier = -0.04f;
        bubbles.StartColor = new Color(0.9f, 0.98f, 1f, 0.75f);
        bubbles.EndColor = new Color(0.8f, 0.95f, 1f, 0f);
        bubbles.MaxParticles = 400;

        // The points lie ahead of the hull so that a projectile does not start inside it. Counting
        // the caps in the capsule's height, the front cap is centred at z = 4.2 with radius 1.3;
        // Tube1 is about 1.8 from that centre, just over the 1.7 taken up by the cap and a
        // torpedo's 0.4 radius.
        Muzzle(scene, sub, "Gun", new Vector3(0f, -0.9f, 5.9f));
        Muzzle(scene, sub, "Tube0", new Vector3(0f, -0.4f, 6.2f));
        Muzzle(scene, sub, "Tube1", new Vector3(-1.1f, -0.4f, 5.6f));
        Muzzle(scene, sub, "Tube2", new Vector3(1.1f, -0.4f, 5.6f));
        return sub;
    }

    public static void PlaceContents(Scene scene, Templates templates, Transform submarine)
    {
        // Every mine and launcher is a root of its own: hits look for the damageable on the hierarchy's top.
        for (var i = 0; i < SubmarineLevel.Mines.Length; i++)
        {
            var at = SubmarineLevel.Mines[i];
            // The floor is sampled at the spot's place within one tile, and the difference gives
            // the model the ball's height above the seabed directly below it.
            var floor = SeaModels.FloorHeight(Wrap(at.X), Wrap(at.Z));
            var mine = SeaModels.Mine(scene, "Mine" + i, at.Y - floor);
            mine.Transform.Position = at;
            mine.Add<SphereCollider>().Radius = 2.4f;
            mine.Add<TorpedoTarget>().startingHpValue = 30f;
        }

        for (var i = 0; i < SubmarineLevel.Launchers.Length; i++)
        {
            var at = SubmarineLevel.Launchers[i];
            var launcher = SeaModels.Launcher(scene, "Launcher" + i);
            // The launcher list is two-dimensional, so its Y is the world's z. The base is sunk
            // 0.3 into the floor, which hides gaps on uneven ground.
            launcher.Transform.Position = new Vector3(at.X, SeaModels.FloorHeight(Wrap(at.X), Wrap(at.Y)) - 0.3f, at.Y);
            var box = launcher.Add<BoxCollider>();
            box.Size = new Vector3(4f, 3.4f, 4f);
            // Half of the 3.4 height, so that the box stands on the launcher's origin and does not
            // reach below it.
            box.Center = new Vector3(0f, 1.7f, 0f);
            launcher.Add<TargetDamageController>().startingHealth = 200f;
            var fire = launcher.Add<EnemyLauncher>();
            fire.target = submarine;
            fire.torpedoPrefab = templates.EnemyTorpedo;
            fire.head = launcher.FindChild("Head")!.Transform;
            fire.muzzle = launcher.FindChild("Head/Muzzle")!.Transform;
            fire.range = 170f;
            fire.fireInterval = 3.5f;
        }

        // The tag is what tells one token from the other; apart from it they differ only in place
        // and colour.
        Token(scene, "MTorpedos", SubmarineLevel.MultipleToken, Palette.EngineGlow);
        Token(scene, "GTorpedos", SubmarineLevel.GuidedToken, Palette.Visor);
    }

    /// <summary>
    /// Brings a world coordinate into the range from 0 up to the tile size. The remainder keeps the
    /// sign of its input, so the size is added and the remainder taken again: with a size of 500,
    /// 1450 becomes 450 and -20 becomes 480.
    /// </summary>
    private static float Wrap(float coordinate) =>
        ((coordinate % SeaModels.TileSize) + SeaModels.TileSize) % SeaModels.TileSize;

    private static void Token(Scene scene, string tag, Vector3 at, Color colour)
    {
        var token = scene.CreateObject(tag + " Token");
        token.Tag = tag;
        token.Transform.Position = at;
        var material = new Material(colour, new Color(colour.R * 0.6f, colour.G * 0.6f, colour.B * 0.6f)) { Name = tag };
        ModelBuilder.Part(scene, token, "Orb", Mesh.Sphere, material, Vector3.Zero, new Vector3(2.2f));
        var ring = ModelBuilder.Part(scene, token, "Ring", Mesh.Cylinder, new Material(Color.White) { Name = "Ring" },
            Vector3.Zero, new Vector3(3.2f, 0.15f, 3.2f), new Vector3(90f, 0f, 0f));
        ring.Add<Spinner>().DegreesPerSecond = 90f;
        // A trigger reports the overlap without pushing the submarine aside.
        var trigger = token.Add<SphereCollider>();
        trigger.Radius = 2.5f;
        trigger.IsTrigger = true;
    }

    /// <summary>
    /// Makes both of the player's torpedoes, which share flight and lock settings and differ in
    /// name, colour and damage. The model and the exhaust are separate children, so each can be
    /// handled without the other.
    /// </summary>
    private static SceneObject PlayerTorpedo(Scene scene, SceneObject holder, string name, Color colour,
        SceneObject explosion, float damage)
    {
        var torpedo = scene.CreateObject(name, holder);
        var model = SeaModels.Torpedo(scene, "Body", colour, torpedo);
        var body = torpedo.Add<RigidBody>();
        body.Mass = 1f;
        body.UseGravity = false;
        body.LinearDrag = 0.3f;
        body.FreezeRotation = true;
        var collider = torpedo.Add<SphereCollider>();
        collider.Radius = 0.4f;
        collider.IsTrigger = true;
        torpedo.Add<Mover>().speed = 40f;
        var missile = torpedo.Add<MissileController>();
        missile.body = model;
        missile.exhaustParticleSystem = Exhaust(scene, torpedo, new Color(0.9f, 0.98f, 1f, 0.8f));
        // Slightly longer than the 1.1 seconds an exhaust particle lives, so that the trail can
        // finish fading.
        missile.waitForTrailFade = 1.2f;
        missile.range = 400f;
        missile.maxLockAngle = 40f;
        missile.noLockLifetime = 4f;
        missile.thrust = 30f;
        missile.damageEnergy = damage;
        missile.hitEffect = explosion;
        return torpedo;
    }

    /// <summary>
    /// Returns the emitter and not its object, so that callers can adjust it or store it. The end
    /// colour keeps the same hue at zero alpha, which makes the trail fade without changing tint.
    /// </summary>
    private static ParticleEmitter Exhaust(Scene scene, SceneObject torpedo, Color colour)
    {
        var tail = scene.CreateObject("Exhaust", torpedo);
        tail.Transform.LocalPosition = new Vector3(0f, 0f, -1.2f);
        tail.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        var exhaust = tail.Add<ParticleEmitter>();
        exhaust.ConeAngle = 10f;
        exhaust.Radius = 0.1f;
        exhaust.RateOverTime = 40f;
        exhaust.StartSpeed = 1.5f;
        exhaust.StartLifetime = 1.1f;
        exhaust.StartSize = 0.18f;
        exhaust.EndSizeFactor = 2.5f;
        exhaust.GravityModifier = -0.05f;
        exhaust.StartColor = colour;
        exhaust.EndColor = new Color(colour.R, colour.G, colour.B, 0f);
        return exhaust;
    }

    private static SceneObject Burst(Scene scene, SceneObject holder, string name, Color start, Color end, int count,
        float speed, float seconds)
    {
        var burst = scene.CreateObject(name, holder);
        var emitter = burst.Add<ParticleEmitter>();
        emitter.Shape = EmitterShape.Sphere;
        emitter.Radius = 0.3f;
        emitter.Looping = false;
        emitter.Duration = 0.08f;
        // Spreads the count over the short emitting time: 90 particles in 0.08 seconds is a rate
        // of 1125 a second, and 18 is 225.
        emitter.RateOverTime = count / 0.08f;
        emitter.StartSpeed = speed;
        emitter.StartLifetime = seconds * 0.5f;
        emitter.StartLifetimeMax = seconds;
        emitter.StartSize = 0.5f;
        emitter.EndSizeFactor = 2f;
        emitter.StartColor = start;
        emitter.EndColor = end;
        // Outlives the last particle: the explosion's are gone by 0.08 + 1.6 = 1.68 seconds and
        // the object lasts 1.9.
        burst.Add<DestroyByTime>().lifeTime = seconds + 0.3f;
        return burst;
    }

    /// <summary>
    /// An empty child that marks a firing position. The scene finds it by this name, and with no
    /// rotation set it faces the same way as the submarine.
    /// </summary>
    private static void Muzzle(Scene scene, SceneObject sub, string name, Vector3 local) =>
        scene.CreateObject(name, sub).Transform.LocalPosition = local;
}
