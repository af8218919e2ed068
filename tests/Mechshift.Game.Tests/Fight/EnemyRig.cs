/*
 * Builds the scene that the fight tests run in and exposes its objects and counters. The
 * constructor opens a GameRig with Build, which creates the player forms and the shot template;
 * AddEnemy then assembles an enemy around the requested AI, and Wire fills in that AI's
 * references. Enemies need the forms and the template to exist, so Build has to finish before the
 * first AddEnemy. Time moves only when a test steps Host or runs Rig, and Dispose passes on to the
 * GameRig.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Kits.Effects;

namespace Mechshift.Game.Tests.Fight;

/// <summary>
/// A bare fight ground: the five player forms (tagged "Player", all at the origin, flags set by <see cref="SetForm"/>),
/// a shot template under an inactive holder (its copies are tagged "TestShot"), and enemies added on demand with
/// everything their AI relies on: body, collider, sound, animator, a one-point spawner, a model as child 0 and a
/// spinning part as child 1.
/// </summary>
public sealed class EnemyRig : IDisposable
{
    public const string ShotTag = "TestShot";
    public const float Speed = 5f;
    public static readonly AudioClip Clip = AudioClip.Silent("shot", 0.2f);

    public EnemyRig()
    {
        Rig = new GameRig();
        // Build assigns the scene object properties below; they are declared with null! because
        // the compiler cannot see that this call fills them.
        Rig.Open("Fight", Build);
    }

    public GameRig Rig { get; }
    public HeadlessHost Host => Rig.Host;
    public GameRuntime Game => Rig.Game;
    public Scene Scene => Game.ActiveScene;
    public SceneObject Robot { get; private set; } = null!;
    public SceneObject Car { get; private set; } = null!;
    public SceneObject Jet { get; private set; } = null!;
    public SceneObject Bus { get; private set; } = null!;
    public SceneObject FlyingCar { get; private set; } = null!;
    public SceneObject Shot { get; private set; } = null!;
    public SceneObject Templates { get; private set; } = null!;

    /// <summary>
    /// Reads the stored progress counter, not the scene, so a kill still counts after its enemy has
    /// been removed.
    /// </summary>
    public int Kills => Game.Store.GetInt(ProgressKeys.EnemiesCount);

    /// <summary>
    /// Finds shots by tag. The template carries the same tag but sits under an inactive holder and
    /// is not counted, so the result is 0 before anything fires.
    /// </summary>
    public int ShotsInFlight => Game.FindAllWithTag(ShotTag).Length;

    /// <summary>Sets the form flags: "robot", "car", "jet", "bus", "fly" or "none".</summary>
    public static void SetForm(string form)
    {
        // Each comparison overwrites its flag, so at most one form is active after the call.
        // "none", or a misspelt name, clears all five.
        ShootScript.isrobo = form == "robot";
        ShootScript.iscaractive = form == "car";
        ShootScript.isJetactive = form == "jet";
        ShootScript.isBusactive = form == "bus";
        ShootScript.isflycaractive = form == "fly";
    }

    /// <summary>An enemy with AI <typeparamref name="T"/>, facing +z at <paramref name="at"/>; dormant ones are
    /// disabled as a scene leaves them until their trigger.</summary>
    public T AddEnemy<T>(string tag, Vector3 at, bool dormant = false) where T : Component, new()
    {
        var enemy = Scene.CreateObject(typeof(T).Name);
        enemy.Tag = tag;
        enemy.Transform.Position = at;
        var body = enemy.Add<RigidBody>();
        // Kinematic and without gravity, the body stays where it is put unless the AI moves it,
        // and a test can tell when a death turns gravity on.
        body.IsKinematic = true;
        body.UseGravity = false;
        enemy.Add<BoxCollider>().Size = new Vector3(2f, 1.6f, 4f);
        enemy.Add<AudioSource>();
        enemy.Add<Animator>().Controller = new AnimatorGraph("Enemy").Bool("Run").Bool("Shoot").Bool("isdeath");
        // Creation order fixes the child indices that tests use: the model must come first as
        // child 0 and Rotor second as child 1. Add any new child after them.
        var model = Scene.CreateObject("Model", enemy);
        // Only Body gets an emission colour, which lets the death test tell whether the glow goes
        // out along with the surface colour.
        ModelBuilder.Part(Scene, model, "Body", Mesh.Box, new Material(Color.White, new Color(0.2f, 0.2f, 0.2f)), Vector3.Zero, Vector3.One);
        ModelBuilder.Part(Scene, model, "Roof", Mesh.Box, new Material(Color.White), Vector3.UnitY, Vector3.One);
        Scene.CreateObject("Rotor", enemy).Add<Spinner>();
        var muzzle = Scene.CreateObject("Muzzle", enemy);
        // Ahead of the 4 unit long collider, whose front face is at z = 2, so a shot starts clear
        // of its own shooter.
        muzzle.Transform.LocalPosition = new Vector3(0f, 1f, 3f);
        var spawner = enemy.Add<ProjectileSpawner>();
        spawner.Template = Shot;
        spawner.FirePoints.Add(muzzle.Transform);

        // The AI goes on last, once the components it relies on are present, and is wired before
        // the caller can step the host.
        var ai = enemy.Add<T>();
        ai.Enabled = !dormant;
        Wire(ai, muzzle.Transform);
        return ai;
    }

    /// <summary>
    /// Reads the second model part, Roof, so a death effect that recoloured only the first part
    /// would not show here.
    /// </summary>
    public Color BodyColour(Component enemy) =>
        enemy.Transform.GetChild(0).GetChild(1).Object.Get<MeshRenderer>()!.Material.Color;

    public void Dispose() => Rig.Dispose();

    private void Wire(Component ai, Transform muzzle)
    {
        // The kinds share no base with these fields, so each is wired by concrete type. A kind
        // without a case still gets added, but with its references unset.
        switch (ai)
        {
            case carAi a: a.Player = Car; a.robot = Robot; a.jet = Jet; a.Speed = Speed; a.HitClip = Clip; break;
            case carAi1 a: a.torpedoPrefab = Shot; a.torpedoSpawns = muzzle; a.HitClip = Clip; break;
            case carAi2 a: a.Player = Car; a.robot = Robot; break;
            case carAi3 a:
                a.Player = Car; a.robot = Robot; a.jet = Jet; a.bus = Bus; a.FlyingCar = FlyingCar; a.Speed = Speed; a.HitClip = Clip;
                // In this rig only carAi3 carries this extra component.
                a.Add<NextEnemiesActivation>();
                break;
            case carAi4 a: a.Player = Car; a.robot = Robot; a.jet = Jet; a.bus = Bus; a.FlyingCar = FlyingCar; a.Speed = Speed; a.HitClip = Clip; break;
            case carAiNew a:
                a.Player = Car; a.robot = Robot; a.Jet = Jet; a.torpedoPrefab = Shot; a.torpedoSpawns = muzzle; a.Speed = Speed; a.HitClip = Clip;
                break;
            case carAiNw a: a.Player = Car; a.robot = Robot; a.jet = Jet; a.bus = Bus; a.FlyingCar = FlyingCar; a.Speed = Speed; a.HitClip = Clip; break;
        }
    }

    private void Build(Scene scene)
    {
        Robot = Form(scene, "Robot");
        Car = Form(scene, "Car");
        Jet = Form(scene, "Jet");
        Bus = Form(scene, "Bus");
        FlyingCar = Form(scene, "FlyingCar");
        Templates = scene.CreateObject("Templates");
        // Keeps the template out of play, while its copies can be spawned as live objects.
        Templates.SetActive(false);
        Shot = scene.CreateObject("Shot", Templates);
        Shot.Tag = ShotTag;
        // The flags are static and outlive a scene, so opening this one resets them to the robot
        // whatever an earlier test left.
        SetForm("robot");
    }

    private static SceneObject Form(Scene scene, string name)
    {
        // No position and no collider are set: the forms stay at the origin as aiming targets and
        // cannot set off a trigger zone.
        var form = scene.CreateObject(name);
        form.Tag = "Player";
        form.Transform.Rotation = MathX.Euler(0f, 0f, 0f);
        return form;
    }
}
