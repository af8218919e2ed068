namespace Mechshift.Engine.Input;

/// <summary>What works one action: two keys (or mouse buttons) and a gamepad button (or a stick's direction or a
/// trigger), any of them none.</summary>
public readonly record struct InputBinding(InputControl Primary, InputControl Secondary, InputControl Gamepad)
{
    public InputBinding(Key primary, Key secondary = Key.None, GamepadButton gamepad = GamepadButton.Count)
        : this(InputControl.Of(primary), InputControl.Of(secondary), InputControl.Of(gamepad))
    {
    }

    public InputControl this[BindingSlot slot] => slot switch
    {
        BindingSlot.Primary => Primary,
        BindingSlot.Secondary => Secondary,
        _ => Gamepad,
    };

    public InputBinding With(BindingSlot slot, InputControl control) => slot switch
    {
        BindingSlot.Primary => this with { Primary = control },
        BindingSlot.Secondary => this with { Secondary = control },
        _ => this with { Gamepad = control },
    };

    public bool IsHeld(InputState input) => Primary.IsHeld(input) || Secondary.IsHeld(input) || Gamepad.IsHeld(input);

    /// <summary>How far the action is held, 0 to 1: the furthest of its controls (a key held is 1, a stick half
    /// pushed 0.5).</summary>
    public float Value(InputState input) =>
        MathF.Max(MathF.Max(Primary.Value(input), Secondary.Value(input)), Gamepad.Value(input));

    public bool IsDown(InputState input) =>
        (Primary.IsDown(input) || Secondary.IsDown(input) || Gamepad.IsDown(input)) && !HeldBefore(input);

    public bool IsReleased(InputState input) =>
        (Primary.IsUp(input) || Secondary.IsUp(input) || Gamepad.IsUp(input)) && !IsHeld(input);

    /// <summary>The stored form: the three controls' codes separated by "|".</summary>
    public string Code => Primary.Code + "|" + Secondary.Code + "|" + Gamepad.Code;

    public static bool TryParse(string text, out InputBinding binding)
    {
        binding = default;
        var parts = text.Split('|');
        if (parts.Length != 3 || !InputControl.TryParse(parts[0], out var primary) ||
            !InputControl.TryParse(parts[1], out var secondary) || !InputControl.TryParse(parts[2], out var pad) ||
            pad.Kind is ControlKind.Key or ControlKind.Mouse || secondary.IsGamepad || primary.IsGamepad)
        {
            return false;
        }

        binding = new InputBinding(primary, secondary, pad);
        return true;
    }

    // A second control pressed while the first is still held is no new press of the action.
    private bool HeldBefore(InputState input) =>
        (Primary.IsHeld(input) && !Primary.IsDown(input)) || (Secondary.IsHeld(input) && !Secondary.IsDown(input)) ||
        (Gamepad.IsHeld(input) && !Gamepad.IsDown(input));
}
