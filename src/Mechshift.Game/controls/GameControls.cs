using Mechshift.Engine.Core;
using Mechshift.Engine.Input;

namespace Mechshift.Game;

/// <summary>
/// The game's actions with their default keys and gamepad buttons: the one table the bindings, the controls screen,
/// the on-screen labels ("FIRE [F]"), the how-to cards and the README's controls table come from.
/// <see cref="Of"/> declares them in a game's bindings on first use and reads the player's changes from the store.
/// </summary>
public static class GameControls
{
    public const string Moving = "MOVING";
    public const string WeaponsAndForms = "WEAPONS AND FORMS";
    public const string CameraAndDriving = "CAMERA AND DRIVING";
    public const string Flying = "JET AND FLYING CAR";
    public const string FlightCombat = "FLIGHT COMBAT";
    public const string SideModes = "SUBMARINE, BRAWL, CROCODILE";

    /// <summary>The sections in the order the controls screen (a page each) and the README list them.</summary>
    public static readonly string[] Sections = { Moving, WeaponsAndForms, CameraAndDriving, Flying, FlightCombat, SideModes };

    private const ControlContext Forms = ControlContext.Robot | ControlContext.Car | ControlContext.Air;
    private const ControlContext Camera = ControlContext.Robot | ControlContext.Crocodile;

