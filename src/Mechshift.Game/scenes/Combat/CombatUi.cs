using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Mechshift.Kits.Character;
using Mechshift.Kits.Controls;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// Builds the combat level's screen: the control panels the transformation controller switches, the robot's HUD,
/// the transformation and pause buttons, the full-screen fade, the result, pause and exit panels and the loading
/// overlay, with every button bound to its operation and to a key. Fills in the UI fields of the level controller
/// and the transformation controller; bodies, cameras, animation objects, music and clips stay with the scene.
///
/// Canvases, back to front: vehicle controls (0; 2 in car form), robot controls (1), HUD (3), fade (10),
/// panels (20), loading overlay (30).
/// </summary>
public static class CombatUi
{
    private static readonly Color ButtonBlue = PausePanel.ButtonBlue;
    private static readonly Color ButtonGreen = PausePanel.ButtonGreen;
    private static readonly Color ButtonRed = PausePanel.ButtonRed;
    // Dark and see-through: the white labels and the knob read against the sky as well as the road.
    private static readonly Color ControlGrey = new(0.08f, 0.1f, 0.14f, 0.45f);

    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Creates the screen in <paramref name="scene"/> and sets the UI fields of both controllers. With
    /// <paramref name="robot"/> the robot's stick, jump and sprint controls drive its motor.
    /// </summary>
    public static SceneObject Build(Scene scene, GameControllerMain level, ShootScript shoot, CharacterMotor? robot = null,
        AudioClip? transformSound = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(shoot);

        var root = scene.CreateObject("Combat UI");
        var keys = root.Add<KeyShortcuts>();

        BuildVehicleControls(scene, root, shoot, keys);
        BuildRobotControls(scene, root, shoot, robot);
        BuildHud(scene, root, level, shoot, robot, keys);
        BuildWeapons(scene, shoot, keys);
        BuildFade(scene, root, shoot, transformSound);
        var card = BuildPanels(scene, root, level, keys);
        BuildLoadingOverlay(scene, root, level);
        SoundSubtitles.Build(scene, root);

        keys.Modals = new[] { level.PauseGUI, level.LevelLoseGUI, level.LevelCompleteGUI, level.ExitGUI, card.Card, level.loadingImage };
        return root;
    }

    // Sorting order 0, brought to 2 in car form. Its stick sits under the robot's and serves the vehicles once the
    // robot's canvas is switched off.
    private static void BuildVehicleControls(Scene scene, SceneObject root, ShootScript shoot, KeyShortcuts keys)
    {
        var canvas = CanvasObject(scene, root, "CarControls", 0);
        shoot.CarControls = canvas;

        var stick = Joystick(scene, canvas, "VehicleStick", BottomLeft, new Vector2(60f, 60f));
        shoot.CarsJoystick = new[] { stick };

        var car = Panel(scene, canvas, "CarPanel");
        Hold(scene, car, "Gas", "GAS", BottomRight, new Vector2(-60f, 60f), new Vector2(120f, 160f), GameAction.MoveForward);
        Hold(scene, car, "Brake", "BRAKE", BottomRight, new Vector2(-200f, 60f), new Vector2(120f, 110f), GameAction.MoveBack);
        car.SetActive(false);
        shoot.flycontroll = car;

        var flight = Panel(scene, canvas, "BusJetPanel");
        Hold(scene, flight, "Climb", "UP", BottomRight, new Vector2(-60f, 190f), new Vector2(110f, 110f));
        Hold(scene, flight, "Dive", "DOWN", BottomRight, new Vector2(-60f, 60f), new Vector2(110f, 110f));
        Hold(scene, flight, "ThrottleUp", "+", BottomRight, new Vector2(-190f, 190f), new Vector2(90f, 90f));
        Hold(scene, flight, "ThrottleDown", "-", BottomRight, new Vector2(-190f, 60f), new Vector2(90f, 90f));
        flight.SetActive(false);
        shoot.jetControls = flight;

        var heli = Panel(scene, canvas, "FlyingCarPanel");
        Hold(scene, heli, "Up", "FWD", BottomRight, new Vector2(-60f, 190f), new Vector2(110f, 110f), GameAction.MoveForward);
        Hold(scene, heli, "Down", "BACK", BottomRight, new Vector2(-60f, 60f), new Vector2(110f, 110f), GameAction.MoveBack);
        Hold(scene, heli, "Left", "<", BottomLeft, new Vector2(60f, 60f), new Vector2(110f, 110f), GameAction.MoveLeft);
        Hold(scene, heli, "Right", ">", BottomLeft, new Vector2(190f, 60f), new Vector2(110f, 110f), GameAction.MoveRight);
        // Below the fly button, which stays on in this form and draws over this canvas.
        var land = ActionButton(scene, heli, "LandButton", "JET", TopRight, new Vector2(-20f, -290f), new Vector2(130f, 76f),
            ButtonBlue, keys, GameAction.FlyingCar);
        land.OnClick.Add(shoot.gotonotfly);
        heli.SetActive(false);
        shoot.flycontrollHeli = heli;
    }

