/*
 * Opens the real flight battle through FlightRig and checks the HUD in two ways. The play display
 * is read from the text commands of the last GUI pass, while the pause, exit and game-over panels
 * are scene objects found by name and clicked with the mouse. Hud.Mode ties the tests together: 0
 * while playing, 1 after game over and 2 while paused, with the time scale and the fighter's
 * controller following it. A change made by a test shows only after a further Step, since that is
 * when the HUD is drawn again.
 */
using Mechshift.Engine.Gui;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Flight;

/// <summary>The flight HUD: its texts and where they sit, score and kills from an enemy's death, the pause and the
/// game-over screens and their buttons.</summary>
public class FlightHudTests
{
    /// <summary>
    /// The gap between a label's rectangle and the rectangle its text is drawn in. AssertAt applies
    /// it after scaling, so it stays 4 pixels at every window size.
    /// </summary>
    private const float Padding = 4f;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(1000, 720)]
    public void The_play_display_lays_out_its_labels_for_720_lines_scaled_with_the_window(int w, int h)
    {
        using var f = new FlightRig();
        f.Game.Screen.Width = w;
        f.Game.Screen.Height = h;
        f.Step();
        // Layout is done in units of 720 lines, and width is the window's width in those units. At
        // 2560 x 1440 k is 2 and width 1280, so the armour label starts at (1280 - 220) * 2 = 2120
        // pixels; at 1000 x 720 it starts at 780.
        var k = h / 720f;
        var width = w / k;
        AssertAt(f, "Kills 0", 20, 20, 200, 50, k);
        AssertAt(f, "Score 0", 20, 60, 200, 50, k);
        AssertAt(f, "ARMOR 100", width - 220, 20, 200, 50, k);
        AssertAt(f, GameUI.HintText, 20, 720 - 50, 250, 30, k);
        Assert.Equal((int)MathF.Round(30 * k), f.Text("Kills 0")!.Value.FontSize);
        // The cannon has endless rounds: no count, no reload.
        Assert.DoesNotContain(f.Rig.Host.Gui.Commands, c => c.Rect.X > (width - 240) * k && c.Text is { } t && char.IsDigit(t[0]));
    }

    [Fact]
    public void An_enemy_shot_down_by_the_fighter_pays_its_score_and_one_kill()
    {
        using var f = new FlightRig();
        // Five seconds of battle at 30 frames a second, by which time an "EnemyJet" has to be in
        // the scene.
        f.Step(150);
        var enemy = f.Game.FindWithTag("EnemyJet")!;
        enemy.Get<EnemyDead>()!.ScoreAdd = 250;
        // Naming the fighter as Owner is what credits the score and the kill to the player.
        enemy.Get<DamageManager>()!.ApplyDamage(new DamagePackage { Damage = 1000, Owner = f.Controller.Object });
        f.Step();
        Assert.True(f.Shows("Score 250"));
        Assert.True(f.Shows("Kills 1"));
    }

    /// <summary>
    /// Any progress above zero shows the part already reloaded, 100 minus the remaining percentage:
    /// 0.37 gives 63%. At zero progress the plain round count is shown, even when it is 0.
    /// </summary>
    [Theory]
    [InlineData(0.37f, 0, "Reloading 63%")]
    [InlineData(1f, 0, "Reloading 0%")]
    [InlineData(0f, 0, "0")]
    [InlineData(0f, 3, "3")]
    public void The_missiles_show_their_rounds_or_how_far_the_reload_has_come(float progress, int ammo, string text)
    {
        using var f = new FlightRig();
        // A one-frame press of Fire2 switches from the cannon to the missiles, which have a
        // limited count.
        f.Input.SetButton("Fire2", true);
        f.Step();
        f.Input.SetButton("Fire2", false);
        var missiles = f.Weapons.Current!;
        Assert.False(missiles.InfinityAmmo);
        missiles.Ammo = ammo;
        missiles.ReloadingProcess = progress;
        f.Game.Time.TimeScale = 0f; // hold the reload where the test put it
        f.Step();
        AssertAt(f, text, 1280 - 230, 720 - 120, 200, 30, 1f);
    }

    [Fact]
    public void Firing_every_missile_starts_a_reload_that_counts_up_and_loads_the_rack_again()
    {
        using var f = new FlightRig();
        f.Input.SetButton("Fire2", true);
        f.Step();
        f.Input.SetButton("Fire2", false);
        f.Input.SetButton("Fire1", true);
        // Holds the trigger for 2.5 seconds, long enough to empty the rack. The reload may already
        // have advanced by then, so any percentage is accepted below.
        f.Step(75);
        f.Input.SetButton("Fire1", false);
        var missiles = f.Weapons.Current!;
        Assert.Equal(0, missiles.Ammo);
        Assert.True(f.Shows("Reloading 0%") || f.Rig.Host.Gui.Commands.Any(c => c.Text?.StartsWith("Reloading ") == true));
        f.Step(150);
        Assert.Equal(missiles.AmmoMax, missiles.Ammo);
        Assert.True(f.Shows("4"));
    }

    [Fact]
    public void Escape_pauses_frees_the_mouse_and_freezes_the_game_until_resume()
    {
        using var f = new FlightRig();
        f.Step();
        Assert.True(f.Input.MouseLocked);
        f.PressKey(Key.Escape);
        f.Step();
        Assert.Equal(2, f.Hud.Mode);
        var panel = f.Game.FindByName("PauseGUI")!;
        Assert.True(panel.ActiveSelf);
        Assert.Equal("PAUSED", panel.Transform.Find("Box")!.Find("Title")!.Object.Get<TextLabel>()!.Text);
        Assert.Equal(0f, f.Game.Time.TimeScale);
        Assert.False(f.Controller.Active);
        Assert.False(f.Input.MouseLocked);

        // Nothing else can resume it: the pause holds the time scale at 0 on every pass.
        f.Game.Time.TimeScale = 1f;
        f.Step();
        Assert.Equal(0f, f.Game.Time.TimeScale);

        f.Click("Resume");
        f.Step();
        Assert.Equal(0, f.Hud.Mode);
        Assert.Equal(1f, f.Game.Time.TimeScale);
        Assert.True(f.Controller.Active);

        // The Step between the two presses runs a frame with the key up, because PressKey releases
        // it only after its own frame; without it the second Escape would not be a new press.
        f.PressKey(Key.Escape);
        f.Step();
        f.PressKey(Key.Escape);
        f.Step();
        Assert.Equal(0, f.Hud.Mode);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Main_menu_from_the_pause_asks_first_then_runs_the_game_again_and_opens_the_flight_menu()
    {
        using var f = new FlightRig();
        f.PressKey(Key.Escape);
        f.Step();
        // The search is limited to the pause panel, since Click otherwise takes the first object
        // of that name anywhere. This click only opens the question; the scene changes after
        // "Yes".
        f.Click("Menu", under: f.Game.FindByName("PauseGUI"));
        Assert.Equal("FlightCombat", f.Rig.ActiveScene);
        Assert.True(f.Game.FindByName("ExitGUI")!.ActiveSelf);
        f.Click("Yes", under: f.Game.FindByName("ExitGUI"));
        f.Step();
        Assert.Equal("Mainmenu", f.Rig.ActiveScene);
        Assert.Equal(1f, f.Game.Time.TimeScale);
    }

    [Fact]
    public void Game_over_shows_the_score_kills_and_best_score_and_restart_builds_the_battle_again_running()
    {
        using var f = new FlightRig();
        f.Game.Store.SetInt(FlightBestScore.Key, 900);
        // Each AddScore call counts as one kill as well, so these two give 400 points and 2 kills.
        // The stored best of 900 is higher and must stay as it is.
        f.Score.AddScore(250);
        f.Score.AddScore(150);
        f.Game.Time.TimeScale = 0f;
        f.Score.GameOver();
        f.Step();
        Assert.Equal(1, f.Hud.Mode);
        var over = f.Game.FindByName("FlightGameOver")!;
        Assert.True(over.ActiveSelf);
        var box = over.Transform.Find("Box")!;
        Assert.Equal("Game Over", box.Find("Title")!.Object.Get<TextLabel>()!.Text);
        Assert.Equal("Score 400", box.Find("Score")!.Object.Get<TextLabel>()!.Text);
        Assert.Equal("Kills 2", box.Find("Kills")!.Object.Get<TextLabel>()!.Text);
        Assert.Equal("Best score 900", box.Find("Best")!.Object.Get<TextLabel>()!.Text);
        Assert.Equal(0f, f.Game.Time.TimeScale);
        Assert.False(f.Controller.Active);
        // Kept to prove that the restart builds a new scene, as the name alone would be the same
        // either way.
        var before = f.Game.ActiveScene;
        f.Click("Restart", under: over);
        f.Step();
        Assert.NotSame(before, f.Game.ActiveScene);
        Assert.Equal("FlightCombat", f.Rig.ActiveScene);
        Assert.Equal(0, f.Hud.Mode);
        // A restart from a frozen game runs.
        Assert.Equal(1f, f.Game.Time.TimeScale);
    }

    // Regression: the flight scene has no level controller, so the fighter's death never removed it or ended the run.
    [Fact]
    public void The_fighters_death_removes_it_and_shows_game_over_without_a_level_controller()
    {
        using var f = new FlightRig();
        var fighter = f.Controller.Object;
        // Matches the full armour of 100 shown at the start, so this one hit is fatal even with no
        // owner to credit.
        fighter.Get<DamageManager>()!.ApplyDamage(new DamagePackage { Damage = 100, Owner = null });
        f.Step(10);
        Assert.False(fighter.IsAlive);
        Assert.Equal(1, f.Hud.Mode);
        Assert.True(f.Game.FindByName("FlightGameOver")!.ActiveSelf);
        Assert.NotNull(f.Game.FindByName("Explosion"));
        // The view falls back to a camera that is still there.
        Assert.Equal("Chase Camera", f.View.Current!.Name);
    }

    /// <summary>
    /// Takes the rectangle in 720-line units, scales it by k, insets it and compares to two
    /// decimals. With k = 2, "Kills 0" at (20, 20, 200, 50) becomes (40, 40, 400, 100) before the
    /// inset.
    /// </summary>
    private static void AssertAt(FlightRig f, string text, float x, float y, float w, float h, float k)
    {
        var command = f.Text(text) ?? throw new Xunit.Sdk.XunitException($"'{text}' is not on the screen.");
        var expected = new GuiRect(x * k, y * k, w * k, h * k).Inset(Padding);
        Assert.Equal(expected.X, command.Rect.X, 2);
        Assert.Equal(expected.Y, command.Rect.Y, 2);
        Assert.Equal(expected.Width, command.Rect.Width, 2);
        Assert.Equal(expected.Height, command.Rect.Height, 2);
    }
}
