/*
 * Builds the goal text and three hidden full-screen panels, then stores them in the fields of one
 * objectivemanager, whose methods the OK and Back buttons call. RealLoading, FixedRateLoading and
 * Cutscene each return a panel that starts inactive and is registered as a modal, so it holds the
 * screen once shown. Bar and Still are the shared drawing helpers beneath them. Finish must follow
 * all three builders, since they still add modals and the Skip button to the MenuScreen.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Mechshift.Game.Scenes.Combat.Levels;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes.Objective;

/// <summary>
/// The objective screen (build index 4): the goal of the chosen mode and level, OK and Back, and the three ways on
/// to the combat scene: the real-progress loading panel (city levels 2 to 10), the fixed-rate bar (jet battle and
/// ring levels) and the cut-scene before the first city level, with Skip.
/// </summary>
public sealed class ObjectiveScene : SceneBuilder
{
    public const string SceneName = "Objective";

    /// <summary>
    /// Shared background of both loading panels and of the cut-scene's own loading cover.
    /// </summary>
    private static readonly Color Night = new(0.04f, 0.05f, 0.09f);
    private static readonly Color BarBack = new(0.15f, 0.17f, 0.22f);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        // The turntable stands further left than the default -2.6, making room for the 760 wide
        // plate.
        var table = MenuScreen.Stage(scene, -5.5f);
        Models.Robot(scene, "Robot", Palette.RobotBlue, table).Transform.LocalScale = new Vector3(1.4f);

        var screen = new MenuScreen(scene, "Objective Canvas");
        var objective = scene.CreateObject("Objective").Add<objectivemanager>();
        // The city levels' objectives are their tables' own, so this screen and the level's HUD tell the same goal.
        objective.objectives = new string[LevelTables.All.Count];
        // The array index is the level's index in LevelTables, counted from 0, so a level added to
        // the tables gets its text here without further change.
        for (var level = 0; level < objective.objectives.Length; level++)
        {
            objective.objectives[level] = LevelTables.ObjectiveScreenText(level);
        }

        objective.objectives1 = ObjectiveTexts.JetBattle;
        objective.objectives2 = ObjectiveTexts.RingLevels;

        var canvas = screen.Canvas;
        var plate = screen.Panel(canvas, "Plate", MenuScreen.Centre, new Vector2(150f, 20f), new Vector2(760f, 420f));
        screen.Text(plate, "Title", "OBJECTIVE", MenuScreen.TopCentre, new Vector2(0f, -55f), new Vector2(700f, 60f), 46f, bold: true);
        // Starts empty; objectivemanager holds the label and the three sets of texts to fill it
        // from.
        objective.objecttext = screen.Text(plate, "Text", "", MenuScreen.Centre, new Vector2(0f, 20f), new Vector2(680f, 200f), 30f, wrap: true);
        objective.OkButton = screen.Button(plate, "OK", "OK", MenuScreen.BottomCentre, new Vector2(120f, 45f),
            new Vector2(220f, 66f), MenuScreen.Go, objective.oktbn, 30f).Object;
        var back = screen.Button(plate, "Back", "BACK", MenuScreen.BottomCentre, new Vector2(-120f, 45f),
            new Vector2(220f, 66f), MenuScreen.Quiet, objective.backbtn);
        screen.Back(back);
        objective.BackButton = back.Object;

        // The panels are made after the plate, so whichever is shown covers it.
        objective.Loading = RealLoading(screen, canvas);
        objective.LoadingBar = FixedRateLoading(screen, canvas);
        objective.Cutscene = Cutscene(screen, canvas);
        screen.Finish();
    }

    /// <summary>
    /// The Loading component sits on the panel it drives and gets the fill image, whose FillAmount
    /// shows the progress.
    /// </summary>
    private static SceneObject RealLoading(MenuScreen screen, SceneObject canvas)
    {
        var panel = screen.Cover(canvas, "Loading", "LOADING", Night);
        var fill = Bar(screen, panel, "Progress", new Vector2(0f, -40f));
        panel.Add<Loading>().slider = fill;
        screen.Modal(panel);
        return panel;
    }

    private static SceneObject FixedRateLoading(MenuScreen screen, SceneObject canvas)
    {
        var panel = screen.Cover(canvas, "LoadingBar", "GET READY", Night);
        var bar = Bar(screen, panel, "Bar", new Vector2(0f, -40f));
        // A thinner second bar, 40 below the first. The handler takes the bars' objects, whereas
        // Loading takes the image itself.
        var bar1 = Bar(screen, panel, "Bar1", new Vector2(0f, -80f), 10f);
        var handler = panel.Add<LoadingBarHandler>();
        handler.fillBar = bar.Object;
        handler.fillBar1 = bar1.Object;
        screen.Modal(panel);
        return panel;
    }

    /// <summary>
    /// Returns the fill, not the backing. The fill is a child stretched over its backing, so it
    /// follows the backing's size, and progress is shown by FillAmount, starting at 0, instead of
    /// by changing the width.
    /// </summary>
    private static Image Bar(MenuScreen screen, SceneObject parent, string name, Vector2 position, float height = 26f)
    {
        var back = UiParts.Picture(screen.Scene, parent, name + "Back", MenuScreen.Centre, position, new Vector2(700f, height), BarBack);
        var fill = UiParts.Picture(screen.Scene, back, name, MenuScreen.Centre, Vector2.Zero, new Vector2(700f, height), MenuScreen.Go);
        fill.Get<UiRect>()!.Stretch();
        var image = fill.Get<Image>()!;
        image.FillMethod = ImageFill.Horizontal;
        image.FillAmount = 0f;
        return image;
    }

    /// <summary>
    /// Everything hangs under one holder, so showing or hiding that object handles the whole
    /// cut-scene. The opening still is active from the start and the five numbered ones are hidden,
    /// so the holder appears with the title picture.
    /// </summary>
    private static SceneObject Cutscene(MenuScreen screen, SceneObject canvas)
    {
        var scene = screen.Scene;
        var holder = scene.CreateObject("Cutscene", canvas);
        holder.Add<UiRect>().Stretch();
        var manager = holder.Add<CutsceneManager>();
        manager.Mainscene = Still(screen, holder, "Mainscene", "MECHSHIFT", "The story so far", new Color(0.08f, 0.1f, 0.2f), true);
        var colours = new[]
        {
            new Color(0.05f, 0.08f, 0.18f), new Color(0.2f, 0.08f, 0.08f), new Color(0.08f, 0.14f, 0.2f),
            new Color(0.1f, 0.16f, 0.1f), new Color(0.18f, 0.12f, 0.05f),
        };
        // The count of five is repeated in the colours, the "/ 5" caption and the manager's
        // fields, and Story needs at least as many entries; change them together.
        var panels = new SceneObject[5];
        for (var i = 0; i < panels.Length; i++)
        {
            panels[i] = Still(screen, holder, "Scene" + (i + 1), (i + 1) + " / 5", ObjectiveTexts.Story[i], colours[i], false);
        }

        manager.Scene1 = panels[0];
        manager.Scene2 = panels[1];
        manager.Scene3 = panels[2];
        manager.Scene4 = panels[3];
        manager.Scene5 = panels[4];
        // Made after the stills so it stays visible on top of them, and before the loading cover
        // so that one hides it.
        var skip = screen.Button(holder, "Skip", "SKIP ▶", MenuScreen.BottomRight, new Vector2(-30f, 30f), new Vector2(200f, 60f),
            MenuScreen.Quiet, manager.Skip, key: Key.Space);
        // Escape skips as well as Space.
        screen.Back(skip);
        // Not registered as a modal, since it lies inside the holder, which is.
        manager.Loading = screen.Cover(holder, "CutsceneLoading", "LOADING", Night);
        holder.SetActive(false);
        screen.Modal(holder);
        return holder;
    }

    /// <summary>
    /// Draws one full-screen picture. The shown flag decides both whether it starts active and
    /// whether its title is large (64) or small (34).
    /// </summary>
    private static SceneObject Still(MenuScreen screen, SceneObject parent, string name, string title, string text, Color colour,
        bool shown)
    {
        var still = screen.Scene.CreateObject(name, parent);
        still.Add<UiRect>().Stretch();
        var image = still.Add<Image>();
        image.Sprite = new Sprite(Sprite.White);
        image.Color = colour;
        // A moon and a skyline with a few lit windows along the bottom of every panel.
        var moon = UiParts.Picture(screen.Scene, still, "Moon", MenuScreen.TopRight, new Vector2(-160f, -70f), new Vector2(90f, 90f),
            new Color(0.95f, 0.93f, 0.8f));
        moon.Get<Image>()!.Sprite = new Sprite(Sprite.Circle);
        // At 45 percent of the background's colour, the skyline stays a darker tone of the same
        // hue in every panel.
        var shadow = new Color(colour.R * 0.45f, colour.G * 0.45f, colour.B * 0.45f);
        var lit = new Color(0.98f, 0.82f, 0.4f);
        for (var b = 0; b < 12; b++)
        {
            // The remainder runs 0, 2, 4, 1, 3 and repeats, giving heights of 80, 160, 240, 120
            // and 200. No random numbers are used, so the skyline is the same in every still.
            var height = 80f + (b * 37 % 5) * 40f;
            var block = UiParts.Picture(screen.Scene, still, "Block" + b, Vector2.Zero, new Vector2(b * 110f, 0f),
                new Vector2(100f, height), shadow);
            // A bottom-left pivot makes the positions mean corners: blocks stand on the bottom
            // edge, 100 wide at steps of 110.
            block.Get<UiRect>()!.Pivot = Vector2.Zero;
            for (var w = 0; w < 3; w++)
            {
                // Leaves some windows dark: block 0 loses window 0, block 1 none (remainders 3, 2,
                // 1), block 2 window 2. At most one of the three is dark.
                if ((b * 7 + w * 3) % 4 == 0)
                {
                    continue;
                }

                // Columns start at 18, 44 and 70. The remainder by 3 puts a block's windows on
                // three different levels: in block 2, 240 high, they sit at 146, 206 and 176.
                var window = UiParts.Picture(screen.Scene, block, "Window" + w, Vector2.Zero,
                    new Vector2(18f + w * 26f, height - 34f - (b + w) % 3 * 30f), new Vector2(14f, 18f), lit);
                window.Get<UiRect>()!.Pivot = Vector2.Zero;
            }
        }

        screen.Text(still, "Title", title, MenuScreen.TopCentre, new Vector2(0f, -120f), new Vector2(1000f, 70f), shown ? 64f : 34f, bold: true);
        screen.Text(still, "Text", text, MenuScreen.Centre, new Vector2(0f, 40f), new Vector2(900f, 160f), 34f, wrap: true);
        still.SetActive(shown);
        return still;
    }
}