    private static void BuildRobotControls(Scene scene, SceneObject root, ShootScript shoot, CharacterMotor? robot)
    {
        var canvas = CanvasObject(scene, root, "CharacterControls", 1);
        shoot.CharacterControls = canvas;

        var stick = Joystick(scene, canvas, "RobotStick", BottomLeft, new Vector2(60f, 60f));
        var jump = Hold(scene, canvas, "Jump", "JUMP", BottomRight, new Vector2(-60f, 60f), new Vector2(120f, 120f));
        BoundKeyLabel.Attach(jump.Object.Transform.Find("Label")!.Object.Get<TextLabel>()!, "JUMP", GameAction.Jump);
        if (robot is not null)
        {
            robot.Joystick = stick.Get<OnScreenJoystick>();
            robot.JumpButton = jump;
        }
    }

    private static void BuildHud(Scene scene, SceneObject root, GameControllerMain level, ShootScript shoot,
        CharacterMotor? robot, KeyShortcuts keys)
    {
        var canvas = CanvasObject(scene, root, "HUD", 3);

        // The HUD's third part is the one hidden in car form: the robot's sprint, also what a loss switches off.
        var hud = Panel(scene, canvas, "PlayerHUD");
        shoot.PlayerHUD = hud;
        UiParts.Picture(scene, hud, "HealthFrame", TopLeft, new Vector2(20f, -20f), new Vector2(310f, 34f), new Color(0f, 0f, 0f, 0.6f));
        var fill = UiParts.Picture(scene, hud, "HealthFill", TopLeft, new Vector2(25f, -25f), new Vector2(300f, 24f),
            new Color(0.85f, 0.15f, 0.15f));
        var fillImage = fill.Get<Image>()!;
        fillImage.FillMethod = ImageFill.Horizontal;
        var bar = fill.Add<RobotHealthBar>();
        bar.Fill = fillImage;
        bar.Motor = robot;
        var sprint = Hold(scene, hud, "SprintButton", "RUN", BottomRight, new Vector2(-200f, 60f), new Vector2(110f, 110f));
        BoundKeyLabel.Attach(sprint.Object.Transform.Find("Label")!.Object.Get<TextLabel>()!, "RUN", GameAction.Run);
        level.sprinthandl = sprint.Object;
        if (robot is not null)
        {
            robot.SprintButton = sprint;
        }

        var power = UiParts.Picture(scene, canvas, "carpowerbar", TopCentre, new Vector2(0f, -20f), new Vector2(360f, 28f),
            new Color(0f, 0f, 0f, 0.6f));
        var powerFill = UiParts.Plate(scene, power, "PowerFill", Centre, Vector2.Zero, new Vector2(350f, 18f),
            new Color(0.95f, 0.75f, 0.15f));
        powerFill.Get<Image>()!.FillMethod = ImageFill.Horizontal;
        power.SetActive(false);
        shoot.carpowerbar = power;

        var pause = ActionButton(scene, canvas, "Pausebtn", "II", TopRight, new Vector2(-20f, -20f), new Vector2(70f, 70f),
            ButtonBlue, keys, GameAction.Pause, labelKey: false);
        BindPause(pause, level);
        shoot.Pausebtn = pause.Object;
        var vehiclePause = ActionButton(scene, canvas, "Pausebtn1", "II", TopRight, new Vector2(-20f, -20f),
            new Vector2(70f, 70f), ButtonBlue, keys, GameAction.Pause, labelKey: false);
        BindPause(vehiclePause, level);
        vehiclePause.Object.SetActive(false);
        shoot.Pausebtn1 = vehiclePause.Object;

        // The transformation buttons, a column down the right edge; each way back to the robot sits in one place.
        // The ways back come first so the robot's buttons draw over them: coming back from the bus leaves the car's
        // way back switched on in robot form, and it must neither hide the car button nor take its clicks or R.
        var carBack = TransformButton(scene, canvas, "CartoTransformerButton", "ROBOT", 0, keys, GameAction.ToRobot, shoot.CarToTransfromer);
        var busBack = TransformButton(scene, canvas, "BustoTransformerButton", "ROBOT", 0, keys, GameAction.ToRobot, shoot.BusToTransfromer);
        var jetBack = TransformButton(scene, canvas, "JettoTransformerButton", "ROBOT", 0, keys, GameAction.ToRobot, shoot.JetToTransfromer);
        var toCar = TransformButton(scene, canvas, "TransformertoCarButton", "CAR", 0, keys, GameAction.ToCar, shoot.TransformerToCar);
        var toBus = TransformButton(scene, canvas, "TransformertoBusButton", "BUS", 1, keys, GameAction.ToBus, shoot.TransformerToBus);
        var toJet = TransformButton(scene, canvas, "TransformertoJetButton", "JET", 2, keys, GameAction.ToJet, shoot.TransformerToJet);
        var fly = TransformButton(scene, canvas, "Flybtn", "FLY", 1, keys, GameAction.FlyingCar, shoot.togoflybtnclick);
        shoot.TransformertoCarButton = toCar;
        shoot.TransformertoBusButton = toBus;
        shoot.TransformertoJetButton = toJet;
        shoot.Flybtn = fly;
        shoot.CartoTransformerButton = carBack;
        shoot.BustoTransformerButton = busBack;
        shoot.JettoTransformerButton = jetBack;
        fly.SetActive(false);
        carBack.SetActive(false);
        busBack.SetActive(false);
        jetBack.SetActive(false);

        // The water-spray sticks, shown while a spray is on.
        shoot.waterjoystick = Joystick(scene, canvas, "waterjoystick", BottomRight, new Vector2(-480f, 60f));
        shoot.waterjoystick.SetActive(false);
        shoot.waterjoystick1 = Joystick(scene, canvas, "waterjoystick1", BottomRight, new Vector2(-480f, 60f));
        shoot.waterjoystick1.SetActive(false);
    }

