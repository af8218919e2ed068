/*
 * Feeds touches, tilt, axes, buttons and keys into a FlightRig and reads what arrived at the
 * flight model as LastAxis, LastTurn and LastSpeedUp. The usual path is to set the input, step the
 * rig so that the controller passes it on, and then compare. Tests of touch and tilt first turn
 * DesktopInput off. Touch positions count Y from the top of the screen, while the controller's
 * touch areas count it from the bottom.
 */
using System.Numerics;
using Mechshift.Engine.Input;

namespace Mechshift.Game.Tests.Flight;

/// <summary>Each way the player's input reaches the flight model: touch steering, tilt, the speed strip, the
/// desktop's mouse and keys, and the gate that shuts them all off.</summary>
public class FlightControlTests
{
    /// <summary>
    /// The half is an integer division, so odd widths round down: 1281 gives 640 and 1919 gives
    /// 959.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 640)]
    [InlineData(1281, 720, 640)]
    [InlineData(1919, 1080, 959)]
    public void Touch_areas_are_the_left_half_less_its_top_and_a_strip_along_its_bottom(int w, int h, int half)
    {
        using var f = new FlightRig();
        f.Game.Screen.Width = w;
        f.Game.Screen.Height = h;
        f.Step();
        var steer = f.Controller.controllerTouch!;
        var strip = f.Controller.sliceTouch!;
        Assert.Equal((0f, 0f, half, h - 100f), (steer.X, steer.Y, steer.Width, steer.Height));
        Assert.Equal((0f, 0f, half, 50f), (strip.X, strip.Y, strip.Width, strip.Height));
    }

    /// <summary>
    /// Level pitch is not a flat device. With Y at 0 the pitch is 0.75, and it reaches zero only at
    /// Y -0.3, as the second sample shows; there a sideways tilt of 0.2 already gives full roll and
    /// turn.
    /// </summary>
    [Fact]
    public void A_flat_device_still_pitches_by_a_fifth_of_the_tilt_gain_and_does_not_turn()
    {
        using var f = new FlightRig();
        f.Controller.DesktopInput = false;
        f.Controller.Acceleration = true;
        f.Input.Acceleration = new Vector3(0f, 0f, -1f);
        f.Step();
        Assert.Equal(0f, f.Flight.LastAxis.X, 4);
        Assert.Equal(0.75f, f.Flight.LastAxis.Y, 4);
        Assert.Equal(0f, f.Flight.LastTurn, 4);
        Assert.True(f.Flight.FixedZ && !f.Flight.FixedX && !f.Flight.FixedY);

        f.Input.Acceleration = new Vector3(0.2f, -0.3f, -0.9f);
        f.Step();
        Assert.Equal(new Vector2(1f, 0f), f.Flight.LastAxis);
        Assert.Equal(1f, f.Flight.LastTurn, 4);
    }

    /// <summary>
    /// Drags of 30 and 2 pixels give the same 3.5, since only the direction counts from one pixel
    /// up. Below that the length scales it: 0.5 pixel gives 0.5 * 3.5 = 1.75, and the turn halves
    /// with it from 1.5 to 0.75.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 3.5f, 0f, 1.5f)]
    [InlineData(2f, 0f, 3.5f, 0f, 1.5f)]
    [InlineData(0f, -40f, 0f, -3.5f, 0f)] // up the screen: the stick pushed forward
    [InlineData(0.5f, 0f, 1.75f, 0f, 0.75f)] // under a pixel it is not stretched to full strength
    public void A_drag_steers_by_its_direction_with_the_strength_set_by_the_sensitivity(float dx, float dy, float roll,
        float pitch, float turn)
    {
        using var f = new FlightRig();
        f.Controller.DesktopInput = false;
        // On a screen 720 high this is 320 above the bottom: inside the steering area, which
        // reaches up to 620, and clear of the 50 high speed strip.
        var start = new Vector2(300f, 400f);
        f.Touch(start, TouchPhase.Began);
        f.Step();
        // The first touch only marks where the drag starts, so it must not steer by itself.
        Assert.Equal(Vector2.Zero, f.Flight.LastAxis);
        f.Touch(start + new Vector2(dx, dy), TouchPhase.Moved);
        f.Step();
        Assert.Equal(roll, f.Flight.LastAxis.X, 3);
        Assert.Equal(pitch, f.Flight.LastAxis.Y, 3);
        Assert.Equal(turn, f.Flight.LastTurn, 3);
        Assert.True(f.Flight.FixedX && f.Flight.FixedZ);
    }

    [Fact]
    public void A_touch_above_the_steering_area_does_not_steer()
    {
        using var f = new FlightRig();
        f.Controller.DesktopInput = false;
        // Y 50 from the top is 670 above the bottom, past the steering area's upper edge at 620.
        f.Touch(new Vector2(300f, 50f), TouchPhase.Began);
        f.Step();
        f.Touch(new Vector2(340f, 50f), TouchPhase.Moved);
        f.Step();
        Assert.Equal(Vector2.Zero, f.Flight.LastAxis);
    }

    [Fact]
    public void The_speed_strip_reads_the_finger_across_it_and_keeps_its_last_value_when_let_go()
    {
        using var f = new FlightRig();
        f.Controller.DesktopInput = false;
        f.Step();
        Assert.Equal(0f, f.Flight.LastSpeedUp);
        var speed = f.Flight.Speed;

        // Y 700 is 20 above the bottom, inside the strip. The value is X divided by the strip's
        // width of 640, so 640 gives 1 and 160 gives 0.25.
        f.Touch(new Vector2(640f, 700f), TouchPhase.Began);
        f.Step();
        Assert.Equal(1f, f.Flight.LastSpeedUp, 4);
        f.Touch(new Vector2(160f, 700f), TouchPhase.Moved);
        f.Step();
        Assert.Equal(0.25f, f.Flight.LastSpeedUp, 4);
        f.Input.ClearTouches();
        // Thirty steps without a finger show that the value is held and not faded out, and give
        // the fighter time to gain speed from it.
        f.Step(30);
        Assert.Equal(0.25f, f.Flight.LastSpeedUp, 4);
        Assert.True(f.Flight.Speed > speed + 5f, $"speed {f.Flight.Speed}");
    }

