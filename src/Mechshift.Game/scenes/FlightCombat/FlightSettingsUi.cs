/*
 * Builds the flight mode's settings canvas and wires it to the fighter's flight model and controls
 * through one FighterJetSpeed component, which Build returns for the HUD to use. The slider,
 * toggles and buttons only raise events; that component handles them. It sits on the canvas with
 * the key shortcuts and menu focus, while the panel is a child that can be hidden without
 * switching them off. Build needs a finished fighter, since it looks up the flight system and
 * player controller on it.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Mechshift.Kits.FlightKit;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes.FlightCombat;

/// <summary>
/// The settings button (top middle, or Tab) and its panel: the cruising-speed slider, the tilt-steering and
/// simple-control toggles and the close button (or Tab again). The panel pauses the game while it shows.
/// </summary>
public static class FlightSettingsUi
{
    public const string SettingsButtonName = "Settings Button";
    public const string PanelName = "Settings Panel";
    public const string SliderName = "Speed Slider";
    public const string GyroName = "Gyroscope Toggle";
    public const string SimpleName = "Simple Control Toggle";
    public const string CloseName = "Close Button";

    /// <summary>The slider's start: a cruising speed of 20.</summary>
    public const float StartSpeed = 0.5f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Accent = new(0.2f, 0.52f, 0.95f);
    private static readonly Color Dark = new(0.05f, 0.07f, 0.11f, 0.94f);

    public static FighterJetSpeed Build(Scene scene, SceneObject fighter)
    {
        scene.CreateObject("Event System").Add<EventSystem>();
        var canvas = scene.CreateObject("Flight Canvas");
        // Lower than the game-over canvas, which uses 20, so that panel is drawn over this one.
        canvas.Add<Canvas>().SortingOrder = 5;
        canvas.Add<UiRect>();
        var keys = canvas.Add<KeyShortcuts>();

        var panel = UiParts.Picture(scene, canvas, PanelName, Centre, Vector2.Zero, new Vector2(520f, 360f), Dark);
        panel.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        UiParts.Label(scene, panel, "Title", "SETTINGS", Centre, new Vector2(0f, 140f), new Vector2(460f, 50f), 34f, bold: true);
        var speed = UiParts.Label(scene, panel, "Speed Label", "Cruising speed", Centre, new Vector2(0f, 85f),
            new Vector2(460f, 30f), 22f).Get<TextLabel>()!;
        var slider = SettingsSlider(scene, panel);

        var settings = canvas.Add<FighterJetSpeed>();
        // These lookups find components on the fighter's root only after FlightPlayer.Build has
        // added them.
        settings.Fs = fighter.Get<FlightSystem>();
        settings.Setting = panel;
        settings.Sliderval = slider;
        settings.pc1 = fighter.Get<PlayerController1>();
        settings.ticksprite = FlightSprites.Tick;
        settings.unticksprite = FlightSprites.Untick;
        slider.OnValueChanged.Add(settings.Valuechange);
        settings.SpeedValue = speed;
        // The slider got its start value without raising an event, so the label is brought up to
        // date by hand, once both slider and label have been handed over.
        settings.ShowSpeed();

        settings.Btnsprite = Toggle(scene, panel, GyroName, "Tilt steering (I J K L)", new Vector2(-150f, -20f));
        settings.Btnsprite.OnClick.Add(settings.Gyroscopic);
        settings.Btnsprite1 = Toggle(scene, panel, SimpleName, "Simple control", new Vector2(-150f, -90f));
        settings.Btnsprite1.OnClick.Add(settings.SimpleControl);

        var close = Button(scene, panel, CloseName, "X", Centre, new Vector2(215f, 135f), new Vector2(56f, 56f),
            new Color(0.75f, 0.2f, 0.2f));
        close.OnClick.Add(settings.Cross);
        // The key's name is read once and joined into the text, so the hint shows the binding in
        // force when the scene was built.
        UiParts.Label(scene, panel, "Hint", "Arrows move  ·  Left/Right set the speed  ·  Enter ticks  ·  Esc or " +
            GameControls.KeyName(scene.Game, GameAction.FlightSettings) + " closes",
            Centre, new Vector2(0f, -150f), new Vector2(500f, 26f), 16f);

        // Parented to the canvas, not the panel, so it remains when the panel is hidden.
        var open = Button(scene, canvas, SettingsButtonName, "SETTINGS", new Vector2(0.5f, 1f), new Vector2(0f, -36f),
            new Vector2(210f, 46f), new Color(0.16f, 0.2f, 0.28f, 0.85f));
        open.OnClick.Add(settings.Settingbtn);
        // Finds the child by the name "Label" that the Button helper gives it; renaming it there
        // would break this lookup.
        BoundKeyLabel.Attach(open.Object.Transform.Find("Label")!.Object.Get<TextLabel>()!, "SETTINGS", GameAction.FlightSettings, oneLine: true);

        keys.Modals = new[] { panel };
        SoundSubtitles.Build(scene, null);
        // The panel is worked like every menu: the arrows move the focus, Left and Right move the slider, Enter ticks.
        var focus = canvas.Add<MenuFocus>();
        focus.Frame = MenuScreen.FocusFrame(scene, panel);
        // Listed as slider, toggles, then close, although the close button sits at the top of the
        // panel.
        focus.Controls = new Selectable[] { slider, settings.Btnsprite, settings.Btnsprite1, close };
        focus.Modals = keys.Modals;
        focus.BackButtons = new[] { close };
        // One action is bound to both buttons, so the same key opens and closes the panel.
        keys.Bind(GameAction.FlightSettings, open);
        keys.Bind(GameAction.FlightSettings, close);
        // Hidden last, once all its controls are built and wired, so the mode starts with the
        // panel closed.
        panel.SetActive(false);
        return settings;
    }

    private static Slider SettingsSlider(Scene scene, SceneObject parent)
    {
        var sliderObject = scene.CreateObject(SliderName, parent);
        sliderObject.Add<UiRect>().Place(Centre, new Vector2(0f, 45f), new Vector2(400f, 36f));
        var hit = sliderObject.Add<Image>();
        // Invisible, but it covers the full 400 x 36 area, so the pointer has more to hit than the
        // thin track.
        hit.Color = Color.Clear;
        var track = UiParts.Picture(scene, sliderObject, "Track", Centre, Vector2.Zero, Vector2.One, new Color(1f, 1f, 1f, 0.16f));
        // Insets of 12 above and below leave a bar 12 high out of the slider's 36.
        track.Get<UiRect>()!.Stretch(0f, 12f, 0f, 12f);
        var fillArea = scene.CreateObject("Fill Area", sliderObject);
        fillArea.Add<UiRect>().Stretch(0f, 12f, 0f, 12f);
        var fill = UiParts.Picture(scene, fillArea, "Fill", Centre, Vector2.Zero, Vector2.One, Accent);
        var fillRect = fill.Get<UiRect>()!;
        fillRect.AnchorMin = Vector2.Zero;
        // Starts with no width at the left edge and at full height; the slider is given this
        // rectangle to show its value.
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.Size = Vector2.Zero;
        var handleArea = scene.CreateObject("Handle Area", sliderObject);
        handleArea.Add<UiRect>().Stretch();
        var handle = UiParts.Picture(scene, handleArea, "Handle", Centre, Vector2.Zero, Vector2.One, Color.White);
        handle.Get<Image>()!.Sprite = new Sprite(Sprite.Circle);
        var handleRect = handle.Get<UiRect>()!;
        handleRect.AnchorMin = Vector2.Zero;
        handleRect.AnchorMax = new Vector2(0f, 1f);
        // The height is added to the stretched span: 36 - 6 = 30, which matches the width and
        // keeps the handle round.
        handleRect.Size = new Vector2(30f, -6f);

        var slider = sliderObject.Add<Slider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        // The fill area has the same insets as the visible track, so the two line up.
        slider.TrackRect = fillArea.Get<UiRect>();
        slider.TargetGraphic = handle.Get<Image>();
        slider.Min = 0.25f;
        slider.Max = 1f;
        // Set after the range, and silently because no listener is attached yet. In 0.25 to 1, a
        // start of 0.5 sits a third of the way along: 0.25 / 0.75.
        slider.SetValueWithoutNotify(StartSpeed);
        return slider;
    }

    /// <summary>
    /// Makes a plain button that looks like a tick box. It always starts with the untick picture
    /// and keeps no state; the settings component holds both pictures and handles the click.
    /// </summary>
    private static Button Toggle(Scene scene, SceneObject parent, string name, string text, Vector2 position)
    {
        var box = scene.CreateObject(name, parent);
        box.Add<UiRect>().Place(Centre, position, new Vector2(44f, 44f));
        box.Add<Image>().Sprite = FlightSprites.Untick;
        var button = box.Add<Button>();
        // The text starts just right of the box.
        var label = UiParts.Label(scene, box, "Label", text, new Vector2(0f, 0.5f), new Vector2(208f, 0f), new Vector2(300f, 40f), 22f);
        // The label is 300 wide and centred 208 from the box's left edge, so it begins at 58, 14
        // past the 44-wide box; centred text would drift away from it.
        label.Get<TextLabel>()!.Alignment = TextAlignment.MiddleLeft;
        return button;
    }

    /// <summary>
    /// The caption takes the button's full size and is centred in it, so a longer text needs a
    /// wider button.
    /// </summary>
    private static Button Button(Scene scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position,
        Vector2 size, Color colour)
    {
        var obj = UiParts.Picture(scene, parent, name, anchor, position, size, colour);
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        var button = obj.Add<Button>();
        UiParts.Label(scene, obj, "Label", text, Centre, Vector2.Zero, size, 22f, bold: true);
        return button;
    }
}
