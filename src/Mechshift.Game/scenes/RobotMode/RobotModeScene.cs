/*
 * Fills a scene with a lit stage, an animated robot, a circling camera and a two-button menu.
 * Nothing here runs per frame: the motion comes from the components that Build attaches. Build
 * makes the world first and then calls BuildUi, which lays the menu on its own canvas. The
 * sceneChange component on that canvas joins the two halves of the menu, as it handles both
 * buttons and holds the name of the scene to go back to. The three materials are static, so each
 * build of the scene uses the same instances.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.RobotMode;

/// <summary>
/// The robot brawl's title screen (build index 6): a robot on a lit stage changing between its standing and
/// curled-up forms every 7 s, a camera slowly circling it, and PLAY (on to the character screen) and BACK (to the
/// side modes' menu by name: the scene before this one in the build order is the combat level).
/// </summary>
public sealed class RobotModeScene : SceneBuilder
{
    public const string SceneName = "RobotMode";
    public const string BackSceneName = "MoreModes";

    private static readonly Material Stage = new(new Color(0.16f, 0.18f, 0.24f)) { Name = "Stage" };
    private static readonly Material StageRim = new(new Color(0.2f, 0.6f, 0.95f), new Color(0.1f, 0.4f, 0.8f)) { Name = "Stage Rim" };
    private static readonly Material Floor = new(new Color(0.1f, 0.11f, 0.15f)) { Name = "Floor" };

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = MathX.Euler(40f, -30f, 0f);
        var light = sun.Add<DirectionalLight>();
        light.Intensity = 1.1f;
        light.Ambient = new Color(0.35f, 0.38f, 0.48f);

        ModelBuilder.Part(scene, null, "Floor", Mesh.Plane, Floor, Vector3.Zero, new Vector3(120f, 1f, 120f));
        // The cylinder is 0.3 high and centred at 0.15, so it spans 0 to 0.3. The showcase object
        // below stands at 0.3, on its top; change one height and the other must follow, or the
        // robot floats or sinks.
        ModelBuilder.Part(scene, null, "Stage", Mesh.Cylinder, Stage, new Vector3(0f, 0.15f, 0f), new Vector3(5f, 0.3f, 5f));
        // At 5.6 across against the stage's 5, the rim shows as a band 0.3 wide all round, and its
        // top at 0.1 stays below the stage's top.
        var rim = ModelBuilder.Part(scene, null, "StageRim", Mesh.Cylinder, StageRim, new Vector3(0f, 0.05f, 0f), new Vector3(5.6f, 0.1f, 5.6f));
        // The rim's light strips turn under the stage.
        rim.Add<rotate>().vector = new Vector3(0f, 0.6f, 0f);

        var showcase = scene.CreateObject("Showcase");
        showcase.Transform.SetPositionAndRotation(new Vector3(0f, 0.3f, 0f), MathX.Euler(0f, 180f, 0f));
        // The scale goes on the model and not on the showcase object, so the parent that carries
        // the Animator keeps its own scale.
        Models.Robot(scene, "Model", Palette.RobotRed, showcase).Transform.LocalScale = new Vector3(1.4f);
        showcase.Add<Animator>().Controller = BrawlAnimations.RobotTurtle();
        showcase.Add<AnimatorController>();

        // The camera follows this fixed point 1.6 above the floor instead of the robot itself, so
        // the view does not depend on how the robot moves while it changes form.
        var target = scene.CreateObject("LookPoint");
        target.Transform.Position = new Vector3(0f, 1.6f, 0f);
        var camera = scene.CreateObject("ShowcaseCamera");
        camera.Transform.Position = new Vector3(0f, 3.2f, -8.5f);
        var lens = camera.Add<Camera>();
        lens.FieldOfView = 50f;
        lens.ClearColor = new Color(0.08f, 0.1f, 0.16f);
        lens.SkyTopColor = new Color(0.02f, 0.03f, 0.08f);
        camera.Add<CameraRotate>().target = target.Transform;

        BuildUi(scene);
    }

    private static void BuildUi(Scene scene)
    {
        var screen = new MenuScreen(scene, "Menu Canvas");
        var canvas = screen.Canvas;
        // Added before the buttons because their click handlers are this component's own Select
        // and Back methods.
        var buttons = canvas.Add<sceneChange>();
        buttons.BackScene = BackSceneName;

        screen.Text(canvas, "Title", "ROBOT BRAWLER", MenuScreen.TopCentre, new Vector2(0f, -70f), new Vector2(700f, 80f), 60f,
            bold: true).ShadowColor = new Color(0f, 0f, 0f, 0.7f);
        screen.Text(canvas, "Subtitle", "Walk, jump and punch every enemy robot down", MenuScreen.TopCentre,
            new Vector2(0f, -130f), new Vector2(700f, 36f), 24f);

        screen.Button(canvas, "Select", "PLAY", MenuScreen.BottomRight, new Vector2(-60f, 70f), new Vector2(280f, 76f),
            MenuScreen.Go, buttons.Select, 30f);
        screen.Back(screen.Button(canvas, "Back", "BACK", MenuScreen.BottomLeft, new Vector2(60f, 70f), new Vector2(200f, 64f),
            MenuScreen.Quiet, buttons.Back));
        screen.Finish();
    }
}
