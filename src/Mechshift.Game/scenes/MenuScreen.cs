using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes;

/// <summary>
/// What every front-end screen is made of: the event system, the click-sound object, a canvas with the keyboard
/// shortcuts and the menu focus (with its outline), rounded buttons and panels in one look, dialogs that hold the
/// screen behind them, and a stage with the robot on a turntable. <see cref="Finish"/> hands the collected
/// controls, dialogs and back buttons to the focus and the shortcuts.
/// </summary>
internal sealed class MenuScreen
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    public static readonly Color Accent = new(0.2f, 0.5f, 0.95f);
    public static readonly Color Go = new(0.2f, 0.68f, 0.35f);

    /// <summary>The green of money as text on a dark plate (the plain green is for plates under white text).</summary>
    public static readonly Color GoText = new(0.45f, 0.88f, 0.55f);
    public static readonly Color Quiet = new(0.24f, 0.28f, 0.36f);
    public static readonly Color Warn = new(0.82f, 0.3f, 0.22f);
    public static readonly Color Gold = new(0.93f, 0.68f, 0.18f);
    public static readonly Color Plate = new(0.05f, 0.06f, 0.1f, 0.78f);
    // Opaque: a dialog over a panel (the settings over the paused level) hides it instead of letting it show through.
    public static readonly Color DialogPlate = new(0.08f, 0.1f, 0.16f, 1f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    private readonly List<Selectable> _controls = new();
    private readonly List<SceneObject> _modals = new();
    private readonly List<Button> _backs = new();

    /// <summary>A screen's canvas; <paramref name="parent"/> set makes an overlay inside another screen's
    /// objects, which brings its own event system and click sound.</summary>
    public MenuScreen(Scene scene, string name, int sortingOrder = 10, SceneObject? parent = null)
    {
        Scene = scene;
        if (parent is null)
        {
            scene.CreateObject("EventSystem").Add<EventSystem>();
            var click = scene.CreateObject("ButtonClick");
            click.Tag = ButtonClick.Tag;
            var sound = click.Add<AudioSource>();
            sound.Clip = SoundBank.ButtonClick;
            sound.Volume = 0.7f;
        }

        Canvas = scene.CreateObject(name, parent);
        Canvas.Add<Canvas>().SortingOrder = sortingOrder;
        Canvas.Add<UiRect>();
        Keys = Canvas.Add<KeyShortcuts>();
        Focus = Canvas.Add<MenuFocus>();
        Focus.Frame = FocusFrame(scene, Canvas);
        if (parent is null)
        {
            // First in the canvas, so every panel and picture draws over it; bottom centre, clear of the version
            // the desktop host writes into the main menu's corner.
            var hint = Text(Canvas, "KeysHint", KeysHint, BottomCentre, new Vector2(0f, 21f), new Vector2(560f, 26f), 17f);
            hint.Color = new Color(0.86f, 0.88f, 0.92f);
        }
    }

    public const string KeysHint = "\u2190\u2191\u2193\u2192 move  \u00b7  Enter select  \u00b7  Esc back";

    public Scene Scene { get; }
    public SceneObject Canvas { get; }
    public KeyShortcuts Keys { get; }
    public MenuFocus Focus { get; }

    /// <summary>Hands what was collected to the focus and the shortcuts; call once the screen is built.</summary>
    public void Finish()
    {
        Focus.Controls = _controls.ToArray();
        Focus.Modals = _modals.ToArray();
        Focus.BackButtons = _backs.ToArray();
        Keys.Modals = Focus.Modals;
    }

    public SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color? colour = null)
    {
        var panel = UiParts.Picture(Scene, parent, name, anchor, position, size, colour ?? Plate);
        panel.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        return panel;
    }

    public TextLabel Text(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, bool bold = false, bool wrap = false)
    {
        var label = UiParts.Label(Scene, parent, name, text, anchor, position, size, fontSize, bold).Get<TextLabel>()!;
        label.WordWrap = wrap;
        label.RaycastTarget = false;
        if (parent == Canvas)
        {
            // Straight on the canvas, the text lies over the screen's scene (a sky, a turning car), which no text
            // colour reads on everywhere.
            label.BackingColor = Art.ReadableColours.Backing;
        }

        return label;
    }

    /// <summary>A rounded button with a bold white label, taking the focus in the order made.</summary>
    public Button Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        Color colour, Action? onClick = null, float fontSize = 26f, Key key = Key.None)
    {
        var obj = UiParts.Plate(Scene, parent, name, anchor, position, size, colour);
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        var button = obj.Add<Button>();
        button.HoverColor = new Color(1.15f, 1.15f, 1.15f);
        Text(obj, "Label", text, Centre, Vector2.Zero, size, fontSize, bold: true);
        if (onClick is not null)
        {
            button.OnClick.Add(onClick);
        }

        if (key != Key.None)
        {
            Keys.Bind(key, button);
        }

        _controls.Add(button);
        return button;
    }

    /// <summary>Marks the back button of the screen or of a dialog (Escape and B press it).</summary>
    public Button Back(Button button)
    {
        _backs.Add(button);
        return button;
    }

    public void AddControl(Selectable control) => _controls.Add(control);

    /// <summary>
    /// A dialog: a full-screen shade that takes every press behind it, a plate with a title and a message. Starts
    /// hidden; returned is the shade (show and hide it), with the plate as its child "Plate".
    /// </summary>
    public SceneObject Dialog(SceneObject parent, string name, string title, string message, Vector2? plateSize = null)
    {
        var shade = Scene.CreateObject(name, parent);
        shade.Add<UiRect>().Stretch();
        var image = shade.Add<Image>();
        image.Sprite = new Sprite(Sprite.White);
        image.Color = Shade;
        var size = plateSize ?? new Vector2(620f, 330f);
        var plate = Panel(shade, "Plate", Centre, Vector2.Zero, size, DialogPlate);
        Text(plate, "Title", title, TopCentre, new Vector2(0f, -50f), new Vector2(size.X - 40f, 50f), 34f, bold: true);
        Text(plate, "Message", message, Centre, new Vector2(0f, 20f), new Vector2(size.X - 60f, 120f), 24f, wrap: true);
        shade.SetActive(false);
        _modals.Add(shade);
        return shade;
    }

    /// <summary>Registers a full-screen panel (loading picture, cut-scene) that holds the screen while shown.</summary>
    public void Modal(SceneObject panel) => _modals.Add(panel);

    public static SceneObject PlateOf(SceneObject dialog) => dialog.Transform.Find("Plate")!.Object;

    /// <summary>A full-screen picture that covers everything below it in its canvas (loading pictures).</summary>
    public SceneObject Cover(SceneObject parent, string name, string caption, Color colour)
    {
        var cover = Scene.CreateObject(name, parent);
        cover.Add<UiRect>().Stretch();
        var image = cover.Add<Image>();
        image.Sprite = new Sprite(Sprite.White);
        image.Color = colour;
        if (caption.Length > 0)
        {
            Text(cover, "Caption", caption, Centre, new Vector2(0f, 40f), new Vector2(900f, 80f), 46f, bold: true);
        }

        cover.SetActive(false);
        return cover;
    }

    /// <summary>A short-lived notice near the bottom of the screen.</summary>
    public MenuNotice Notice(SceneObject parent) => BuildNotice(Scene, parent);

    /// <summary>
    /// The notice of any menu, also those not made of a <see cref="MenuScreen"/>: just above the keys hint, below the
    /// bottom edge of the menu plates (which keep the lowest 85 reference pixels of the screen free for it).
    /// </summary>
    public static MenuNotice BuildNotice(Scene scene, SceneObject parent)
    {
        var obj = UiParts.Picture(scene, parent, "Notice", BottomCentre, new Vector2(0f, 36f), new Vector2(640f, 44f),
            new Color(0.1f, 0.12f, 0.18f, 0.95f));
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        obj.Get<Image>()!.RaycastTarget = false;
        var notice = obj.Add<MenuNotice>();
        var text = UiParts.Label(scene, obj, "Text", "", Centre, Vector2.Zero, new Vector2(620f, 40f), 22f).Get<TextLabel>()!;
        text.RaycastTarget = false;
        notice.Text = text;
        obj.SetActive(false);
        return notice;
    }

    /// <summary>
    /// The menus' stage: sky, ground, sun, and a stand for a model to the left of the menu. A model to look at from
    /// every side (the garage, the car screen) turns on it; otherwise it stands three-quarters toward the camera.
    /// </summary>
    public static SceneObject Stage(Scene scene, float tableX = -2.6f, bool spin = false)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 3.2f, -9f), MathX.Euler(8f, 0f, 0f));
        var view = camera.Add<Camera>();
        view.FieldOfView = 50f;
        view.ClearColor = new Color(0.55f, 0.7f, 0.9f);
        view.SkyTopColor = new Color(0.2f, 0.4f, 0.75f);

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = MathX.Euler(45f, -30f, 0f);
        var light = sun.Add<DirectionalLight>();
        light.Intensity = 1.1f;
        light.Ambient = new Color(0.42f, 0.46f, 0.55f);

        ModelBuilder.Part(scene, null, "Ground", Mesh.Plane, new Material(Palette.Asphalt), Vector3.Zero,
            new Vector3(80f, 1f, 80f));
        var table = ModelBuilder.Group(scene, null, "Turntable", new Vector3(tableX, 0f, 0f), new Vector3(0f, 155f, 0f));
        if (spin)
        {
            table.Add<Spinner>().DegreesPerSecond = 25f;
        }

        return table;
    }

    /// <summary>Four thin bars round the focused control, for a <see cref="MenuFocus"/>; they never take the
    /// pointer.</summary>
    public static UiRect FocusFrame(Scene scene, SceneObject canvas)
    {
        var frame = scene.CreateObject("Focus", canvas);
        var rect = frame.Add<UiRect>();
        Edge(scene, frame, "Top", 0f, 1f, 1f, 1f, true);
        Edge(scene, frame, "Bottom", 0f, 0f, 1f, 0f, true);
        Edge(scene, frame, "Left", 0f, 0f, 0f, 1f, false);
        Edge(scene, frame, "Right", 1f, 0f, 1f, 1f, false);
        frame.SetActive(false);
        return rect;
    }

    private static void Edge(Scene scene, SceneObject frame, string name, float minX, float minY, float maxX, float maxY,
        bool horizontal)
    {
        var edge = scene.CreateObject(name, frame);
        var rect = edge.Add<UiRect>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.Size = horizontal ? new Vector2(0f, 4f) : new Vector2(4f, 0f);
        var image = edge.Add<Image>();
        image.Sprite = new Sprite(Sprite.White);
        image.Color = new Color(1f, 0.95f, 0.55f);
        image.RaycastTarget = false;
    }
}