    [Fact]
    public void The_desktop_flies_by_mouse_and_keys_fires_switches_and_changes_camera()
    {
        using var f = new FlightRig();
        // Mouse axes steer roll and pitch, while the horizontal and vertical axes give turn and
        // speed; four different values make a mixed-up axis visible.
        f.Input.SetAxisUnclamped("Mouse X", 0.4f);
        f.Input.SetAxisUnclamped("Mouse Y", -0.2f);
        f.Input.SetAxis("Horizontal", -1f);
        f.Input.SetAxis("Vertical", 1f);
        f.Step();
        Assert.Equal(new Vector2(0.4f, -0.2f), f.Flight.LastAxis);
        Assert.Equal(-1f, f.Flight.LastTurn);
        Assert.Equal(1f, f.Flight.LastSpeedUp);
        Assert.True(f.Input.MouseLocked);

        f.Input.SetButton("Fire1", true);
        f.Step();
        f.Input.SetButton("Fire1", false);
        Assert.NotNull(f.Game.FindByName("PlayerRay"));

        Assert.Equal(0, f.Weapons.CurrentWeapon);
        // The button is held over two steps, yet the weapon may advance only once, from 0 to 1.
        f.Input.SetButton("Fire2", true);
        f.Step();
        f.Step();
        f.Input.SetButton("Fire2", false);
        Assert.Equal(1, f.Weapons.CurrentWeapon);

        Assert.Equal("Chase Camera", f.View.Current!.Name);
        f.PressKey(Key.C);
        Assert.Equal("Cockpit Camera", f.View.Current!.Name);
        // Choosing a camera must also switch the previous one off, not just change Current.
        Assert.False(f.Game.FindByName("Chase Camera")!.ActiveSelf);
    }

    /// <summary>
    /// DirectVelocity starts on, is forced off while SimpleControl is set, and has to come back
    /// without the test touching it.
    /// </summary>
    [Fact]
    public void Simple_control_turns_with_the_mouse_and_gives_up_direct_velocity_until_it_is_switched_off()
    {
        using var f = new FlightRig();
        Assert.True(f.Flight.DirectVelocity);
        f.Controller.SimpleControl = true;
        f.Input.SetAxisUnclamped("Mouse X", 0.5f);
        f.Step();
        Assert.True(f.Flight.SimpleControl);
        Assert.False(f.Flight.DirectVelocity);
        Assert.Equal(0.5f, f.Flight.LastTurn, 4);

        f.Controller.SimpleControl = false;
        f.Step();
        Assert.True(f.Flight.DirectVelocity);
    }

    [Fact]
    public void With_the_controls_off_no_input_reaches_the_fighter()
    {
        using var f = new FlightRig();
        f.Controller.DesktopInput = false;
        f.Touch(new Vector2(640f, 700f), TouchPhase.Began);
        f.Step();
        Assert.Equal(1f, f.Flight.LastSpeedUp);
        f.Settings.Settingbtn();
        f.Settings.Cross();
        // The HUD tests show Active changing together with the HUD's mode, so both are set here
        // before the step that is checked.
        f.Controller.Active = false;
        f.Hud.Mode = 5;
        // The finger stays on the strip where it gave full speed a moment ago, so the zero below
        // comes from the gate and not from a missing touch.
        f.Touch(new Vector2(640f, 700f), TouchPhase.Stationary);
        f.Step();
        Assert.Equal(0f, f.Flight.LastSpeedUp);
        Assert.Equal(Vector2.Zero, f.Flight.LastAxis);
    }

    /// <summary>
    /// With exactly two cameras, the second press has to wrap round to the first.
    /// </summary>
    [Fact]
    public void The_camera_button_cycles_the_chase_and_cockpit_views()
    {
        using var f = new FlightRig();
        Assert.Equal(2, f.View.Cameras.Count);
        f.Controller.CameraChangebtn();
        Assert.Equal("Cockpit Camera", f.View.Current!.Name);
        f.Controller.CameraChangebtn();
        Assert.Equal("Chase Camera", f.View.Current!.Name);
    }

    [Fact]
    public void Rolling_right_banks_the_right_wing_down_and_the_bank_turns_the_fighter_right()
    {
        using var f = new FlightRig();
        var heading = f.Flight.Transform.Forward;
        for (var i = 0; i < 10; i++)
        {
            // The axis is set again before every step, so the roll input is present in each of the
            // ten.
            f.Input.SetAxisUnclamped("Mouse X", 1f);
            f.Step();
        }

        // With the roll input back at zero, the change of heading over the next thirty steps can
        // come only from the bank already reached.
        f.Input.SetAxisUnclamped("Mouse X", 0f);
        Assert.True(f.Flight.Bank > 20f, $"bank {f.Flight.Bank}");
        f.Step(30);
        Assert.True(f.Flight.Transform.Forward.X > heading.X + 0.1f, $"forward {f.Flight.Transform.Forward}");

        for (var i = 0; i < 10; i++)
        {
            f.Input.SetAxisUnclamped("Mouse Y", 1f);
            f.Step();
        }

        Assert.True(f.Flight.Climb > 5f, $"climb {f.Flight.Climb}");
    }
}
