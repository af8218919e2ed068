using Mechshift.Engine.Input;
using Mechshift.Game.Scenes.Creatures;
using Mechshift.Game.Scenes.Crocodile;

namespace Mechshift.Game.Tests.Creatures;

/// <summary>How a creature scene runs as a level: its target, its win, its panels and the ways in and out.</summary>
public sealed class CreatureRoundTests
{
    // Regression: with no level set-up the target was 0 (or a combat level's) and the scene was won on its first
    // frame, paying 200 and unlocking a combat level on every entry.
    [Theory]
    [InlineData(CrocodileScene.SceneName, 0, 3)]
    [InlineData(CrocodileScene.SceneName, 5, 3)]
    [InlineData(CreaturesScene.SceneName, 0, 3)]
    [InlineData(CreaturesScene.SceneName, 7, 3)]
    public void A_creature_scene_is_not_won_at_the_start_whatever_target_was_left(string scene, int stale, int countable)
    {
        using var mode = new CreatureModeRig(scene, () =>
        {
            GameControllerMain.TotalEnemies = stale;
            Modeselection.Mode = 2;
        });
        mode.Run(1f);

        Assert.False(mode.Won);
        Assert.Equal(countable, GameControllerMain.TotalEnemies);
        Assert.Equal(0, Modeselection.Mode);
        Assert.Equal(0, mode.Game.Store.GetInt(ProgressKeys.PlayerCash));
    }

    [Theory]
    [InlineData(CrocodileScene.SceneName)]
    [InlineData(CreaturesScene.SceneName)]
    public void A_creature_win_pays_but_unlocks_no_combat_level_and_offers_restart_and_menu_only(string scene)
    {
        using var mode = new CreatureModeRig(scene);
        mode.Game.Store.SetInt(ProgressKeys.locks, 2);
        mode.Run(0.5f);
        // The kills as the enemies' deaths write them.
        mode.Game.Store.SetInt(ProgressKeys.EnemiesCount, GameControllerMain.TotalEnemies);
        mode.Run(1f);

        Assert.True(mode.Won);
        Assert.Equal(2, mode.Game.Store.GetInt(ProgressKeys.locks));
        Assert.Equal(200, mode.Game.Store.GetInt(ProgressKeys.PlayerCash));
        var box = mode.Level.LevelCompleteGUI.FindChild("Box")!;
        Assert.False(box.FindChild("Next")!.ActiveSelf);
        Assert.True(box.FindChild("Restart")!.ActiveSelf);
        Assert.True(box.FindChild("Menu")!.ActiveSelf);
    }

    [Theory]
    [InlineData("Crocodile", CrocodileScene.SceneName)]
    [InlineData("Creatures", CreaturesScene.SceneName)]
    public void Each_mode_opens_from_more_modes_and_its_menu_button_leads_back_with_the_players_mode_kept(
        string button, string scene)
    {
        using var mode = new CreatureModeRig();
        Modeselection.Mode = 1;
        Changescene.levelnum = 4;
        mode.Click(mode.Find(button));
        mode.Run(0.2f);
        Assert.Equal(scene, mode.Game.ActiveScene.Name);
        Assert.Equal(0, Modeselection.Mode);

        // Pause, menu, yes: back on the main menu after the loading overlay.
        mode.Tap(Key.Escape);
        mode.Tap(Key.M);
        mode.Tap(Key.Y);
        mode.Run(2.5f);
        Assert.Equal("MainMenu", mode.Game.ActiveScene.Name);
        Assert.Equal(1, Modeselection.Mode);
        Assert.Equal(4, Changescene.levelnum);
    }

    [Fact]
    public void Restarting_a_creature_scene_keeps_its_own_rules_and_still_hands_back_the_players_on_leaving()
    {
        using var mode = new CreatureModeRig();
        Modeselection.Mode = 1;
        mode.Click(mode.Find("Crocodile"));
        mode.Run(0.2f);
        mode.Tap(Key.Escape);
        mode.Tap(Key.R);
        mode.Run(2.5f);

        Assert.Equal(CrocodileScene.SceneName, mode.Game.ActiveScene.Name);
        Assert.Equal(0, Modeselection.Mode);
        Assert.Equal(3, GameControllerMain.TotalEnemies);
        Assert.True(ShootScript.isrobo);
        mode.Game.Scenes.Load("MainMenu");
        mode.Run(0.2f);
        Assert.Equal(1, Modeselection.Mode);
    }
}