    // Each form's fire button and spray sits on that form's own controls, so it shows and hides with them: the
    // robot's on its controls canvas, the car's on its pedal panel, the jet's on a panel only the jet shows (the
    // bus shares the jet's flight panel and is unarmed). The car and the jet have their health bars there too.
    private static void BuildWeapons(Scene scene, ShootScript shoot, KeyShortcuts keys)
    {
        var robot = shoot.CharacterControls;
        shoot.ShootButton = FireButton(scene, robot, "ShootButton", 0, shoot, new Vector2(-60f, 200f), keys);
        shoot.ShootButton.Get<Button>()!.OnClick.Add(shoot.Shoot);
        SprayButton(scene, robot, "RobotSpray", new Vector2(-200f, 200f), keys).OnClick.Add(shoot.waterparticlerobotmode);

        var car = shoot.flycontroll;
        shoot.ShootButton1 = FireButton(scene, car, "ShootButton1", 1, shoot, new Vector2(-60f, 240f), keys);
        shoot.ShootButton1.Get<Button>()!.OnClick.Add(shoot.Shoot1);
        SprayButton(scene, car, "CarSpray", new Vector2(-200f, 200f), keys).OnClick.Add(shoot.waterparticlesstart);
        HealthBar(scene, car, "carhealthbar", "CAR", new Vector2(20f, -70f));

        var jet = Panel(scene, shoot.CarControls, "JetWeaponPanel");
        var show = shoot.CarControls.Add<ShowWhileForm>();
        show.Panel = jet;
        show.Form = "jet";
        jet.SetActive(false);
        shoot.ShootButton2 = FireButton(scene, jet, "ShootButton2", 2, shoot, new Vector2(-320f, 120f), keys);
        shoot.ShootButton2.Get<Button>()!.OnClick.Add(shoot.Shoot2);
        HealthBar(scene, jet, "jethealthbar", "JET", new Vector2(20f, -20f));

        SprayButton(scene, shoot.flycontrollHeli, "FlySpray", new Vector2(-200f, 120f), keys).OnClick.Add(shoot.waterparticleflymode);
    }

