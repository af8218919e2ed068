/*
 * Builds the submarine mode's menu from three pieces that other scenes can reuse: Panel makes the
 * event system, canvas, key shortcuts and titled plate, MenuButton adds a button to that plate,
 * and Hint adds the line at its foot. Build joins each button to a MainMenu method, and gives
 * Enter and Escape to the same buttons, so a key and a click take one path.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes.SubmarineMenu;

/// <summary>
/// The submarine mode's own menu ("SubmarineMenu"): play a run, leave feedback, back to the main menu, quit. The
/// buttons call <see cref="Mechshift.Game.MainMenu"/>; "GameOver" builds the same panel with the run's result on it.
/// </summary>
public sealed class SubmarineMenuScene : SceneBuilder
{
    public const string SceneName = "SubmarineMenu";

    /// <summary>
    /// Button colours pass through UiParts.Plate, which adjusts them for white text, so the screen
    /// may show a darker shade than this. The Plate colour below goes through UiParts.Picture and
    /// is used as written.
    /// </summary>
    internal static readonly Color Accent = new(0.15f, 0.55f, 0.75f, 0.95f);
    internal static readonly Color Quiet = new(0.12f, 0.2f, 0.26f, 0.95f);
    internal static readonly Color Plate = new(0.02f, 0.08f, 0.12f, 0.78f);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        SeaBackdrop.Build(scene);
        var menu = scene.CreateObject("Submarine Menu").Add<Mechshift.Game.MainMenu>();
        // This build has no store page: FEEDBACK says so, as the main menu's RATE US does.
        var (plate, keys) = Panel(scene, "SUBMARINE", "Dive, shoot the mines, keep the hull dry.");
        // The plate's parent is the canvas Panel made, so the notice is not laid out inside the
        // plate.
        menu.Notice = MenuScreen.BuildNotice(scene, plate.Parent!);
        // Buttons step down by 85 and are 68 high, which leaves gaps of 17.
        var play = MenuButton(scene, plate, "Play", "DIVE", new Vector2(0f, 45f), Accent);
        play.OnClick.Add(menu.PlayGame);
        keys.Bind(Key.Enter, play);
        var feedback = MenuButton(scene, plate, "Feedback", "FEEDBACK", new Vector2(0f, -40f), Quiet);
        feedback.OnClick.Add(menu.FeedBack);
        var back = MenuButton(scene, plate, "Back", "BACK", new Vector2(0f, -125f), Quiet);
        back.OnClick.Add(menu.BackToMain);
        keys.Bind(Key.Escape, back);
        var quit = MenuButton(scene, plate, "Exit", "EXIT GAME", new Vector2(0f, -210f), Quiet);
        quit.OnClick.Add(menu.ExitGame);
        Hint(scene, plate, "Enter dives  ·  Escape goes back");
    }

    /// <summary>
    /// Creates its own event system and canvas, so call it once per scene; the caller binds keys on
    /// the returned shortcuts.
    /// </summary>
    internal static (SceneObject Plate, KeyShortcuts Keys) Panel(Scene scene, string title, string subtitle)
    {
        scene.CreateObject("Event System").Add<EventSystem>();
        var canvas = scene.CreateObject("Menu Canvas");
        canvas.Add<Canvas>().SortingOrder = 10;
        canvas.Add<UiRect>();
        var keys = canvas.Add<KeyShortcuts>();
        // Raised so that its bottom keeps clear of the notice line.
        var plate = UiParts.Picture(scene, canvas, "Plate", new Vector2(0.72f, 0.5f), new Vector2(0f, 25f), new Vector2(460f, 600f), Plate);
        // With a centred pivot the position names the plate's middle, so its 600 height runs from
        // 275 below the anchor to 325 above.
        plate.Get<UiRect>()!.Pivot = UiParts.Centre;
        plate.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        UiParts.Label(scene, plate, "Title", title, UiParts.Centre, new Vector2(0f, 235f), new Vector2(440f, 64f), 46f, bold: true);
        UiParts.Label(scene, plate, "Subtitle", subtitle, UiParts.Centre, new Vector2(0f, 185f), new Vector2(440f, 30f), 20f);
        return (plate, keys);
    }

    internal static Button MenuButton(Scene scene, SceneObject plate, string name, string text, Vector2 position, Color colour)
    {
        var obj = UiParts.Plate(scene, plate, name, UiParts.Centre, position, new Vector2(320f, 68f), colour);
        obj.Get<UiRect>()!.Pivot = UiParts.Centre;
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        var button = obj.Add<Button>();
        // The label covers the whole button, so it is taken out of pointer hits to let the press
        // reach the button under it.
        UiParts.Label(scene, obj, "Label", text, UiParts.Centre, Vector2.Zero, new Vector2(320f, 68f), 28f, bold: true)
            .Get<TextLabel>()!.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// The default suits four buttons: the lowest ends at -210 - 34 = -244 and the hint's top is at
    /// -272 + 14 = -258. Pass another y for a different layout.
    /// </summary>
    internal static void Hint(Scene scene, SceneObject plate, string text, float y = -272f) =>
        UiParts.Label(scene, plate, "Hint", text, UiParts.Centre, new Vector2(0f, y), new Vector2(440f, 28f), 16f);
}
