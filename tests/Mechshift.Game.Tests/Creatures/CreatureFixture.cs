/*
 * Builds a small scene in which a cannon ball or a fire-breather can be tested without a full
 * level. The constructor hands Build to the rig, and Build creates the templates, the three forms
 * and the wall. A test then normally calls SetForm for the static flags and Place for the objects,
 * since neither does the other's work, and spawns a Ball or a Breather. Step and Run move time on,
 * and Count and Fires read what is present.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.Creatures;
using Mechshift.Kits.Character;

namespace Mechshift.Game.Tests.Creatures;

/// <summary>
/// A bare ground for the mutant's cannon ball and the fire-breather: the car (with its health), the jet (with its
/// health) and the robot, each tagged "Player" and far apart until a test places them; the creatures' templates;
/// a wall of scenery; and on demand a fire-breather whose volleys are copies tagged "Fire".
/// </summary>
public sealed class CreatureFixture : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public CreatureFixture()
    {
        Rig = new GameRig();
        Rig.Open("CreatureFixture", Build);
    }

    public GameRig Rig { get; }
    public GameRuntime Game => Rig.Game;
    public Scene Scene => Game.ActiveScene;
    /// <summary>
    /// This and the other scene objects are filled in by Build, so they are usable only once the
    /// constructor's Open call has run it.
    /// </summary>
    public SceneObject Car { get; private set; } = null!;
    public SceneObject Jet { get; private set; } = null!;
    public SceneObject Robot { get; private set; } = null!;
    public SceneObject Wall { get; private set; } = null!;
    public CreatureEffects Effects { get; private set; } = null!;
    public SceneObject FireTemplate { get; private set; } = null!;

    /// <summary>
    /// Matches the exact name and skips whatever is switched off, itself or through a parent, so
    /// templates under the inactive holder are not counted.
    /// </summary>
    public int Count(string name)
    {
        var count = 0;
        foreach (var obj in Scene.Objects)
        {
            if (obj.Name == name && obj.ActiveInHierarchy && obj.IsAlive)
            {
                count++;
            }
        }

        return count;
    }

    public int Fires => Game.FindAllWithTag("Fire").Length;

    public void Step(int frames = 1) => Rig.Host.Step(frames, FrameTime);

    public void Run(float seconds) => Rig.Host.Advance(seconds, FrameTime);

    /// <summary>
    /// The flags are static and outlive a fixture, so all five are written each time to clear what
    /// an earlier test left. "car+jet" raises two of them; an unknown name lowers them all.
    /// </summary>
    public static void SetForm(string form)
    {
        ShootScript.isrobo = form is "robot";
        ShootScript.iscaractive = form is "car" or "car+jet";
        ShootScript.isJetactive = form is "jet" or "car+jet";
        ShootScript.isBusactive = false;
        ShootScript.isflycaractive = false;
    }

    /// <summary>Puts one form out at <paramref name="at"/>, the others switched off far away (as the
    /// transformation leaves them).</summary>
    public void Place(SceneObject form, Vector3 at)
    {
        // All three are parked first, the chosen form included, so its own position has to be set
        // last. Passing an object other than these three would switch every form off.
        Car.Transform.Position = new Vector3(-500f, 0f, 0f);
        Jet.Transform.Position = new Vector3(500f, 0f, 0f);
        Robot.Transform.Position = new Vector3(0f, 0f, -500f);
        foreach (var each in new[] { Car, Jet, Robot })
        {
            each.SetActive(each == form);
        }

        form.Transform.Position = at;
    }

    public SceneObject Ball(Vector3 at) => Game.Copy(Effects.CannonBall, at, Quaternion.Identity);

    /// <summary>A fire-breather at the origin facing +z, its melee AI, its zone and two fire spawn points.</summary>
    public firemanager1 Breather()
    {
        var enemy = Scene.CreateObject("FireBreather");
        enemy.Tag = "Enemy";
        var zone = enemy.Add<SphereCollider>();
        zone.Radius = 6f;
        zone.IsTrigger = true;
        enemy.Add<Animator>().Controller = new AnimatorGraph("Breather").Bool("isfire");
        var ai = enemy.Add<CharacterAI>();
        ai.RemoveAfterDeath = 0f;
        var fire = enemy.Add<firemanager1>();
        fire.dragon = Car;
        fire.jet = Jet;
        fire.torpedoPrefab1 = FireTemplate;
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            // The spawn points are children of the enemy, so they turn and move with it: 0.3 to
            // either side, 2 up and 1 ahead.
            var spawn = Scene.CreateObject("FireSpawn", enemy);
            spawn.Transform.LocalPosition = new Vector3(x, 2f, 1f);
            fire.torpedoSpawns2.Add(spawn.Transform);
        }

        return fire;
    }

    private void Build(Scene scene)
    {
        // Switching the holder off keeps its children inactive in the scene, so they serve only as
        // sources for copies.
        var holder = scene.CreateObject("Templates");
        holder.SetActive(false);
        var impact = scene.CreateObject("Impact", holder);
        var flash = scene.CreateObject("Flash", holder);
        Effects = CreatureEffects.Build(scene, impact, flash);
        FireTemplate = scene.CreateObject("FireTemplate", holder);
        FireTemplate.Tag = "Fire";

        Car = Vehicle(scene, "Car");
        Car.Add<CarScript>().carhealthbar = Bar(scene);
        Jet = Vehicle(scene, "Jet");
        Jet.Add<CarScript1>().carhealthbar = Bar(scene);
        Robot = scene.CreateObject("Robot");
        Robot.Tag = "Player";
        // With height 2 and centre at 1, the capsule stands on the robot's position and reaches
        // from 0 to 2.
        var capsule = Robot.Add<CharacterCapsule>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        // Health only: no ground here to stand on.
        Robot.Add<CharacterMotor>().Enabled = false;

        Wall = scene.CreateObject("Wall");
        // Far from the origin where tests place their forms, so the wall stays out of the way of
        // balls aimed at them. Its near face is at z 299.5.
        Wall.Transform.Position = new Vector3(0f, 1f, 300f);
        Wall.Add<BoxCollider>().Size = new Vector3(4f, 2f, 1f);
        // Needs all three forms to exist, so it comes last. The scene starts with the car active
        // at its parking spot and the jet and robot off.
        Place(Car, new Vector3(-500f, 0f, 0f));
    }

    private static SceneObject Vehicle(Scene scene, string name)
    {
        var vehicle = scene.CreateObject(name);
        vehicle.Tag = "Player";
        var body = vehicle.Add<RigidBody>();
        // A kinematic body without gravity stays where Place puts it, which matters as there is no
        // ground.
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = vehicle.Add<BoxCollider>();
        box.Size = new Vector3(2f, 1.4f, 4f);
        // The box spans heights 0.1 to 1.5, so a ball sent in at 0.8 meets it at mid-height. It
        // reaches 2 units ahead, so a ball starting 30 away has about 28 to cover.
        box.Center = new Vector3(0f, 0.8f, 0f);
        return vehicle;
    }

    private static Image Bar(Scene scene)
    {
        var bar = scene.CreateObject("Bar");
        bar.Add<UiRect>();
        return bar.Add<Image>();
    }

    public void Dispose() => Rig.Dispose();
}