    /// <summary>The fill image of a vehicle's health bar made by <see cref="Build"/>.</summary>
    public static Image? VehicleBar(ShootScript shoot, string name)
    {
        var panel = name == "carhealthbar" ? shoot.flycontroll : shoot.CarControls.Transform.Find("JetWeaponPanel")?.Object;
        return panel?.Transform.Find(name)?.Find("Fill")?.Object.Get<Image>();
    }

    // The transformation's full-screen fade and its sound. The picture stays clear unless "Fade" holds true when
    // the animator updates; it never catches the pointer.
    private static void BuildFade(Scene scene, SceneObject root, ShootScript shoot, AudioClip? transformSound)
    {
        var canvas = CanvasObject(scene, root, "Fade", 10);
        var fade = scene.CreateObject("FadeImage", canvas);
        fade.Add<UiRect>().Stretch();
        var image = fade.Add<Image>();
        image.Sprite = new Sprite(Sprite.White);
        image.Color = new Color(1f, 1f, 1f, 0f);
        image.RaycastTarget = false;

        var controller = new AnimatorGraph("Fade").Bool("Fade");
        var clear = controller.AddState("Clear", new AnimationClip("Clear", 0f).Value("", SetFadeAlpha, (0f, 0f)));
        var flash = controller.AddState("Flash",
            new AnimationClip("Flash", 0.6f).Value("", SetFadeAlpha, (0f, 0f), (0.2f, 0.9f), (0.6f, 0f)));
        controller.DefaultState = clear;
        clear.To(flash).WhenTrue("Fade");
        flash.To(clear).AfterClip();
        fade.Add<Animator>().Controller = controller;

        var sound = fade.Add<AudioSource>();
        sound.Clip = transformSound ?? SoundBank.TransformWhoosh;
        shoot.FadeImage = fade;
    }

    /// <summary>The result, pause and exit panels on their own canvas under <paramref name="root"/>, bound to the level
    /// controller and to keys, with the how-to card of <paramref name="howTo"/> (the combat scene's mode's when not
    /// given); for screens that have the level controller without the transforming player.</summary>
    public static HowToCard BuildPanels(Scene scene, SceneObject root, GameControllerMain level, KeyShortcuts keys,
        HowToTable? howTo = null)
    {
        var canvas = CanvasObject(scene, root, "Panels", 20);

        var complete = ModalPanel(scene, canvas, "LevelCompleteGUI", "LEVEL COMPLETE", "+200 $");
        PanelButton(scene, complete, "Next", "NEXT", 0, ButtonGreen, keys, Key.N, Key.Enter).OnClick.Add(level.Next);
        PanelButton(scene, complete, "Restart", "RESTART", 1, ButtonBlue, keys, Key.R).OnClick.Add(level.Restart);
        PanelButton(scene, complete, "Menu", "MENU", 2, ButtonRed, keys, Key.M).OnClick.Add(level.Menu);
        level.LevelCompleteGUI = complete;

        var lose = ModalPanel(scene, canvas, "LevelLoseGUI", "LEVEL FAILED", "");
        PanelButton(scene, lose, "Restart", "RESTART", 0, ButtonGreen, keys, Key.R, Key.Enter).OnClick.Add(level.Restart);
        PanelButton(scene, lose, "Menu", "MENU", 1, ButtonRed, keys, Key.M).OnClick.Add(level.Menu);
        PausePanel.FitToRows(lose);
        level.LevelLoseGUI = lose;

        var pause = PausePanel.Build(scene, root, canvas, keys, howTo ?? HowToCards.ForCombatMode(Modeselection.Mode),
            new PausePanel.Actions(level.Resume, level.Restart, level.Menu, level.Yes, level.No));
        level.PauseGUI = pause.Pause;
        level.ExitGUI = pause.Exit;
        return pause.Card;
    }

