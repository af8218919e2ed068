/*
 * Tests the settings panel inside the real flight battle, each time on a new FlightRig. Some tests
 * set the slider or call the toggle methods directly, while others go through the Tab key or the
 * pointer, so both the panel's effects and its wiring are covered. Results are read from the
 * flight system, the controller, the input state and the tick sprites.
 */
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Mechshift.Game.Scenes.FlightCombat;
using Image = Mechshift.Engine.UI.Image;

namespace Mechshift.Game.Tests.Flight;

/// <summary>The settings panel: it pauses and frees the mouse, its slider sets the cruising speed, its toggles keep
/// their own state and show it.</summary>
public class FlightSettingsTests
{
    /// <summary>
    /// The speed is 40 times the slider's value: 0.25 gives 10 and 0.5 gives 20.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 10f)]
    [InlineData(0.5f, 20f)]
    [InlineData(1f, 40f)]
    public void The_slider_sets_the_cruising_speed_and_never_stops_the_fighter(float value, float speed)
    {
        using var f = new FlightRig();
        var slider = f.Settings.Sliderval!;
        Assert.Equal(0.25f, slider.Min);
        slider.Value = value;
        Assert.Equal(speed, f.Flight.BaseSpeed, 3);
        // Zero lies below the slider's minimum and is raised to 0.25, which gives 0.25 * 40 = 10
        // and keeps the fighter moving.
        slider.Value = 0f;
        Assert.Equal(10f, f.Flight.BaseSpeed, 3);
    }

    // Regression: the HUD set the controls on every pass and the mouse stayed captured, so the open panel could not
    // be used.
    [Fact]
    public void The_open_panel_keeps_the_controls_off_and_the_mouse_free_until_it_is_closed()
    {
        using var f = new FlightRig();
        f.Step();
        Assert.True(f.Input.MouseLocked);
        f.PressKey(Key.Tab);
        f.Step(3);
        Assert.True(f.Settings.IsOpen);
        Assert.Equal(0f, f.Game.Time.TimeScale);
        Assert.False(f.Controller.Active);
        Assert.False(f.Input.MouseLocked);

        // This press arrives while the time scale is 0, so closing must not depend on game time
        // passing.
        f.PressKey(Key.Tab);
        f.Step(2);
        Assert.False(f.Settings.IsOpen);
        Assert.Equal(1f, f.Game.Time.TimeScale);
        Assert.True(f.Controller.Active);
        Assert.True(f.Input.MouseLocked);
    }

    [Fact]
    public void A_toggle_switches_on_at_its_first_press_whatever_the_controller_had_and_off_at_the_second()
    {
        using var f = new FlightRig();
        var gyro = f.Settings.Btnsprite!.Get<Image>()!;
        var simple = f.Settings.Btnsprite1!.Get<Image>()!;
        Assert.Same(FlightSprites.Untick, gyro.Sprite);

        // The flag is set behind the toggle's back while its sprite still shows no tick. A toggle
        // that merely inverted the controller's flag would turn it off at the first press.
        f.Controller.Acceleration = true;
        f.Settings.Gyroscopic();
        Assert.True(f.Controller.Acceleration);
        Assert.Same(FlightSprites.Tick, gyro.Sprite);
        f.Settings.Gyroscopic();
        Assert.False(f.Controller.Acceleration);
        Assert.Same(FlightSprites.Untick, gyro.Sprite);

        f.Settings.SimpleControl();
        Assert.True(f.Controller.SimpleControl);
        Assert.Same(FlightSprites.Tick, simple.Sprite);
        // The second toggle leaves the first one's sprite alone.
        Assert.Same(FlightSprites.Untick, gyro.Sprite);
    }

    [Fact]
    public void The_panels_buttons_answer_the_pointer()
    {
        using var f = new FlightRig();
        Click(f, FlightSettingsUi.SettingsButtonName);
        Assert.True(f.Settings.IsOpen);
        Click(f, FlightSettingsUi.GyroName);
        Assert.True(f.Controller.Acceleration);
        Click(f, FlightSettingsUi.CloseName);
        Assert.False(f.Settings.IsOpen);
    }

    /// <summary>
    /// Presses at the centre of the named rectangle for one frame and releases in the next. Y is
    /// turned over because the mouse counts from the top of the screen.
    /// </summary>
    private static void Click(FlightRig f, string name)
    {
        var rect = f.Game.FindByName(name)!.Get<UiRect>()!;
        var ui = rect.Layout().ToScreen(new System.Numerics.Vector2(0.5f, 0.5f));
        f.Input.MousePosition = new System.Numerics.Vector2(ui.X, f.Game.Screen.Height - ui.Y);
        f.Input.SetMouseButton(0, true);
        f.Step();
        f.Input.SetMouseButton(0, false);
        f.Step();
    }
}
