namespace Mechshift.Engine.UI;

/// <summary>
/// A component that takes pointer events from the event system. The event goes to the nearest object, from the
/// topmost raycast target up through its parents, that has an enabled handler; every enabled handler on that
/// object receives it. Implement only the methods you need.
/// </summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEventData pointer) { }
    void OnPointerUp(PointerEventData pointer) { }
    void OnPointerClick(PointerEventData pointer) { }
    void OnPointerDrag(PointerEventData pointer) { }
    void OnPointerEnter(PointerEventData pointer) { }
    void OnPointerExit(PointerEventData pointer) { }
}
