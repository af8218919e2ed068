/*
 * Builds the settings panel once for two uses: as a screen of its own through Build, and as a
 * layer over a level through BuildOverlay. Both go through BuildPanel, where the backScene text
 * decides the look and what Back does. BuildPanel creates the GameSettings component first,
 * connects each control to it, and then adds the reset question and the controls and accessibility
 * panels on top. Row and ToggleRow place a title beside a control, while BuildSlider and
 * BuildToggle assemble the control itself. The panel comes back hidden, so whoever asked for it
 * must show it.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes.Settings;

/// <summary>
/// The settings screen ("Settings"), from the main menu: music and effects volume, full screen, vsync, and a
/// progress reset behind a question. Every change applies at once and is kept; Back returns to the main menu. The
/// same panel opens over the level from its pause panel.
/// </summary>
public sealed class SettingsScene : SceneBuilder
{
    public const string SceneName = "Settings";

    private static readonly Color Track = new(1f, 1f, 1f, 0.18f);

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        AdsBootstrap.Ensure(scene.Game);
        MenuScreen.Stage(scene, -7f);
        var screen = new MenuScreen(scene, "Settings Canvas");
        var settings = BuildPanel(screen, screen.Canvas, "MainMenu");
        // BuildPanel returns the panel hidden, which suits the overlay; here it is the whole
        // screen, so it is shown at once.
        settings.Panel.SetActive(true);
        screen.Finish();
    }

    /// <summary>The settings panel over a level, on its own canvas above the level's panels; Back closes it.</summary>
    public static GameSettings BuildOverlay(Scene scene, SceneObject parent, int sortingOrder)
    {
        var screen = new MenuScreen(scene, "Settings Overlay", sortingOrder, parent);
        // The empty scene name makes Back close the panel, and also selects the darkened backdrop
        // and the dialog plate in BuildPanel.
        var settings = BuildPanel(screen, screen.Canvas, "");
        screen.Finish();
        return settings;
    }

    /// <summary>
    /// The settings panel the screen and the level's pause panel share, in <paramref name="parent"/>: hidden until
    /// opened. <paramref name="backScene"/> is where its Back goes; empty closes the panel instead.
    /// </summary>
    internal static GameSettings BuildPanel(MenuScreen screen, SceneObject parent, string backScene)
    {
        var scene = screen.Scene;
        var holder = scene.CreateObject("SettingsPanel", parent);
        holder.Add<UiRect>().Stretch();
        var shade = holder.Add<Image>();
        shade.Sprite = new Sprite(Sprite.White);
        // A screen of its own has its own stage behind it and needs no shade. Over a level the
        // backdrop is darkened so the panel stands out.
        shade.Color = backScene.Length > 0 ? Color.Clear : MenuScreen.Shade;
        // Created before the rows: their lambdas run inside Row straight away and take this
        // component's methods as handlers.
        var settings = holder.Add<GameSettings>();
        settings.Panel = holder;
        settings.BackScene = backScene;
        var plate = screen.Panel(holder, "Plate", MenuScreen.Centre, Vector2.Zero, new Vector2(700f, 640f),
            backScene.Length > 0 ? null : MenuScreen.DialogPlate);
        screen.Text(plate, "Title", "SETTINGS", MenuScreen.TopCentre, new Vector2(0f, -50f), new Vector2(600f, 60f), 46f, bold: true);

        settings.MusicVolume = Row(screen, plate, "Music volume", 190f, s => BuildSlider(s, settings.SetMusicVolume));
        settings.EffectsVolume = Row(screen, plate, "Effects volume", 115f, s => BuildSlider(s, settings.SetEffectsVolume));
        settings.Fullscreen = Row(screen, plate, "Full screen (F11)", 40f, s => BuildToggle(s, settings.SetFullscreen));
        settings.VSync = Row(screen, plate, "Vsync", -35f, s => BuildToggle(s, settings.SetVSync));
        // The handler is null because the panel this button opens does not exist yet; it is
        // attached further down, after ControlsPanel.Build. The accessibility button works the
        // same way.
        screen.Button(plate, "Controls", "CONTROLS", MenuScreen.Centre, new Vector2(-140f, -125f), new Vector2(260f, 60f),
            MenuScreen.Accent, null, 22f);
        screen.Button(plate, "Accessibility", "ACCESSIBILITY", MenuScreen.Centre, new Vector2(140f, -125f), new Vector2(260f, 60f),
            MenuScreen.Accent, null, 22f);

        screen.Button(plate, "Reset", "RESET PROGRESS", MenuScreen.BottomCentre, new Vector2(-140f, 40f), new Vector2(260f, 60f),
            MenuScreen.Warn, settings.AskReset, 22f);
        screen.Back(screen.Button(plate, "Back", "BACK", MenuScreen.BottomCentre, new Vector2(140f, 40f), new Vector2(260f, 60f),
            MenuScreen.Quiet, settings.Back));
        screen.Modal(holder);

        // The question and the two sub-panels are made after the plate, as later children of the
        // same holder, so that they lie over the settings when shown.
        settings.ResetQuestion = screen.Dialog(holder, "ResetQuestion", "RESET PROGRESS?",
            "Cash, diamonds, stars, players and levels go back to a fresh start. This cannot be undone.");
        var question = MenuScreen.PlateOf(settings.ResetQuestion);
        screen.Button(question, "Yes", "RESET", MenuScreen.BottomCentre, new Vector2(-110f, 40f), new Vector2(190f, 60f),
            MenuScreen.Warn, settings.ConfirmReset, key: Key.Y);
        screen.Back(screen.Button(question, "No", "KEEP", MenuScreen.BottomCentre, new Vector2(110f, 40f), new Vector2(190f, 60f),
            MenuScreen.Accent, settings.CancelReset, key: Key.N));
        settings.Notice = screen.Notice(holder);
        var controls = ControlsPanel.Build(screen, holder);
        // Finds the button by the name it was given above. Rename it in one place only and Find
        // returns null, so building the panel throws here.
        plate.Transform.Find("Controls")!.Object.Get<Button>()!.OnClick.Add(controls.Open);
        var access = AccessibilityPanel.Build(screen, holder);
        plate.Transform.Find("Accessibility")!.Object.Get<Button>()!.OnClick.Add(access.Open);
        holder.SetActive(false);
        return settings;
    }

    /// <summary>A row of a title and a tick box on the right, as the settings show their switches.</summary>
    internal static Toggle ToggleRow(MenuScreen screen, SceneObject plate, string title, float y, Action<bool> changed)
    {
        // The label runs up to the switch, so a long one still grows with the player's text size.
        var label = screen.Text(plate, title, title, MenuScreen.Centre, new Vector2(-60f, y), new Vector2(640f, 44f), 24f);
        // Left aligned, so titles of different lengths start at the same edge, -60 - 320 = -380
        // from the plate's middle. The label ends at 260 and the switch begins at 270.
        label.Alignment = TextAlignment.MiddleLeft;
        var holder = screen.Scene.CreateObject(title + " Control", plate);
        holder.Add<UiRect>().Place(MenuScreen.Centre, new Vector2(330f, y), new Vector2(120f, 50f));
        var made = BuildToggle(holder, changed);
        // Registers the switch with the screen, as Row does for its controls; a control built by
        // hand has to be added, while those from screen.Button are not added here.
        screen.AddControl(made);
        return made;
    }

    /// <summary>
    /// Places a title on the left (-300 to 0) and a holder for the control on the right (30 to
    /// 290), then lets the given function fill the holder. The type parameter lets callers store a
    /// Slider or a Toggle without a cast, and the Selectable constraint lets the result be
    /// registered with the screen.
    /// </summary>
    private static T Row<T>(MenuScreen screen, SceneObject plate, string title, float y, Func<SceneObject, T> control)
        where T : Selectable
    {
        var label = screen.Text(plate, title, title, MenuScreen.Centre, new Vector2(-150f, y), new Vector2(300f, 44f), 26f);
        label.Alignment = TextAlignment.MiddleLeft;
        var holder = screen.Scene.CreateObject(title + " Control", plate);
        holder.Add<UiRect>().Place(MenuScreen.Centre, new Vector2(160f, y), new Vector2(260f, 50f));
        var made = control(holder);
        screen.AddControl(made);
        return made;
    }

    /// <summary>
    /// Assembles a slider from 0 to 1 inside the holder, which must already have its UiRect. The
    /// parts are stacked in the order they are made: hit area, track, fill, handle.
    /// </summary>
    private static Slider BuildSlider(SceneObject holder, Action<float> changed)
    {
        var scene = holder.Scene;
        // An invisible image over the whole holder, so the pointer can grab the slider anywhere in
        // its 50 units of height and not only on the thin track.
        var hit = holder.Add<Image>();
        hit.Color = Color.Clear;
        var track = UiParts.Picture(scene, holder, "Track", MenuScreen.Centre, Vector2.Zero, Vector2.Zero, Track);
        // An inset of 18 above and below leaves a track 50 - 36 = 14 high. The fill area uses the
        // same inset so that the fill covers the track exactly.
        track.Get<UiRect>()!.Stretch(0f, 18f, 0f, 18f);
        var fillArea = scene.CreateObject("Fill Area", holder);
        fillArea.Add<UiRect>().Stretch(0f, 18f, 0f, 18f);
        var fill = UiParts.Picture(scene, fillArea, "Fill", MenuScreen.Centre, Vector2.Zero, Vector2.Zero, MenuScreen.Accent);
        var fillRect = fill.Get<UiRect>()!;
        fillRect.AnchorMin = Vector2.Zero;
        // Both anchors sit at the left edge, so the fill starts with no width and the full height
        // of its area; the slider gets the rectangle below and sizes it by its value.
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.Size = Vector2.Zero;
        var handleArea = scene.CreateObject("Handle Area", holder);
        handleArea.Add<UiRect>().Stretch();
        var handle = UiParts.Picture(scene, handleArea, "Handle", MenuScreen.Centre, Vector2.Zero, Vector2.Zero, Color.White);
        handle.Get<Image>()!.Sprite = new Sprite(Sprite.Circle);
        var handleRect = handle.Get<UiRect>()!;
        handleRect.AnchorMin = Vector2.Zero;
        handleRect.AnchorMax = new Vector2(0f, 1f);
        // The height is relative to the stretched area: 50 - 10 = 40 high, and 34 wide.
        handleRect.Size = new Vector2(34f, -10f);

        var slider = holder.Add<Slider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.TrackRect = fillArea.Get<UiRect>();
        slider.TargetGraphic = handle.Get<Image>();
        slider.Min = 0f;
        slider.Max = 1f;
        // Starts at full without raising the event, and the handler is attached only afterwards,
        // so building the panel does not report a volume change.
        slider.SetValueWithoutNotify(1f);
        slider.OnValueChanged.Add(changed);
        return slider;
    }

    /// <summary>
    /// Assembles a tick box at the left of the holder. It sets no starting state; the caller keeps
    /// the returned Toggle, and its state is set from there.
    /// </summary>
    private static Toggle BuildToggle(SceneObject holder, Action<bool> changed)
    {
        var scene = holder.Scene;
        // Anchored to the middle of the holder's left edge, so the box keeps its place in the row
        // whether the holder is 120 wide (ToggleRow) or 260 (Row).
        var box = UiParts.Picture(scene, holder, "Box", new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(50f, 50f),
            new Color(0.16f, 0.19f, 0.26f));
        box.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        var tick = UiParts.Label(scene, box, "Tick", "✓", MenuScreen.Centre, Vector2.Zero, new Vector2(50f, 50f), 36f, bold: true);
        // Makes the whole holder clickable, not just the box. The visible box is still the target
        // graphic, so it is the part that shows focus and presses.
        var hit = holder.Add<Image>();
        hit.Color = Color.Clear;
        var toggle = holder.Add<Toggle>();
        toggle.TargetGraphic = box.Get<Image>();
        toggle.Checkmark = tick.Get<TextLabel>();
        toggle.OnValueChanged.Add(changed);
        return toggle;
    }
}
