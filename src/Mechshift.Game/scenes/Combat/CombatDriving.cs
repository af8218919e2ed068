using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Mechshift.Kits.Controls;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The driving side of the combat scene, laid over the screen and the forms the rest of the scene built: the
/// steering wheel beside the vehicle stick (shown while the car or bus steers by wheel), the car and bus control
/// panel with its CONTROLS button (the pause panel's SETTINGS stays the game's general settings), the engine and
/// the boost button the nitro pickup shows, the flying car's buttons, the checkpoint race on the ring course and
/// the rescue of mode 0's level 3.
/// </summary>
public static class CombatDriving
{
    /// <summary>The level of mode 0 whose table holds the rescue: three kills and the survivors brought to the
    /// helipad make its target.</summary>
    public const int RescueLevel = 3;

    /// <summary>The landing zone at the north-west crossing and the helipad at the south-west one, away from level
    /// 3's quay road.</summary>
    public static readonly Vector3 RescueSitePosition = new(-60f, 0f, 60f);
    public static readonly Vector3 RescueFinalPosition = new(-60f, 0f, -60f);

    private static readonly Color Dim = new(0f, 0f, 0f, 0.7f);
    private static readonly Color Box = new(0.1f, 0.13f, 0.2f, 1f);
    private static readonly Color Blue = new(0.2f, 0.45f, 0.85f, 0.9f);
    private static readonly Color Green = new(0.25f, 0.7f, 0.35f, 0.9f);
    private static readonly Color Red = new(0.8f, 0.25f, 0.2f, 0.9f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    public sealed record Parts(Steering_Script Wheel, SettingManager Settings, SceneObject ControlsButton,
        Enginestart Engine, HoldButton Boost, flycontroller Fly, CheckpointController? Race, RescueSite.Parts? Rescue);

    /// <summary>Wires the driving pieces onto the combat scene built so far (the level controller's object holds
    /// the transformation controller; the ring course, when there is one, is "RingLevels").</summary>
    public static Parts Build(Scene scene, GameControllerMain level)
    {
        var shoot = level.Object.Get<ShootScript>()!;
        var ui = scene.FindByName("Combat UI")!;
        var keys = ui.Get<KeyShortcuts>()!;
        var hud = ui.FindChild("HUD")!;
        var panels = level.ExitGUI.Transform.Parent!.Object;

        var wheel = BuildWheel(scene, shoot);
        var (settings, button) = BuildSettings(scene, shoot, hud, panels, keys);
        var engine = BuildEngine(scene, shoot);
        var boost = BoostButton(scene, shoot, engine);
        var fly = BuildFlyButtons(scene, shoot);
        var race = scene.FindByName("RingLevels")?.Get<RingCourseLap>() is { } lap ? BuildRace(scene, lap, level, panels, keys) : null;
        var rescue = Modeselection.Mode == 0 && Levels.LevelTables.For(Changescene.levelnum).Rescue ? BuildRescue(scene, level) : null;

        // The exit question draws over every panel, these included.
        level.ExitGUI.Transform.SetParent(null, false);
        level.ExitGUI.Transform.SetParent(panels.Transform, false);
        return new Parts(wheel, settings, button, engine, boost, fly, race, rescue);
    }

    /// <summary>
    /// The rescue: the site where the flying car lands and the survivors board, and the helipad they are flown to,
    /// under the chosen level's content (by default) so only that level in mode 0 shows them. The level's kill target
    /// counts the delivery as one.
    /// </summary>
    public static RescueSite.Parts BuildRescue(Scene scene, GameControllerMain level, SceneObject? parent = null)
    {
        var shoot = level.Object.Get<ShootScript>()!;
        parent ??= scene.FindByName("ModeManager")?.Get<ModeManager>()?.Levels?.FindChild("Level" + Changescene.levelnum);
        return RescueSite.Build(scene, RescueSitePosition, RescueFinalPosition,
            new RescueSite.Links(shoot.Helicar, shoot.flycontrollHeli, shoot.Flybtn, Palette.FlyingCarPurple), parent);
    }

    // The wheel sits beside the vehicle stick, a clear gap from it (and short of the spray's stick); its object stays active so it measures its centre on the first frame,
    // and the feed hides it again unless the vehicle out steers by wheel.
    private static Steering_Script BuildWheel(Scene scene, ShootScript shoot)
    {
        var image = Parking.ParkingUi.WheelImage(scene, shoot.CarControls, "SteeringWheel", BottomLeft, new Vector2(455f, 160f), 250f);
        var wheel = image.Object.Add<Steering_Script>();
        wheel.UI_Element = image;
        var feed = shoot.Object.Add<WheelSteeringFeed>();
        feed.Wheel = wheel;
        feed.Transformation = shoot;
        feed.WheelPanel = image.Object;
        return wheel;
    }

    private static (SettingManager Settings, SceneObject Button) BuildSettings(Scene scene, ShootScript shoot,
        SceneObject hud, SceneObject panels, KeyShortcuts keys)
    {
        var panel = Modal(scene, panels, "Settingpanel", "CONTROLS", "STEER THE CAR AND THE BUS BY");
        var settings = shoot.Object.Add<SettingManager>();
        settings.Settingpanel = panel;
        settings.Car = new[] { shoot.Car, shoot.Bus };
        settings.Transformation = shoot;
        var box = panel.FindChild("Box")!;
        var wheel = MakeButton(scene, box, "WheelToggle", "WHEEL ON / OFF", UiParts.Centre, new Vector2(0f, 40f), new Vector2(320f, 72f),
            Blue, keys, Key.Digit1);
        wheel.OnClick.Add(settings.Steeringchange);
        var tilt = MakeButton(scene, box, "TiltToggle", "TILT ON / OFF", UiParts.Centre, new Vector2(0f, -50f), new Vector2(320f, 72f),
            Blue, keys, Key.Digit2);
        tilt.OnClick.Add(settings.ChangeControl);
        var states = panel.Add<SteeringToggleStates>();
        states.Settings = settings;
        states.WheelLabel = wheel.Object.FindChild("Label")!.Get<TextLabel>()!;
        states.TiltLabel = tilt.Object.FindChild("Label")!.Get<TextLabel>()!;
        states.WheelButton = wheel.Object.Get<Image>()!;
        states.TiltButton = tilt.Object.Get<Image>()!;
        UiParts.Label(scene, box, "KeysHint", "BOTH OFF: THE STICK AND THE ARROW KEYS", UiParts.Centre, new Vector2(0f, -120f),
            new Vector2(500f, 40f), 20f).Get<TextLabel>()!.RaycastTarget = false;
        MakeButton(scene, box, "Cross", "X", TopRight, new Vector2(-16f, -16f), new Vector2(60f, 60f), Red, keys, Key.Escape)
            .OnClick.Add(settings.Cross);
        PausePanel.FitToRows(panel);
        panel.SetActive(false);
        InsertModal(keys, panel);

        var open = MakeButton(scene, hud, "Settingbtn", "CONTROLS", TopRight, new Vector2(-100f, -20f), new Vector2(160f, 70f),
            Blue, keys, Key.None);
        keys.Bind(GameAction.DrivingControls, open);
        BoundKeyLabel.Attach(open.Object.Transform.Find("Label")!.Object.Get<TextLabel>()!, "CONTROLS", GameAction.DrivingControls);
        open.OnClick.Add(settings.Settingbtn);
        var show = hud.Add<ShowWhileDriving>();
        show.Panel = open.Object;
        open.Object.SetActive(false);
        return (settings, open.Object);
    }

    // The engine of the car out (or the bus); the boost flame rides under it and the car camera blurs while boosting.
    private static Enginestart BuildEngine(Scene scene, ShootScript shoot)
    {
        // The rider follows the car or bus out and faces its way; the flame under it blows backwards.
        var flame = scene.CreateObject("BoostFlame");
        var ride = flame.Add<RideWithForm>();
        ride.Candidates = [.. shoot.Cars, shoot.Bus];
        ride.Offset = new Vector3(0f, 0.5f, -2.3f);
        var jet = scene.CreateObject("Flame", flame);
        jet.Transform.LocalRotation = Engine.Mathematics.MathX.Euler(0f, 180f, 0f);
        var emitter = jet.Add<ParticleEmitter>();
        emitter.RateOverTime = 90f;
        emitter.StartSpeed = 7f;
        emitter.ConeAngle = 10f;
        emitter.StartLifetime = 0.35f;
        emitter.StartSize = 0.35f;
        emitter.EndSizeFactor = 0.2f;
        emitter.GravityModifier = 0f;
        emitter.StartColor = new Color(0.4f, 0.7f, 1f, 0.95f);
        emitter.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
        emitter.MaxParticles = 60;
        flame.SetActive(false);

        var blur = shoot.CarCamera.Add<MotionBlur>();
        blur.Enabled = false;
        var engine = shoot.Object.Add<Enginestart>();
        engine.Car = shoot.Car;
        engine.Transformation = shoot;
        engine.particles = flame;
        engine.motionblur = blur;
        return engine;
    }

    // The nitro pickup shows "CarBusBoostbtn" on the vehicle controls for a while; held, it boosts the car.
    private static HoldButton BoostButton(Scene scene, ShootScript shoot, Enginestart engine)
    {
        var obj = shoot.CarControls.FindChild("CarBusBoostbtn");
        if (obj is null)
        {
            var size = new Vector2(110f, 70f);
            obj = UiParts.Plate(scene, shoot.CarControls, "CarBusBoostbtn", BottomRight, new Vector2(-340f, 200f), size,
                new Color(0.2f, 0.45f, 0.95f));
            obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
            var label = UiParts.Label(scene, obj, "Label", "BOOST", UiParts.Centre, Vector2.Zero, size, 20f).Get<TextLabel>()!;
            label.RaycastTarget = false;
            BoundKeyLabel.Attach(label, "BOOST", GameAction.Boost);
            obj.SetActive(false);
        }

        var hold = obj.Get<HoldButton>() ?? obj.Add<HoldButton>();
        hold.Shortcut = Key.B;
        hold.Action = GameControls.RowOf(GameAction.Boost).Definition.Id;
        hold.Pressed.Add(engine.Boostbuttondown);
        hold.Released.Add(engine.BoostbuttonUp);
        return hold;
    }

    // The flying car's pad sets the shared flags the flying car's input reads; rise and sink blur its camera and
    // show the rotor wash.
    private static flycontroller BuildFlyButtons(Scene scene, ShootScript shoot)
    {
        var camera = shoot.HeliCarCamera;
        camera.Add<MotionBlur>().Enabled = false;
        var wash = scene.CreateObject("RotorWash", camera);
        wash.Transform.LocalPosition = new Vector3(0f, -2.5f, 7f);
        var dust = wash.Add<ParticleEmitter>();
        dust.RateOverTime = 40f;
        dust.StartSpeed = 3f;
        dust.ConeAngle = 80f;
        dust.StartLifetime = 0.8f;
        dust.StartSize = 0.6f;
        dust.EndSizeFactor = 2.5f;
        dust.StartColor = new Color(0.85f, 0.82f, 0.75f, 0.5f);
        dust.EndColor = new Color(0.85f, 0.82f, 0.75f, 0f);
        dust.MaxParticles = 50;
        wash.SetActive(false);

        var fly = shoot.Object.Add<flycontroller>();
        var pad = shoot.flycontrollHeli;
        RiseSink(scene, pad, "Rise", "RISE", 190f, GameAction.Rise);
        RiseSink(scene, pad, "Sink", "SINK", 60f, GameAction.Sink);
        fly.hellicopCam = camera;
        Bind(Hold(pad, "Up"), fly.upbtn);
        Bind(Hold(pad, "Down"), fly.downbtn);
        Bind(Hold(pad, "Left"), fly.leftbtn);
        Bind(Hold(pad, "Right"), fly.rightbtn);
        Bind(Hold(pad, "Rise"), fly.upbtn1);
        Bind(Hold(pad, "Sink"), fly.downbtn1);
        return fly;
    }

    // The flying car's rise and sink buttons, beside its spray; the RISE and SINK actions (Space and C at first) do the
    // same through the mover, and the buttons show their keys.
    private static void RiseSink(Scene scene, SceneObject pad, string name, string text, float y, GameAction action)
    {
        if (pad.Transform.Find(name) is not null)
        {
            return;
        }

        var size = new Vector2(110f, 110f);
        var obj = UiParts.Plate(scene, pad, name, BottomRight, new Vector2(-330f, y), size, new Color(0.08f, 0.1f, 0.14f, 0.45f));
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Circle);
        var label = UiParts.Label(scene, obj, "Label", text, UiParts.Centre, Vector2.Zero, size, 20f).Get<TextLabel>()!;
        label.RaycastTarget = false;
        BoundKeyLabel.Attach(label, text, action);
        obj.Add<HoldButton>();
    }

