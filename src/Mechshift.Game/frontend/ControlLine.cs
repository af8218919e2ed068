namespace Mechshift.Game;

/// <summary>One row of a how-to card: what the player does, and the control that does it with each input. An empty
/// gamepad or mouse entry falls back to the keyboard's. Entries name bound keys as "{Fire}" (see
/// <see cref="ControlText"/>), so a card reads what the player bound.</summary>
public readonly record struct ControlLine(string Action, string Keyboard, string Gamepad = "", string Mouse = "")
{
    public string For(InputKind kind) => kind switch
    {
        InputKind.Gamepad when Gamepad.Length > 0 => Gamepad,
        InputKind.Mouse when Mouse.Length > 0 => Mouse,
        _ => Keyboard,
    };

    /// <summary>The entry for <paramref name="kind"/> with the bound keys filled in.</summary>
    public string For(InputKind kind, Engine.Input.ActionBindings bindings) => ControlText.Fill(For(kind), bindings);
}