    /// <summary>The loading overlay the level controller shows while it leaves the scene.</summary>
    public static void BuildLoadingOverlay(Scene scene, SceneObject root, GameControllerMain level)
    {
        var canvas = CanvasObject(scene, root, "Loading", 30);
        var picture = scene.CreateObject("loadingImage", canvas);
        picture.Add<UiRect>().Stretch();
        var image = picture.Add<Image>();
        image.Sprite = new Sprite(Sprite.White);
        image.Color = new Color(0.05f, 0.06f, 0.1f);
        picture.SetActive(false);
        level.loadingImage = picture;

        var text = UiParts.Label(scene, canvas, "LoadingText", "LOADING...", Centre, Vector2.Zero, new Vector2(600f, 80f), 48f);
        text.SetActive(false);
        level.LoadingText = text;
    }

    private static void BindPause(Button button, GameControllerMain level)
    {
        button.OnClick.Add(level.PauseMenu);
        // The freeze with its log line; the pause has frozen time already.
        button.OnClick.Add(level.Deaallaay);
    }

    private static SceneObject TransformButton(Scene scene, SceneObject parent, string name, string text, int row,
        KeyShortcuts keys, GameAction action, Action operation)
    {
        var button = ActionButton(scene, parent, name, text, TopRight, new Vector2(-20f, -110f - row * 90f),
            new Vector2(130f, 76f), ButtonGreen, keys, action);
        button.OnClick.Add(operation);
        return button.Object;
    }

    // Pressed once per key press or click, and again at the weapon's rate while the control is held.
    private static SceneObject FireButton(Scene scene, SceneObject parent, string name, int weapon, ShootScript shoot,
        Vector2 position, KeyShortcuts keys)
    {
        var button = ActionButton(scene, parent, name, "FIRE", BottomRight, position, new Vector2(110f, 110f), ButtonRed,
            keys, GameAction.Fire);
        button.Object.Get<Image>()!.Sprite = new Sprite(Sprite.Circle);
        button.Object.Add<AudioSource>().Clip = shoot.HitClip;
        var repeat = button.Object.Add<FireRepeat>();
        repeat.Weapon = weapon;
        repeat.Action = GameAction.Fire;
        return button.Object;
    }

    private static Button SprayButton(Scene scene, SceneObject parent, string name, Vector2 position, KeyShortcuts keys)
    {
        var button = ActionButton(scene, parent, name, "SPRAY", BottomRight, position, new Vector2(110f, 70f), ButtonBlue,
            keys, GameAction.Spray);
        return button;
    }

    private static void HealthBar(Scene scene, SceneObject parent, string name, string label, Vector2 position)
    {
        var frame = UiParts.Picture(scene, parent, name, TopLeft, position, new Vector2(310f, 34f), new Color(0f, 0f, 0f, 0.6f));
        var fill = UiParts.Plate(scene, frame, "Fill", Centre, Vector2.Zero, new Vector2(300f, 24f), new Color(0.95f, 0.55f, 0.1f));
        var image = fill.Get<Image>()!;
        image.FillMethod = ImageFill.Horizontal;
        UiParts.Label(scene, frame, "Label", label, Centre, Vector2.Zero, new Vector2(300f, 30f), 22f).Get<TextLabel>()!.RaycastTarget = false;
    }