    private static void Bind(HoldButton? button, Action<int> handler)
    {
        if (button is null)
        {
            return;
        }

        button.Pressed.Add(() => handler(1));
        button.Released.Add(() => handler(0));
    }

    /// <summary>
    /// The checkpoint race on the ring course: one lap, ring 0 to ring 5 and back through ring 0, each a checkpoint
    /// shown one at a time; the last ends the race with the finished panel. The checkpoints are the rings' openings
    /// on objects of their own (a passed checkpoint goes, the ring stays for the next lap's glow), so the lap keeps
    /// its own count: the race finishes exactly when the first lap does, and neither counts a ring twice.
    /// </summary>
    public static CheckpointController BuildRace(Scene scene, RingCourseLap lap, GameControllerMain level, SceneObject panels,
        KeyShortcuts keys)
    {
        var rings = lap.Rings;
        var checkpoints = new Checkpoint[rings.Length + 1];
        for (var i = 0; i <= rings.Length; i++)
        {
            var ring = i % rings.Length;
            checkpoints[i] = RingCheckpoint(scene, rings[ring], i == rings.Length ? "Finish" : "Checkpoint", ring);
        }

        var finished = Modal(scene, panels, "RaceFinishedGUI", "RACE FINISHED", "+" + CheckpointController.Reward + " $");
        var box = finished.FindChild("Box")!;
        var wallet = UiParts.Label(scene, box, "Wallet", "", TopCentre, new Vector2(0f, -150f), new Vector2(540f, 40f), 24f)
            .Get<TextLabel>()!;
        wallet.Color = new Color(1f, 0.85f, 0.3f);
        MakeButton(scene, box, "Restart", "RESTART", UiParts.Centre, new Vector2(0f, 10f), new Vector2(300f, 72f), Green,
            keys, Key.R, Key.Enter).OnClick.Add(level.Restart);
        MakeButton(scene, box, "Menu", "MENU", UiParts.Centre, new Vector2(0f, -80f), new Vector2(300f, 72f), Red, keys, Key.M)
            .OnClick.Add(level.Menu);
        PausePanel.FitToRows(finished);
        finished.SetActive(false);
        InsertModal(keys, finished);

        var race = lap.Object.Add<CheckpointController>();
        race.CheckpointsList = checkpoints;
        race.LevelCompleted = finished;
        race.WalletText = wallet;
        race.once = false;
        return race;
    }

