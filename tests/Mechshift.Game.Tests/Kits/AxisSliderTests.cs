/*
 * Checks the two-way link between a Slider and the virtual input axis that an AxisSlider on the
 * same object provides. Throttle builds the canvas, event system and slider, and the tests then
 * move one side by touch or by NudgeAxis and step the host so that the other side follows.
 * Disabling the component must release the axis, and enabling it must claim it again.
 */
using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;
using Mechshift.Kits.Controls;

namespace Mechshift.Game.Tests.Kits;

public class AxisSliderTests
{
    /// <summary>
    /// The caller owns the returned rig and has to dispose it; the tests do so through a second
    /// using variable, because a deconstructed one cannot be declared with using.
    /// </summary>
    private static (GameRig Rig, Slider Slider, AxisSlider Holder) Throttle()
    {
        var rig = new GameRig();
        Slider slider = null!;
        AxisSlider holder = null!;
        rig.Open("Throttle", scene =>
        {
            scene.CreateObject("Events").Add<EventSystem>();
            var canvas = scene.CreateObject("Canvas");
            canvas.Add<Canvas>();
            canvas.Add<UiRect>();
            var obj = scene.CreateObject("Throttle", canvas);
            // The track is 400 wide and centred, so its right end lies 200 from the middle of the
            // screen.
            obj.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 40f));
            obj.Add<Image>();
            slider = obj.Add<Slider>();
            slider.Min = -0.5f;
            slider.Max = 1f;
            slider.Value = 0.2f;
            holder = obj.Add<AxisSlider>();
        });
        return (rig, slider, holder);
    }

    [Fact]
    public void The_slider_holds_the_axis_where_the_finger_left_it()
    {
        var (rig, slider, _) = Throttle();
        using var owner = rig;
        Assert.True(rig.Game.Input.IsVirtualAxis("Throttle"));
        Assert.Equal(0.2f, rig.Game.Input.GetAxis("Throttle"), 4);

        // Press at the right end of the track, then lift.
        var right = new Vector2(rig.Game.Screen.Width * 0.5f + 199f, rig.Game.Screen.Height * 0.5f);
        // The touch is 399 of 400 along the track, which on a linear scale from -0.5 to 1 gives
        // about 0.996.
        rig.Game.Input.AddTouch(new Touch(0, right, Vector2.Zero, TouchPhase.Began));
        rig.Host.Step();
        // Clear the old touch first, so the next frame sees finger 0 only as lifted and not also
        // as pressed.
        rig.Game.Input.ClearTouches();
        rig.Game.Input.AddTouch(new Touch(0, right, Vector2.Zero, TouchPhase.Ended));
        rig.Host.Step();
        rig.Game.Input.ClearTouches();
        rig.Host.Step(10);

        Assert.InRange(rig.Game.Input.GetAxis("Throttle"), 0.98f, 1f);
        Assert.Equal(slider.Value, rig.Game.Input.GetAxis("Throttle"));
    }

    [Fact]
    public void A_nudged_axis_moves_the_slider_and_keeps_to_its_range()
    {
        var (rig, slider, _) = Throttle();
        using var owner = rig;
        // The nudge adds to the current value: 0.2 + 0.3 = 0.5.
        rig.Game.Input.NudgeAxis("Throttle", 0.3f);
        rig.Host.Step();
        Assert.Equal(0.5f, slider.Value, 4);

        // 0.5 - 2 would be -1.5, so the slider stops at its minimum of -0.5 and the axis has to be
        // pulled back to the same value.
        rig.Game.Input.NudgeAxis("Throttle", -2f);
        rig.Host.Step();
        Assert.Equal(-0.5f, slider.Value, 4);
        Assert.Equal(-0.5f, rig.Game.Input.GetAxis("Throttle"), 4);
    }

    [Fact]
    public void Switching_the_slider_off_hands_the_axis_back()
    {
        var (rig, _, holder) = Throttle();
        using var owner = rig;
        holder.Enabled = false;
        Assert.False(rig.Game.Input.IsVirtualAxis("Throttle"));
        holder.Enabled = true;
        Assert.True(rig.Game.Input.IsVirtualAxis("Throttle"));
    }
}
