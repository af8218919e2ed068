using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>The invisible full-window layer under an open dropdown list: a click beside the list closes it.</summary>
internal sealed class DropdownBlocker : Component, IPointerHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerClick(PointerEventData pointer) => Owner?.Close();
}
