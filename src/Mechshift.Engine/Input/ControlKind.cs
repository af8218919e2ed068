namespace Mechshift.Engine.Input;

/// <summary>Which device an <see cref="InputControl"/> belongs to.</summary>
public enum ControlKind
{
    None,
    Key,
    Mouse,
    Gamepad,

    /// <summary>A stick direction or a trigger (<see cref="PadAxis"/>), in an action's gamepad place.</summary>
    PadAxis,
}
