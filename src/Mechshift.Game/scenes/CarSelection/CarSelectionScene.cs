using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.CarSelection;

/// <summary>
/// The driving mode's car carousel ("CarSelection", build index 9): one car at a time on the turntable, stepped
/// with the arrows (or Left and Right), wrapping at both ends; Select keeps the choice and opens the parking
/// levels after it in the build order; Back returns to the side modes' door (the scene before this one in the
/// build order belongs to the robot brawler).
/// </summary>
public sealed class CarSelectionScene : SceneBuilder
{
    public const string SceneName = "CarSelection";
    public const string BackScene = "MoreModes";

    private static readonly Engine.Presentation.Color[] Paints =
    {
        Palette.CarRed, Palette.CarYellow, Palette.CarGreen, Palette.CarWhite, Palette.RobotBlue, Palette.FlyingCarPurple,
    };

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

        var screen = new MenuScreen(scene, "Car Canvas");
        screen.Focus.HorizontalFree = true;
        var canvas = screen.Canvas;
        screen.Text(canvas, "Title", "CHOOSE A CAR", MenuScreen.TopCentre, new Vector2(0f, -60f), new Vector2(800f, 70f), 50f, bold: true);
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
}
