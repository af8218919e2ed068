/*
 * Holds one physical control as a device kind plus an index, and answers from that pair whether it
 * is held, pressed or released, what label it shows and what code is stored. The state readers
 * switch on Kind and cast Index back to the number that device uses. The factories turn buttons
 * and axes outside their range into None, and TryParse builds through them, so bindings can
 * compare controls by plain record equality.
 */
using System.Globalization;

namespace Mechshift.Engine.Input;

/// <summary>
/// One key, mouse button, gamepad button, or a gamepad stick's direction or trigger (<see cref="PadAxis"/>). Its <see cref="Name"/> is what the player reads on buttons and in the
/// controls list; <see cref="Code"/> and <see cref="TryParse"/> are how it is written into the progress store.
/// </summary>
public readonly record struct InputControl(ControlKind Kind, int Index)
{
    public const int LeftMouse = 0;
    public const int RightMouse = 1;
    public const int MiddleMouse = 2;

    private static readonly string[] KeyNames = BuildKeyNames();
    private static readonly string[] MouseNames = { "Left mouse", "Right mouse", "Middle mouse" };
    private static readonly string[] ShortMouseNames = { "Mouse 1", "Mouse 2", "Mouse 3" };
    private static readonly string[] ShortKeyNames = BuildShortKeyNames();
    /// <summary>
    /// Indexed by GamepadButton, so the order must follow that enum: RightShoulder is 5 and reads
    /// "RB".
    /// </summary>
    private static readonly string[] PadNames =
    {
        "A", "B", "X", "Y", "LB", "RB", "Back", "Start", "D-pad up", "D-pad down", "D-pad left", "D-pad right",
        "LS click", "RS click",
    };

    /// <summary>
    /// Indexed by PadAxis, whose order these must follow; a misplaced entry would mislabel a
    /// control without any error.
    /// </summary>
    private static readonly string[] PadAxisNames =
    {
        "LS up", "LS down", "LS left", "LS right", "RS up", "RS down", "RS left", "RS right", "LT", "RT",
    };

    /// <summary>
    /// The default value has Kind None and Index 0, so an unset slot of a binding already equals
    /// None.
    /// </summary>
    public static InputControl None => default;

    /// <summary>
    /// Key.None becomes None itself, not a control of kind Key, so IsNone and equality see a single
    /// form of unbound.
    /// </summary>
    public static InputControl Of(Key key) => key == Key.None ? None : new InputControl(ControlKind.Key, (int)key);

    /// <summary>
    /// Count falls outside the range and gives None, which is how InputBinding's default gamepad
    /// argument comes to mean no button.
    /// </summary>
    public static InputControl Of(GamepadButton button) =>
        button is < 0 or >= GamepadButton.Count ? None : new InputControl(ControlKind.Gamepad, (int)button);

    public static InputControl Of(PadAxis axis) =>
        axis is < 0 or >= PadAxis.Count ? None : new InputControl(ControlKind.PadAxis, (int)axis);

    public static InputControl Mouse(int button) =>
        button is < 0 or > MiddleMouse ? None : new InputControl(ControlKind.Mouse, button);

    public bool IsNone => Kind == ControlKind.None;

    public Key Key => Kind == ControlKind.Key ? (Key)Index : Key.None;

    /// <summary>A gamepad button or a stick direction or trigger: what goes into an action's gamepad place.</summary>
    public bool IsGamepad => Kind is ControlKind.Gamepad or ControlKind.PadAxis;

    /// <summary>What the player reads: "F", "Left Ctrl", "Right mouse", "RB", "LS up"; empty for none.</summary>
    public string Name => Kind switch
    {
        ControlKind.Key when Index > 0 && Index < KeyNames.Length => KeyNames[Index],
        ControlKind.Mouse when Index >= 0 && Index < MouseNames.Length => MouseNames[Index],
        ControlKind.Gamepad when Index >= 0 && Index < PadNames.Length => PadNames[Index],
        ControlKind.PadAxis when Index >= 0 && Index < PadAxisNames.Length => PadAxisNames[Index],
        _ => "",
    };

    /// <summary>The name shortened for a small on-screen button ("L Shift", "Mouse 2", "PgUp").</summary>
    public string ShortName => Kind switch
    {
        ControlKind.Key when Index > 0 && Index < ShortKeyNames.Length => ShortKeyNames[Index],
        ControlKind.Mouse when Index >= 0 && Index < ShortMouseNames.Length => ShortMouseNames[Index],
        _ => Name,
    };

    /// <summary>The stored form: "Key:F", "Mouse:1", "Pad:RightShoulder", "Axis:LeftStickUp", "" for none.</summary>
    public string Code => Kind switch
    {
        ControlKind.Key => "Key:" + (Key)Index,
        ControlKind.Mouse => "Mouse:" + Index.ToString(CultureInfo.InvariantCulture),
        ControlKind.Gamepad => "Pad:" + (GamepadButton)Index,
        ControlKind.PadAxis => "Axis:" + (PadAxis)Index,
        _ => "",
    };

    /// <summary>
    /// Reads back what Code writes. Empty text is valid and means none, so a binding with unused
    /// slots, such as "Key:F||", still parses; on failure control stays None.
    /// </summary>
    public static bool TryParse(string text, out InputControl control)
    {
        control = None;
        if (string.IsNullOrEmpty(text))
        {
            return true;
        }

        var colon = text.IndexOf(':', StringComparison.Ordinal);
        // Refuses text with no colon (-1) or with nothing before it (0).
        if (colon <= 0)
        {
            return false;
        }

        var kind = text[..colon];
        var value = text[(colon + 1)..];
        switch (kind)
        {
            // Enum.TryParse also takes numbers, so "Key:5" would pass as whichever key has that
            // value; the int check refuses it and keeps stored codes tied to names.
            case "Key" when Enum.TryParse<Key>(value, false, out var key) && key is > Key.None and < Key.Count &&
                            !int.TryParse(value, out _):
                control = Of(key);
                return true;
            // NumberStyles.None takes digits only, so a minus sign fails and button cannot be
            // negative; "Mouse:2" is the middle button, "Mouse:3" falls to default.
            case "Mouse" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var button) &&
                              button <= MiddleMouse:
                control = Mouse(button);
                return true;
            // Count is itself an enum name, so "Pad:Count" parses and only the range check turns
            // it away.
            case "Pad" when Enum.TryParse<GamepadButton>(value, false, out var pad) &&
                            pad is >= 0 and < GamepadButton.Count && !int.TryParse(value, out _):
                control = Of(pad);
                return true;
            case "Axis" when Enum.TryParse<PadAxis>(value, false, out var axis) && axis is >= 0 and < PadAxis.Count &&
                             !int.TryParse(value, out _):
                control = Of(axis);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// An axis counts as held only from PadAxisPressed up, while Value passes its reading on
    /// unchanged, so a lightly pushed stick can have a value without being held.
    /// </summary>
    public bool IsHeld(InputState input) => Kind switch
    {
        ControlKind.Key => input.GetKey((Key)Index),
        ControlKind.Mouse => input.GetMouseButtonForAction(Index),
        ControlKind.Gamepad => input.GetGamepadButton((GamepadButton)Index),
        ControlKind.PadAxis => input.GetPadAxis((PadAxis)Index) >= InputState.PadAxisPressed,
        _ => false,
    };

    /// <summary>How far the control is held, 0 to 1: a stick's push or a trigger's pull, 1 for a button held.</summary>
    public float Value(InputState input) => Kind == ControlKind.PadAxis
        ? input.GetPadAxis((PadAxis)Index)
        : IsHeld(input) ? 1f : 0f;

    /// <summary>
    /// A mouse press needs both the edge and GetMouseButtonForAction, the gate IsHeld uses, so a
    /// button refused there can neither start nor hold an action. IsUp asks for the release edge
    /// alone.
    /// </summary>
    public bool IsDown(InputState input) => Kind switch
    {
        ControlKind.Key => input.GetKeyDown((Key)Index),
        ControlKind.Mouse => input.GetMouseButtonForAction(Index) && input.GetMouseButtonDown(Index),
        ControlKind.Gamepad => input.GetGamepadButtonDown((GamepadButton)Index),
        ControlKind.PadAxis => input.GetPadAxisDown((PadAxis)Index),
        _ => false,
    };

    public bool IsUp(InputState input) => Kind switch
    {
        ControlKind.Key => input.GetKeyUp((Key)Index),
        ControlKind.Mouse => input.GetMouseButtonUp(Index),
        ControlKind.Gamepad => input.GetGamepadButtonUp((GamepadButton)Index),
        ControlKind.PadAxis => input.GetPadAxisUp((PadAxis)Index),
        _ => false,
    };

    public override string ToString() => Code;

    /// <summary>
    /// Works on its own array from BuildKeyNames, so the long names in KeyNames stay untouched;
    /// keys not shortened here keep their full name.
    /// </summary>
    private static string[] BuildShortKeyNames()
    {
        var names = BuildKeyNames();
        names[(int)Key.LeftShift] = "L Shift";
        names[(int)Key.RightShift] = "R Shift";
        names[(int)Key.LeftControl] = "L Ctrl";
        names[(int)Key.RightControl] = "R Ctrl";
        names[(int)Key.LeftAlt] = "L Alt";
        names[(int)Key.RightAlt] = "R Alt";
        names[(int)Key.PageUp] = "PgUp";
        names[(int)Key.PageDown] = "PgDn";
        names[(int)Key.Backspace] = "Bksp";
        names[(int)Key.Insert] = "Ins";
        names[(int)Key.Delete] = "Del";
        return names;
    }

    /// <summary>
    /// Filling starts at Key.A, so slots below it stay null; the Index &gt; 0 test in Name keeps
    /// slot 0 from being read.
    /// </summary>
    private static string[] BuildKeyNames()
    {
        var names = new string[(int)Key.Count];
        for (var k = Key.A; k < Key.Count; k++)
        {
            names[(int)k] = k.ToString();
        }

        // Relies on the digits being consecutive: Digit7 - Digit0 is 7, giving "7". It must follow
        // the first loop, which would otherwise put "Digit7" back.
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            names[(int)k] = ((int)(k - Key.Digit0)).ToString(CultureInfo.InvariantCulture);
        }

        // These are labels only: Code uses the enum names, so wording here can change without
        // touching stored bindings.
        names[(int)Key.Escape] = "Esc";
        names[(int)Key.Up] = "Up";
        names[(int)Key.Down] = "Down";
        names[(int)Key.Left] = "Left";
        names[(int)Key.Right] = "Right";
        names[(int)Key.LeftShift] = "Left Shift";
        names[(int)Key.RightShift] = "Right Shift";
        names[(int)Key.LeftControl] = "Left Ctrl";
        names[(int)Key.RightControl] = "Right Ctrl";
        names[(int)Key.LeftAlt] = "Left Alt";
        names[(int)Key.RightAlt] = "Right Alt";
        names[(int)Key.PageUp] = "Page Up";
        names[(int)Key.PageDown] = "Page Down";
        names[(int)Key.Minus] = "-";
        names[(int)Key.Equal] = "=";
        names[(int)Key.Comma] = ",";
        names[(int)Key.Period] = ".";
        names[(int)Key.Slash] = "/";
        return names;
    }
}
