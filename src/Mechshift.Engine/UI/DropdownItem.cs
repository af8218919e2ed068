/*
 * Colours one list row and passes its click to the dropdown: Dropdown.Open sets Owner, Index and
 * Background, then calls ShowState, which pointer enter and exit call again.
 */
using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>One row of an open dropdown list.</summary>
internal sealed class DropdownItem : Component, IPointerHandler
{
    private bool _hovered;

    public Dropdown? Owner { get; set; }
    public int Index { get; set; }
    public Image? Background { get; set; }

    public void ShowState()
    {
        if (Background is null || Owner is null)
        {
            return;
        }

        // Hover wins over selection: with Value 2, row 2 shows SelectedItemColor until the pointer
        // enters it.
        Background.Color = _hovered ? Owner.ItemHoverColor
            : Index == Owner.Value ? Owner.SelectedItemColor
            : Owner.ItemColor;
    }

    public void OnPointerEnter(PointerEventData pointer)
    {
        _hovered = true;
        ShowState();
    }

    public void OnPointerExit(PointerEventData pointer)
    {
        _hovered = false;
        ShowState();
    }

    public void OnPointerClick(PointerEventData pointer) => Owner?.Choose(Index);
}
