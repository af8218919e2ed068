using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="Min"/> (left) to <see cref="Max"/> (right). Pressing or dragging on it sets
/// the value from the pointer's position along <see cref="TrackRect"/> (the slider's own rectangle when unset). The
/// fill rectangle is stretched from the left to the value and the handle sits at the value. Every change of the value,
/// by the pointer or by code, tells <see cref="OnValueChanged"/>; setting the same value again does not.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    public Slider()
    {
        OnValueChanged = new UiEvent<float>(this);
    }

    public UiEvent<float> OnValueChanged { get; }

    public UiRect? FillRect { get; set; }
    public UiRect? HandleRect { get; set; }
    public UiRect? TrackRect { get; set; }

    public float Min
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float Max
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from Min to Max.</summary>
    public float NormalizedValue
    {
        get => Math.Abs(_max - _min) < 1e-9f ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        FollowPointer(pointer);
    }

    public override void OnPointerDrag(PointerEventData pointer) => FollowPointer(pointer);

    protected override void OnCreated()
    {
        base.OnCreated();
        ShowValue();
    }

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var from = (Slider)source;
        _min = from._min;
        _max = from._max;
        _value = from._value;
        _wholeNumbers = from._wholeNumbers;
        FillRect = context.Remap(from.FillRect);
        HandleRect = context.Remap(from.HandleRect);
        TrackRect = context.Remap(from.TrackRect);
        OnValueChanged.CopyFrom(from.OnValueChanged, context);
    }

    private void FollowPointer(PointerEventData pointer)
    {
        if (!IsInteractable())
        {
            return;
        }

        var layout = TrackRect is not null ? TrackRect.Layout() : UiRect.LayoutOf(Object);
        if (layout.Size.X <= 0f || !layout.ScreenToLocal(pointer.Position, out var local))
        {
            return;
        }

        NormalizedValue = (local.X - layout.Min.X) / layout.Size.X;
    }

    private void Set(float value, bool notify)
    {
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        value = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (_wholeNumbers)
        {
            value = MathF.Round(value);
        }

        var changed = value != _value;
        _value = value;
        ShowValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowValue()
    {
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect is not null)
        {
            FillRect.AnchorMin = new Vector2(0f, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }
}
