/*
 * Builds the crocodile mode's interface under one root object and wires it to the level
 * controller, the crocodile and its health. Build works from the touch controls through the HUD to
 * the shared combat panels; Stick and Button make the widgets, and Reason adds the loss text. One
 * KeyShortcuts component on the root serves both buttons and panels. The order matters at the end:
 * the panels must be on the level before Reason, RestartAndMenuOnly and the Modals list read them.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Kits.Character;
using Mechshift.Kits.Controls;

namespace Mechshift.Game.Scenes.Crocodile;

/// <summary>
/// The crocodile's screen: the stick bottom left (pressing it is the walk control), the MOVE, ROUND and BITE buttons
/// bottom right, the health bar and the goal at the top, the pause button, and the combat level's result, pause and
/// exit panels and loading overlay. Keys: W A S D move, 1 MOVE, 2 ROUND, 3 or Space BITE, Escape or P pauses.
/// </summary>
public static class CrocodileUi
{
    public const string Goal = "Arm an attack, then run your jaws into every poacher and gangster";
    public const string RiverReason = "You fell into the river";
    public const string PoacherReason = "The poacher got you";

    private static readonly Color Control = new(0.08f, 0.1f, 0.14f, 0.45f);
    private static readonly Color Attack = new(0.75f, 0.3f, 0.15f, 0.9f);
    private static readonly Color Blue = new(0.2f, 0.45f, 0.85f, 0.9f);

    /// <summary>
    /// The crocodile's Joy must already be set, since the new stick is stored on it. The returned
    /// root itself carries the LevelLossReason, because CrocodileScene fetches it from there to
    /// link the river to it.
    /// </summary>
    public static SceneObject Build(Scene scene, GameControllerMain level, CrocodileHandler croc, CharacterMotor health)
    {
        var root = scene.CreateObject("Crocodile UI");
        var keys = root.Add<KeyShortcuts>();

        var controls = scene.CreateObject("Controls", root);
        controls.Add<Canvas>().SortingOrder = 1;
        var stick = Stick(scene, controls);
        croc.Joy.Joystick = stick;
        var walk = controls.Add<WalkControl>();
        walk.Stick = stick;
        walk.Crocodile = croc;

        var attacks = scene.CreateObject("Attacks", controls);
        // Fills the canvas, so the buttons' corner anchors are measured from the screen's corner.
        // Neighbours sit 160 apart and are 130 wide, which leaves a gap of 30.
        attacks.Add<UiRect>().Stretch();
        var move = Button(scene, attacks, "MoveAttack", "MOVE", new Vector2(-60f, 220f), keys, GameAction.CrocLunge);
        move.OnClick.Add(croc.onattackbtclick);
        var round = Button(scene, attacks, "RoundAttack", "ROUND", new Vector2(-220f, 60f), keys, GameAction.CrocSpin);
        round.OnClick.Add(croc.onRoundbtclick);
        var bite = Button(scene, attacks, "Bite", "BITE", new Vector2(-60f, 60f), keys, GameAction.CrocBite);
        bite.OnClick.Add(croc.onMattackbtclick);
        level.sprinthandl = attacks;

        var hud = scene.CreateObject("HUD", root);
        hud.Add<Canvas>().SortingOrder = 3;
        UiParts.Picture(scene, hud, "HealthFrame", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(310f, 34f),
            new Color(0f, 0f, 0f, 0.6f));
        // Inset by 5 on every side: the frame is 10 larger each way, and the offset moves from 20
        // to 25.
        var fill = UiParts.Picture(scene, hud, "HealthFill", new Vector2(0f, 1f), new Vector2(25f, -25f), new Vector2(300f, 24f),
            new Color(0.85f, 0.15f, 0.15f));
        var image = fill.Get<Image>()!;
        image.FillMethod = ImageFill.Horizontal;
        var bar = fill.Add<RobotHealthBar>();
        bar.Fill = image;
        bar.Motor = health;
        UiParts.Label(scene, fill, "HealthLabel", "HEALTH", UiParts.Centre, Vector2.Zero, new Vector2(300f, 24f), 20f)
            .Get<TextLabel>()!.RaycastTarget = false;
        // Narrow enough to keep clear of the health bar on its left and the pause button on its right; two lines.
        var goal = UiParts.Plate(scene, hud, "GoalPlate", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(560f, 58f),
            new Color(0f, 0f, 0f, 0.5f));
        var goalText = UiParts.Label(scene, goal, "Goal", Goal, UiParts.Centre, Vector2.Zero, new Vector2(540f, 54f), 19f)
            .Get<TextLabel>()!;
        goalText.RaycastTarget = false;
        goalText.WordWrap = true;
        // Starts empty for EnemiesLeftLine to fill. The goal plate spans 20 to 78 below the top
        // edge, so 104 leaves a gap of 26.
        var left = UiParts.Label(scene, hud, "EnemiesLeft", "", new Vector2(0.5f, 1f), new Vector2(0f, -104f),
            new Vector2(400f, 36f), 26f, bold: true).Get<TextLabel>()!;
        left.RaycastTarget = false;
        left.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        left.BackingColor = Art.ReadableColours.Backing;
        hud.Add<EnemiesLeftLine>().Label = left;
        var lights = hud.Add<ArmedAttackLights>();
        lights.Move = move.Object.Get<Image>()!;
        lights.Round = round.Object.Get<Image>()!;
        lights.Bite = bite.Object.Get<Image>()!;
        // Read from the button rather than repeated, so a disarmed attack returns to the colour it
        // was built with. One value serves all three because each is built with the default Attack
        // colour; a button given its own colour would be repainted in MOVE's on the next frame.
        lights.Unlit = move.Object.Get<Image>()!.Color;
        var pause = Button(scene, hud, "Pausebtn", "II", new Vector2(-20f, -20f), keys, GameAction.Pause, new Vector2(1f, 1f),
            new Vector2(70f, 70f), Blue);
        pause.OnClick.Add(level.PauseMenu);
        pause.OnClick.Add(level.Deaallaay);

        var card = CombatUi.BuildPanels(scene, root, level, keys, HowToCards.Crocodile);
        Reason(scene, root, level);
        CombatUi.BuildLoadingOverlay(scene, root, level);
        SoundSubtitles.Build(scene, root);
        Creatures.CreatureRound.RestartAndMenuOnly(level);
        // The array holds the objects the level has at this moment, so a panel assigned to the
        // level later would not be in it.
        keys.Modals = new[] { level.PauseGUI, level.LevelLoseGUI, level.LevelCompleteGUI, level.ExitGUI, card.Card, level.loadingImage };
        return root;
    }

    // The loss panel says why: the river, or the crocodile's health run out.
    private static void Reason(Scene scene, SceneObject root, GameControllerMain level)
    {
        var reason = root.Add<LevelLossReason>();
        reason.Level = level;
        reason.HealthOut = PoacherReason;
        // Needs a child named Box on the lose panel. The text stays empty until LevelLossReason
        // has a cause to show.
        var label = UiParts.Label(scene, level.LevelLoseGUI.FindChild("Box")!, "Reason", "", new Vector2(0.5f, 1f),
            new Vector2(0f, -110f), new Vector2(500f, 50f), 30f).Get<TextLabel>()!;
        label.Color = new Color(1f, 0.8f, 0.7f);
        reason.Label = label;
    }

    private static OnScreenJoystick Stick(Scene scene, SceneObject parent)
    {
        var stick = UiParts.Picture(scene, parent, "Joystick", Vector2.Zero, new Vector2(60f, 60f), new Vector2(220f, 220f), Control);
        stick.Get<Image>()!.Sprite = new Sprite(Sprite.Circle);
        var knob = UiParts.Picture(scene, stick, "Knob", UiParts.Centre, Vector2.Zero, new Vector2(90f, 90f), new Color(1f, 1f, 1f, 0.7f));
        var knobImage = knob.Get<Image>()!;
        knobImage.Sprite = new Sprite(Sprite.Circle);
        // Lets presses through, so a touch on the middle still lands on the 220-wide base that
        // carries the joystick.
        knobImage.RaycastTarget = false;
        var joystick = stick.Add<OnScreenJoystick>();
        joystick.Knob = knob.Get<UiRect>();
        return joystick;
    }

    private static Button Button(Scene scene, SceneObject parent, string name, string text, Vector2 position,
        KeyShortcuts keys, GameAction action, Vector2? anchor = null, Vector2? size = null, Color? colour = null)
    {
        var extent = size ?? new Vector2(130f, 130f);
        var obj = UiParts.Plate(scene, parent, name, anchor ?? new Vector2(1f, 0f), position, extent, colour ?? Attack);
        // The size also picks the shape: left out, it gives a round 130 by 130 attack button;
        // given, as with the 70 by 70 pause button, a rounded plate.
        obj.Get<Image>()!.Sprite = new Sprite(size is null ? Sprite.Circle : Sprite.Rounded);
        var button = obj.Add<Button>();
        var label = UiParts.Label(scene, obj, "Label", text, UiParts.Centre, Vector2.Zero, extent, 24f, bold: true)
            .Get<TextLabel>()!;
        label.RaycastTarget = false;
        // Pause keeps its bare "II"; the attack labels also name the bound key.
        if (action != GameAction.Pause)
        {
            BoundKeyLabel.Attach(label, text, action);
        }

        // The key is tied to the button object, not to a handler, so what the caller adds to
        // OnClick after this returns can serve both the key and the press.
        keys.Bind(action, button);
        return button;
    }
}
