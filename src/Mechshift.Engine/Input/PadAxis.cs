namespace Mechshift.Engine.Input;

/// <summary>
/// One direction of a gamepad stick, or a trigger: the analog controls an action can be bound to like a button.
/// Each reads from 0 (at rest) to 1 (pushed or pulled fully); past <see cref="InputState.PadAxisPressed"/> it counts
/// as pressed.
/// </summary>
public enum PadAxis
{
    LeftStickUp,
    LeftStickDown,
    LeftStickLeft,
    LeftStickRight,
    RightStickUp,
    RightStickDown,
    RightStickLeft,
    RightStickRight,
    LeftTrigger,
    RightTrigger,
    Count,
}
