using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Kits.Controls;

/// <summary>
/// Makes a slider on the same object the holder of a virtual input axis ("Throttle" by default): the axis takes the
/// slider's value and keeps it after the finger lets go, and when the keys or triggers nudge the axis the slider
/// follows. While it is enabled the backend no longer overwrites the axis every frame; disabling it hands the axis
/// back.
/// </summary>
public sealed class AxisSlider : Component
{
    public string Axis = "Throttle";

    private Slider? _slider;
    private bool _holding;

    protected override void OnEnabled()
    {
        _slider ??= Get<Slider>();
        if (_slider is null)
        {
            return;
        }

        _slider.OnValueChanged.Add(OnSliderChanged);
        Game.Input.HoldVirtualAxis(Axis);
        _holding = true;
        Game.Input.SetAxis(Axis, _slider.Value);
    }

    protected override void OnDisabled()
    {
        _slider?.OnValueChanged.Remove((Action<float>)OnSliderChanged);
        if (_holding)
        {
            Game.Input.ReleaseVirtualAxis(Axis);
            _holding = false;
        }
    }

    protected override void OnFrame()
    {
        if (_slider is null)
        {
            return;
        }

        var axis = Game.Input.GetAxis(Axis);
        if (axis != _slider.Value)
        {
            // Nudged by the keys: the slider shows it, and the axis keeps to the slider's range.
            _slider.SetValueWithoutNotify(axis);
            Game.Input.SetAxis(Axis, _slider.Value);
        }
    }

    private void OnSliderChanged(float value) => Game.Input.SetAxis(Axis, value);
}
