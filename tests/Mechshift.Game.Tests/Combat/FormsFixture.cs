/*
 * Builds a bare scene by hand around one ShootScript, filling its fields with plain named objects,
 * so that transformations can be tested without the real combat scene. The constructor stores the
 * selected player and then opens the scene through the rig, which is given Build as its callback.
 * Build creates the objects with Body and Animation, which record them by name in one dictionary;
 * the indexer and the state queries read from it. TrueFormFlags reads only statics, so
 * CombatUiTests can use it with no instance of this class.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Combat;

/// <summary>
/// The player's five forms with their cameras, the six transformation animation objects, the buttons, panels and
/// canvases the transformation controller switches, and the fade picture. The scene opens in robot form.
/// </summary>
public sealed class FormsFixture : IDisposable
{
    /// <summary>
    /// The order here is the order of ShownButtons' result. Each name must match one that Build
    /// registers, or the lookup throws.
    /// </summary>
    public static readonly string[] ButtonNames =
    {
        "TransformertoCarButton", "TransformertoBusButton", "TransformertoJetButton", "CartoTransformerButton",
        "BustoTransformerButton", "JettoTransformerButton", "Flybtn",
    };

    /// <summary>
    /// Names must match the ones registered in Build, and their order carries over to
    /// ShownAnimations.
    /// </summary>
    public static readonly string[] AnimationNames =
    {
        "transformanimationrobot", "transformanimationrobot1", "transformanimationrobotBus",
        "transformanimationrobotBus1", "transformanimationrobotJet", "transformanimationrobotJet1",
    };

    /// <summary>
    /// Same order as TrueFormFlags adds its entries, so the two can be compared position by
    /// position.
    /// </summary>
    public static readonly string[] FormFlagNames = { "isrobo", "iscaractive", "isBusactive", "isJetactive", "isflycaractive" };

    /// <summary>
    /// Filled by Body alone. A second object with the same name would silently replace the first
    /// here, though both would stay in the scene.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _objects = new();

    public FormsFixture(int selectedPlayer = 0, int cars = 4)
    {
        Rig = new GameRig(consent: false);
        // Stored before the scene opens, so start code that reads the selection finds it. The
        // value is not checked against the number of cars.
        Host.Game.Store.SetInt(ProgressKeys.SelectedPlayer, selectedPlayer);
        Rig.Open("Forms", scene => Build(scene, cars));
    }

    public GameRig Rig { get; }
    public HeadlessHost Host => Rig.Host;
    public ShootScript Shoot { get; private set; } = null!;
    public SceneObject[] Cars { get; private set; } = Array.Empty<SceneObject>();
    public SceneObject SceneCar { get; private set; } = null!;
    public AudioSource FadeSound { get; private set; } = null!;
    public Animator FadeAnimator { get; private set; } = null!;

    /// <summary>
    /// Throws KeyNotFoundException for a name that Body never registered, which includes the root
    /// object and the three HUD parts.
    /// </summary>
    public SceneObject this[string name] => _objects[name];

    public Canvas CharacterCanvas => this["CharacterControls"].Get<Canvas>()!;
    public Canvas CarCanvas => this["CarControls"].Get<Canvas>()!;
    /// <summary>
    /// Index 2 is the third part in the creation order used by Build.
    /// </summary>
    public SceneObject HudThirdChild => this["PlayerHUD"].Transform.GetChild(2).Object;

    /// <summary>The transformation buttons shown now, in <see cref="ButtonNames"/> order.</summary>
    public string[] ShownButtons() => ButtonNames.Where(n => this[n].ActiveSelf).ToArray();

    public string[] ShownAnimations() => AnimationNames.Where(n => this[n].ActiveSelf).ToArray();

    /// <summary>Every named object with its active flag, for comparing whole states.</summary>
    public string ActiveStates() =>
        string.Join(" ", _objects.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + (p.Value.ActiveSelf ? 1 : 0)));

    /// <summary>
    /// Collects the flags that are true instead of returning the first, so a wrong state shows up:
    /// two forms on at once give two entries, none on gives an empty array.
    /// </summary>
    public static string[] TrueFormFlags()
    {
        var flags = new List<string>();
        if (ShootScript.isrobo) flags.Add("isrobo");
        if (ShootScript.iscaractive) flags.Add("iscaractive");
        if (ShootScript.isBusactive) flags.Add("isBusactive");
        if (ShootScript.isJetactive) flags.Add("isJetactive");
        if (ShootScript.isflycaractive) flags.Add("isflycaractive");
        return flags.ToArray();
    }

    /// <summary>Steps frames of 0.1 s for the given seconds of game time.</summary>
    public void Run(float seconds) => Rig.Run(seconds);

    public void Place(string name, Vector3 position, Vector3 euler)
    {
        this[name].Transform.Position = position;
        this[name].Transform.Rotation = Mechshift.Engine.Mathematics.MathX.Euler(euler);
    }

    /// <summary>
    /// The active arguments together spell out the robot form: the robot, its camera and the three
    /// buttons leading away from it are on, while the other forms, cameras and ways back are off.
    /// Changing one alters the starting point of the tests that use this scene.
    /// </summary>
    private void Build(Scene scene, int carCount)
    {
        var root = scene.CreateObject("Player controller");
        Shoot = root.Add<ShootScript>();

        Shoot.Transformer = Body(scene, "Transformer", true);
        Shoot.Airjet = Body(scene, "Airjet", false);
        Shoot.Bus = Body(scene, "Bus", false);
        Shoot.Helicar = Body(scene, "Helicar", false);
        Shoot.Helicar.Add<Animator>().Enabled = false;
        SceneCar = Body(scene, "SceneCar", false);
        // Car starts as an object outside the Cars array, so a test can tell whether the
        // controller still holds the scene's car or has taken one from the array.
        Shoot.Car = SceneCar;
        // A count of 0 gives an empty array, and the default of 4 gives Car0 to Car3.
        Cars = new SceneObject[carCount];
        for (var i = 0; i < carCount; i++)
        {
            Cars[i] = Body(scene, "Car" + i, false);
        }

        Shoot.Cars = Cars;
        Shoot.TransformerCamera = Body(scene, "TransformerCamera", true);
        Shoot.CarCamera = Body(scene, "CarCamera", false);
        Shoot.BusCamera = Body(scene, "BusCamera", false);
        Shoot.JetCamera = Body(scene, "JetCamera", false);
        Shoot.HeliCarCamera = Body(scene, "HeliCarCamera", false);

        Shoot.transformanimationrobot = Animation(scene, "transformanimationrobot");
        Shoot.transformanimationrobot1 = Animation(scene, "transformanimationrobot1");
        Shoot.transformanimationrobotBus = Animation(scene, "transformanimationrobotBus");
        Shoot.transformanimationrobotBus1 = Animation(scene, "transformanimationrobotBus1");
        Shoot.transformanimationrobotJet = Animation(scene, "transformanimationrobotJet");
        Shoot.transformanimationrobotJet1 = Animation(scene, "transformanimationrobotJet1");

        Shoot.TransformertoCarButton = Body(scene, "TransformertoCarButton", true);
        Shoot.TransformertoBusButton = Body(scene, "TransformertoBusButton", true);
        Shoot.TransformertoJetButton = Body(scene, "TransformertoJetButton", true);
        Shoot.CartoTransformerButton = Body(scene, "CartoTransformerButton", false);
        Shoot.BustoTransformerButton = Body(scene, "BustoTransformerButton", false);
        Shoot.JettoTransformerButton = Body(scene, "JettoTransformerButton", false);
        Shoot.Flybtn = Body(scene, "Flybtn", false);

        Shoot.Pausebtn = Body(scene, "Pausebtn", true);
        Shoot.Pausebtn1 = Body(scene, "Pausebtn1", false);
        Shoot.carpowerbar = Body(scene, "carpowerbar", false);
        Shoot.flycontroll = Body(scene, "flycontroll", false);
        Shoot.flycontrollHeli = Body(scene, "flycontrollHeli", false);
        Shoot.jetControls = Body(scene, "jetControls", false);
        Shoot.soundd = Body(scene, "soundd", false);
        Shoot.CarsJoystick = new[] { Body(scene, "CarsJoystick0", true), Body(scene, "CarsJoystick1", true) };

        Shoot.CharacterControls = Body(scene, "CharacterControls", true);
        Shoot.CharacterControls.Add<Canvas>();
        Shoot.CarControls = Body(scene, "CarControls", true);
        Shoot.CarControls.Add<Canvas>();
        Shoot.PlayerHUD = Body(scene, "PlayerHUD", true);
        // Three children are the least that HudThirdChild needs. They are made without Body, so
        // ActiveStates leaves them out.
        for (var i = 0; i < 3; i++)
        {
            scene.CreateObject("HUD part " + i, Shoot.PlayerHUD);
        }

        Shoot.FadeImage = Body(scene, "FadeImage", true);
        FadeAnimator = Shoot.FadeImage.Add<Animator>();
        FadeSound = Shoot.FadeImage.Add<AudioSource>();
        // One second of silence gives the source a clip to play without needing an audio asset.
        FadeSound.Clip = AudioClip.Silent("transform", 1f);
    }

    /// <summary>
    /// Creates an object, sets its active flag and registers it. Objects that tests look up by name
    /// have to come through here.
    /// </summary>
    private SceneObject Body(Scene scene, string name, bool active)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(active);
        _objects[name] = obj;
        return obj;
    }

    /// <summary>
    /// Starts inactive with its Animator disabled, so if either is on later, something switched it
    /// on after the build.
    /// </summary>
    private SceneObject Animation(Scene scene, string name)
    {
        var obj = Body(scene, name, false);
        obj.Add<Animator>().Enabled = false;
        return obj;
    }

    public void Dispose() => Rig.Dispose();
}
