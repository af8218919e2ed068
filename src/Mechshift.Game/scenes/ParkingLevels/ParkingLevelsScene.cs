using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Scenes.ParkingLevels;

/// <summary>
/// "ParkingLevels" (build index 10): the parking levels of the parking table under lock overlays that open as levels are won (the
/// same unlocks as the city levels). A level button remembers the level and opens "Parking" after it in the build
/// order; Back returns to the car carousel before it.
/// </summary>
public sealed class ParkingLevelsScene : SceneBuilder
{
    public const string SceneName = "ParkingLevels";
    public static int LevelCount => Parking.ParkingCourses.Levels.Length;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        MenuScreen.Stage(scene);

        var screen = new MenuScreen(scene, "Parking Level Canvas");
        var levels = scene.CreateObject("Levels");
        var change = levels.Add<Changescene>();
        var back = levels.Add<sceneChange>();
        var locks = levels.Add<LockScript>();
        var canvas = screen.Canvas;
        screen.Text(canvas, "Title", "PARKING LEVELS", MenuScreen.TopCentre, new Vector2(0f, -60f), new Vector2(800f, 70f), 50f,
            bold: true);
        locks.locks = LevelGrid.Build(screen, canvas, LevelCount, (button, level) => button.OnClick.Add(change.Loadscene, level));

        change.ConfirmMSG = screen.Dialog(canvas, "ConfirmMSG", "LEAVE MECHSHIFT?", "Your progress is saved.");
        var plate = MenuScreen.PlateOf(change.ConfirmMSG);
        screen.Button(plate, "Yes", "YES", MenuScreen.BottomCentre, new Vector2(-110f, 40f), new Vector2(190f, 60f),
            MenuScreen.Warn, change.quitBtn, key: Key.Y);
        screen.Back(screen.Button(plate, "No", "NO", MenuScreen.BottomCentre, new Vector2(110f, 40f), new Vector2(190f, 60f),
            MenuScreen.Accent, change.BtnNo, key: Key.N));

        screen.Back(screen.Button(canvas, "Back", "BACK", MenuScreen.BottomLeft, new Vector2(30f, 30f), new Vector2(200f, 60f),
            MenuScreen.Quiet, back.Back));
        screen.Finish();
    }
}
