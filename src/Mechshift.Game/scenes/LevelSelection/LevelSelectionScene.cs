using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Scenes.LevelSelection;

/// <summary>
/// The garage's level list ("LevelSelection"): the city levels of the level tables (the first ten on keys 1 to 9
/// and 0) under lock overlays that open as on the numbered list; a level opens the objective screen, Back the mode
/// screen, each after a 2-s loading picture.
/// </summary>
public sealed class LevelSelectionScene : SceneBuilder
{
    public const string SceneName = "LevelSelection";

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        MenuScreen.Stage(scene);

        var screen = new MenuScreen(scene, "Level Canvas");
        var manager = scene.CreateObject("LevelSelection").Add<LevelSelectionManager>();
        var canvas = screen.Canvas;
        screen.Text(canvas, "Title", "CHOOSE A LEVEL", MenuScreen.TopCentre, new Vector2(0f, -60f), new Vector2(800f, 70f), 50f, bold: true);
        var buttons = new List<SceneObject>();
        manager.LevelLocked = LevelGrid.Build(screen, canvas, LevelSelectionManager.LevelCount,
            (button, level) => button.OnClick.Add(manager.LoadLevel, level.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            buttons);
        manager.LevelUnlocked = buttons.ToArray();
        screen.Back(screen.Button(canvas, "Back", "BACK", MenuScreen.BottomLeft, new Vector2(30f, 30f), new Vector2(200f, 60f),
            MenuScreen.Quiet, manager.Back));

        manager.LoadingImage = screen.Cover(canvas, "LoadingImage", "", new Color(0.05f, 0.06f, 0.1f, 0.95f));
        manager.LoadingText = screen.Text(manager.LoadingImage, "LoadingText", "LOADING...", MenuScreen.Centre, Vector2.Zero,
            new Vector2(800f, 80f), 48f, bold: true).Object;
        screen.Modal(manager.LoadingImage);
        screen.Finish();
    }
}
