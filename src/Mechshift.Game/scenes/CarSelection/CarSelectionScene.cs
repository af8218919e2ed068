using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Mechshift.Game.Scenes.Parking;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes.CarSelection;

/// <summary>
/// "CarSelection": the parking mode's car carousel. The cars stand one at a time on a turntable in a showroom, with
/// a little three-wheeler bobbing on its lift beside them; the arrows change car, Select keeps it and opens the
/// parking level list.
/// </summary>
public sealed class CarSelectionScene : SceneBuilder
{
    public const string SceneName = "CarSelection";

    private static readonly Vector2 Centre = UiParts.Centre;
    private static readonly Color Plate = new(0.05f, 0.06f, 0.1f, 0.72f);
    private static readonly Color Accent = new(0.2f, 0.5f, 0.95f);
    private static readonly Color Grey = new(0.24f, 0.28f, 0.36f);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        var carousel = scene.CreateObject("Car Carousel").Add<SelectCar>();
        carousel.Cars = Stage(scene);
        Rickshaw(scene);
        Ui(scene, carousel);
        AdsBootstrap.Ensure(scene.Game);
    }

    private static SceneObject[] Stage(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 3f, -9.5f), MathX.Euler(12f, 0f, 0f));
        var view = camera.Add<Engine.Presentation.Camera>();
        view.FieldOfView = 45f;
        view.ClearColor = new Color(0.2f, 0.22f, 0.28f);
        view.SkyTopColor = new Color(0.08f, 0.09f, 0.13f);

        var sun = scene.CreateObject("Light");
        sun.Transform.LocalRotation = MathX.Euler(40f, 25f, 0f);
        var light = sun.Add<DirectionalLight>();
        light.Intensity = 1.1f;
        light.Ambient = new Color(0.42f, 0.44f, 0.5f);

        ModelBuilder.Part(scene, null, "Floor", Mesh.Plane, new Material(Palette.Concrete) { Name = "Floor" }, Vector3.Zero,
            new Vector3(60f, 1f, 60f));
        ModelBuilder.Part(scene, null, "Back Wall", Mesh.Box, new Material(Palette.Gunmetal) { Name = "Wall" },
            new Vector3(0f, 5f, 12f), new Vector3(60f, 10f, 0.4f));
        ModelBuilder.Part(scene, null, "Platform", Mesh.Cylinder, new Material(Palette.RobotSteel) { Name = "Platform" },
            new Vector3(0f, 0.1f, 0f), new Vector3(6.5f, 0.2f, 6.5f));

        var table = ModelBuilder.Group(scene, null, "Turntable", new Vector3(0f, 0.2f, 0f));
        table.Add<Spinner>().DegreesPerSecond = 20f;
        var cars = new SceneObject[ParkingCar.Paints.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i] = Models.Car(scene, "Showroom Car " + (i + 1), ParkingCar.Paints[i], table);
        }

        return cars;
    }

    // A three-wheeler on a lift at the side of the showroom, going up and down for ever.
    private static void Rickshaw(Scene scene)
    {
        var lift = scene.CreateObject("Rickshaw Lift");
        lift.Transform.SetPositionAndRotation(new Vector3(-6.5f, 0f, 8f), MathX.Euler(0f, 35f, 0f));
        ModelBuilder.Part(scene, lift, "Base", Mesh.Box, new Material(Palette.Gunmetal) { Name = "Base" }, new Vector3(0f, 0.05f, 0f),
            new Vector3(2.4f, 0.1f, 3.4f));
        var body = ModelBuilder.Group(scene, lift, "Body", Vector3.Zero);
        ModelBuilder.Part(scene, body, "Deck", Mesh.Box, new Material(Palette.Gunmetal) { Name = "Deck" }, new Vector3(0f, 0.25f, 0f),
            new Vector3(2.2f, 0.12f, 3.2f));
        var cab = new Material(Palette.CarYellow) { Name = "Cab" };
        ModelBuilder.Part(scene, body, "Cab", Mesh.Box, cab, new Vector3(0f, 1.2f, -0.1f), new Vector3(1.3f, 1.3f, 2f));
        ModelBuilder.Part(scene, body, "Canopy", Mesh.Box, new Material(Palette.CarGreen) { Name = "Canopy" },
            new Vector3(0f, 1.92f, -0.1f), new Vector3(1.4f, 0.12f, 2.2f));
        ModelBuilder.Part(scene, body, "Nose", Mesh.Wedge, cab, new Vector3(0f, 0.85f, 1.15f), new Vector3(1.1f, 0.7f, 0.6f));
        var tyre = new Material(Palette.Tyre) { Name = "Tyre" };
        ModelBuilder.Part(scene, body, "Front Wheel", Mesh.Cylinder, tyre, new Vector3(0f, 0.6f, 1.2f), new Vector3(0.5f, 0.18f, 0.5f),
            new Vector3(0f, 0f, 90f));
        ModelBuilder.Part(scene, body, "Rear Wheel L", Mesh.Cylinder, tyre, new Vector3(-0.7f, 0.6f, -0.8f), new Vector3(0.5f, 0.18f, 0.5f),
            new Vector3(0f, 0f, 90f));
        ModelBuilder.Part(scene, body, "Rear Wheel R", Mesh.Cylinder, tyre, new Vector3(0.7f, 0.6f, -0.8f), new Vector3(0.5f, 0.18f, 0.5f),
            new Vector3(0f, 0f, 90f));

        var controller = new AnimatorController("Rickshaw Lift").Bool("Up").Bool("Down");
        var rest = controller.AddState("Rest");
        var up = controller.AddState("Up", new AnimationClip("Rise", 2.5f).Position("Body", (0f, Vector3.Zero), (2.5f, new Vector3(0f, 0.9f, 0f))));
        var down = controller.AddState("Down", new AnimationClip("Sink", 0.8f).Position("Body", (0f, new Vector3(0f, 0.9f, 0f)), (0.8f, Vector3.Zero)));
        rest.To(up).WhenTrue("Up");
        down.To(up).WhenTrue("Up");
        up.To(down).WhenTrue("Down");
        controller.DefaultState = rest;
        lift.Add<Animator>().Controller = controller;
        lift.Add<rikshaelevation>();
    }

    private static void Ui(Scene scene, SelectCar carousel)
    {
        scene.CreateObject("Event System").Add<EventSystem>();
        var canvas = scene.CreateObject("Carousel Canvas");
        canvas.Add<Canvas>().SortingOrder = 10;
        canvas.Add<UiRect>();
        var keys = canvas.Add<KeyShortcuts>();

        var title = UiParts.Picture(scene, canvas, "Title Plate", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(520f, 80f), Plate);
        title.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        UiParts.Label(scene, title, "Title", "CHOOSE YOUR CAR", Centre, Vector2.Zero, new Vector2(520f, 80f), 42f, bold: true);

        Bind(keys, Key.Left, Button(scene, canvas, "Left", "<", new Vector2(0f, 0.5f), new Vector2(120f, 0f), new Vector2(110f, 110f), Grey),
            carousel.LeftButton);
        Bind(keys, Key.Right, Button(scene, canvas, "Right", ">", new Vector2(1f, 0.5f), new Vector2(-120f, 0f), new Vector2(110f, 110f), Grey),
            carousel.RightButton);
        Bind(keys, Key.Enter, Button(scene, canvas, "Select", "SELECT", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(320f, 80f),
            Accent), carousel.Select);
        Bind(keys, Key.Escape, Button(scene, canvas, "Back", "BACK", new Vector2(0f, 0f), new Vector2(130f, 70f), new Vector2(200f, 70f),
            Grey), carousel.Back);
        UiParts.Label(scene, canvas, "Hint", "Left/Right to look  ·  Enter selects  ·  Escape goes back", new Vector2(0.5f, 0f),
            new Vector2(0f, 24f), new Vector2(700f, 30f), 17f);
    }

    private static void Bind(KeyShortcuts keys, Key key, Button button, Action action)
    {
        button.OnClick.Add(action);
        keys.Bind(key, button);
    }

    private static Button Button(Scene scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position,
        Vector2 size, Color colour)
    {
        var obj = UiParts.Picture(scene, parent, name, anchor, position, size, colour);
        obj.Get<UiRect>()!.Pivot = Centre;
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        UiParts.Label(scene, obj, "Label", text, Centre, Vector2.Zero, size, 30f, bold: true);
        return obj.Add<Button>();
    }
}
