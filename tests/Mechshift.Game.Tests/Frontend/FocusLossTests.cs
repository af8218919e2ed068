/*
 * Takes the window's focus away by setting HasFocus and steps the game to see what each kind of
 * scene does. Levels must show their pause panel and stop time, and must not resume by themselves
 * when focus returns. Flight combat reports the same through its HUD mode and the mouse lock,
 * while the menu must neither move on nor take input. Steps follow each change because the scenes
 * react only when they are stepped.
 */
using Mechshift.Game.Tests.Combat;
using Mechshift.Game.Tests.Flight;

namespace Mechshift.Game.Tests.Frontend;

/// <summary>The window losing focus: play stops on its pause panel and stays there; the menus just wait.</summary>
public class FocusLossTests
{
    [Fact]
    public void A_level_pauses_when_the_window_loses_focus_and_stays_paused_when_it_comes_back()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(2, 0.1f);
        Assert.False(ui.Level.PauseGUI.ActiveSelf);

        ui.Game.Input.HasFocus = false;
        ui.Host.Step(1, 0.1f);
        Assert.True(ui.Level.PauseGUI.ActiveSelf);
        Assert.Equal(0f, ui.Game.Time.TimeScale);

        // Steps on both sides of the return show that neither waiting nor regaining focus lifts
        // the pause.
        ui.Host.Step(5, 0.1f);
        ui.Game.Input.HasFocus = true;
        ui.Host.Step(5, 0.1f);
        Assert.True(ui.Level.PauseGUI.ActiveSelf);
        Assert.Equal(0f, ui.Game.Time.TimeScale);

        // Losing focus again while paused does not resume.
        ui.Game.Input.HasFocus = false;
        // Guards against a loss of focus that toggles the pause, which would resume play on the
        // second loss.
        ui.Host.Step(2, 0.1f);
        Assert.True(ui.Level.PauseGUI.ActiveSelf);
    }

    [Theory]
    [InlineData("Brawler")]
    [InlineData("Submarine")]
    [InlineData("Crocodile")]
    [InlineData("Parking")]
    public void Every_mode_pauses_on_its_panel_when_the_window_loses_focus(string scene)
    {
        using var rig = new GameRig(scene);
        rig.Open(scene);
        rig.Host.Step(5, 0.02f);
        // The panel is looked up once by a name the four scenes share and is kept, so it must stay
        // the same object throughout.
        var pause = rig.Game.FindByName("PauseGUI")!;
        Assert.False(pause.ActiveSelf);

        rig.Game.Input.HasFocus = false;
        rig.Host.Step(2, 0.02f);
        Assert.True(pause.ActiveSelf);
        rig.Game.Input.HasFocus = true;
        rig.Host.Step(5, 0.02f);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, rig.Game.Time.TimeScale);
    }

    [Fact]
    public void Flight_combat_pauses_and_frees_the_cursor_when_the_window_loses_focus()
    {
        using var f = new FlightRig();
        f.Step();
        Assert.Equal(0, f.Hud.Mode);
        f.Input.HasFocus = false;
        f.Step(2);
        // The HUD's mode goes from 0 in play to 2 and must still be 2 after focus returns. The
        // mouse is let go so the player can use other windows.
        Assert.Equal(2, f.Hud.Mode);
        Assert.False(f.Input.MouseLocked);
        f.Input.HasFocus = true;
        f.Step(5);
        Assert.Equal(2, f.Hud.Mode);
    }

    [Fact]
    public void A_menu_just_waits_when_the_window_loses_focus()
    {
        using var rig = new FrontendRig();
        rig.Open("MainMenu");
        rig.Step(2);
        rig.Game.Input.HasFocus = false;
        rig.Step(3);
        Assert.Equal("MainMenu", rig.Scene);
        Assert.False(rig.Object("ExitQuestion").ActiveSelf);

        // A gamepad still reports to a window in the background; the menu takes none of it.
        rig.Game.Input.SetGamepadButton(Engine.Input.GamepadButton.East, true);
        // East is pressed and released in separate steps, a full press that could open the exit
        // question if the menu listened.
        rig.Step();
        rig.Game.Input.SetGamepadButton(Engine.Input.GamepadButton.East, false);
        rig.Step(2);
        Assert.False(rig.Object("ExitQuestion").ActiveSelf);
    }
}
