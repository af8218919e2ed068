/*
 * Numbers the gamepad buttons from zero; Count bounds the range.
 */
namespace Mechshift.Engine.Input;

public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Select, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftStick, RightStick,
    Count,
}