    private static SceneObject ModalPanel(Scene scene, SceneObject canvas, string name, string title, string subtitle) =>
        PausePanel.Modal(scene, canvas, name, title, subtitle);

    private static Button PanelButton(Scene scene, SceneObject panel, string name, string text, int row, Color colour,
        KeyShortcuts keys, Key key, Key alternative = Key.None) =>
        PausePanel.RowButton(scene, panel, name, text, row, colour, keys, key, alternative);

    private static Button MakeButton(Scene scene, SceneObject parent, string name, string text, Vector2 anchor,
        Vector2 position, Vector2 size, Color colour, KeyShortcuts? keys, Key key, Key alternative = Key.None) =>
        PausePanel.Button(scene, parent, name, text, anchor, position, size, colour, keys, key, alternative);

    /// <summary>A button worked by a game action; its text shows the key bound to it unless it is a bare sign.</summary>
    private static Button ActionButton(Scene scene, SceneObject parent, string name, string text, Vector2 anchor,
        Vector2 position, Vector2 size, Color colour, KeyShortcuts keys, GameAction action, bool labelKey = true)
    {
        var button = MakeButton(scene, parent, name, text, anchor, position, size, colour, null, Key.None);
        keys.Bind(action, button);
        if (labelKey)
        {
            var label = button.Object.Transform.Find("Label")!.Object.Get<TextLabel>()!;
            label.FontSize = 22f;
            BoundKeyLabel.Attach(label, text, action);
        }

        return button;
    }

    /// <summary>A round button held down; its text shows the key of the action that does the same (GAS and W), or
    /// is written by the form that is out (the bus's and jet's shared panel, <see cref="VehiclePanelLabels"/>).</summary>
    private static HoldButton Hold(Scene scene, SceneObject parent, string name, string text, Vector2 anchor,
        Vector2 position, Vector2 size, GameAction? action = null)
    {
        var obj = UiParts.Plate(scene, parent, name, anchor, position, size, ControlGrey);
        obj.Get<Image>()!.Sprite = new Sprite(Sprite.Circle);
        var label = UiParts.Label(scene, obj, "Label", text, Centre, Vector2.Zero, size, 22f).Get<TextLabel>()!;
        label.RaycastTarget = false;
        if (action is { } bound)
        {
            BoundKeyLabel.Attach(label, text, bound);
        }

        return obj.Add<HoldButton>();
    }

    private static SceneObject Joystick(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position)
    {
        var stick = UiParts.Picture(scene, parent, name, anchor, position, new Vector2(220f, 220f), ControlGrey);
        stick.Get<Image>()!.Sprite = new Sprite(Sprite.Circle);
        var knob = UiParts.Picture(scene, stick, "Knob", Centre, Vector2.Zero, new Vector2(90f, 90f), new Color(1f, 1f, 1f, 0.7f));
        var knobImage = knob.Get<Image>()!;
        knobImage.Sprite = new Sprite(Sprite.Circle);
        knobImage.RaycastTarget = false;
        stick.Add<OnScreenJoystick>().Knob = knob.Get<UiRect>();
        return stick;
    }

    private static SceneObject CanvasObject(Scene scene, SceneObject root, string name, int sortingOrder)
    {
        var obj = scene.CreateObject(name, root);
        obj.Add<Canvas>().SortingOrder = sortingOrder;
        return obj;
    }

    private static SceneObject Panel(Scene scene, SceneObject parent, string name)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Add<UiRect>().Stretch();
        return obj;
    }

    private static void SetFadeAlpha(SceneObject fade, float alpha)
    {
        var image = fade.Get<Image>();
        if (image is not null)
        {
            image.Color = image.Color.WithAlpha(alpha);
        }
    }
}
