namespace Mechshift.Engine.Input;

/// <summary>Which device an <see cref="InputControl"/> belongs to.</summary>
public enum ControlKind
{
    None,
    Key,
    Mouse,
    Gamepad,
}