    // The sticks and triggers are bound like buttons, a direction at a time: a walk or a turn bound to one follows
    // how far it is pushed (ActionBindings.Value). The pedals are the car's forward and back. The fighter's roll and
    // pitch keys sit in the block over the arrows as an upturned T (Home, Delete, End, Page Down): I J K L are the
    // tilt steering's.
    public static readonly ControlRow[] Table =
    {
        Row(GameAction.MoveForward, Moving, "MOVE FORWARD / GAS", ControlContext.Everywhere, Key.W, Key.Up, PadAxis.LeftStickUp),
        Row(GameAction.MoveBack, Moving, "MOVE BACK / BRAKE", ControlContext.Everywhere, Key.S, Key.Down, PadAxis.LeftStickDown),
        Row(GameAction.MoveLeft, Moving, "MOVE / STEER LEFT", ControlContext.Everywhere, Key.A, Key.Left, PadAxis.LeftStickLeft),
        Row(GameAction.MoveRight, Moving, "MOVE / STEER RIGHT", ControlContext.Everywhere, Key.D, Key.Right, PadAxis.LeftStickRight),
        Row(GameAction.Pause, Moving, "PAUSE", ControlContext.Everywhere, Key.Escape, Key.P, GamepadButton.Start),
        Row(GameAction.Jump, Moving, "JUMP", ControlContext.Robot | ControlContext.Brawler, Key.Space, Key.None, GamepadButton.South),
        Row(GameAction.Run, Moving, "RUN", ControlContext.Robot, Key.LeftShift, Key.None, GamepadButton.LeftStick),
        Row(GameAction.Walk, Moving, "WALK", ControlContext.Robot, Key.X, Key.None, GamepadButton.RightStick),
        Row(GameAction.Fire, WeaponsAndForms, "FIRE", Forms | ControlContext.Flight, Key.F, Key.LeftControl, GamepadButton.RightShoulder),
        Row(GameAction.Spray, WeaponsAndForms, "SPRAY", Forms, Key.G, Key.None, GamepadButton.West),
        Row(GameAction.ToCar, WeaponsAndForms, "TO CAR", ControlContext.Robot, Key.Digit1, Key.None, GamepadButton.DpadLeft),
        Row(GameAction.ToBus, WeaponsAndForms, "TO BUS", ControlContext.Robot, Key.Digit2, Key.None, GamepadButton.DpadDown),
        Row(GameAction.ToJet, WeaponsAndForms, "TO JET", ControlContext.Robot, Key.Digit3, Key.None, GamepadButton.DpadRight),
        Row(GameAction.ToRobot, WeaponsAndForms, "TO ROBOT", ControlContext.Car | ControlContext.Air, Key.R, Key.None, GamepadButton.North),
        Row(GameAction.FlyingCar, WeaponsAndForms, "FLYING CAR / JET", ControlContext.Air, Key.Digit4, Key.None, GamepadButton.DpadUp),
        Row(GameAction.CameraLeft, CameraAndDriving, "TURN CAMERA LEFT", Camera, Key.Q, Key.None, PadAxis.RightStickLeft),
        Row(GameAction.CameraRight, CameraAndDriving, "TURN CAMERA RIGHT", Camera, Key.E, Key.None, PadAxis.RightStickRight),
        Row(GameAction.CameraUp, CameraAndDriving, "TILT CAMERA UP", Camera, Key.PageUp, Key.None, PadAxis.RightStickUp),
        Row(GameAction.CameraDown, CameraAndDriving, "TILT CAMERA DOWN", Camera, Key.PageDown, Key.None, PadAxis.RightStickDown),
        Row(GameAction.Handbrake, CameraAndDriving, "HANDBRAKE", ControlContext.Car, Key.Space, Key.None, GamepadButton.South),
        Row(GameAction.Upright, CameraAndDriving, "STAND THE CAR UP", ControlContext.Car, Key.Enter, Key.None, GamepadButton.DpadUp),
        Row(GameAction.Boost, CameraAndDriving, "BOOST", ControlContext.Car, Key.B, Key.None, GamepadButton.East),
        Row(GameAction.DrivingControls, CameraAndDriving, "DRIVING CONTROLS", ControlContext.Car, Key.V, Key.None, GamepadButton.Select),
        Row(GameAction.Rise, Flying, "RISE", ControlContext.Air, Key.Space, Key.None, GamepadButton.South),
        Row(GameAction.Sink, Flying, "SINK", ControlContext.Air, Key.C, Key.None, GamepadButton.East),
        Row(GameAction.ThrottleUp, Flying, "THROTTLE UP", ControlContext.Air | ControlContext.Submarine, Key.E, Key.None, PadAxis.RightTrigger),
        Row(GameAction.ThrottleDown, Flying, "THROTTLE DOWN", ControlContext.Air | ControlContext.Submarine, Key.Q, Key.None, PadAxis.LeftTrigger),
        Row(GameAction.SwitchWeapon, FlightCombat, "SWITCH WEAPON", ControlContext.Flight,
            InputControl.Of(Key.LeftAlt), InputControl.Mouse(InputControl.RightMouse), InputControl.Of(GamepadButton.LeftShoulder)),
        Row(GameAction.FlightView, FlightCombat, "CHANGE VIEW", ControlContext.Flight, Key.C, Key.None, GamepadButton.North),
        Row(GameAction.FlightSettings, FlightCombat, "FLIGHT SETTINGS", ControlContext.Flight, Key.Tab, Key.None, GamepadButton.Select),
        Row(GameAction.FlightClimb, FlightCombat, "CLIMB (PITCH UP)", ControlContext.Flight, Key.Home, Key.None, PadAxis.RightStickUp),
        Row(GameAction.FlightDive, FlightCombat, "DIVE (PITCH DOWN)", ControlContext.Flight, Key.End, Key.None, PadAxis.RightStickDown),
        Row(GameAction.RollLeft, FlightCombat, "ROLL LEFT", ControlContext.Flight, Key.Delete, Key.None, PadAxis.RightStickLeft),
        Row(GameAction.RollRight, FlightCombat, "ROLL RIGHT", ControlContext.Flight, Key.PageDown, Key.None, PadAxis.RightStickRight),
        Row(GameAction.SubFire, SideModes, "FIRE (SUBMARINE)", ControlContext.Submarine, Key.Space, Key.None, GamepadButton.RightShoulder),
        Row(GameAction.SubSwitch, SideModes, "SWITCH WEAPON (SUBMARINE)", ControlContext.Submarine, Key.Tab, Key.None, GamepadButton.LeftShoulder),
        Row(GameAction.SubAim, SideModes, "AIM", ControlContext.Submarine, Key.Z, Key.None, GamepadButton.West),
        Row(GameAction.SubUpgrades, SideModes, "UPGRADES", ControlContext.Submarine, Key.U, Key.None, GamepadButton.North),
        Row(GameAction.Punch, SideModes, "PUNCH", ControlContext.Brawler, Key.H, Key.None, GamepadButton.West),
        Row(GameAction.CrocLunge, SideModes, "LUNGE (MOVE)", ControlContext.Crocodile, Key.Digit1, Key.None, GamepadButton.West),
        Row(GameAction.CrocSpin, SideModes, "SPIN (ROUND)", ControlContext.Crocodile, Key.Digit2, Key.None, GamepadButton.North),
        Row(GameAction.CrocBite, SideModes, "BITE", ControlContext.Crocodile, Key.Digit3, Key.Space, GamepadButton.East),
    };

