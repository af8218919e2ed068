/*
 * Drives the flight menu and the in-battle settings panel from the keyboard alone. Menu tests open
 * "Mainmenu" on a plain GameRig and follow MenuFocus or the active scene, while settings tests use
 * FlightRig and open the panel with Tab. Key presses need a frame with the key down and one with
 * it up, and scene changes are given a few more frames to finish.
 */
using Mechshift.Engine.Input;

namespace Mechshift.Game.Tests.Flight;

/// <summary>The flight menu and the flight settings are worked like every menu: focus, Enter, Escape; the speed
/// slider shows its value.</summary>
public class FlightMenuFocusTests
{
    [Fact]
    public void The_flight_menu_starts_on_play_and_the_arrows_and_enter_reach_back()
    {
        // "Mainmenu" is the flight menu and "MainMenu" the menu that Back leads to; the names
        // differ only in case, so they must be typed exactly.
        using var rig = new GameRig("Mainmenu", "FlightCombat", "MainMenu");
        rig.Open("Mainmenu");
        rig.Host.Step(2);
        var focus = rig.Game.FindObject<MenuFocus>()!;
        Assert.Equal("Play", focus.Focused!.Object.Name);

        Tap(rig, Key.Down);
        Assert.Equal("Back", focus.Focused!.Object.Name);
        Tap(rig, Key.Enter);
        rig.Host.Step(3);
        Assert.Equal("MainMenu", rig.ActiveScene);
    }

    [Theory]
    [InlineData(Key.Enter, "FlightCombat")]
    [InlineData(Key.Escape, "MainMenu")]
    public void Enter_plays_and_escape_goes_back_from_the_flight_menu(Key key, string scene)
    {
        using var rig = new GameRig("Mainmenu", "FlightCombat", "MainMenu");
        rig.Open("Mainmenu");
        rig.Host.Step(2);
        Tap(rig, key);
        rig.Host.Step(3);
        Assert.Equal(scene, rig.ActiveScene);
    }

    [Fact]
    public void The_speed_slider_shows_its_speed_and_left_and_right_move_it_from_the_keyboard()
    {
        using var f = new FlightRig();
        f.Step();
        var label = f.Settings.SpeedValue!;
        Assert.Equal("Cruising speed 20", label.Text);

        f.PressKey(Key.Tab);
        f.Step(2);
        var focus = f.Game.FindObject<MenuFocus>()!;
        Assert.Same(f.Settings.Sliderval, focus.Focused);
        // One press of Right adds 3 to the speed, and the label and the flight system's BaseSpeed
        // must both follow.
        f.PressKey(Key.Right);
        f.Step();
        Assert.Equal("Cruising speed 23", label.Text);
        Assert.Equal(23f, f.Flight.BaseSpeed, 3);

        // Down moves the focus from the slider to the next control, and Enter there turns
        // acceleration on.
        f.PressKey(Key.Down);
        f.PressKey(Key.Enter);
        f.Step();
        Assert.True(f.Controller.Acceleration);
    }

    [Fact]
    public void Escape_closes_the_open_settings_without_pausing_the_battle()
    {
        // Escape closed the panel and, in the same frame, opened the pause over the battle.
        using var f = new FlightRig();
        f.Step();
        f.PressKey(Key.Tab);
        f.Step(2);
        Assert.True(f.Settings.IsOpen);
        f.PressKey(Key.Escape);
        f.Step(2);
        Assert.False(f.Settings.IsOpen);
        Assert.Equal(0, f.Hud.Mode);
        Assert.Equal(1f, f.Game.Time.TimeScale);
    }

    /// <summary>
    /// Includes the frame with the key up, so taps can follow each other directly.
    /// </summary>
    private static void Tap(GameRig rig, Key key)
    {
        rig.Game.Input.SetKey(key, true);
        rig.Host.Step(1);
        rig.Game.Input.SetKey(key, false);
        rig.Host.Step(1);
    }
}
