/*
 * Checks what the crocodile and creatures scenes show the player: kill counters, the lit attack
 * button and the reason on the lost panel. Each test opens one scene through CreatureModeRig and
 * runs it briefly so the HUD settles. It then changes the state behind the display, by stored
 * count, key, static flag, position or health, and runs on before reading the result. Both
 * counters follow the same stored enemy count, one counting down and the other up.
 */
using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;
using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes.Creatures;
using Mechshift.Game.Scenes.Crocodile;

namespace Mechshift.Game.Tests.Creatures;

/// <summary>What the creature modes tell a player: the goal and how far it has come, which attack is armed, and
/// why a level was lost.</summary>
public sealed class CreatureHudTests
{
    [Fact]
    public void The_crocodile_counts_the_enemies_left_down_as_they_fall()
    {
        using var mode = new CreatureModeRig(CrocodileScene.SceneName);
        mode.Run(0.2f);
        var left = mode.Find("EnemiesLeft").Get<TextLabel>()!;
        Assert.Equal("ENEMIES LEFT 3", left.Text);
        // Writes the count directly, so no enemy has to be fought: 3 enemies less 1 gives the 2
        // expected below.
        mode.Game.Store.SetInt(ProgressKeys.EnemiesCount, 1);
        mode.Run(0.1f);
        Assert.Equal("ENEMIES LEFT 2", left.Text);
    }

    [Theory]
    [InlineData(Key.Digit1, "MoveAttack")]
    [InlineData(Key.Digit2, "RoundAttack")]
    [InlineData(Key.Digit3, "Bite")]
    public void An_armed_attacks_button_is_lit_until_the_jaws_spend_it(Key key, string button)
    {
        using var mode = new CreatureModeRig(CrocodileScene.SceneName);
        mode.Run(0.2f);
        var image = mode.Find(button).Get<Image>()!;
        // The unlit colour is checked first, so the lit one after the tap can only come from
        // arming.
        Assert.NotEqual(ArmedAttackLights.Lit, image.Color);
        mode.Tap(key);
        Assert.Equal(ArmedAttackLights.Lit, image.Color);

        // Clears all three static flags by hand in place of a strike, so the same body serves
        // whichever attack the case armed.
        CrocodileHandler.ismoveattack = CrocodileHandler.isroundattack = CrocodileHandler.isbite = false;
        mode.Run(0.1f);
        Assert.NotEqual(ArmedAttackLights.Lit, image.Color);
    }

    [Fact]
    public void Walking_into_the_river_fails_the_level_and_the_panel_says_so()
    {
        using var mode = new CreatureModeRig(CrocodileScene.SceneName);
        mode.Run(0.2f);
        // The axis stays held for the whole run, so the crocodile keeps walking after it is placed
        // past the bank; its height is kept.
        mode.Game.Input.SetAxis("Vertical", 1f);
        var croc = mode.Find("Crocodile");
        croc.Transform.Position = new Vector3(0f, croc.Transform.Position.Y, CrocodileWorld.RiverBank + 4f);
        mode.Run(4f);
        Assert.True(mode.Lost);
        Assert.Equal(CrocodileUi.RiverReason, mode.Level.LevelLoseGUI.FindChild("Box/Reason")!.Get<TextLabel>()!.Text);
    }

    [Fact]
    public void Losing_the_crocodiles_health_fails_the_level_with_the_poacher_named()
    {
        using var mode = new CreatureModeRig(CrocodileScene.SceneName);
        mode.Run(0.2f);
        var motor = mode.Level.PlayerHealth!;
        // Health is emptied directly, without a shot, so the poacher is the reason given for
        // running out of health; 3 s leaves time for the loss to show.
        motor.CurrentHealth = 0f;
        mode.Run(3f);
        Assert.True(mode.Lost);
        Assert.Equal(CrocodileUi.PoacherReason, mode.Level.LevelLoseGUI.FindChild("Box/Reason")!.Get<TextLabel>()!.Text);
    }

    // Regression: the creatures mode showed a health bar and nothing of its goal.
    [Fact]
    public void The_creatures_mode_shows_its_goal_and_the_kills_so_far_of_the_kills_needed()
    {
        using var mode = new CreatureModeRig(CreaturesScene.SceneName);
        mode.Run(0.2f);
        var line = mode.Find("Objective").Get<TextLabel>()!;
        Assert.Equal(CreaturesScene.Goal + "\nKills 0 / 3", line.Text);
        mode.Game.Store.SetInt(ProgressKeys.EnemiesCount, 2);
        mode.Run(0.1f);
        // Only the ending is compared, since the goal line above it was already checked in full.
        Assert.EndsWith("Kills 2 / 3", line.Text);
    }
}