    /// <summary>The bindings of <paramref name="game"/>, with the game's actions declared and the player's changes
    /// read from its store the first time they are asked for.</summary>
    public static ActionBindings Of(GameRuntime game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var bindings = game.Bindings;
        if (bindings.Count == 0)
        {
            for (var i = 0; i < Table.Length; i++)
            {
                bindings.Define(Table[i].Definition);
            }

            bindings.Load(game.Store, game.Log);
        }

        return bindings;
    }

    public static bool IsHeld(GameRuntime game, GameAction action) => Of(game).IsHeld((int)action);

    public static bool IsDown(GameRuntime game, GameAction action) => Of(game).IsDown((int)action);

    /// <summary>How far <paramref name="action"/> is held, 0 to 1 (a stick bound to it reads as far as pushed).</summary>
    public static float Value(GameRuntime game, GameAction action) => Of(game).Value((int)action);

    /// <summary>The key a player presses for <paramref name="action"/> (the autopilot presses the same).</summary>
    public static Key KeyOf(GameRuntime game, GameAction action)
    {
        var binding = Of(game)[(int)action];
        return binding.Primary.Key != Key.None ? binding.Primary.Key : binding.Secondary.Key;
    }

    /// <summary>The name of the key a player presses for <paramref name="action"/> ("Space"), for hints.</summary>
    public static string KeyName(GameRuntime game, GameAction action) => Of(game).KeyName((int)action);

    /// <summary>The four MOVE keys as a hint writes them: "W A S D".</summary>
    public static string MoveKeys(GameRuntime game) =>
        KeyName(game, GameAction.MoveForward) + " " + KeyName(game, GameAction.MoveLeft) + " " +
        KeyName(game, GameAction.MoveBack) + " " + KeyName(game, GameAction.MoveRight);

    /// <summary>"FIRE [F]": a button's text with the key bound to its action, a longer key name on a line of its
    /// own ("JUMP" over "[Space]") so small buttons keep it inside; the bare text when nothing is bound.</summary>
    public static string Label(GameRuntime game, string text, GameAction action, bool oneLine = false)
    {
        var key = Of(game).ShortKeyName((int)action);
        return key.Length == 0 ? text : text + (key.Length > 2 && !oneLine ? "\n[" : " [") + key + "]";
    }

    public static ControlRow RowOf(GameAction action) => Table[(int)action];

    private static ControlRow Row(GameAction action, string section, string label, ControlContext contexts, Key primary,
        Key secondary, GamepadButton pad) =>
        Row(action, section, label, contexts, InputControl.Of(primary), InputControl.Of(secondary), InputControl.Of(pad));

    private static ControlRow Row(GameAction action, string section, string label, ControlContext contexts, Key primary,
        Key secondary, PadAxis pad) =>
        Row(action, section, label, contexts, InputControl.Of(primary), InputControl.Of(secondary), InputControl.Of(pad));

    private static ControlRow Row(GameAction action, string section, string label, ControlContext contexts,
        InputControl primary, InputControl secondary, InputControl pad) =>
        new(action, section, new ActionDefinition(Id(action), label, (int)contexts, new InputBinding(primary, secondary, pad)));

    // The store's key: "controls.fire", "controls.toCar"; fixed once players have saves.
    private static string Id(GameAction action)
    {
        var name = action.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }
}
