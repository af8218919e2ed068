using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Kits.Controls;

/// <summary>
/// A steering wheel drawn on the screen: drag around its centre to turn it, up to <see cref="MaximumAngle"/>
/// either way; let go and it turns back to straight at <see cref="ReturnSpeed"/>. <see cref="Value"/> is the
/// turn as a fraction of the maximum, positive to the right. The wheel's own rectangle is rotated to match.
/// </summary>
public sealed class OnScreenWheel : Component, IPointerHandler
{
    public float MaximumAngle = 200f;

    /// <summary>Degrees per second the released wheel turns back (real time, so it settles while paused too).</summary>
    public float ReturnSpeed = 400f;

    private float _angle;
    private float _lastPointerAngle;
    private bool _held;

    /// <summary>The wheel's turn, -1 (full left) to 1 (full right).</summary>
    public float Value => MaximumAngle > 0f ? _angle / MaximumAngle : 0f;

    /// <summary>The wheel's turn in degrees, positive to the right.</summary>
    public float Angle => _angle;

    public bool IsHeld => _held;

    /// <summary>Turns the wheel from code and holds it there until <see cref="Release"/>.</summary>
    public void Hold(float angleDegrees)
    {
        _held = true;
        SetAngle(angleDegrees);
    }

    public void Release() => _held = false;

    void IPointerHandler.OnPointerDown(PointerEventData pointer)
    {
        _held = true;
        _lastPointerAngle = PointerAngle(pointer.Position);
    }

    void IPointerHandler.OnPointerDrag(PointerEventData pointer)
    {
        if (!_held)
        {
            return;
        }

        var current = PointerAngle(pointer.Position);
        var delta = current - _lastPointerAngle;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }

        _lastPointerAngle = current;
        // Screen angles grow anticlockwise; turning the wheel clockwise steers right.
        SetAngle(_angle - delta);
    }

    void IPointerHandler.OnPointerUp(PointerEventData pointer) => Release();

    protected override void OnDisabled()
    {
        _held = false;
        SetAngle(0f);
    }

    protected override void OnFrame()
    {
        if (_held || _angle == 0f)
        {
            return;
        }

        var step = ReturnSpeed * Time.UnscaledDeltaTime;
        SetAngle(MathF.Abs(_angle) <= step ? 0f : _angle - MathF.Sign(_angle) * step);
    }

    private float PointerAngle(Vector2 screenPoint)
    {
        var rect = Object.Get<UiRect>();
        if (rect is null)
        {
            return 0f;
        }

        // Measure around the wheel's centre on the screen (the pivot may sit anywhere).
        var layout = rect.Layout();
        var centre = layout.LocalToScreen(layout.Min + layout.Size * 0.5f);
        var d = screenPoint - centre;
        return MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
    }

    private void SetAngle(float angle)
    {
        _angle = Math.Clamp(angle, -MaximumAngle, MaximumAngle);
        var rect = Object.Get<UiRect>();
        if (rect is not null)
        {
            rect.Rotation = -_angle;
        }
    }
}
