using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>
/// A push button: <see cref="OnClick"/> runs when a press that began on the button is released over it while the
/// button is interactable. Scene builders bind the click to component methods, with an optional int or string
/// argument.
/// </summary>
public sealed class Button : Selectable
{
    public Button()
    {
        OnClick = new UiEvent(this);
    }

    public UiEvent OnClick { get; }

    /// <summary>Clicks the button from code, as the pointer would; nothing happens when it is not interactable.</summary>
    public bool Press()
    {
        if (!IsInteractable())
        {
            return false;
        }

        OnClick.Invoke();
        return true;
    }

    public override void OnPointerClick(PointerEventData pointer) => Press();

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        OnClick.CopyFrom(((Button)source).OnClick, context);
    }
}
