using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Kits.Controls;

/// <summary>
/// A thumb stick drawn on the screen: put it on the stick's base (a UI rectangle) and give it the knob's rectangle.
/// Pressing or dragging inside the base moves the knob with the finger, up to <see cref="Radius"/> canvas units
/// from the centre; <see cref="Value"/> is the knob's offset as a fraction of the radius (x right, y up, length at
/// most 1, small offsets inside <see cref="DeadZone"/> read as 0). Releasing the finger, or hiding the stick,
/// springs it back to the centre.
/// </summary>
public sealed class OnScreenJoystick : Component, IPointerHandler
{
    /// <summary>The knob that follows the finger; its anchored position is set relative to the base's centre.</summary>
    public UiRect? Knob;

    /// <summary>How far the knob travels from the centre, in canvas units; 0 takes half the base's width.</summary>
    public float Radius;

    /// <summary>Offsets below this fraction of the radius read as no input.</summary>
    public float DeadZone = 0.08f;

    private Vector2 _value;
    private bool _pressed;

    /// <summary>The stick's deflection, x right and y up, length at most 1.</summary>
    public Vector2 Value => _value;

    public float Horizontal => _value.X;
    public float Vertical => _value.Y;
    public bool IsPressed => _pressed;

    /// <summary>Puts the stick at a deflection from code (tests, replays); it stays until released.</summary>
    public void SetValue(Vector2 value)
    {
        _pressed = value != Vector2.Zero;
        Apply(value);
    }

    public void Release()
    {
        _pressed = false;
        Apply(Vector2.Zero);
    }

    void IPointerHandler.OnPointerDown(PointerEventData pointer)
    {
        _pressed = true;
        Track(pointer.Position);
    }

    void IPointerHandler.OnPointerDrag(PointerEventData pointer)
    {
        if (_pressed)
        {
            Track(pointer.Position);
        }
    }

    void IPointerHandler.OnPointerUp(PointerEventData pointer) => Release();

    protected override void OnDisabled() => Release();

    private void Track(Vector2 screenPoint)
    {
        var rect = Object.Get<UiRect>();
        if (rect is null || !rect.ScreenToLocal(screenPoint, out var local))
        {
            return;
        }

        // The local origin is the pivot; measure from the centre of the base whatever its pivot.
        var layout = rect.Layout();
        var centre = layout.Min + layout.Size * 0.5f;
        var radius = Radius > 0f ? Radius : layout.Size.X * 0.5f;
        Apply(radius > 0f ? (local - centre) / radius : Vector2.Zero);
    }

    private void Apply(Vector2 raw)
    {
        var length = raw.Length();
        if (length > 1f)
        {
            raw /= length;
            length = 1f;
        }

        if (Knob is not null)
        {
            var radius = Radius > 0f ? Radius : (Object.Get<UiRect>()?.Size.X ?? 0f) * 0.5f;
            Knob.AnchoredPosition = raw * radius;
        }

        if (length <= DeadZone)
        {
            _value = Vector2.Zero;
            return;
        }

        // Rescale past the dead zone so the stick still reaches full deflection smoothly.
        _value = raw / length * ((length - DeadZone) / (1f - DeadZone));
    }
}
