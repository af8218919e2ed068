/*
 * Builds the parking level's screen-space UI in one pass and hands back a Parts object holding the
 * pieces that ParkingScene wires to behaviour. Build makes the canvas, then Wheel, Pedals, Hud and
 * Panels each add their children and fill in their own fields of the same Parts. Nearly all the
 * code only lays things out: the steering, pedal, timer and button actions are attached by
 * ParkingScene after Build returns. Creation order matters, because what is made later covers what
 * was made earlier, and the result panels must cover the HUD.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Kits.Controls;
using Mechshift.Kits.Minimap;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes.Parking;

/// <summary>
/// The parking screen: the steering wheel bottom left, the race and reverse pedals bottom right, the countdown at
/// the top, the minimap top right, the passenger banner, and the win and time-up panels.
/// </summary>
public static class ParkingUi
{
    /// <summary>
    /// Middle of the wheel, measured from the canvas's bottom left corner. With a size of 270 the
    /// wheel spans 55 to 325 on both axes.
    /// </summary>
    public static readonly Vector2 WheelCentre = new(190f, 190f);
    public const float WheelSize = 270f;

    private static readonly Vector2 Centre = UiParts.Centre;
    private static readonly Color Plate = new(0.05f, 0.06f, 0.1f, 0.78f);
    /// <summary>
    /// Marks the control that moves play on: the race pedal, NEXT LEVEL after a win and RESTART
    /// after time runs out. The win panel's RESTART is grey, so only one button stands out on each
    /// panel.
    /// </summary>
    private static readonly Color Go = new(0.2f, 0.72f, 0.35f);
    private static readonly Color Back = new(0.85f, 0.32f, 0.25f);
    private static readonly Color Grey = new(0.24f, 0.28f, 0.36f);
    private static readonly Color Accent = new(0.2f, 0.5f, 0.95f);

    /// <summary>
    /// The fields start null and are filled step by step during Build, so a step may read only what
    /// an earlier one has set. Panels, for example, needs Keys to be there already.
    /// </summary>
    public sealed class Parts
    {
        public SceneObject Canvas = null!;
        public KeyShortcuts Keys = null!;
        public Image Wheel = null!;
        public HoldButton RacePedal = null!;
        public HoldButton ReversePedal = null!;
        public TextLabel Timer = null!;
        public Minimap Map = null!;
        public SceneObject Dialog = null!;
        public SceneObject YouWin = null!;
        public Button WinNext = null!;
        public Button WinRestart = null!;
        public Button WinLevels = null!;
        public SceneObject TimeUp = null!;
        public Button TimeUpMenu = null!;
        public Button TimeUpRestart = null!;
        public TextLabel BayCount = null!;
        public UiRect TimerPlate = null!;

        /// <summary>The pause button beside the level's name; made with the HUD, before the result panels, so an
        /// open result panel covers it (dimmed, not to be pressed) as it covers the rest of the HUD.</summary>
        public Button Pause = null!;
    }

    /// <summary>
    /// The level is the zero-based index and is used only for the title text; the bays come from
    /// ParkingBays. ParkingScene calls this before building the bays, since they need the dialog,
    /// the win panel and the map.
    /// </summary>
    public static Parts Build(Scene scene, int level)
    {
        var parts = new Parts();
        scene.CreateObject("Event System").Add<EventSystem>();
        var canvas = scene.CreateObject("Parking Canvas");
        canvas.Add<Canvas>().SortingOrder = 10;
        canvas.Add<UiRect>();
        parts.Canvas = canvas;
        parts.Keys = canvas.Add<KeyShortcuts>();

        // Controls and HUD first, panels last, so that an open win or time-up panel lies over
        // everything else on this canvas.
        Wheel(scene, canvas, parts);
        Pedals(scene, canvas, parts);
        Hud(scene, canvas, parts, level);
        Panels(scene, canvas, parts);
        return parts;
    }

    private static void Wheel(Scene scene, SceneObject canvas, Parts parts) =>
        parts.Wheel = WheelImage(scene, canvas, "Steering Wheel", Vector2.Zero, WheelCentre, WheelSize);

    /// <summary>A steering wheel picture (rim, spokes, hub and a mark at the top), centred on
    /// <paramref name="centre"/> from <paramref name="anchor"/>.</summary>
    public static Image WheelImage(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 centre, float size)
    {
        var wheel = UiParts.Picture(scene, parent, name, anchor, centre, new Vector2(size, size),
            new Color(0.12f, 0.13f, 0.16f, 0.92f));
        // With the pivot in the middle, the given centre is where the hub sits, and turning the
        // picture spins it about the hub instead of swinging it round a corner.
        wheel.Get<UiRect>()!.Pivot = Centre;
        wheel.Get<Image>()!.Sprite = new Sprite(Sprite.Circle);
        // Rim and Inside are stacked discs: at size 270 they are 230 and 200 across, which leaves
        // a ring 15 wide. Inside must come after Rim or it would be hidden. The insets and the
        // 70-wide hub do not scale, so at size 140 the hub would already cover the whole of
        // Inside.
        Decoration(scene, wheel, "Rim", Vector2.Zero, new Vector2(size - 40f, size - 40f), new Color(0.32f, 0.34f, 0.4f), Sprite.Circle);
        Decoration(scene, wheel, "Inside", Vector2.Zero, new Vector2(size - 70f, size - 70f), new Color(0.12f, 0.13f, 0.16f, 0.95f), Sprite.Circle);
        Decoration(scene, wheel, "Spoke Across", Vector2.Zero, new Vector2(size - 60f, 26f), new Color(0.32f, 0.34f, 0.4f), Sprite.Rounded);
        // The lower spoke runs from the hub's middle downwards. At size 270 it is 105 long and
        // centred 52.5 below the middle, so it ends 105 down, within the rim's band of 100 to 115.
        Decoration(scene, wheel, "Spoke Down", new Vector2(0f, -(size - 60f) / 4f), new Vector2(26f, (size - 60f) / 2f),
            new Color(0.32f, 0.34f, 0.4f), Sprite.Rounded);
        Decoration(scene, wheel, "Hub", Vector2.Zero, new Vector2(70f, 70f), Accent, Sprite.Circle);
        // The mark at the top shows how far the wheel is turned.
        Decoration(scene, wheel, "Top Mark", new Vector2(0f, size / 2f - 27f), new Vector2(16f, 30f), new Color(1f, 0.82f, 0.2f), Sprite.Rounded);
        return wheel.Get<Image>()!;
    }

    private static void Pedals(Scene scene, SceneObject canvas, Parts parts)
    {
        // Positions are pedal centres from the bottom right corner. Both pedals end 40 above the
        // screen's bottom edge (150 - 110 and 120 - 80), with a gap of 30 between them.
        parts.RacePedal = Pedal(scene, canvas, "Race Pedal", "GO", new Vector2(-110f, 150f), new Vector2(140f, 220f), Go);
        parts.ReversePedal = Pedal(scene, canvas, "Reverse Pedal", "R", new Vector2(-275f, 120f), new Vector2(130f, 160f), Back);
    }

    private static HoldButton Pedal(Scene scene, SceneObject canvas, string name, string text, Vector2 position, Vector2 size, Color colour)
    {
        var obj = UiParts.Plate(scene, canvas, name, new Vector2(1f, 0f), position, size, colour);
        obj.Get<UiRect>()!.Pivot = Centre;
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        UiParts.Label(scene, obj, "Label", text, Centre, Vector2.Zero, size, 40f, bold: true);
        // A HoldButton rather than a Button, because ParkingScene needs both the press and the
        // release: one sets the pedal value to 1, the other back to 0.
        return obj.Add<HoldButton>();
    }

    private static void Hud(Scene scene, SceneObject canvas, Parts parts, int level)
    {
        var plate = UiParts.Picture(scene, canvas, "Timer Plate", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(220f, 64f), Plate);
        plate.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        // The label is a child of the plate, so it travels along when TimerDodge is given the
        // plate to move.
        parts.Timer = UiParts.Label(scene, plate, "Timer", "00:00", Centre, Vector2.Zero, new Vector2(220f, 64f), 40f, bold: true)
            .Get<TextLabel>()!;

        var title = UiParts.Picture(scene, canvas, "Level Plate", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(300f, 64f), Plate);
        title.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        // Levels are stored from 0 and shown from 1, so index 0 reads "LEVEL 1".
        UiParts.Label(scene, title, "Level", "PARKING  ·  LEVEL " + (level + 1), Centre, Vector2.Zero, new Vector2(300f, 64f), 26f, bold: true);

        var bays = UiParts.Picture(scene, canvas, "Bay Plate", new Vector2(0f, 1f), new Vector2(20f, -92f), new Vector2(300f, 44f), Plate);
        bays.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        // Left empty here; BayCounter writes the text on its first frame, as its remembered number
        // starts at -1 and so differs from any real one.
        parts.BayCount = UiParts.Label(scene, bays, "Bays", "", Centre, Vector2.Zero, new Vector2(300f, 44f), 24f, bold: true)
            .Get<TextLabel>()!;
        // ParkingScene takes this plate's position as the timer's home and derives the aside
        // position from it, so moving the plate here moves both.
        parts.TimerPlate = plate.Get<UiRect>()!;
        // Made with no action and no key; ParkingScene connects it to the pause panel through
        // ModePauseUi.BindOpen.
        parts.Pause = PausePanel.Button(scene, canvas, "Pausebtn", "II", new Vector2(0f, 1f), new Vector2(340f, -20f),
            new Vector2(70f, 64f), PausePanel.ButtonBlue, null, Engine.Input.Key.None);

        // Opaque, in a light frame: the lot behind does not show through the map's markers.
        var frame = UiParts.Picture(scene, canvas, "Minimap Frame", new Vector2(1f, 1f), new Vector2(-14f, -14f),
            new Vector2(232f, 232f), new Color(0.85f, 0.88f, 0.92f, 1f));
        frame.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        frame.Get<Image>()!.RaycastTarget = false;
        // The map is 12 smaller than its frame and set 6 further in from the corner, which leaves
        // an even border of 6. Change the two sizes and offsets together.
        var map = UiParts.Picture(scene, canvas, "Minimap", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(220f, 220f),
            new Color(0.1f, 0.14f, 0.12f, 1f));
        map.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        map.Get<Image>()!.RaycastTarget = false;
        parts.Map = map.Add<Minimap>();
        parts.Map.Range = 60f;

        // The key names come from GameControls, so the hint follows the player's bindings, but
        // they are read once, while the screen is being built.
        UiParts.Label(scene, canvas, "Hint", "Drive into the glowing bay  ·  " +
            GameControls.KeyName(scene.Game, GameAction.MoveForward) + "/" + GameControls.KeyName(scene.Game, GameAction.MoveBack) +
            " or the pedals  ·  " + GameControls.KeyName(scene.Game, GameAction.MoveLeft) + "/" +
            GameControls.KeyName(scene.Game, GameAction.MoveRight) + " or the wheel  ·  " +
            GameControls.KeyName(scene.Game, GameAction.Handbrake) + " handbrake",
            new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(900f, 30f), 17f).Get<TextLabel>()!.BackingColor =
            Art.ReadableColours.Backing;
    }

    private static void Panels(Scene scene, SceneObject canvas, Parts parts)
    {
        var dialog = UiParts.Picture(scene, canvas, "Passenger Dialog", new Vector2(0.5f, 1f), new Vector2(0f, -110f),
            new Vector2(520f, 70f), new Color(0.15f, 0.55f, 0.3f, 0.92f));
        dialog.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        UiParts.Label(scene, dialog, "Text", "Passenger on board!", Centre, Vector2.Zero, new Vector2(520f, 70f), 30f, bold: true);
        // HideAfter restarts its countdown each time the banner is enabled, so a bay only has to
        // activate it, and a second showing gets its full three seconds.
        dialog.Add<HideAfter>().Seconds = 3f;
        dialog.SetActive(false);
        parts.Dialog = dialog;

        var win = Panel(scene, canvas, "You Win", "PARKED!", "Every passenger is on board.");
        // Buttons are 70 high and 85 apart, leaving gaps of 15. The third ends 215 below the
        // plate's middle, and the plate ends at 230, so a fourth would not fit without a taller
        // plate.
        parts.WinNext = PanelButton(scene, win, "Next", "NEXT LEVEL", new Vector2(0f, -10f), Go);
        parts.WinRestart = PanelButton(scene, win, "Restart", "RESTART", new Vector2(0f, -95f), Grey);
        parts.WinLevels = PanelButton(scene, win, "Levels", "LEVELS", new Vector2(0f, -180f), Grey);
        parts.YouWin = win;

        var timeUp = Panel(scene, canvas, "Time Up Screen", "TIME UP", "The passengers could not wait any longer.");
        parts.TimeUpRestart = PanelButton(scene, timeUp, "Restart", "RESTART", new Vector2(0f, -10f), Go);
        parts.TimeUpMenu = PanelButton(scene, timeUp, "Menu", "MENU", new Vector2(0f, -95f), Grey);
        parts.TimeUp = timeUp;
        // Both panels have a restart button that ParkingScene binds to R on this one KeyShortcuts,
        // which is told here which objects are modal panels.
        parts.Keys.Modals = new[] { win, timeUp };
    }

    private static SceneObject Panel(Scene scene, SceneObject canvas, string name, string title, string subtitle)
    {
        // The shade is far larger than the screen so that it dims all of it. It is also the
        // panel's root: showing or hiding it takes the plate, texts and buttons along.
        var shade = UiParts.Picture(scene, canvas, name, Centre, Vector2.Zero, new Vector2(4000f, 4000f), new Color(0f, 0f, 0f, 0.45f));
        // Opaque, as every dialog of the game is, unlike the see-through HUD plates over the road.
        var plate = UiParts.Picture(scene, shade, "Plate", Centre, Vector2.Zero, new Vector2(460f, 460f), Plate with { A = 1f });
        plate.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        UiParts.Label(scene, plate, "Title", title, Centre, new Vector2(0f, 160f), new Vector2(420f, 70f), 52f, bold: true);
        UiParts.Label(scene, plate, "Subtitle", subtitle, Centre, new Vector2(0f, 100f), new Vector2(420f, 36f), 20f);
        shade.SetActive(false);
        return shade;
    }

    private static Button PanelButton(Scene scene, SceneObject panel, string name, string text, Vector2 position, Color colour)
    {
        // Finds the plate by the name given in Panel, so the two strings must stay the same.
        // Callers pass the shade that Panel returned, which is already inactive by then.
        var plate = panel.Transform.Find("Plate")!.Object;
        var obj = UiParts.Plate(scene, plate, name, Centre, position, new Vector2(320f, 70f), colour);
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        UiParts.Label(scene, obj, "Label", text, Centre, Vector2.Zero, new Vector2(320f, 70f), 28f, bold: true);
        return obj.Add<Button>();
    }

    private static void Decoration(Scene scene, SceneObject parent, string name, Vector2 position, Vector2 size, Color colour, string sprite)
    {
        var obj = UiParts.Picture(scene, parent, name, Centre, position, size, colour);
        obj.Get<UiRect>()!.Pivot = Centre;
        var image = obj.Get<Image>()!;
        image.Sprite = new Sprite(sprite);
        // Decorations lie on top of the wheel picture; without this they would catch the pointer
        // in place of the wheel, which is the element given to Steering_Script.
        image.RaycastTarget = false;
    }
}
