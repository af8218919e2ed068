/*
 * Builds a playable start screen that can stand in under any scene name, since the name comes from
 * the constructor. Build sets up the stage with camera, sun, ground and robot, then creates the
 * FrontDoorMenu component, then the canvas whose buttons call that component's methods. The
 * component has to exist before BuildUi, which takes its methods as click handlers.
 * CreatureModesDoor adds a further button and a panel to the same canvas and shares its
 * KeyShortcuts.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes.FrontDoor;

/// <summary>
/// A stand-in for a front-end scene that is not built yet: the robot on a turntable, the title and three buttons
/// (the combat arena, the showroom, quit). <see cref="GameScenes"/> registers it under every build-order name that
/// has no real builder, so every button of the level leads somewhere playable.
/// </summary>
public sealed class FrontDoorScene : SceneBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Accent = new(0.2f, 0.5f, 0.95f);
    private static readonly Color Plate = new(0.05f, 0.06f, 0.1f, 0.72f);

    public FrontDoorScene(string name)
    {
        Name = name;
    }

    /// <summary>
    /// Set once in the constructor, so several instances of this builder can serve different scene
    /// names with the same content.
    /// </summary>
    public override string Name { get; }

    public override void Build(Scene scene)
    {
        BuildStage(scene);
        var menu = scene.CreateObject("Front Door").Add<FrontDoorMenu>();
        AdsBootstrap.Ensure(scene.Game);
        BuildUi(scene, menu);
    }

    private static void BuildStage(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        // From 9 units back and 3.2 up, the 8-degree pitch meets the robot's position at a height
        // of about 1.9, so the view centres on its body and not its feet.
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 3.2f, -9f), MathX.Euler(8f, 0f, 0f));
        var view = camera.Add<Camera>();
        view.FieldOfView = 50f;
        view.ClearColor = new Color(0.55f, 0.7f, 0.9f);
        view.SkyTopColor = new Color(0.2f, 0.4f, 0.75f);

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = MathX.Euler(45f, -30f, 0f);
        var light = sun.Add<DirectionalLight>();
        light.Intensity = 1.1f;
        light.Ambient = new Color(0.42f, 0.46f, 0.55f);

        ModelBuilder.Part(scene, null, "Ground", Mesh.Plane, new Material(Palette.Asphalt), Vector3.Zero,
            new Vector3(80f, 1f, 80f));
        // The robot stands three-quarters toward the camera: a turntable showed its back half the time.
        var table = ModelBuilder.Group(scene, null, "Turntable", new Vector3(-2.6f, 0f, 0f), new Vector3(0f, 155f, 0f));
        Models.Robot(scene, "Robot", Palette.RobotBlue, table).Transform.LocalScale = new Vector3(1.5f);
    }

    private static void BuildUi(Scene scene, FrontDoorMenu menu)
    {
        scene.CreateObject("Event System").Add<EventSystem>();
        var canvas = scene.CreateObject("Menu Canvas");
        canvas.Add<Canvas>().SortingOrder = 10;
        canvas.Add<UiRect>();
        // One KeyShortcuts serves the whole screen. Enter, S and Q are bound here and C in
        // CreatureModesDoor, so a new shortcut needs a key outside these four.
        var keys = canvas.Add<KeyShortcuts>();

        var plate = UiParts.Picture(scene, canvas, "Plate", new Vector2(0.72f, 0.5f), Vector2.Zero, new Vector2(460f, 520f), Plate);
        plate.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        UiParts.Label(scene, plate, "Title", "MECHSHIFT", Centre, new Vector2(0f, 190f), new Vector2(420f, 70f), 52f, bold: true);
        UiParts.Label(scene, plate, "Subtitle", "Robot, car, bus, jet: one machine", Centre, new Vector2(0f, 135f), new Vector2(420f, 36f), 22f);

        // The three buttons sit 95 apart at a height of 72, which leaves gaps of 23; a fourth in
        // this column would run into the hint at -225.
        Bind(keys, Key.Enter, MakeButton(scene, plate, "Play", "PLAY", new Vector2(0f, 40f), Accent), menu.PlayCombat);
        Bind(keys, Key.S, MakeButton(scene, plate, "Showroom", "SHOWROOM", new Vector2(0f, -55f),
            new Color(0.24f, 0.28f, 0.36f)), menu.OpenShowroom);
        Bind(keys, Key.Q, MakeButton(scene, plate, "Quit", "QUIT", new Vector2(0f, -150f),
            new Color(0.24f, 0.28f, 0.36f)), menu.Quit);
        UiParts.Label(scene, plate, "Hint", "Enter plays  ·  S showroom  ·  Q quits", Centre, new Vector2(0f, -225f),
            new Vector2(420f, 30f), 17f);

        // Apart from the main buttons: the creature modes, until their own menu screen exists.
        CreatureModesDoor.Build(scene, canvas, keys);
    }

    /// <summary>
    /// Gives a button its action and its key together, so the two cannot end up on different
    /// buttons.
    /// </summary>
    private static void Bind(KeyShortcuts keys, Key key, Button button, Action action)
    {
        button.OnClick.Add(action);
        keys.Bind(key, button);
    }

    /// <summary>
    /// Makes the picture, the button and a label of the same size, but no behaviour; the result is
    /// passed through Bind to get its action.
    /// </summary>
    private static Button MakeButton(Scene scene, SceneObject parent, string name, string text, Vector2 position, Color colour)
    {
        var obj = UiParts.Picture(scene, parent, name, Centre, position, new Vector2(320f, 72f), colour);
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        var button = obj.Add<Button>();
        UiParts.Label(scene, obj, "Label", text, Centre, Vector2.Zero, new Vector2(320f, 72f), 28f, bold: true);
        return button;
    }
}
