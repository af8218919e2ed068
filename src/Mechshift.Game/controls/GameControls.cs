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
    public const string Flying = "FLYING";
    public const string SideModes = "SUBMARINE, BRAWL, CROCODILE";

    /// <summary>The sections in the order the controls screen (a page each) and the README list them.</summary>
    public static readonly string[] Sections = { Moving, WeaponsAndForms, CameraAndDriving, Flying, SideModes };

    private const ControlContext Forms = ControlContext.Robot | ControlContext.Car | ControlContext.Air;
    private const GamepadButton NoPad = GamepadButton.Count;

    public static readonly ControlRow[] Table =
    {
        Row(GameAction.MoveForward, Moving, "MOVE FORWARD", ControlContext.Everywhere, Key.W, Key.Up),
        Row(GameAction.MoveBack, Moving, "MOVE BACK", ControlContext.Everywhere, Key.S, Key.Down),
        Row(GameAction.MoveLeft, Moving, "MOVE LEFT", ControlContext.Everywhere, Key.A, Key.Left),
        Row(GameAction.MoveRight, Moving, "MOVE RIGHT", ControlContext.Everywhere, Key.D, Key.Right),
        Row(GameAction.Pause, Moving, "PAUSE", ControlContext.Everywhere, Key.Escape, Key.P, GamepadButton.Start),
        Row(GameAction.Jump, Moving, "JUMP", ControlContext.Robot | ControlContext.Brawler, Key.Space, Key.None, GamepadButton.South),
        Row(GameAction.Run, Moving, "RUN", ControlContext.Robot, Key.LeftShift, Key.None, GamepadButton.LeftStick),
        Row(GameAction.Walk, Moving, "WALK", ControlContext.Robot, Key.X),
        Row(GameAction.Fire, WeaponsAndForms, "FIRE", Forms | ControlContext.Flight, Key.F, Key.LeftControl, GamepadButton.RightShoulder),
        Row(GameAction.Spray, WeaponsAndForms, "SPRAY", Forms, Key.G, Key.None, GamepadButton.West),
        Row(GameAction.ToCar, WeaponsAndForms, "TO CAR", ControlContext.Robot, Key.Digit1, Key.None, GamepadButton.DpadLeft),
        Row(GameAction.ToBus, WeaponsAndForms, "TO BUS", ControlContext.Robot, Key.Digit2, Key.None, GamepadButton.DpadDown),
        Row(GameAction.ToJet, WeaponsAndForms, "TO JET", ControlContext.Robot, Key.Digit3, Key.None, GamepadButton.DpadRight),
        Row(GameAction.ToRobot, WeaponsAndForms, "TO ROBOT", ControlContext.Car | ControlContext.Air, Key.R, Key.None, GamepadButton.North),
        Row(GameAction.FlyingCar, WeaponsAndForms, "FLYING CAR / JET", ControlContext.Air, Key.Digit4, Key.None, GamepadButton.DpadUp),
        Row(GameAction.CameraLeft, CameraAndDriving, "TURN CAMERA LEFT", ControlContext.Robot | ControlContext.Crocodile, Key.Q),
        Row(GameAction.CameraRight, CameraAndDriving, "TURN CAMERA RIGHT", ControlContext.Robot | ControlContext.Crocodile, Key.E),
        Row(GameAction.CameraUp, CameraAndDriving, "TILT CAMERA UP", ControlContext.Robot | ControlContext.Crocodile, Key.PageUp),
        Row(GameAction.CameraDown, CameraAndDriving, "TILT CAMERA DOWN", ControlContext.Robot | ControlContext.Crocodile, Key.PageDown),
        Row(GameAction.Handbrake, CameraAndDriving, "HANDBRAKE", ControlContext.Car, Key.Space, Key.None, GamepadButton.South),
        Row(GameAction.Upright, CameraAndDriving, "STAND THE CAR UP", ControlContext.Car, Key.Enter, Key.None, GamepadButton.DpadUp),
        Row(GameAction.Boost, CameraAndDriving, "BOOST", ControlContext.Car, Key.B, Key.None, GamepadButton.East),
        Row(GameAction.DrivingControls, CameraAndDriving, "DRIVING CONTROLS", ControlContext.Car, Key.V, Key.None, GamepadButton.Select),
        Row(GameAction.Rise, Flying, "RISE", ControlContext.Air, Key.Space, Key.None, GamepadButton.South),
        Row(GameAction.Sink, Flying, "SINK", ControlContext.Air, Key.C, Key.None, GamepadButton.East),
        Row(GameAction.ThrottleUp, Flying, "THROTTLE UP", ControlContext.Air | ControlContext.Submarine, Key.E),
        Row(GameAction.ThrottleDown, Flying, "THROTTLE DOWN", ControlContext.Air | ControlContext.Submarine, Key.Q),
        Row(GameAction.SwitchWeapon, Flying, "SWITCH WEAPON", ControlContext.Flight,
            InputControl.Of(Key.LeftAlt), InputControl.Mouse(InputControl.RightMouse), GamepadButton.LeftShoulder),
        Row(GameAction.FlightView, Flying, "CHANGE VIEW", ControlContext.Flight, Key.C, Key.None, GamepadButton.North),
        Row(GameAction.FlightSettings, Flying, "FLIGHT SETTINGS", ControlContext.Flight, Key.Tab, Key.None, GamepadButton.Select),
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
        Key secondary = Key.None, GamepadButton pad = NoPad) =>
        Row(action, section, label, contexts, InputControl.Of(primary), InputControl.Of(secondary), pad);

    private static ControlRow Row(GameAction action, string section, string label, ControlContext contexts,
        InputControl primary, InputControl secondary, GamepadButton pad) =>
        new(action, section, new ActionDefinition(Id(action), label, (int)contexts,
            new InputBinding(primary, secondary, InputControl.Of(pad))));

    // The store's key: "controls.fire", "controls.toCar"; fixed once players have saves.
    private static string Id(GameAction action)
    {
        var name = action.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }
}