    private static Checkpoint RingCheckpoint(Scene scene, SceneObject ring, string name, int index)
    {
        var obj = scene.CreateObject(name, ring);
        var opening = ring.Get<Engine.Physics.BoxCollider>();
        var box = obj.Add<Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        box.Size = opening?.Size ?? new Vector3(RingCourse.Radius * 2f, RingCourse.Middle + RingCourse.Radius, 3f);
        box.Center = opening?.Center ?? new Vector3(0f, box.Size.Y * 0.5f, 0f);
        obj.Add<CurrentWayPoint>().currentpoint = index;
        return obj.Add<Checkpoint>();
    }

    // A panel over a dim backdrop that takes the pointer, like the level's own panels.
    private static SceneObject Modal(Scene scene, SceneObject canvas, string name, string title, string subtitle)
    {
        var panel = scene.CreateObject(name, canvas);
        panel.Add<UiRect>().Stretch();
        var backdrop = panel.Add<Image>();
        backdrop.Sprite = new Sprite(Sprite.White);
        backdrop.Color = Dim;
        var box = UiParts.Picture(scene, panel, "Box", UiParts.Centre, Vector2.Zero, new Vector2(560f, 460f), Box);
        UiParts.Label(scene, box, "Title", title, TopCentre, new Vector2(0f, -50f), new Vector2(500f, 60f), 44f);
        UiParts.Label(scene, box, "Subtitle", subtitle, TopCentre, new Vector2(0f, -110f), new Vector2(540f, 50f), 26f);
        return panel;
    }

    // The new panel takes the keys over the level's panels, under the exit question and the loading overlay.
    private static void InsertModal(KeyShortcuts keys, SceneObject panel)
    {
        var list = new List<SceneObject>(keys.Modals);
        var at = list.FindIndex(static m => m.Name == "ExitGUI");
        list.Insert(at < 0 ? list.Count : at, panel);
        keys.Modals = list.ToArray();
    }

    private static Button MakeButton(Scene scene, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position,
        Vector2 size, Color colour, KeyShortcuts keys, Key key, Key alternative = Key.None)
    {
        var obj = UiParts.Plate(scene, parent, name, anchor, position, size, colour);
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Rounded);
        var button = obj.Add<Button>();
        UiParts.Label(scene, obj, "Label", text, UiParts.Centre, Vector2.Zero, size, 26f).Get<TextLabel>()!.RaycastTarget = false;
        if (key != Key.None)
        {
            keys.Bind(key, button);
        }

        if (alternative != Key.None)
        {
            keys.Bind(alternative, button);
        }

        return button;
    }

    private static HoldButton? Hold(SceneObject panel, string name) => panel.Transform.Find(name)?.Object.Get<HoldButton>();
}
