/*
 * Assembles the enemies of a combat level in code, from their colliders and model to their guns,
 * AI and fire. Place picks a builder by kind; most builders start from Enemy, the gun-carrying
 * vehicles through Vehicle on top of it, while the robot on foot is put together by itself round a
 * capsule. Order matters inside a builder: the model is the first child added, Gun has to run
 * before Held reads the first fire point, and Finish has to run before Damage looks up the child
 * named Fire. The class keeps no state, so everything a builder needs arrives as arguments.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Presentation.Particles;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Mechshift.Game.Scenes.Combat.Levels;
using Mechshift.Kits.Character;
using Mechshift.Kits.Effects;
using Mechshift.Kits.Paths;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The enemies a level places (see <see cref="Levels.LevelTables"/>), one builder per kind. Each enemy object carries
/// its tag, body, solid and activation colliders, sound, animator, guns, model (child 0), rotor where it has one
/// (child 1) and its fire. A dormant vehicle waits with its AI off until the player enters its activation zone.
/// Those whose death brings in a replacement carry the level's spawn points and the enemy to copy.
/// </summary>
public static class CombatEnemies
{
    /// <summary>
    /// Radius of the trigger sphere Vehicle puts round each enemy it builds. The gangster does not
    /// use it: its lookout zone has a radius of its own, 24.
    /// </summary>
    public const float ActivationRadius = 28f;

    /// <summary>How high the gunships hover over the streets.</summary>
    public const float GunshipHeight = 28f;

    /// <summary>The forms the enemies chase, and the templates they fire and leave behind.</summary>
    public sealed record Targets(SceneObject Robot, SceneObject Car, SceneObject Jet, SceneObject Bus, SceneObject FlyingCar,
        WeaponTemplates Templates, GameControllerMain Level);

    /// <summary>Where a level's replacements come from: its spawn points and, when set, the enemy every
    /// replacement copies (else the dying enemy's kind is looked up by tag).</summary>
    public sealed record Waves(SceneObject[] Spawns, SceneObject? Template);

    /// <summary>Builds one enemy of <paramref name="kind"/> under <paramref name="root"/>.</summary>
    public static SceneObject Place(Scene scene, SceneObject root, Levels.EnemyPlacement placement, Targets t, Waves waves)
    {
        // The placement is taken apart by position, so the order of these four names must follow
        // the order of the record's members.
        var (kind, at, heading, dormant) = placement;
        // Only the builders of gun-carrying vehicles receive the dormant flag; for a robot,
        // gunship, gangster, emplacement, radar or round car it has no effect. A new kind needs an
        // arm here, or placing it throws with the kind in the message.
        return kind switch
        {
            Levels.EnemyKind.ChainCar => ChainCar(scene, root, t, waves, at, heading, dormant),
            Levels.EnemyKind.Armoured => Armoured(scene, root, t, waves, at, heading, dormant),
            Levels.EnemyKind.EnemyRobot => EnemyRobot(scene, root, t, waves, at, heading),
            Levels.EnemyKind.GunCar => GunCar(scene, root, t, waves, "GunCar", EnemyTags.Of(Levels.EnemyKind.GunCar), Palette.EnemyOlive, at, heading, dormant),
            Levels.EnemyKind.PoliceCar => GunCar(scene, root, t, waves, "PoliceCar", EnemyTags.Of(Levels.EnemyKind.PoliceCar), Palette.PoliceBlue, at, heading, dormant),
            Levels.EnemyKind.ArmedCar => ArmedCar(scene, root, t, at, heading, dormant),
            Levels.EnemyKind.Gunship => Gunship(scene, root, t, at + new Vector3(0f, GunshipHeight, 0f), heading),
            Levels.EnemyKind.Gangster => Gangster(scene, root, t, at, heading),
            Levels.EnemyKind.EnemyGun => Radar(scene, root, t, "EnemyGun", EnemyTags.Of(Levels.EnemyKind.EnemyGun), at, heading),
            Levels.EnemyKind.Radar => Radar(scene, root, t, "Radar", EnemyTags.Of(Levels.EnemyKind.Radar), at, heading),
            Levels.EnemyKind.RoundCar => RoundCar(scene, root, t, at, heading),
            _ => throw new ArgumentOutOfRangeException(nameof(placement), kind, "No builder for this kind of enemy."),
        };
    }

    /// <summary>
    /// Gives an enemy its link to the level's replacements. With no template in the waves the enemy
    /// points at itself, so prfab is set either way. That is a reference to the live object, so
    /// components a builder adds after this call, such as the DamageManager, are on it as well.
    /// </summary>
    private static NextEnemiesActivation Replaced(SceneObject enemy, Waves waves)
    {
        var next = enemy.Add<NextEnemiesActivation>();
        next.EnemPostion = waves.Spawns;
        next.prfab = waves.Template ?? enemy;
        return next;
    }

    // A red and black robot on foot that walks up to the player's robot; ten shots bring it down.
    private static SceneObject EnemyRobot(Scene scene, SceneObject root, Targets t, Waves waves, Vector3 at, float heading)
    {
        // Built without Enemy, because this one walks on a CharacterCapsule instead of a rigid
        // body with a box, and has an animator graph of its own.
        var enemy = scene.CreateObject("EnemyRobot", root);
        enemy.Tag = EnemyTags.Of(EnemyKind.EnemyRobot);
        enemy.Transform.SetPositionAndRotation(at, MathX.Euler(0f, heading, 0f));
        // A height of 2.3 centred at 1.15 runs from 0 to 2.3, so the object's origin lies at the
        // feet and the placement's position is the ground point.
        var capsule = enemy.Add<CharacterCapsule>();
        capsule.Radius = 0.5f;
        capsule.Height = 2.3f;
        capsule.Center = new Vector3(0f, 1.15f, 0f);
        var model = Models.Robot(scene, "EnemyRobotModel", Palette.EnemyMaroon, enemy);
        // Horns and a hazard visor, so it never reads as the player's robot.
        var head = model.FindChild("Torso/Head")!;
        // The two horns and the glare strip are given this same material, whose second colour
        // makes them glow.
        var horn = new Material(Palette.Hazard, Palette.HazardGlow) { Name = "Horn" };
        ModelBuilder.Part(scene, head, "HornL", Mesh.Cone, horn, new Vector3(-0.16f, 0.42f, 0f), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0f, 0f, 25f));
        ModelBuilder.Part(scene, head, "HornR", Mesh.Cone, horn, new Vector3(0.16f, 0.42f, 0f), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0f, 0f, -25f));
        ModelBuilder.Part(scene, head, "Glare", Mesh.Box, horn, new Vector3(0f, 0.22f, 0.175f), new Vector3(0.28f, 0.06f, 0.03f));
        // The clips find what they turn by name, so "EnemyRobotModel" must match the name the
        // model was created with above. A negative angle about X tips the model backwards, away
        // from its forward +Z side.
        var fall = new AnimationClip("Fall", 0.7f).Rotation("EnemyRobotModel", (0f, Vector3.Zero), (0.7f, new Vector3(-88f, 0f, 0f)));
        // Leans back 12 degrees by 0.1 s and is upright again at 0.25 s, so going back to Stand
        // afterwards shows no jump.
        var recoil = new AnimationClip("Recoil", 0.25f).Rotation("EnemyRobotModel", (0f, Vector3.Zero), (0.1f, new Vector3(-12f, 0f, 0f)),
            (0.25f, Vector3.Zero));
        // The parameter names come from the components that set them, CharacterAI and
        // ProjectileHits, so a rename there carries over to this graph.
        var controller = new AnimatorGraph("EnemyRobot").Float(CharacterAI.SpeedParameter).Bool(CharacterAI.DeadParameter)
            .Trigger(ProjectileHits.HitRecoil);
        var stand = controller.AddState("Stand");
        var hit = controller.AddState("Recoil", recoil);
        var down = controller.AddState("Down", fall);
        controller.DefaultState = stand;
        stand.To(hit).OnTrigger(ProjectileHits.HitRecoil);
        hit.To(stand).AfterClip();
        // Both Stand and Recoil lead to Down, so a robot killed in the middle of a recoil still
        // falls at once. Down has no way out, which leaves the body lying.
        stand.To(down).WhenTrue(CharacterAI.DeadParameter);
        hit.To(down).WhenTrue(CharacterAI.DeadParameter);
        var animator = enemy.Add<Animator>();
        animator.Controller = controller;
        Finish(scene, enemy, t);
        var ai = enemy.Add<CharacterAI>();
        ai.Target = t.Robot.Transform;
        ai.WalkSpeed = 2.2f;
        ai.StopDistance = 4f;
        ai.Animator = animator;
        var kill = enemy.Add<EnemyRobotKill>();
        // The kill is counted through the AI's Died event, so EnemyRobotKill has to be on the
        // enemy before this subscription.
        ai.Died.Add(kill.Counted);
        Replaced(enemy, waves);
        Damage(enemy, t);
        return enemy;
    }

    /// <summary>
    /// A car driven by carAi3, which is handed all five player forms to chase. Like the other
    /// vehicles it gets its body and spawner from Vehicle, then its model, then its gun, so the
    /// muzzle comes after the model among the children.
    /// </summary>
    private static SceneObject ChainCar(Scene scene, SceneObject root, Targets t, Waves waves, Vector3 at, float heading,
        bool dormant)
    {
        var enemy = Vehicle(scene, root, "ChainCar", EnemyTags.Of(EnemyKind.ChainCar), at, heading, t, out var spawner);
        EnemyModels.ArmedCar(scene, "ChainCarModel", Palette.EnemyCharcoal, enemy);
        // The body is 4.3 long, so its front is at 2.15; a muzzle at 2.8 sits 0.65 ahead of the
        // car's own box.
        Gun(scene, enemy, spawner, t.Templates.EnemyShot, new Vector3(0f, 1.0f, 2.8f));
        Finish(scene, enemy, t);
        var ai = enemy.Add<carAi3>();
        ai.Enabled = !dormant;
        ai.Player = t.Car;
        ai.robot = t.Robot;
        ai.jet = t.Jet;
        ai.bus = t.Bus;
        ai.FlyingCar = t.FlyingCar;
        ai.Speed = 4f;
        ai.RotationDamping = 3f;
        Held(ai, spawner, t, (s, p, tp, ts) => { ai.shotSpawn = s; ai.shotPrefab = p; ai.torpedoPrefab = tp; ai.torpedoSpawns = ts; });
        ai.HitClip = SoundBank.Shot;
        // Each vehicle AI here is paired with its own activation component: carAi3 with
        // EnemyActive1, carAi with EnemyActive2, carAi4 with EnemyActive3 and carAiNw with
        // EnemyActive4. Keep the pair together when copying a builder.
        enemy.Add<EnemyActive1>();
        Replaced(enemy, waves);
        Damage(enemy, t);
        return enemy;
    }

    /// <summary>
    /// Differs from the other gun vehicles in taking no waves: it gets neither the replacement link
    /// nor a DamageManager from this builder, and its AI is handed only the car, robot and jet
    /// forms.
    /// </summary>
    private static SceneObject ArmedCar(Scene scene, SceneObject root, Targets t, Vector3 at, float heading, bool dormant)
    {
        var enemy = Vehicle(scene, root, "ArmedCar", EnemyTags.Of(EnemyKind.ArmedCar), at, heading, t, out var spawner);
        EnemyModels.ArmedCar(scene, "ArmedCarModel", Palette.EnemyMaroon, enemy);
        Gun(scene, enemy, spawner, t.Templates.EnemyShot, new Vector3(0f, 1.0f, 2.8f));
        Finish(scene, enemy, t);
        var ai = enemy.Add<carAi>();
        ai.Enabled = !dormant;
        ai.Player = t.Car;
        ai.robot = t.Robot;
        ai.jet = t.Jet;
        ai.Speed = 6f;
        ai.RotationDamping = 3f;
        // carAi has a second torpedo spawn field, so this setter fills both from the one muzzle.
        Held(ai, spawner, t, (s, p, tp, ts) => { ai.shotSpawn = s; ai.shotPrefab = p; ai.torpedoPrefab = tp; ai.torpedoSpawns = ts; ai.torpedoSpawns1 = ts; });
        ai.HitClip = SoundBank.Shot;
        enemy.Add<EnemyActive2>();
        return enemy;
    }

    /// <summary>
    /// Serves two kinds, the gun car and the police car, which share the AI, gun and body and
    /// differ in name, tag and model.
    /// </summary>
    private static SceneObject GunCar(Scene scene, SceneObject root, Targets t, Waves waves, string name, string tag,
        Color paint, Vector3 at, float heading, bool dormant)
    {
        var enemy = Vehicle(scene, root, name, tag, at, heading, t, out var spawner);
        // The tag's text chooses the model, so it has to stay in step with what EnemyTags gives
        // for the police car. The police model takes no paint, so the colour passed in matters
        // only on the other branch.
        if (tag == "PoliceCar")
        {
            EnemyModels.PoliceCar(scene, name + "Model", enemy);
        }
        else
        {
            EnemyModels.ArmedCar(scene, name + "Model", paint, enemy);
        }

        // The muzzle is kept here because carAiNw also wants the gun's object, besides the
        // transform that Held passes on.
        var gun = Gun(scene, enemy, spawner, t.Templates.EnemyShot, new Vector3(0f, 1.0f, 2.8f));
        Finish(scene, enemy, t);
        var ai = enemy.Add<carAiNw>();
        ai.Enabled = !dormant;
        ai.Player = t.Car;
        ai.robot = t.Robot;
        ai.jet = t.Jet;
        ai.bus = t.Bus;
        ai.FlyingCar = t.FlyingCar;
        ai.Gun = gun.Object;
        ai.Speed = 5f;
        ai.RotationDamping = 3f;
        Held(ai, spawner, t, (s, p, tp, ts) => { ai.shotSpawn = s; ai.shotPrefab = p; ai.torpedoPrefab = tp; ai.torpedoSpawns = ts; ai.torpedoSpawns1 = ts; });
        ai.HitClip = SoundBank.Shot;
        enemy.Add<EnemyActive4>();
        Replaced(enemy, waves);
        Damage(enemy, t);
        return enemy;
    }

    /// <summary>
    /// The heavy vehicle, with a larger body, two guns and the slowest drive and turn of the four
    /// gun-carrying vehicles.
    /// </summary>
    private static SceneObject Armoured(Scene scene, SceneObject root, Targets t, Waves waves, Vector3 at, float heading,
        bool dormant)
    {
        // The 1.8 high box is centred at 1.0, so it spans 0.1 to 1.9 and clears the ground by 0.1,
        // where the default body of 1.6 centred at 0.8 reaches down to 0.
        var enemy = Vehicle(scene, root, "Armoured", EnemyTags.Of(EnemyKind.Armoured), at, heading, t, out var spawner,
            new Vector3(2.6f, 1.8f, 5.2f), 1.0f);
        EnemyModels.Armoured(scene, "ArmouredModel", enemy);
        // Two calls leave two fire points on the one spawner, 0.6 either side of the middle. Held
        // hands the AI only the first, the one at -0.6.
        Gun(scene, enemy, spawner, t.Templates.EnemyShot, new Vector3(-0.6f, 1.0f, 3.3f));
        Gun(scene, enemy, spawner, t.Templates.EnemyShot, new Vector3(0.6f, 1.0f, 3.3f));
        Finish(scene, enemy, t);
        var ai = enemy.Add<carAi4>();
        ai.Enabled = !dormant;
        ai.Player = t.Car;
        ai.robot = t.Robot;
        ai.jet = t.Jet;
        ai.bus = t.Bus;
        ai.FlyingCar = t.FlyingCar;
        ai.Speed = 3f;
        ai.RotationDamping = 2f;
        Held(ai, spawner, t, (s, p, tp, ts) => { ai.shotSpawn = s; ai.shotPrefab = p; ai.torpedoPrefab = tp; ai.torpedoSpawns = ts; });
        ai.HitClip = SoundBank.Shot;
        enemy.Add<EnemyActive3>();
        Replaced(enemy, waves);
        Damage(enemy, t);
        return enemy;
    }

    /// <summary>
    /// Expects a position already in the air: Place adds GunshipHeight before calling, so a
    /// placement at ground level 0 arrives here as 28.
    /// </summary>
    private static SceneObject Gunship(Scene scene, SceneObject root, Targets t, Vector3 at, float heading)
    {
        var enemy = Enemy(scene, root, "Gunship", EnemyTags.Of(EnemyKind.Gunship), at, heading, new Vector3(3f, 2.4f, 6f),
            new Vector3(0f, 0f, -0.8f));
        var body = enemy.Get<RigidBody>()!;
        // Enemy leaves gravity as the body has it by default, so it is switched off here; with it
        // on, the gunship would drop out of its hover. The mass replaces Enemy's 1500.
        body.UseGravity = false;
        body.Mass = 2500f;
        var (_, rotor) = EnemyModels.Helicopter(scene, "GunshipModel", enemy);
        var spin = rotor.Add<Spinner>();
        // About three turns a second, 1100 / 360.
        spin.DegreesPerSecond = 1100f;
        var muzzle = Muzzle(scene, enemy, new Vector3(0f, -0.8f, 3.6f));
        Finish(scene, enemy, t);
        var ai = enemy.Add<carAiNew>();
        ai.Player = t.Car;
        ai.robot = t.Robot;
        ai.Jet = t.Jet;
        ai.Speed = 4f;
        ai.RotationDamping = 2f;
        // Shot and torpedo both use the torpedo template and leave from the same muzzle. There is
        // no ProjectileSpawner on this enemy, so Gun and Held are not used.
        ai.torpedoPrefab = t.Templates.Torpedo;
        ai.torpedoSpawns = muzzle;
        ai.shotSpawn = muzzle;
        ai.shotPrefab = t.Templates.Torpedo;
        ai.HitClip = SoundBank.Shot;
        return enemy;
    }

    /// <summary>A gangster with its lookout, at its place by the plaza; other modes move it where they want it.</summary>
    public static SceneObject Gangster(Scene scene, SceneObject root, Targets t) =>
        Gangster(scene, root, t, new Vector3(-11f, 0f, 22f), 150f);

    /// <summary>
    /// Starts from the common Enemy body, then extends its animator with a fall and adds a lookout
    /// that is handed both poses of the bazooka.
    /// </summary>
    private static SceneObject Gangster(Scene scene, SceneObject root, Targets t, Vector3 at, float heading)
    {
        var enemy = Enemy(scene, root, "Gangster", EnemyTags.Of(EnemyKind.Gangster), at, heading, new Vector3(1f, 2.2f, 1.6f),
            new Vector3(0f, 1.1f, 0f));
        enemy.Get<RigidBody>()!.Mass = 90f;
        var (_, lowered, aimed) = EnemyModels.Gangster(scene, "GangsterModel", enemy);
        // Low enough that the rocket meets a car, not only the robot.
        var muzzle = Muzzle(scene, enemy, new Vector3(0.32f, 1.05f, 1.2f));
        Finish(scene, enemy, t);
        // Enemy has already given the animator a graph with an Idle state and the isdeath flag, so
        // the fall is added to that graph instead of replacing it. Renaming either one in Enemy
        // would break this step.
        var animator = enemy.Get<Animator>()!;
        var controller = animator.Controller!;
        var idle = controller.DefaultState!;
        // Tips the model 85 degrees backwards over 0.6 s. The clip turns the part called
        // "GangsterModel", so the name must match the one used to build the model.
        var dead = controller.AddState("Fall", new AnimationClip("Fall", 0.6f)
            .Rotation("GangsterModel", (0f, Vector3.Zero), (0.6f, new Vector3(-85f, 0f, 0f))));
        idle.To(dead).WhenTrue("isdeath");

        var ai = enemy.Add<carAi1>();
        ai.torpedoPrefab = t.Templates.Torpedo;
        ai.torpedoSpawns = muzzle;
        ai.shotSpawn = muzzle;
        ai.shotPrefab = t.Templates.Torpedo;
        ai.HitClip = SoundBank.Shot;

        // The lookout's eyes: a zone round the gangster.
        var eyes = scene.CreateObject("Lookout", enemy);
        // The zone is on a child with gangstermanger beside it, apart from the enemy's solid box
        // and carAi1. Being a trigger, it reports what enters without blocking it.
        var zone = eyes.Add<SphereCollider>();
        zone.Radius = 24f;
        zone.IsTrigger = true;
        var lookout = eyes.Add<gangstermanger>();
        lookout.bazoka = lowered;
        lookout.bazoka1 = aimed;
        return enemy;
    }

    // The radar mast, and the gun emplacement built on the same mast: the emplacement also takes damage.
    private static SceneObject Radar(Scene scene, SceneObject root, Targets t, string name, string tag, Vector3 at, float heading)
    {
        var enemy = Enemy(scene, root, name, tag, at, heading, new Vector3(2.4f, 4.6f, 2.4f),
            new Vector3(0f, 2.3f, 0f));
        // The mast stands fixed: a kinematic body is moved neither by gravity nor by being hit.
        enemy.Get<RigidBody>()!.IsKinematic = true;
        var (_, dish) = EnemyModels.RadarTarget(scene, "RadarModel", enemy);
        dish.Add<Spinner>().DegreesPerSecond = 60f;
        var muzzle = Muzzle(scene, enemy, new Vector3(0f, 4f, 1.5f));
        Finish(scene, enemy, t);
        var ai = enemy.Add<carAi2>();
        ai.Player = t.Car;
        ai.robot = t.Robot;
        ai.shotSpawn = muzzle;
        ai.shotPrefab = t.Templates.EnemyShot;
        ai.torpedoPrefab = t.Templates.EnemyShot;
        ai.torpedoSpawns = muzzle;
        ai.HitClip = SoundBank.Shot;
        // Decided by the tag's text, so the name argument alone would not give an emplacement its
        // DamageManager. Finish has run by now, so the Fire child that Damage needs exists.
        if (tag == "EnemyGun")
        {
            Damage(enemy, t);
        }

        return enemy;
    }

    /// <summary>
    /// Unlike the other vehicles it carries no gun and no AI: a PathFollower drives it round a loop
    /// of waypoints made here.
    /// </summary>
    private static SceneObject RoundCar(Scene scene, SceneObject root, Targets t, Vector3 at, float heading)
    {
        // A loop round the inner ring of roads, driven anticlockwise.
        var path = scene.CreateObject("RoundPath", root);
        // The path hangs under the root beside the car, not under the car, so the waypoints stay
        // put while the car moves. Each round car gets a path of its own.
        var waypoints = path.Add<WaypointPath>();
        var corners = new[] { new Vector3(-60f, 0f, -60f), new Vector3(0f, 0f, -60f), new Vector3(60f, 0f, -60f),
            new Vector3(60f, 0f, 0f), new Vector3(60f, 0f, 60f), new Vector3(0f, 0f, 60f), new Vector3(-60f, 0f, 60f),
            new Vector3(-60f, 0f, 0f) };
        for (var i = 0; i < corners.Length; i++)
        {
            var point = scene.CreateObject("Waypoint" + i, path);
            // The remainder closes the loop: for the last corner, 7, (7 + 1) % 8 is 0, so waypoint
            // 7 at (-60, 0, 0) faces waypoint 0 at (-60, 0, -60).
            var next = corners[(i + 1) % corners.Length];
            // The direction is taken between the flat corners, before the 0.05 lift, so each
            // waypoint looks level along its leg. Waypoint 0 looks along (60, 0, 0), towards +X.
            point.Transform.SetPositionAndRotation(corners[i] + new Vector3(0f, 0.05f, 0f), MathX.LookRotation(next - corners[i]));
            waypoints.Waypoints.Add(point.Transform);
        }

        var enemy = Enemy(scene, root, "RoundCar", EnemyTags.Of(EnemyKind.RoundCar), at + new Vector3(0f, 0.05f, 0f), heading, new Vector3(2f, 1.7f, 4.2f),
            new Vector3(0f, 0.9f, 0f));
        // The follower sets the motion, so the body is kinematic and gravity or collisions do not
        // push the car off its path.
        enemy.Get<RigidBody>()!.IsKinematic = true;
        EnemyModels.RoundCar(scene, "RoundCarModel", enemy);
        Finish(scene, enemy, t);
        var follower = enemy.Add<PathFollower>();
        follower.Path = waypoints;
        follower.Speed = 9f;
        // Damage returns its component so that this builder can add the two fields the other kinds
        // leave alone: the path and the floating text.
        var damage = Damage(enemy, t);
        damage.pthmg = waypoints;
        damage.Floatingtextprfab = t.Templates.FloatingText;
        return enemy;
    }

    // A wheeled enemy: body 2 x 1.6 x 4.3 unless told otherwise, with its gun spawner.
    private static SceneObject Vehicle(Scene scene, SceneObject root, string name, string tag, Vector3 at, float heading,
        Targets t, out ProjectileSpawner spawner, Vector3? size = null, float centre = 0.8f)
    {
        // When overriding the size, pass a matching centre as well: the centre is the box's
        // mid-height, so half the height puts the underside on the ground.
        var enemy = Enemy(scene, root, name, tag, at, heading, size ?? new Vector3(2f, 1.6f, 4.3f), new Vector3(0f, centre, 0f));
        var zone = enemy.Add<SphereCollider>();
        zone.Radius = ActivationRadius;
        zone.IsTrigger = true;
        // The spawner leaves here without fire points; the caller adds them through Gun, and has
        // to do so before calling Held.
        spawner = enemy.Add<ProjectileSpawner>();
        spawner.Template = t.Templates.EnemyShot;
        return enemy;
    }

    /// <summary>
    /// The base the other builders share, for any enemy that is a box on a rigid body. Size and
    /// centre are in the enemy's own space. It makes no children, which leaves the first child's
    /// place free for the model.
    /// </summary>
    internal static SceneObject Enemy(Scene scene, SceneObject root, string name, string tag, Vector3 at, float heading,
        Vector3 size, Vector3 centre)
    {
        var enemy = scene.CreateObject(name, root);
        enemy.Tag = tag;
        enemy.Transform.SetPositionAndRotation(at, MathX.Euler(0f, heading, 0f));
        var body = enemy.Add<RigidBody>();
        // Starting values only: the gunship and the gangster set their own mass afterwards, and
        // the radar mast and round car turn the body kinematic.
        body.Mass = 1500f;
        // Collisions cannot tip or spin the enemy; its heading changes only when code turns it.
        body.FreezeRotation = true;
        body.LinearDrag = 0.5f;
        var box = enemy.Add<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        var sound = enemy.Add<AudioSource>();
        sound.Volume = 0.7f;
        // These flags exist on every graph made here, but with Idle as the only state they change
        // no pose until a builder adds states and transitions, as Gangster does.
        var controller = new AnimatorGraph(name).Bool("Run").Bool("Shoot").Bool("isdeath").Bool("isfire");
        controller.AddState("Idle");
        enemy.Add<Animator>().Controller = controller;
        return enemy;
    }

    // The fire and the death burst, added after the model so the model stays child 0 (and a rotor child 1).
    internal static void Finish(Scene scene, SceneObject enemy, Targets t)
    {
        // Damage finds this child by the name "Fire", so the two must change together.
        var fire = scene.CreateObject("Fire", enemy);
        fire.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        // Turns the cone from the emitter's forward direction to straight up, so the flames rise.
        fire.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        var emitter = fire.Add<ParticleEmitter>();
        // Without this the enemy would be burning from the moment it appears. BurnWhenBlack and,
        // where there is one, the DamageManager hold the emitter instead.
        emitter.PlayOnEnable = false;
        emitter.RateOverTime = 45f;
        emitter.StartSpeed = 3f;
        emitter.ConeAngle = 15f;
        emitter.Radius = 0.6f;
        emitter.StartLifetime = 0.8f;
        emitter.StartSize = 0.9f;
        emitter.EndSizeFactor = 0.3f;
        emitter.StartColor = new Color(1f, 0.6f, 0.15f);
        emitter.EndColor = new Color(0.3f, 0.3f, 0.3f, 0f);
        // At 45 particles a second living 0.8 s, about 36 are alive at once, well under this cap.
        // Raise it if the rate or lifetime more than doubles.
        emitter.MaxParticles = 80;
        emitter.Shape = EmitterShape.Cone;
        var burn = enemy.Add<BurnWhenBlack>();
        burn.Explosion = t.Templates.Explosion;
        burn.Fire = emitter;
    }

    /// <summary>
    /// Makes an enemy damageable and ties it to the level controller. Call it after Finish: the
    /// Fire child is looked up without a null check, so calling it earlier throws.
    /// </summary>
    internal static DamageManager Damage(SceneObject enemy, Targets t)
    {
        var damage = enemy.Add<DamageManager>();
        damage.HitSound = new[] { SoundBank.Explosion };
        damage.Effect = t.Templates.Explosion;
        damage.gcm = t.Level;
        damage.OnFireParticle = enemy.Transform.Find("Fire")!.Object.Get<ParticleEmitter>();
        return damage;
    }

    /// <summary>
    /// Adds one muzzle to the spawner's fire points. The template belongs to the whole spawner, so
    /// with several guns the last call's shot applies to them all.
    /// </summary>
    private static Transform Gun(Scene scene, SceneObject enemy, ProjectileSpawner spawner, SceneObject shot, Vector3 at)
    {
        var muzzle = Muzzle(scene, enemy, at);
        spawner.FirePoints.Add(muzzle);
        spawner.Template = shot;
        return muzzle;
    }

    /// <summary>
    /// A bare child marking where shots leave, in the enemy's own space with +Z ahead, so it moves
    /// and turns with the enemy.
    /// </summary>
    private static Transform Muzzle(Scene scene, SceneObject enemy, Vector3 at)
    {
        var muzzle = scene.CreateObject("Muzzle", enemy);
        muzzle.Transform.LocalPosition = at;
        return muzzle.Transform;
    }

    // The fields every twin holds without using: pointed at its own gun and shot, so nothing is left unset.
    private static void Held(Component ai, ProjectileSpawner spawner, Targets t, Action<Transform, SceneObject, SceneObject, Transform> set) =>
        set(spawner.FirePoints[0], t.Templates.EnemyShot, t.Templates.EnemyShot, spawner.FirePoints[0]);
}
