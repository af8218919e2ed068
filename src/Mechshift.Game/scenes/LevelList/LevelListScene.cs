using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.LevelList;

/// <summary>
/// The numbered level list of the city levels (build index 3): a button per level of the level tables (the first
/// ten on keys 1 to 9 and 0) under lock overlays that open as the levels are won, and Back to the mode screen.
/// </summary>
public sealed class LevelListScene : SceneBuilder
{
    public const string SceneName = "LevelList";
    /// <summary>One button per city level in play.</summary>
    public static int LevelCount => Combat.Levels.LevelTables.All.Count;

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        MenuScreen.Stage(scene);

        var screen = new MenuScreen(scene, "Level Canvas");
        var levels = scene.CreateObject("Levels");
        var change = levels.Add<Changescene>();
        var locks = levels.Add<LockScript>();
        var canvas = screen.Canvas;
        screen.Text(canvas, "Title", "CITY LEVELS", MenuScreen.TopCentre, new Vector2(0f, -60f), new Vector2(800f, 70f), 50f, bold: true);
        // The argument is the zero-based index, so the button labelled "1" calls Loadscene with 0.
        // The overlays come back in the same order: locks[0] covers that button.
        locks.locks = LevelGrid.Build(screen, canvas, LevelCount, (button, level) => button.OnClick.Add(change.Loadscene, level));

        change.ConfirmMSG = screen.Dialog(canvas, "ConfirmMSG", "LEAVE MECHSHIFT?", "Your progress is saved.");
        var plate = MenuScreen.PlateOf(change.ConfirmMSG);
        screen.Button(plate, "Yes", "YES", MenuScreen.BottomCentre, new Vector2(-110f, 40f), new Vector2(190f, 60f),
            MenuScreen.Warn, change.quitBtn, key: Key.Y);
        screen.Back(screen.Button(plate, "No", "NO", MenuScreen.BottomCentre, new Vector2(110f, 40f), new Vector2(190f, 60f),
            MenuScreen.Accent, change.BtnNo, key: Key.N));

        var back = screen.Button(canvas, "Back", "BACK", MenuScreen.BottomLeft, new Vector2(30f, 30f), new Vector2(200f, 60f),
            MenuScreen.Quiet, change.Back);
        screen.Back(back);
        // Finish copies the collected lists into arrays, so a control added after it would get no
        // focus.
        screen.Finish();
    }
}
