/*
 * PointerEvents.Raise compares these values with each entry's Kind to choose listeners.
 */
namespace Mechshift.Engine.UI;

public enum PointerEventKind
{
    Down,
    Up,
    Click,
    Drag,
    Enter,
    Exit,
}
