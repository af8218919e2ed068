/*
 * Keeps an on/off flag and mirrors it in the checkmark's Enabled flag. A click on an interactable
 * toggle goes through the IsOn setter, which stores the value, shows it and then notifies;
 * SetIsOnWithoutNotify does the first two steps only.
 */
using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; the checkmark graphic shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _checkmark;

    public Toggle()
    {
        OnValueChanged = new UiEvent<bool>(this);
    }

    public UiEvent<bool> OnValueChanged { get; }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowState();
        }
    }

    /// <summary>Setting a new value shows it and tells the listeners.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            // The flag and checkmark change before the listeners run, so a handler reading IsOn
            // sees the new value, and one assigning that same value again stops at the check
            // above.
            _isOn = value;
            ShowState();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    public override void OnPointerClick(PointerEventData pointer)
    {
        if (IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        ShowState();
    }

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var from = (Toggle)source;
        // Writing the fields directly keeps the copy from notifying listeners or changing a
        // checkmark's Enabled flag.
        _isOn = from._isOn;
        _checkmark = context.Remap(from._checkmark);
        OnValueChanged.CopyFrom(from.OnValueChanged, context);
    }

    private void ShowState()
    {
        if (_checkmark is not null)
        {
            _checkmark.Enabled = _isOn;
        }
    }
}
