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
    public const string City = "CITY";
    public const string Vehicles = "VEHICLES";
    public const string FlightSection = "FLIGHT COMBAT";
    public const string SubmarineSection = "SUBMARINE";
    public const string SideModes = "BRAWL AND CROCODILE";

    /// <summary>The sections in the order the controls screen and the README list them.</summary>
    public static readonly string[] Sections = { Moving, City, Vehicles, FlightSection, SubmarineSection, SideModes };

    private const ControlContext Forms = ControlContext.Robot | ControlContext.Car | ControlContext.Air;
    private const GamepadButton NoPad = GamepadButton.Count;

    public static readonly ControlRow[] Table =
    {
        Row(GameAction.MoveForward, Moving, "MOVE FORWARD", ControlContext.Everywhere, Key.W, Key.Up),
        Row(GameAction.MoveBack, Moving, "MOVE BACK", ControlContext.Everywhere, Key.S, Key.Down),
        Row(GameAction.MoveLeft, Moving, "MOVE LEFT", ControlContext.Everywhere, Key.A, Key.Left),
        Row(GameAction.MoveRight, Moving, "MOVE RIGHT", ControlContext.Everywhere, Key.D, Key.Right),
        Row(GameAction.Pause, Moving, "PAUSE", ControlContext.Everywhere, Key.Escape, Key.P, GamepadButton.Start),
        Row(GameAction.Jump, City, "JUMP", ControlContext.Robot | ControlContext.Brawler, Key.Space, Key.None, GamepadButton.South),
        Row(GameAction.Run, City, "RUN", ControlContext.Robot, Key.LeftShift, Key.None, GamepadButton.LeftStick),
        Row(GameAction.Walk, City, "WALK", ControlContext.Robot, Key.X),
        Row(GameAction.Fire, City, "FIRE", Forms | ControlContext.Flight, Key.F, Key.LeftControl, GamepadButton.RightShoulder),
        Row(GameAction.Spray, City, "SPRAY", Forms, Key.G, Key.None, GamepadButton.West),
        Row(GameAction.ToCar, City, "TO CAR", ControlContext.Robot, Key.Digit1, Key.None, GamepadButton.DpadLeft),
        Row(GameAction.ToBus, City, "TO BUS", ControlContext.Robot, Key.Digit2, Key.None, GamepadButton.DpadDown),
        Row(GameAction.ToJet, City, "TO JET", ControlContext.Robot, Key.Digit3, Key.None, GamepadButton.DpadRight),
        Row(GameAction.ToRobot, City, "TO ROBOT", ControlContext.Car | ControlContext.Air, Key.R, Key.None, GamepadButton.North),
        Row(GameAction.FlyingCar, City, "FLYING CAR / JET", ControlContext.Air, Key.Digit4, Key.None, GamepadButton.DpadUp),
        Row(GameAction.CameraLeft, City, "TURN CAMERA LEFT", ControlContext.Robot | ControlContext.Crocodile, Key.Q),
        Row(GameAction.CameraRight, City, "TURN CAMERA RIGHT", ControlContext.Robot | ControlContext.Crocodile, Key.E),
        Row(GameAction.CameraUp, City, "TILT CAMERA UP", ControlContext.Robot | ControlContext.Crocodile, Key.PageUp),
        Row(GameAction.CameraDown, City, "TILT CAMERA DOWN", ControlContext.Robot | ControlContext.Crocodile, Key.PageDown),
        Row(GameAction.Handbrake, Vehicles, "HANDBRAKE", ControlContext.Car, Key.Space, Key.None, GamepadButton.South),
        Row(GameAction.Upright, Vehicles, "STAND THE CAR UP", ControlContext.Car, Key.Enter, Key.None, GamepadButton.DpadUp),
        Row(GameAction.Boost, Vehicles, "BOOST", ControlContext.Car, Key.B, Key.None, GamepadButton.East),
        Row(GameAction.DrivingControls, Vehicles, "DRIVING CONTROLS", ControlContext.Car, Key.V, Key.None, GamepadButton.Select),
        Row(GameAction.Rise, Vehicles, "RISE", ControlContext.Air, Key.Space, Key.None, GamepadButton.South),
        Row(GameAction.Sink, Vehicles, "SINK", ControlContext.Air, Key.C, Key.None, GamepadButton.East),
        Row(GameAction.ThrottleUp, Vehicles, "THROTTLE UP", ControlContext.Air | ControlContext.Submarine, Key.E),
        Row(GameAction.ThrottleDown, Vehicles, "THROTTLE DOWN", ControlContext.Air | ControlContext.Submarine, Key.Q),
        Row(GameAction.SwitchWeapon, FlightSection, "SWITCH WEAPON", ControlContext.Flight,
            InputControl.Of(Key.LeftAlt), InputControl.Mouse(InputControl.RightMouse), GamepadButton.LeftShoulder),
        Row(GameAction.FlightView, FlightSection, "CHANGE VIEW", ControlContext.Flight, Key.C, Key.None, GamepadButton.North),
        Row(GameAction.FlightSettings, FlightSection, "FLIGHT SETTINGS", ControlContext.Flight, Key.Tab, Key.None, GamepadButton.Select),
        Row(GameAction.SubFire, SubmarineSection, "FIRE (SUBMARINE)", ControlContext.Submarine, Key.Space, Key.None, GamepadButton.RightShoulder),
        Row(GameAction.SubSwitch, SubmarineSection, "SWITCH WEAPON (SUBMARINE)", ControlContext.Submarine, Key.Tab, Key.None, GamepadButton.LeftShoulder),
        Row(GameAction.SubAim, SubmarineSection, "AIM", ControlContext.Submarine, Key.Z, Key.None, GamepadButton.West),
        Row(GameAction.SubUpgrades, SubmarineSection, "UPGRADES", ControlContext.Submarine, Key.U, Key.None, GamepadButton.North),
        Row(GameAction.Punch, SideModes, "PUNCH", ControlContext.Brawler, Key.H, Key.None, GamepadButton.West),
        Row(GameAction.CrocLunge, SideModes, "LUNGE (MOVE)", ControlContext.Crocodile, Key.Digit1, Key.None, GamepadButton.West),
        Row(GameAction.CrocSpin, SideModes, "SPIN (ROUND)", ControlContext.Crocodile, Key.Digit2, Key.None, GamepadButton.North),
        Row(GameAction.CrocBite, SideModes, "BITE", ControlContext.Crocodile, Key.Digit3, Key.Space, GamepadButton.South),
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

    /// <summary>"FIRE [F]": a button's text with the key bound to its action; the bare text when nothing is.</summary>
    public static string Label(GameRuntime game, string text, GameAction action)
    {
        var key = Of(game).KeyName((int)action);
        return key.Length == 0 ? text : text + " [" + key + "]";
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
