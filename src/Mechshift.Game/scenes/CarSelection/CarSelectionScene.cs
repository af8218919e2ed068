using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.CarSelection;

/// <summary>
/// The driving mode's car carousel ("CarSelection", build index 9): one car at a time on the turntable, stepped
/// with the arrows (or Left and Right), wrapping at both ends; Select keeps the choice and opens the parking
/// levels after it in the build order; Back returns to the side modes' door (the scene before this one in the
/// build order belongs to the robot brawler). A little three-wheeler bobs on its lift at the side.
/// </summary>
public sealed class CarSelectionScene : SceneBuilder
{
    public const string SceneName = "CarSelection";
    public const string BackScene = "MoreModes";

    /// <summary>The paint of each car on offer; the parking levels drive the one chosen ("Mycar").</summary>
    public static readonly Engine.Presentation.Color[] Paints =
    {
        Palette.CarRed, Palette.CarYellow, Palette.CarGreen, Palette.CarWhite, Palette.RobotBlue, Palette.FlyingCarPurple,
    };

    /// <summary>Each car's name, in the order of <see cref="Paints"/>.</summary>
    public static readonly string[] CarNames = { "RED ROCKET", "YELLOW CAB", "GREEN HORNET", "WHITE KNIGHT", "BLUE BOLT", "PURPLE HAZE" };

    /// <summary>The driving mode sells nothing: every car is there to drive.</summary>
    public const string Price = "FREE TO DRIVE";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        var table = MenuScreen.Stage(scene, 0f, spin: true);
        var carousel = scene.CreateObject("Cars").Add<SelectCar>();
        carousel.BackScene = BackScene;
        carousel.Cars = new SceneObject[Paints.Length];
        for (var i = 0; i < Paints.Length; i++)
        {
            var car = Models.Car(scene, "Car" + i, Paints[i], table);
            car.Transform.LocalScale = new Vector3(1.3f);
            carousel.Cars[i] = car;
        }

        Rickshaw(scene);

        var screen = new MenuScreen(scene, "Car Canvas");
        screen.Focus.HorizontalFree = true;
        var canvas = screen.Canvas;
        screen.Text(canvas, "Title", "CHOOSE A CAR", MenuScreen.TopCentre, new Vector2(0f, -60f), new Vector2(800f, 70f), 50f, bold: true);
        var plate = canvas.Add<CarNameplate>();
        plate.Carousel = carousel;
        plate.Names = CarNames;
        plate.Prices = new string[CarNames.Length];
        Array.Fill(plate.Prices, Price);
        // Under the title, on a dark plate so it reads against the sky.
        var nameplate = screen.Panel(canvas, "Nameplate", MenuScreen.TopCentre, new Vector2(0f, -115f), new Vector2(520f, 100f),
            MenuScreen.Plate);
        plate.CarName = screen.Text(nameplate, "CarName", "", MenuScreen.Centre, new Vector2(0f, 18f), new Vector2(500f, 50f), 38f,
            bold: true);
        plate.Price = screen.Text(nameplate, "CarPrice", "", MenuScreen.Centre, new Vector2(0f, -26f), new Vector2(500f, 36f), 26f);
        plate.Price.Color = MenuScreen.Gold;
        screen.Button(canvas, "Select", "SELECT", MenuScreen.BottomCentre, new Vector2(0f, 40f), new Vector2(300f, 70f),
            MenuScreen.Go, carousel.Select, 30f);
        screen.Button(canvas, "Left", "◀", new Vector2(0f, 0.5f), new Vector2(60f, -20f), new Vector2(90f, 90f),
            MenuScreen.Accent, carousel.LeftButton, 36f, Key.Left);
        screen.Button(canvas, "Right", "▶", new Vector2(1f, 0.5f), new Vector2(-60f, -20f), new Vector2(90f, 90f),
            MenuScreen.Accent, carousel.RightButton, 36f, Key.Right);
        screen.Back(screen.Button(canvas, "Back", "BACK", MenuScreen.BottomLeft, new Vector2(30f, 30f), new Vector2(200f, 60f),
            MenuScreen.Quiet, carousel.Back));
        screen.Finish();
    }

    // A three-wheeler on a lift at the side of the stand, going up and down for ever.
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
        Vector3[] wheels = { new(0f, 0.6f, 1.2f), new(-0.7f, 0.6f, -0.8f), new(0.7f, 0.6f, -0.8f) };
        for (var i = 0; i < wheels.Length; i++)
        {
            ModelBuilder.Part(scene, body, "Wheel " + i, Mesh.Cylinder, tyre, wheels[i], new Vector3(0.5f, 0.18f, 0.5f),
                new Vector3(0f, 0f, 90f));
        }

        var controller = new AnimatorGraph("Rickshaw Lift").Bool("Up").Bool("Down");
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
}
