/*
 * Builds a scene with four models on turntables, a camera that circles them and a control panel
 * over the view. Build creates the ShowroomPanel component first because both halves need it:
 * BuildStage paints the car with its material and gives it the turntables, and BuildUi connects
 * the controls to its handlers. The stage has to come before the UI, since BuildUi ends its setup
 * of the panel by sending the slider's starting speed to the turntables. After that the slider and
 * the dropdown act through ShowroomPanel, and ShowroomOrbit moves the camera on each frame. The
 * remaining private methods are small helpers that create and place UI elements.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Particles;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes.Showroom;

/// <summary>
/// The showroom: the four transforming forms (robot, car, bus, jet) on turntables under a slowly circling camera,
/// with sparks, a light ring on the floor, and a control panel: a slider for the turntable speed with a gauge that
/// follows it, a paint dropdown for the car, and the way back to the side modes (the Back button or Escape). The camera
/// looks past the stage's middle, so the stage sits in the part of the window the panel leaves free.
/// </summary>
public sealed class ShowroomScene : SceneBuilder
{
    public const string SceneName = "Showroom";
    public const string BackButtonName = "Back Button";
    public const string BackText = "Back";
    /// <summary>The showroom is one of the side modes' doors; Back returns there.</summary>
    public const string MenuScene = "MoreModes";
    public const string SliderName = "Speed Slider";
    public const string DropdownName = "Paint Dropdown";
    public const string GaugeName = "Speed Gauge";
    public const string HintText = "Esc back   \u00b7   F11 full screen   \u00b7   F12 screenshot";

    private static readonly Color Accent = new(0.2f, 0.52f, 0.95f);
    private static readonly Color PanelColor = new(0.06f, 0.08f, 0.12f, 0.9f);
    private static readonly Color SoftText = new(0.78f, 0.84f, 0.94f);

    /// <summary>The paints the dropdown offers, in its order.</summary>
    public static readonly (string Name, Color Color)[] Paints =
    {
        ("Crimson", new Color(0.78f, 0.1f, 0.12f)),
        ("Cobalt", new Color(0.12f, 0.3f, 0.82f)),
        ("Emerald", new Color(0.05f, 0.6f, 0.35f)),
        ("Sunburst", new Color(0.95f, 0.62f, 0.08f)),
        ("Graphite", new Color(0.18f, 0.19f, 0.22f)),
    };

    public override string Name => SceneName;

    public override void Build(Scene scene)
    {
        // Everything that changes at run time, apart from the camera, goes through this one
        // component, so it must exist before the stage and the UI are built.
        var panel = scene.CreateObject("Showroom Controller").Add<ShowroomPanel>();
        BuildStage(scene, panel);
        BuildCamera(scene);
        BuildUi(scene, panel);
    }

    /// <summary>
    /// Creates the camera and the sun. The Camera component is added before the orbit is placed,
    /// because Place reads its field of view.
    /// </summary>
    private static void BuildCamera(Scene scene)
    {
        var camera = scene.CreateObject("Showroom Camera");
        var view = camera.Add<Camera>();
        view.FieldOfView = 48f;
        view.ClearColor = new Color(0.34f, 0.39f, 0.48f);
        view.SkyTopColor = new Color(0.08f, 0.1f, 0.17f);
        view.FogStart = 30f;
        view.FogEnd = 110f;
        var orbit = camera.Add<ShowroomOrbit>();
        orbit.Center = new Vector3(0f, 1.4f, 0f);
        orbit.Radius = 19f;
        orbit.Height = 8f;
        // At 7 degrees a second a full circle takes about 51 seconds.
        orbit.DegreesPerSecond = 7f;
        orbit.StartAngle = 200f;
        orbit.ScreenShift = 0.13f;
        // Places the camera now, after the settings above, so the first picture is already framed
        // and does not wait for the first OnFrame. In a 16:9 window the start angle of 200 degrees
        // puts it at about (-6.5, 9.4, -17.9).
        orbit.Place(0f);

        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = MathX.Euler(50f, -35f, 0f);
        var light = sun.Add<DirectionalLight>();
        light.Intensity = 1.1f;
        light.Ambient = new Color(0.38f, 0.42f, 0.5f);
    }

    /// <summary>
    /// Builds the floor, the ring, the four plinths with their models, and the sparks, and leaves
    /// the turntables on the panel. Heights build on each other: the stage's top is at 0.1, and
    /// each spot starts from there.
    /// </summary>
    private static void BuildStage(Scene scene, ShowroomPanel panel)
    {
        var floor = new Material(new Color(0.2f, 0.22f, 0.26f)) { Name = "Floor" };
        var stage = new Material(new Color(0.46f, 0.48f, 0.53f)) { Name = "Stage" };
        var plinth = new Material(new Color(0.22f, 0.24f, 0.28f)) { Name = "Plinth" };
        // The second colour equals the first, so the rims and the sparks' base look lit whatever
        // the sun does.
        var glow = new Material(new Color(0.3f, 0.8f, 1f), new Color(0.3f, 0.8f, 1f)) { Name = "Glow" };

        ModelBuilder.Part(scene, null, "Ground", Mesh.Plane, floor, Vector3.Zero, new Vector3(120f, 1f, 120f));
        ModelBuilder.Part(scene, null, "Stage", Mesh.Cylinder, stage, new Vector3(0f, 0.05f, 0f), new Vector3(22f, 0.1f, 22f));

        var ring = scene.CreateObject("Light Ring");
        var line = ring.Add<LineRenderer>();
        line.Width = 0.12f;
        line.Color = new Color(0.35f, 0.85f, 1f);
        const int segments = 72;
        // One point more than there are segments: the last one, at a full turn, falls on the first
        // and closes the ring. With 72 segments each step is 5 degrees.
        Span<Vector3> points = stackalloc Vector3[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            // The radius of 10.5 keeps the ring just inside the stage's edge at 11, and 0.14 lifts
            // it above the stage's top at 0.1 so the two surfaces do not fight for the same depth.
            points[i] = new Vector3(MathF.Cos(a) * 10.5f, 0.14f, MathF.Sin(a) * 10.5f);
        }

        line.SetPoints(points);

        // The two arrays go together by index and must keep the same length and order. All four
        // builders share one signature so that they fit in one array; only Car uses the paint.
        var builders = new Func<Scene, SceneObject, Material, SceneObject>[] { Robot, Car, Bus, Jet };
        var names = new[] { "Robot", "Car", "Bus", "Jet" };
        var turntables = new List<Spinner>();
        for (var i = 0; i < builders.Length; i++)
        {
            // Spreads the forms a quarter turn apart, starting on the diagonal: 45, 135, 225 and
            // 315 degrees. At a radius of 5.6 the robot stands near (4, 4), the car near (4, -4),
            // the bus near (-4, -4) and the jet near (-4, 4) in x and z.
            var angle = 45f + 90f * i;
            var radians = angle * MathF.PI / 180f;
            var spot = new Vector3(MathF.Sin(radians) * 5.6f, 0.1f, MathF.Cos(radians) * 5.6f);
            // A dark plinth on a thin lit rim: the glow shows only as an edge under it.
            ModelBuilder.Part(scene, null, names[i] + " Plinth Glow", Mesh.Cylinder, glow, spot + new Vector3(0f, 0.06f, 0f),
                new Vector3(4.5f, 0.06f, 4.5f));
            // The plinth is 0.4 high around 0.22, so its top lies 0.42 above the spot, which is
            // where the turntable goes. It is 4.2 across against the glow's 4.5, which leaves a
            // lit edge 0.15 wide.
            ModelBuilder.Part(scene, null, names[i] + " Plinth", Mesh.Cylinder, plinth, spot + new Vector3(0f, 0.22f, 0f),
                new Vector3(4.2f, 0.4f, 4.2f));
            var table = ModelBuilder.Group(scene, null, names[i] + " Turntable", spot + new Vector3(0f, 0.42f, 0f),
                new Vector3(0f, -angle, 0f));
            var spinner = table.Add<Spinner>();
            // Holds only until BuildUi calls ShowSpeed, which replaces it with the slider's speed.
            spinner.DegreesPerSecond = 20f;
            turntables.Add(spinner);
            builders[i](scene, table, panel.CarPaint);
        }

        // Must be set before BuildUi runs; ShowSpeed goes through this array, and with the empty
        // default it would leave the turntables at their first speed.
        panel.Turntables = turntables.ToArray();

        var sparks = scene.CreateObject("Sparks");
        sparks.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        sparks.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        var emitter = sparks.Add<ParticleEmitter>();
        emitter.Shape = EmitterShape.Cone;
        emitter.ConeAngle = 14f;
        emitter.Radius = 0.3f;
        // With 40 particles a second living 1.4 to 2 seconds, between 56 and 80 are alive at a
        // time.
        emitter.RateOverTime = 40f;
        emitter.StartSpeed = 6f;
        emitter.StartLifetime = 1.4f;
        emitter.StartLifetimeMax = 2f;
        emitter.StartSize = 0.16f;
        emitter.EndSizeFactor = 0.2f;
        emitter.GravityModifier = 0.6f;
        emitter.StartColor = new Color(0.6f, 0.95f, 1f);
        // The alpha of zero makes the sparks fade out as they turn blue, instead of vanishing at
        // full strength.
        emitter.EndColor = new Color(0.2f, 0.4f, 1f, 0f);
        emitter.Looping = true;
        ModelBuilder.Part(scene, null, "Sparks Base", Mesh.Cylinder, glow, new Vector3(0f, 0.12f, 0f),
            new Vector3(0.9f, 0.08f, 0.9f));
    }

    // The forms come from the game's shared art, scaled to sit on their plinths; the car's paint is the panel's
    // material, so the dropdown recolours it.
    private static SceneObject Robot(Scene scene, SceneObject table, Material paint)
    {
        var robot = Models.Robot(scene, "Robot", Palette.RobotRed, table);
        robot.Transform.LocalScale = new Vector3(1.6f);
        return robot;
    }

    /// <summary>
    /// Builds the car in the paint's current colour and then swaps the material on its painted
    /// parts for the panel's own instance. From then on ChangePaint only has to change that one
    /// material.
    /// </summary>
    private static SceneObject Car(Scene scene, SceneObject table, Material paint)
    {
        var car = Models.Car(scene, "Car", paint.Color, table);
        foreach (var part in new[] { "Body", "Hood", "Cabin" })
        {
            // A part that is missing or has no MeshRenderer is skipped without an error. It would
            // keep the colour it was built with and no longer follow the dropdown, so these names
            // must match those in Models.Car.
            if (car.FindChild(part)?.Get<MeshRenderer>() is { } renderer)
            {
                renderer.SharedMaterial = paint;
            }
        }

        return car;
    }

    private static SceneObject Bus(Scene scene, SceneObject table, Material paint)
    {
        var bus = Models.Bus(scene, "Bus", Palette.BusYellow, table);
        bus.Transform.LocalScale = new Vector3(0.55f);
        return bus;
    }

    private static SceneObject Jet(Scene scene, SceneObject table, Material paint)
    {
        var jet = Models.Jet(scene, "Jet", Palette.JetGrey, table);
        jet.Transform.LocalScale = new Vector3(0.62f);
        var exhaust = scene.CreateObject("Exhaust", jet);
        // Given in the jet's own units, before its scale of 0.62: the flame sits about 0.93 up and
        // 2.73 behind the middle of the turntable.
        exhaust.Transform.LocalPosition = new Vector3(0f, 1.5f, -4.4f);
        exhaust.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        var flame = exhaust.Add<ParticleEmitter>();
        // Particles stay in the emitter's space, so the flame turns with the jet; in world space
        // it would trail behind as the turntable spins.
        flame.WorldSpace = false;
        flame.ConeAngle = 6f;
        flame.Radius = 0.18f;
        flame.RateOverTime = 60f;
        flame.StartSpeed = 3f;
        // A short life keeps the flame compact: 60 a second for 0.35 seconds is about 21
        // particles, each travelling roughly one unit.
        flame.StartLifetime = 0.35f;
        flame.StartSize = 0.32f;
        flame.EndSizeFactor = 0.1f;
        flame.StartColor = new Color(1f, 0.75f, 0.3f);
        flame.EndColor = new Color(1f, 0.25f, 0.05f, 0f);
        return jet;
    }

    /// <summary>
    /// Creates the canvas, the title, the control panel and the keys line, and connects the
    /// controls to the panel component. Elements are created back to front, each plate before what
    /// lies on it. Inside the control panel the second argument of Top is the distance from the
    /// panel's top edge, so moving one row means checking those below it.
    /// </summary>
    private static void BuildUi(Scene scene, ShowroomPanel panel)
    {
        scene.CreateObject("Event System").Add<EventSystem>();
        var canvasObject = scene.CreateObject("Showroom Canvas");
        canvasObject.Add<Canvas>().SortingOrder = 10;
        canvasObject.Add<UiRect>();

        // Title, top left, on a plate drawn first so the text lies on top of it.
        var plate = Panel(scene, canvasObject, "Title Plate", new Color(0.03f, 0.04f, 0.07f, 0.8f));
        plate.Get<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(480f, 112f));

        var title = Label(scene, canvasObject, "Title", "MECHSHIFT", 46f, Color.White, TextAlignment.UpperLeft, bold: true);
        // Both texts stay on the plate however large the player's text size makes them.
        title.Object.Get<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(44f, -30f), new Vector2(440f, 56f));
        title.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        var subtitle = Label(scene, canvasObject, "Subtitle", "Showroom  \u00b7  four forms, one machine", 22f, SoftText,
            TextAlignment.UpperLeft);
        subtitle.Object.Get<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(46f, -88f), new Vector2(440f, 32f));
        subtitle.ShadowColor = new Color(0f, 0f, 0f, 0.45f);


        var box = Panel(scene, canvasObject, "Control Panel", PanelColor);
        // Fixed to the middle of the window's right side, 36 units in. The height of 552 leaves 24
        // below the Back button, which ends at 470 + 58 = 528.
        box.Get<UiRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(360f, 552f));

        var header = Label(scene, box, "Header", "Controls", 26f, Color.White, TextAlignment.MiddleLeft, bold: true);
        Top(header.Object, 22f, 300f, 36f);

        // Turntable speed: slider, with a gauge that follows it.
        var speedLabel = Label(scene, box, "Speed Label", "Turntable speed", 20f, SoftText, TextAlignment.MiddleLeft);
        Top(speedLabel.Object, 74f, 300f, 28f);
        var slider = BuildSlider(scene, box);
        Top(slider.Object, 108f, 300f, 36f);
        slider.Min = 0f;
        slider.Max = 1f;
        // Set without raising the event, because the gauge and the texts do not exist yet. The
        // call to ShowSpeed further down brings everything into line once they do.
        slider.SetValueWithoutNotify(0.35f);
        slider.OnValueChanged.Add(panel.ChangeSpeed);
        panel.Slider = slider;

        var gaugeBack = Panel(scene, box, "Gauge Back", new Color(1f, 1f, 1f, 0.1f), Sprite.Circle);
        Top(gaugeBack, 160f, 120f, 120f);
        // Top centres an element, so the position is set again to move the gauge left; its left
        // edge is then at -90 - 60 = -150, level with the 300-wide rows.
        gaugeBack.Get<UiRect>()!.AnchoredPosition = new Vector2(-90f, -160f);
        var gaugeObject = Panel(scene, gaugeBack, GaugeName, Accent, Sprite.Circle);
        gaugeObject.Get<UiRect>()!.Stretch();
        var gauge = gaugeObject.Get<Image>()!;
        // A radial fill shows only a part of the disc, which ShowSpeed sets from 0 to 1 through
        // FillAmount.
        gauge.FillMethod = ImageFill.Radial;
        panel.Gauge = gauge;
        // Made after the gauge so that it covers its middle: an inset of 16 leaves a ring 16 wide
        // around a hole 88 across. The percentage comes after that, so it lies on top of both.
        var hole = Panel(scene, gaugeBack, "Gauge Hole", new Color(0.07f, 0.09f, 0.13f), Sprite.Circle);
        hole.Get<UiRect>()!.Stretch(16f, 16f, 16f, 16f);
        var percent = Label(scene, gaugeBack, "Gauge Text", "", 24f, Color.White, TextAlignment.MiddleCenter, bold: true);
        percent.Object.Get<UiRect>()!.Stretch();
        panel.GaugeText = percent;
        var rpm = Label(scene, box, "Gauge Caption", "", 20f, SoftText, TextAlignment.MiddleLeft);
        Top(rpm.Object, 200f, 150f, 40f);
        // Moved right to span 0 to 150 beside the gauge. At 200 down and 40 high its middle is at
        // 220, the same as the gauge's (160 + 60).
        rpm.Object.Get<UiRect>()!.AnchoredPosition = new Vector2(75f, -200f);
        panel.SpeedText = rpm;

        Divider(scene, box, 298f);

        // Car paint.
        var paintLabel = Label(scene, box, "Paint Label", "Car paint", 20f, SoftText, TextAlignment.MiddleLeft);
        Top(paintLabel.Object, 312f, 300f, 28f);
        var dropdown = BuildDropdown(scene, box);
        Top(dropdown.Object, 346f, 300f, 48f);
        // Options go in the order of Paints, since the dropdown hands ChangePaint an index and not
        // a name.
        for (var i = 0; i < Paints.Length; i++)
        {
            dropdown.Options.Add(Paints[i].Name);
        }

        dropdown.OnValueChanged.Add(panel.ChangePaint);
        panel.Dropdown = dropdown;

        var tip = Label(scene, box, "Tip", "Drag the slider to spin the turntables, and pick a paint for the car.", 17f,
            new Color(0.62f, 0.68f, 0.78f), TextAlignment.UpperLeft);
        tip.WordWrap = true;
        Top(tip.Object, 406f, 300f, 40f);
        // The first update is made by hand, now that the slider, gauge, texts and turntables are
        // all set. The starting value of 0.35 gives 31.5 degrees a second and "35%".
        panel.ShowSpeed();

        // The way back, on the panel and on Escape.
        var backObject = Panel(scene, box, BackButtonName, Art.ReadableColours.PlateForWhiteText(Accent));
        Top(backObject, 470f, 300f, 58f);
        var back = backObject.Add<Button>();
        back.HoverColor = new Color(1.12f, 1.12f, 1.12f);
        back.PressedColor = new Color(0.7f, 0.72f, 0.78f);
        back.OnClick.Add(panel.Back);
        var backText = Label(scene, backObject, "Text", BackText, 24f, Color.White, TextAlignment.MiddleCenter, bold: true);
        backText.Object.Get<UiRect>()!.Stretch();
        var keys = canvasObject.Add<KeyShortcuts>();
        // The keys are bound to the button instead of to the handler, so a key press and a click
        // take the same path.
        keys.Bind(Engine.Input.Key.Escape, back);
        keys.Bind(Engine.Input.Key.Backspace, back);

        // The keys line, bottom left, scaled with the rest of the screen.
        var hintPlate = Panel(scene, canvasObject, "Hint Plate", Art.ReadableColours.PlateForWhiteText(new Color(0.03f, 0.04f, 0.07f, 0.55f)));
        hintPlate.Get<UiRect>()!.Place(Vector2.Zero, new Vector2(24f, 22f), new Vector2(500f, 38f));
        var hint = Label(scene, hintPlate, "Hint", HintText, 18f, new Color(1f, 1f, 1f, 0.85f), TextAlignment.MiddleLeft);
        hint.Object.Get<UiRect>()!.Stretch(14f, 0f, 10f, 0f);
    }

    /// <summary>
    /// Assembles the slider's parts and returns it without a range, value, position or handler; the
    /// caller sets those.
    /// </summary>
    private static Slider BuildSlider(Scene scene, SceneObject parent)
    {
        var sliderObject = scene.CreateObject(SliderName, parent);
        sliderObject.Add<UiRect>();
        // An invisible hit area the height of the control, so the thin track is easy to grab.
        var hitArea = sliderObject.Add<Image>();
        hitArea.Color = Color.Clear;
        var track = Panel(scene, sliderObject, "Track", new Color(1f, 1f, 1f, 0.16f));
        // On the 36-high control an inset of 12 above and below leaves a track 12 high, and the
        // fill area matches it.
        track.Get<UiRect>()!.Stretch(0f, 12f, 0f, 12f);
        var fillArea = scene.CreateObject("Fill Area", sliderObject);
        fillArea.Add<UiRect>().Stretch(0f, 12f, 0f, 12f);
        var fill = Panel(scene, fillArea, "Fill", Accent);
        var fillRect = fill.Get<UiRect>()!;
        fillRect.AnchorMin = Vector2.Zero;
        // Pinned to the left edge with no width; the Slider component sizes the fill by its value.
        fillRect.AnchorMax = new Vector2(0f, 1f);
        fillRect.Size = Vector2.Zero;
        var handleArea = scene.CreateObject("Handle Area", sliderObject);
        handleArea.Add<UiRect>().Stretch();
        var handle = Panel(scene, handleArea, "Handle", Color.White, Sprite.Circle);
        var handleRect = handle.Get<UiRect>()!;
        handleRect.AnchorMin = new Vector2(0f, 0f);
        handleRect.AnchorMax = new Vector2(0f, 1f);
        // The height is taken from the stretched area, 36 - 6 = 30, which equals the width and
        // keeps the handle round.
        handleRect.Size = new Vector2(30f, -6f);

        var slider = sliderObject.Add<Slider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        // The travel is measured along the fill area, which covers the same space as the visible
        // track.
        slider.TrackRect = fillArea.Get<UiRect>();
        slider.TargetGraphic = handle.Get<Image>();
        return slider;
    }

    /// <summary>
    /// Makes the closed box with its caption and arrow. The caption starts empty, and the caller
    /// adds the options and the handler.
    /// </summary>
    private static Dropdown BuildDropdown(Scene scene, SceneObject parent)
    {
        var dropdownObject = Panel(scene, parent, DropdownName, new Color(0.16f, 0.19f, 0.26f));
        var caption = Label(scene, dropdownObject, "Caption", "", 22f, Color.White, TextAlignment.MiddleLeft);
        // The right inset of 44 keeps a long paint name clear of the arrow, which is set 16 in
        // from the right edge.
        caption.Object.Get<UiRect>()!.Stretch(16f, 0f, 44f, 0f);
        var arrow = Label(scene, dropdownObject, "Arrow", "\u25bc", 18f, SoftText, TextAlignment.MiddleRight);
        arrow.Object.Get<UiRect>()!.Stretch(0f, 0f, 16f, 0f);
        var dropdown = dropdownObject.Add<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.ItemSprite = s_rounded;
        return dropdown;
    }

    /// <summary>
    /// Creates a coloured image with a UiRect that is not yet placed, so each caller must follow
    /// with Place, Stretch or Top. A null sprite gives a plain rectangle, as the divider needs.
    /// </summary>
    private static SceneObject Panel(Scene scene, SceneObject parent, string name, Color color, string? sprite = Sprite.Rounded)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Add<UiRect>();
        var image = obj.Add<Image>();
        image.Color = color;
        image.Sprite = sprite is null ? null : SharedSprite(sprite);
        return obj;
    }

    /// <summary>
    /// Creates a text with a UiRect that still has to be placed by the caller, as with Panel.
    /// </summary>
    private static TextLabel Label(Scene scene, SceneObject parent, string name, string text, float size, Color color,
        TextAlignment alignment, bool bold = false)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Add<UiRect>();
        var label = obj.Add<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    private static void Divider(Scene scene, SceneObject parent, float top)
    {
        var line = Panel(scene, parent, "Divider", new Color(1f, 1f, 1f, 0.1f), null);
        Top(line, top, 300f, 2f);
        // A decoration, so it must not take the pointer from the controls.
        line.Get<Image>()!.RaycastTarget = false;
    }

    /// <summary>Places an element at the top centre of its parent, <paramref name="top"/> units down.</summary>
    private static void Top(SceneObject obj, float top, float width, float height) =>
        obj.Get<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(width, height));

    /// <summary>
    /// Returns one shared instance for each of the two common shapes, so the panels and handles do
    /// not each create their own. Other names get a new Sprite on each call. Since the instances
    /// are shared, changing one would change each element that shows it.
    /// </summary>
    private static Sprite SharedSprite(string name) => name switch
    {
        Sprite.Rounded => s_rounded,
        Sprite.Circle => s_circle,
        _ => new Sprite(name),
    };

    private static readonly Sprite s_rounded = new(Sprite.Rounded);
    private static readonly Sprite s_circle = new(Sprite.Circle);

    /// <summary>The panel's handlers: the scene binds the controls to these.</summary>
    private sealed class ShowroomPanel : Component
    {
        /// <summary>
        /// One material for the life of the panel, worn by the car's painted parts; changing its
        /// colour repaints them together. It starts with the first paint, so the dropdown's first
        /// entry matches the car.
        /// </summary>
        public Material CarPaint { get; } = new(Paints[0].Color) { Name = "Car Paint" };
        public Spinner[] Turntables { get; set; } = Array.Empty<Spinner>();
        public Slider? Slider { get; set; }
        public Image? Gauge { get; set; }
        public TextLabel? GaugeText { get; set; }
        public TextLabel? SpeedText { get; set; }
        public Dropdown? Dropdown { get; set; }

        /// <summary>Leaves the showroom for the side modes' door it was opened from.</summary>
        public void Back()
        {
            Log.Info("Showroom: back to the menu");
            Game.Scenes.Load(MenuScene);
        }

        /// <summary>
        /// Ignores the value it is given, since ShowSpeed reads it from the slider. This relies on
        /// Slider being set and on the slider having stored its new value before it raises the
        /// event.
        /// </summary>
        public void ChangeSpeed(float value) => ShowSpeed();

        /// <summary>
        /// Sends the slider's value to the turntables, the gauge and both texts, so they cannot
        /// disagree. The parts of the UI may be null and are then skipped; without a slider the
        /// value counts as 0 and the turntables stop.
        /// </summary>
        public void ShowSpeed()
        {
            var value = Slider?.Value ?? 0f;
            // The full slider means 90 degrees a second, so half of it means 45.
            var degrees = value * 90f;
            for (var i = 0; i < Turntables.Length; i++)
            {
                Turntables[i].DegreesPerSecond = degrees;
            }

            if (Gauge is not null)
            {
                Gauge.FillAmount = value;
            }

            if (GaugeText is not null)
            {
                GaugeText.Text = $"{MathF.Round(value * 100f):0}%";
            }

            if (SpeedText is not null)
            {
                // One turn a minute is 360 degrees in 60 seconds, or 6 degrees a second, hence the
                // division: the full 90 shows as 15 rpm.
                SpeedText.Text = $"{degrees / 6f:0.0} rpm";
            }
        }

        public void ChangePaint(int index)
        {
            // The index is held within the list, so -1 picks the first paint and 9 the last of the
            // five, instead of throwing. The log line clamps in the same way to name the paint
            // really used.
            CarPaint.Color = Paints[Math.Clamp(index, 0, Paints.Length - 1)].Color;
            Log.Info("Showroom: car paint " + Paints[Math.Clamp(index, 0, Paints.Length - 1)].Name);
        }
    }

    /// <summary>Circles the stage, always looking just past its centre: the centre sits <see cref="ScreenShift"/> of the
    /// window's width left of the middle, clear of the panel on the right. A window narrower than 16:9 moves the
    /// camera back in proportion, so the whole stage still fits beside the panel.</summary>
    private sealed class ShowroomOrbit : Component
    {
        /// <summary>
        /// The fields are set from outside before the first Place; values changed later take effect
        /// on the next frame, because Place works everything out afresh.
        /// </summary>
        public Vector3 Center;
        public float ScreenShift;
        public float Radius = 15f;
        public float Height = 6f;
        public float DegreesPerSecond = 6f;
        public float StartAngle;
        /// <summary>
        /// Degrees travelled since the start, without StartAngle. Place stores it, and OnFrame
        /// continues from it.
        /// </summary>
        private float _angle;

        /// <summary>
        /// Puts the camera at the given angle on its circle and aims it. The aspect is read on each
        /// call, so a resized window is framed correctly on the next frame. Radius must not be
        /// zero: the camera would stand straight above the centre and have no sideways direction to
        /// normalise.
        /// </summary>
        public void Place(float angle)
        {
            _angle = angle;
            var radians = (StartAngle + angle) * MathF.PI / 180f;
            // 1 for 16:9 and wider windows, and more for narrower ones: at 4:3 it is 1.78 / 1.33,
            // about 1.33. The lower limit of 0.1 on the aspect prevents a division by zero.
            var back = MathF.Max(1f, 16f / 9f / MathF.Max(Game.Screen.Aspect, 0.1f));
            // The factor scales radius and height together, so the camera backs away along the
            // same line and its downward angle does not change.
            var position = Center + new Vector3(MathF.Sin(radians) * Radius, Height, MathF.Cos(radians) * Radius) * back;
            Transform.Position = position;
            var toCentre = Center - position;
            // The horizontal direction at right angles to the line of sight: looking along +Z it
            // is +X. Leaving Y at zero keeps the sideways shift level.
            var right = Vector3.Normalize(new Vector3(toCentre.Z, 0f, -toCentre.X));
            var fieldOfView = Object.Get<Camera>()?.FieldOfView ?? 60f;
            // Half the width of the view at distance 1. Dividing by 360 instead of 180 halves the
            // angle while turning it into radians; the aspect then turns the half height into a
            // half width.
            var halfWidth = MathF.Tan(fieldOfView * MathF.PI / 360f) * Game.Screen.Aspect;
            // Twice the half width times the distance is the full width of the view at the centre,
            // and ScreenShift is a share of that. With a shift of 0.13, a field of view of 48
            // degrees, a 16:9 window and a distance of 20.6, the camera aims about 4.2 units to
            // the right of the centre.
            Transform.LookAt(Center + right * (2f * ScreenShift * halfWidth * toCentre.Length()));
        }

        /// <summary>
        /// Advances by the time passed and not by a fixed step, so the circling speed does not
        /// depend on the frame rate.
        /// </summary>
        protected override void OnFrame() => Place(_angle + DegreesPerSecond * Time.DeltaTime);
    }
}
