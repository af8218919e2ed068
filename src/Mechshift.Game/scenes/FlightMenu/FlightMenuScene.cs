/*
 * Builds the flight mode's menu in one pass: the 3D stage, then the FlightMenuButtons component,
 * then the canvas. The component has to exist before BuildUi, since PLAY and BACK are bound to its
 * methods and the best-score label is handed to it. No score is read here; FlightMenuButtons
 * writes it into the label when it first runs.
 */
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
    /// <summary>
    /// Only the case of one letter separates this name from "MainMenu", the scene BACK loads, so
    /// keep the small m and don't compare scene names ignoring case.
    /// </summary>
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
        // The camera stands 3 units above the turntable and 22 away along Z; a pitch of 8 degrees
        // over 22 units drops about 3.1, so the view passes at the fighter's height.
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
        // The tilt goes on the fighter, not on the turntable, so the group can turn while the
        // fighter keeps its pitch and bank within it.
        fighter.Transform.LocalRotation = MathX.Euler(-6f, 0f, -12f);
    }

    // The menu is a menu screen like every other: the arrows (or the d-pad) move the focus, Enter (or A) presses,
    // Escape (or B) goes back.
    private static void BuildUi(Scene scene, FlightMenuButtons menu)
    {
        var screen = new MenuScreen(scene, "Menu Canvas");
        // The plate's children are placed from its centre, which leaves 240 units up and down: the
        // title reaches 180 + 32 = 212, the key hint -175 - 28 = -203.
        var plate = screen.Panel(screen.Canvas, "Plate", new Vector2(0.74f, 0.5f), Vector2.Zero, new Vector2(440f, 480f), Plate);
        screen.Text(plate, "Title", "FLIGHT COMBAT", Centre, new Vector2(0f, 180f), new Vector2(420f, 64f), 46f, bold: true);
        screen.Text(plate, "Subtitle", "Shoot down the raiders over the hills", Centre, new Vector2(0f, 130f),
            new Vector2(420f, 32f), 20f);
        var best = screen.Text(plate, "Best Score", "Best score 0", Centre, new Vector2(0f, 85f), new Vector2(420f, 36f),
            26f, bold: true);
        best.Color = new Color(1f, 0.85f, 0.4f);
        // Without this link FlightMenuButtons skips the score and the label keeps its placeholder
        // 0.
        menu.BestScore = best;

        screen.Button(plate, "Play", "PLAY", Centre, new Vector2(0f, 5f), new Vector2(300f, 68f), Accent, menu.Play, 28f);
        screen.Back(screen.Button(plate, "Back", "BACK", Centre, new Vector2(0f, -90f), new Vector2(300f, 68f),
            new Color(0.24f, 0.28f, 0.36f), menu.Back, 28f));
        var game = scene.Game;
        // The key names are looked up once, while the scene is built; the mouse parts are fixed
        // text.
        screen.Text(plate, "Keys", "Mouse flies  ·  " + GameControls.KeyName(game, GameAction.MoveForward) + " faster  ·  " +
            GameControls.KeyName(game, GameAction.MoveLeft) + "/" + GameControls.KeyName(game, GameAction.MoveRight) +
            " rudder\nLeft button fires  ·  right button switches weapon",
            Centre, new Vector2(0f, -175f), new Vector2(420f, 56f), 17f);
        screen.Finish();
    }
}
