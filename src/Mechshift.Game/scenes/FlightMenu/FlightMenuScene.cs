using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Mechshift.Game.Scenes.FlightCombat;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes.FlightMenu;

/// <summary>
/// The flight mode's menu ("Mainmenu"): the fighter turning over the hills, the mode's title, its best score, and
/// PLAY (Enter) into the battle and BACK (Escape) to the game's main menu.
/// </summary>
public sealed class FlightMenuScene : SceneBuilder
{
    public const string SceneName = "Mainmenu";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Accent = new(0.2f, 0.5f, 0.95f);
    private static readonly Color Plate = new(0.05f, 0.06f, 0.1f, 0.74f);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        BuildStage(scene);
        var menu = scene.CreateObject("Flight Menu").Add<FlightMenuButtons>();
        BuildUi(scene, menu);
    }

    private static void BuildStage(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.SetPositionAndRotation(new Vector3(-6f, 103f, -22f), MathX.Euler(8f, 10f, 0f));
        var view = camera.Add<Camera>();
        FlightCameras.Dress(view);
        view.FieldOfView = 50f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = MathX.Euler(40f, -35f, 0f);
        var light = sun.Add<DirectionalLight>();
        light.Intensity = 1.15f;
        light.Ambient = new Color(0.45f, 0.5f, 0.6f);
        var land = scene.CreateObject("Land");
        ModelBuilder.Part(scene, land, "Terrain", Mesh.Terrain("Hills", 48, 48, FlightWorld.Size, FlightWorld.Size, FlightWorld.Height),
            new Material(Color.FromHex(0x6E9F4E)) { Name = "Hills" }, Vector3.Zero, Vector3.One);
        Models.Water(scene, "Lakes", FlightWorld.Size * 1.6f);

        var turntable = ModelBuilder.Group(scene, null, "Turntable", new Vector3(-5f, 100f, 0f), new Vector3(0f, 0f, 0f));
        turntable.Add<AutoRotate>();
        var fighter = AircraftModels.Fighter(scene, "Fighter", turntable);
        fighter.Transform.LocalRotation = MathX.Euler(-6f, 0f, -12f);
    }

    private static void BuildUi(Scene scene, FlightMenuButtons menu)
    {
        scene.CreateObject("Event System").Add<EventSystem>();
        var canvas = scene.CreateObject("Menu Canvas");
        canvas.Add<Canvas>().SortingOrder = 10;
        canvas.Add<UiRect>();
        var keys = canvas.Add<KeyShortcuts>();

        var plate = UiParts.Picture(scene, canvas, "Plate", new Vector2(0.74f, 0.5f), Vector2.Zero, new Vector2(440f, 480f), Plate);
        plate.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        UiParts.Label(scene, plate, "Title", "FLIGHT COMBAT", Centre, new Vector2(0f, 180f), new Vector2(420f, 64f), 46f, bold: true);
        UiParts.Label(scene, plate, "Subtitle", "Shoot down the raiders over the hills", Centre, new Vector2(0f, 130f),
            new Vector2(420f, 32f), 20f);
        var best = UiParts.Label(scene, plate, "Best Score", "Best score 0", Centre, new Vector2(0f, 85f), new Vector2(420f, 36f),
            26f, bold: true);
        best.Get<TextLabel>()!.Color = new Color(1f, 0.85f, 0.4f);
        menu.BestScore = best.Get<TextLabel>();

        var play = MakeButton(scene, plate, "Play", "PLAY", new Vector2(0f, 5f), Accent);
        play.OnClick.Add(menu.Play);
        keys.Bind(Key.Enter, play);
        var back = MakeButton(scene, plate, "Back", "BACK", new Vector2(0f, -90f), new Color(0.24f, 0.28f, 0.36f));
        back.OnClick.Add(menu.Back);
        keys.Bind(Key.Escape, back);
        UiParts.Label(scene, plate, "Keys", "Mouse flies  ·  W faster  ·  A/D rudder\nLeft button fires  ·  right button switches weapon",
            Centre, new Vector2(0f, -175f), new Vector2(420f, 56f), 17f);
    }

    private static Button MakeButton(Scene scene, SceneObject parent, string name, string text, Vector2 position, Color colour)
    {
        var obj = UiParts.Plate(scene, parent, name, Centre, position, new Vector2(300f, 68f), colour);
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        var button = obj.Add<Button>();
        UiParts.Label(scene, obj, "Label", text, Centre, Vector2.Zero, new Vector2(300f, 68f), 28f, bold: true);
        return button;
    }
}
