namespace Mechshift.Game;

/// <summary>The way a player is playing, which decides the control names a how-to card shows.</summary>
public enum InputKind
{
    Keyboard,
    Gamepad,
    Mouse,
}
