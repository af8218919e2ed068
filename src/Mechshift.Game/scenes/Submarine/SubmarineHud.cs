/*
 * Builds the whole submarine HUD in one call and hands the caller a Parts object holding the
 * pieces it has to read, update or listen to. Build makes the canvas and the key shortcuts first,
 * then runs one private step per screen area, each hanging its objects on the canvas and filling
 * its own fields of the same Parts. The order counts: later objects draw over earlier ones, and
 * the modal list needs the finished upgrades menu. Nothing here runs per frame, so moving the
 * gauges and changing the texts is left to the code that receives the Parts.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Mechshift.Kits.Controls;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes.Submarine;

/// <summary>
/// The submarine run's screen. Every control keeps out of the centre of the screen, which is the repair area (the
/// middle half both ways): steering bottom-left, throttle bottom-centre, fire, weapon and aim bottom-right, pause and
/// upgrades top-right, the hull and water gauges on the left, score, depth and heading at the top. The upgrades
/// menu opens at the right edge. The bars that slide (the water level, the repair gauge) show only the share of their
/// fill still over the track.
/// </summary>
internal static class SubmarineHud
{
    /// <summary>
    /// The bar's track, its fill and its clip all take this length, and code that moves the fill
    /// needs the same number: an offset of -250 is empty and 0 is full.
    /// </summary>
    public const float WaterBarLength = 250f;
    public const float RepairBarWidth = 170f;
    public const float RepairGaugeOffsetY = 90f;

    /// <summary>
    /// Anchors are fractions of the parent, with y growing upwards, so (0, 1) is the top left.
    /// Offsets from a top or right anchor are therefore negative when they lead into the screen.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 RightCentre = new(1f, 0.5f);
    private static readonly Color Plate = new(0.02f, 0.08f, 0.12f, 0.62f);
    private static readonly Color Control = new(0.03f, 0.12f, 0.18f, 0.6f);
    private static readonly Color FireRed = new(0.8f, 0.22f, 0.18f, 0.85f);
    private static readonly Color Accent = new(0.15f, 0.55f, 0.75f, 0.9f);
    private static readonly Color WaterBlue = new(0.2f, 0.6f, 1f, 0.95f);

    /// <summary>
    /// The fields start as null behind null!, and each is assigned by the time Build returns.
    /// Inside the build steps, a field may be read only after the step that sets it; Canvas and
    /// Keys are set before the first step because the steps rely on them.
    /// </summary>
    public sealed class Parts
    {
        public SceneObject Canvas = null!;
        public KeyShortcuts Keys = null!;
        public TextLabel HullLabel = null!;
        public UiRect WaterFill = null!;
        public TextLabel Score = null!;
        public TextLabel Depth = null!;
        public TextLabel Heading = null!;
        public TextLabel PauseCaption = null!;
        public TextLabel UpgradesLeft = null!;
        public Button Pause = null!;
        public Button Upgrades = null!;
        public HoldButton NoseUp = null!;
        public HoldButton NoseDown = null!;
        public HoldButton TurnLeft = null!;
        public HoldButton TurnRight = null!;
        public HoldButton Fire = null!;
        public Button SwitchWeapon = null!;
        public Image WeaponIcon = null!;
        public TextLabel WeaponName = null!;
        public Button Aim = null!;
        public Slider Throttle = null!;
        public Image RearSight = null!;
        public TextLabel Warning = null!;
        public CanvasGroup RepairGauge = null!;
        public UiRect RepairFill = null!;
        public SceneObject UpgradesMenu = null!;
        public Button MultipleUpgrade = null!;
        public Button GuidedUpgrade = null!;
        public Button ArmourUpgrade = null!;
        public Button CloseUpgrades = null!;
    }

    public static Parts Build(Scene scene)
    {
        var p = new Parts();
        p.Canvas = scene.CreateObject("HUD");
        p.Canvas.Add<Canvas>().SortingOrder = 5;
        p.Canvas.Add<UiRect>();
        // Has to exist before the build steps run, since the top bar, the weapons and the upgrades
        // menu bind their buttons to it.
        p.Keys = p.Canvas.Add<KeyShortcuts>();
        SoundSubtitles.Build(scene, null);

        // The sight and the warning first, so every control draws over them.
        var sight = UiParts.Picture(scene, p.Canvas, "RearSight", Centre, Vector2.Zero, new Vector2(300f, 300f),
            new Color(0.7f, 1f, 0.85f, 0.85f));
        p.RearSight = sight.Get<Image>()!;
        p.RearSight.Sprite = SeaIcons.RearSight;
        // The sight covers the centre of the screen, which is the repair area, so it must not
        // catch the press that repairs.
        p.RearSight.RaycastTarget = false;
        var warning = UiParts.Label(scene, p.Canvas, "DrowningWarning", "CREW DROWNING! HOLD THE MIDDLE OF THE SCREEN TO REPAIR",
            TopCentre, new Vector2(0f, -150f), new Vector2(900f, 40f), 26f, bold: true);
        p.Warning = warning.Get<TextLabel>()!;
        p.Warning.Color = new Color(1f, 0.35f, 0.3f);
        p.Warning.RaycastTarget = false;

        BuildGauges(scene, p);
        BuildTopBar(scene, p);
        BuildSteering(scene, p);
        BuildWeapons(scene, p);
        BuildThrottle(scene, p);
        BuildRepairGauge(scene, p);
        BuildUpgradesMenu(scene, p);
        // Must follow BuildUpgradesMenu: before that step UpgradesMenu is still null, and the
        // array would hold that null instead of the menu.
        p.Keys.Modals = new[] { p.UpgradesMenu };
        return p;
    }

    private static void BuildGauges(Scene scene, Parts p)
    {
        var hull = UiParts.Picture(scene, p.Canvas, "HullPlate", TopLeft, new Vector2(20f, -20f), new Vector2(230f, 90f), Plate);
        Rounded(hull);
        Caption(scene, hull, "HULL", new Vector2(0f, 25f), 20f);
        p.HullLabel = UiParts.Label(scene, hull, "HullText", "100%", Centre, new Vector2(0f, -12f), new Vector2(220f, 50f), 40f,
            bold: true).Get<TextLabel>()!;

        // The frame is 12 longer than the track centred in it, which leaves a 6-unit border at the
        // top and bottom.
        var frame = UiParts.Picture(scene, p.Canvas, "WaterBar", BottomLeft, new Vector2(24f, 300f),
            new Vector2(44f, WaterBarLength + 12f), Plate);
        // Above the bar, straight over the sea.
        Caption(scene, frame, "WATER", new Vector2(0f, WaterBarLength * 0.5f + 22f), 18f).BackingColor =
            Art.ReadableColours.Backing;
        var track = UiParts.Picture(scene, frame, "Track", Centre, Vector2.Zero, new Vector2(30f, WaterBarLength),
            new Color(0f, 0f, 0f, 0.35f));
        // Anchor and pivot are both at the bottom centre, so the offset alone sets the level: y =
        // -250 + 250 × share. Half full is -125. It starts a whole length below the track, which
        // reads as empty.
        var fill = UiParts.Picture(scene, track, "WaterFill", BottomCentre, new Vector2(0f, -WaterBarLength),
            new Vector2(30f, WaterBarLength), WaterBlue);
        fill.Get<UiRect>()!.Pivot = BottomCentre;
        p.WaterFill = fill.Get<UiRect>()!;
        Clip(fill, WaterBarLength, vertical: true);
        // Sits 0.75 × 250 = 187.5 above the bottom of the track, where the top of the fill arrives
        // at an offset of -62.5. It is created after the fill so that the rising water does not
        // cover it, and at 40 wide it stands out 5 units on each side of the 30-wide track.
        var mark = UiParts.Picture(scene, track, "DrowningMark", BottomCentre, new Vector2(0f, WaterBarLength * 0.75f),
            new Vector2(40f, 3f), new Color(1f, 0.35f, 0.3f));
        mark.Get<Image>()!.RaycastTarget = false;
    }

    private static void BuildTopBar(Scene scene, Parts p)
    {
        var plate = UiParts.Picture(scene, p.Canvas, "ScorePlate", TopCentre, new Vector2(0f, -14f), new Vector2(420f, 104f), Plate);
        Rounded(plate);
        p.Score = UiParts.Label(scene, plate, "Score", "Points : 0", Centre, new Vector2(0f, 20f), new Vector2(400f, 48f), 36f,
            bold: true).Get<TextLabel>()!;
        // Depth and heading share one row: each box is 190 wide and centred 100 from the middle,
        // so they span -195 to -5 and 5 to 195 and leave a gap of 10 between them.
        p.Depth = UiParts.Label(scene, plate, "Depth", "DEPTH 0 m", Centre, new Vector2(-100f, -28f), new Vector2(190f, 30f),
            22f).Get<TextLabel>()!;
        p.Heading = UiParts.Label(scene, plate, "Heading", "HDG 000°", Centre, new Vector2(100f, -28f), new Vector2(190f, 30f),
            22f).Get<TextLabel>()!;
        // The upgrades running and their seconds left, just under the score.
        p.UpgradesLeft = UiParts.Label(scene, p.Canvas, "UpgradesLeft", "", TopCentre, new Vector2(0f, -136f),
            new Vector2(640f, 30f), 22f, bold: true).Get<TextLabel>()!;
        p.UpgradesLeft.RaycastTarget = false;
        p.UpgradesLeft.Color = new Color(1f, 0.85f, 0.35f);
        p.UpgradesLeft.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        p.UpgradesLeft.BackingColor = Art.ReadableColours.Backing;

        // MakeButton puts the pivot in the top right corner, so the offsets are gaps from that
        // corner. Pause covers 20 to 84 down from the top and Upgrades 96 to 160, which leaves 12
        // between them.
        p.Pause = MakeButton(scene, p.Canvas, "PauseButton", "Pause", TopRight, new Vector2(-20f, -20f), new Vector2(170f, 64f),
            Accent, out p.PauseCaption);
        // The PAUSE action presses it through the pause panel's keys (the scene binds them with the panel).
        p.Upgrades = MakeButton(scene, p.Canvas, "UpgradesButton", "UPGRADES", TopRight, new Vector2(-20f, -96f),
            new Vector2(170f, 64f), Accent, out var upgradesLabel, 20f);
        BoundKeyLabel.Attach(upgradesLabel, "UPGRADES", GameAction.SubUpgrades, oneLine: true);
        p.Keys.Bind(GameAction.SubUpgrades, p.Upgrades);
    }

    private static void BuildSteering(Scene scene, Parts p)
    {
        // The four 96-unit circles must fit the pad: vertically they reach 86 + 48 = 134 of the
        // 141 available, sideways 96 + 48 = 144 of 150. Moving a button outwards or enlarging it
        // soon needs a larger pad.
        var pad = UiParts.Picture(scene, p.Canvas, "SteeringPad", BottomLeft, new Vector2(12f, 12f), new Vector2(300f, 282f), Plate);
        Rounded(pad);
        // The forward action raises the nose and the back action lowers it; swapping the two
        // actions here would invert the pitch keys without touching the on-screen arrows.
        p.NoseUp = Hold(scene, pad, "NoseUp", "▲", new Vector2(0f, 86f), GameAction.MoveForward);
        p.NoseDown = Hold(scene, pad, "NoseDown", "▼", new Vector2(0f, -86f), GameAction.MoveBack);
        p.TurnLeft = Hold(scene, pad, "TurnLeft", "◀", new Vector2(-96f, 0f), GameAction.MoveLeft);
        p.TurnRight = Hold(scene, pad, "TurnRight", "▶", new Vector2(96f, 0f), GameAction.MoveRight);
    }

    private static void BuildWeapons(Scene scene, Parts p)
    {
        var fire = UiParts.Plate(scene, p.Canvas, "FireButton", BottomRight, new Vector2(-30f, 30f), new Vector2(170f, 170f), FireRed);
        fire.Get<Image>()!.Sprite = new Sprite(Sprite.Circle);
        var fireLabel = UiParts.Label(scene, fire, "Label", "FIRE", Centre, Vector2.Zero, new Vector2(170f, 60f), 30f, bold: true)
            .Get<TextLabel>()!;
        fireLabel.RaycastTarget = false;
        BoundKeyLabel.Attach(fireLabel, "FIRE", GameAction.SubFire);
        // Held buttons carry their control themselves, through the id of the action's row in
        // GameControls, while buttons that react to a single press are bound through p.Keys. Fire
        // has a direct key, Space, as well as its action.
        p.Fire = fire.Add<HoldButton>();
        p.Fire.Shortcut = Key.Space;
        p.Fire.Action = GameControls.RowOf(GameAction.SubFire).Definition.Id;

        var weapon = UiParts.Picture(scene, p.Canvas, "WeaponButton", BottomRight, new Vector2(-220f, 30f), new Vector2(120f, 120f),
            Control);
        Rounded(weapon);
        p.SwitchWeapon = weapon.Add<Button>();
        // The icon gets no sprite here; the code holding the Parts has to give WeaponIcon one to
        // match the chosen weapon. Its raycasts are off, like the hint's below, so that the whole
        // square acts as the button.
        var icon = UiParts.Picture(scene, weapon, "WeaponIcon", Centre, new Vector2(0f, 8f), new Vector2(84f, 84f), Color.White);
        p.WeaponIcon = icon.Get<Image>()!;
        p.WeaponIcon.RaycastTarget = false;
        UiParts.Label(scene, weapon, "Hint", "SWITCH", Centre, new Vector2(0f, -44f), new Vector2(120f, 24f), 16f)
            .Get<TextLabel>()!.RaycastTarget = false;
        p.Keys.Bind(GameAction.SubSwitch, p.SwitchWeapon);
        // Placed on the canvas because its 360-wide box would not fit the 120-wide weapon button.
        // It therefore lies directly over the sea and gets a backing colour.
        p.WeaponName = UiParts.Label(scene, p.Canvas, "WeaponName", "GUN", BottomRight, new Vector2(-140f, 218f),
            new Vector2(360f, 30f), 22f, bold: true).Get<TextLabel>()!;
        p.WeaponName.RaycastTarget = false;
        p.WeaponName.BackingColor = Art.ReadableColours.Backing;

        p.Aim = MakeButton(scene, p.Canvas, "AimButton", "AIM", BottomRight, new Vector2(-200f, 160f), new Vector2(120f, 46f),
            Control, out var aimLabel, 20f);
        BoundKeyLabel.Attach(aimLabel, "AIM", GameAction.SubAim);
        p.Keys.Bind(GameAction.SubAim, p.Aim);
    }

    private static void BuildThrottle(Scene scene, Parts p)
    {
        var plate = UiParts.Picture(scene, p.Canvas, "ThrottlePlate", BottomCentre, new Vector2(0f, 14f), new Vector2(470f, 96f), Plate);
        Rounded(plate);
        Caption(scene, plate, "THROTTLE  (E / Q)", new Vector2(0f, 28f), 18f);
        // The slider reaches 170 to either side of the middle, so the end labels are centred at
        // 205, past its ends but still within the plate's half width of 235.
        UiParts.Label(scene, plate, "Reverse", "REV", Centre, new Vector2(-205f, -14f), new Vector2(40f, 24f), 15f);
        UiParts.Label(scene, plate, "Full", "FULL", Centre, new Vector2(205f, -14f), new Vector2(44f, 24f), 15f);
        var slider = UiParts.Picture(scene, plate, "Throttle", Centre, new Vector2(0f, -14f), new Vector2(340f, 30f),
            new Color(0f, 0f, 0f, 0.4f));
        // Created with no width, since the slider drives this rectangle once it is assigned as
        // FillRect. Fill and handle both ignore raycasts, so a drag always lands on the object
        // that holds the Slider.
        var fill = UiParts.Picture(scene, slider, "Fill", Centre, Vector2.Zero, new Vector2(0f, 30f), Accent);
        fill.Get<Image>()!.RaycastTarget = false;
        var handle = UiParts.Picture(scene, slider, "Handle", Centre, Vector2.Zero, new Vector2(26f, 44f), Color.White);
        handle.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        handle.Get<Image>()!.RaycastTarget = false;
        p.Throttle = slider.Add<Slider>();
        p.Throttle.FillRect = fill.Get<UiRect>();
        p.Throttle.HandleRect = handle.Get<UiRect>();
        // The range runs from half reverse to full ahead, so zero thrust is not in the middle but
        // a third of the way along: 0.5 / 1.5. The starting value of 0.6 lies at 1.1 / 1.5, about
        // 73 percent of the range.
        p.Throttle.Min = -0.5f;
        p.Throttle.Max = 1f;
        p.Throttle.Value = 0.6f;
        slider.Add<AxisSlider>().Axis = SubmarineController.ThrottleAxis;
    }

    private static void BuildRepairGauge(Scene scene, Parts p)
    {
        // Laid out for a finger at the canvas centre; the leak model moves it above the finger. The green fill is the
        // repaired share: it slides in from under the plate as the inflow falls.
        var gauge = scene.CreateObject("RepairGauge", p.Canvas);
        // The gauge is two halves side by side around its centre: the plate with the text covers
        // -180 to 0 and the track 0 to 170. The total of 360 is two bar widths plus 20.
        gauge.Add<UiRect>().Place(Centre, Vector2.Zero, new Vector2(RepairBarWidth * 2f + 20f, 44f));
        p.RepairGauge = gauge.Add<CanvasGroup>();
        // Built invisible, and shown by raising Alpha. It must not block raycasts because it
        // appears near the finger that is holding the repair area.
        p.RepairGauge.Alpha = 0f;
        p.RepairGauge.BlocksRaycasts = false;
        var track = UiParts.Picture(scene, gauge, "Track", Centre, new Vector2(RepairBarWidth * 0.5f, 0f),
            new Vector2(RepairBarWidth, 20f), new Color(0.55f, 0.12f, 0.1f, 0.95f));
        // Anchor and pivot are both at the left edge, so x = -170 × (1 - share): -170 is nothing
        // repaired, -42.5 is three quarters and 0 is done. It is built at 0, the finished
        // position, so its offset has to be set before the gauge is shown.
        var fill = UiParts.Picture(scene, track, "RepairFill", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(RepairBarWidth, 20f),
            new Color(0.2f, 0.9f, 0.45f, 0.95f));
        fill.Get<UiRect>()!.Pivot = new Vector2(0f, 0.5f);
        p.RepairFill = fill.Get<UiRect>()!;
        Clip(fill, RepairBarWidth, vertical: false);
        // Created after the track and fully opaque, so it draws over the part of the fill that
        // still lies to the left of the track.
        var plate = UiParts.Picture(scene, gauge, "Plate", Centre, new Vector2(-RepairBarWidth * 0.5f - 5f, 0f),
            new Vector2(RepairBarWidth + 10f, 44f), new Color(0.02f, 0.08f, 0.12f, 1f));
        Rounded(plate);
        UiParts.Label(scene, plate, "Label", "REPAIRING", Centre, Vector2.Zero, new Vector2(RepairBarWidth, 40f), 22f, bold: true);
        // Runs last because it can only reach images that already exist; an image added to the
        // gauge after this loop would keep its raycasts.
        foreach (var image in gauge.GetAll<Image>())
        {
            image.RaycastTarget = false;
        }
    }

    // At the right edge, clear of the repair area like every other control, between the upgrades button above and
    // the weapon controls below.
    private static void BuildUpgradesMenu(Scene scene, Parts p)
    {
        var menu = UiParts.Picture(scene, p.Canvas, "UpgradesMenu", RightCentre, new Vector2(-16f, 40f), new Vector2(300f, 306f),
            new Color(0.02f, 0.08f, 0.12f, 0.96f));
        // With the pivot at the right edge, the -16 offset is the gap to the side of the screen
        // and a wider menu grows to the left.
        menu.Get<UiRect>()!.Pivot = RightCentre;
        Rounded(menu);
        p.UpgradesMenu = menu;
        Caption(scene, menu, "UPGRADES", new Vector2(0f, 128f), 26f);
        // This text names the keys bound at the end of the method, so a change to those bindings
        // has to be made here too.
        UiParts.Label(scene, menu, "Free", "Free. Time stands still here. Keys 1 2 3.", Centre, new Vector2(0f, 100f),
            new Vector2(290f, 24f), 15f);
        // The rows are 60 apart and 52 high, which leaves 8 between buttons. The seconds in the
        // three captions are plain text, not read from the upgrade timers, so a changed duration
        // must be edited here as well.
        p.MultipleUpgrade = MakeButton(scene, menu, "MultipleTorpedos", "MULTIPLE TORPEDOES · 20 s", Centre, new Vector2(0f, 54f),
            new Vector2(276f, 52f), Accent, out _, 17f);
        p.GuidedUpgrade = MakeButton(scene, menu, "GuidedTorpedos", "GUIDED TORPEDOES · 20 s", Centre, new Vector2(0f, -6f),
            new Vector2(276f, 52f), Accent, out _, 17f);
        p.ArmourUpgrade = MakeButton(scene, menu, "HullArmour", "HULL ARMOUR · 15 s", Centre, new Vector2(0f, -66f),
            new Vector2(276f, 52f), Accent, out _, 17f);
        p.CloseUpgrades = MakeButton(scene, menu, "CloseUpgrades", "CLOSE", Centre, new Vector2(0f, -122f), new Vector2(180f, 44f),
            Control, out _, 20f);
        p.Keys.Bind(Key.Digit1, p.MultipleUpgrade);
        p.Keys.Bind(Key.Digit2, p.GuidedUpgrade);
        p.Keys.Bind(Key.Digit3, p.ArmourUpgrade);
        // The same action is also bound to the button that opens the menu, so one control serves
        // for opening and closing. Escape is a second way to close it.
        p.Keys.Bind(GameAction.SubUpgrades, p.CloseUpgrades);
        p.Keys.Bind(Key.Escape, p.CloseUpgrades);
    }

    /// <summary>
    /// Makes one round steering button that counts while held. The action's row id ties it to the
    /// player's control for that action, so no binding through p.Keys is needed.
    /// </summary>
    private static HoldButton Hold(Scene scene, SceneObject pad, string name, string text, Vector2 position, GameAction action)
    {
        var obj = UiParts.Plate(scene, pad, name, Centre, position, new Vector2(96f, 96f), Control);
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Circle);
        UiParts.Label(scene, obj, "Label", text, Centre, Vector2.Zero, new Vector2(96f, 96f), 34f).Get<TextLabel>()!.RaycastTarget = false;
        var hold = obj.Add<HoldButton>();
        hold.Action = GameControls.RowOf(action).Definition.Id;
        return hold;
    }

    private static Button MakeButton(Scene scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position,
        Vector2 size, Color colour, out TextLabel label, float fontSize = 24f)
    {
        var obj = UiParts.Plate(scene, parent, name, anchor, position, size, colour);
        // Using the anchor as the pivot makes the position mean the gap between matching corners:
        // a button anchored top right at (-20, -20) has its own top right corner there, whatever
        // its size. With a centre anchor the position is the button's middle.
        obj.Get<UiRect>()!.Pivot = anchor;
        Rounded(obj);
        label = UiParts.Label(scene, obj, "Label", text, Centre, Vector2.Zero, size, fontSize, bold: true).Get<TextLabel>()!;
        label.RaycastTarget = false;
        return obj.Add<Button>();
    }

    private static TextLabel Caption(Scene scene, SceneObject parent, string text, Vector2 position, float size)
    {
        // The 320-wide box is larger than some parents, such as the 230-wide hull plate and the
        // 44-wide water frame. Switching raycasts off keeps the overhang from catching presses
        // beside them.
        var label = UiParts.Label(scene, parent, "Caption", text, Centre, position, new Vector2(320f, 30f), size, bold: true)
            .Get<TextLabel>()!;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Makes a sliding fill show only where it overlaps its track. The length must equal the
    /// track's size along the chosen axis, and the fill must already have its UiRect and Image.
    /// </summary>
    private static void Clip(SceneObject fill, float length, bool vertical)
    {
        var clip = fill.Add<TrackClip>();
        clip.Fill = fill.Get<UiRect>()!;
        clip.FillImage = fill.Get<Image>()!;
        clip.Length = length;
        clip.Vertical = vertical;
    }

    /// <summary>
    /// Works only on objects that have an Image, which those made by UiParts.Picture and
    /// UiParts.Plate do; on a bare scene object it would throw.
    /// </summary>
    private static void Rounded(SceneObject obj) => obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
}
