namespace Mechshift.Engine.Input;

/// <summary>The three places an action's binding has: two keys (or mouse buttons) and one gamepad button (or stick
/// direction or trigger).</summary>
public enum BindingSlot
{
    Primary,
    Secondary,
    Gamepad,
}
