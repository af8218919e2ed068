/*
 * Tests GameControllerMain in the small scene of LevelFixture: how a level starts, is won or lost,
 * pauses, and gives way to another scene. The usual order matters: set the static targets and
 * mode, step one frame so the level start clears the counters, and only then write kills or the
 * destroyed flag, since earlier values would be wiped. The outcome is read from the panels, time
 * scale, stored keys and active scene. Panels and scene changes come after delays, so many checks
 * stand just before and just after one.
 */
namespace Mechshift.Game.Tests.Combat;

public class LevelControllerTests
{
    [Fact]
    public void Level_start_resets_the_level_counters_and_the_latch_and_keeps_everything_else()
    {
        // The callback writes its keys before the level starts, as if left over from earlier play.
        // The statics and the zero time scale set below complete that stale state.
        using var level = new LevelFixture(f =>
        {
            f.SetKey(ProgressKeys.EnemiesCount, 7);
            f.SetKey(ProgressKeys.PlayersCarDestroys, 3);
            f.SetKey(ProgressKeys.PlayersCarDestroys1, 1);
            f.SetKey(ProgressKeys.locks, 4);
            f.SetKey(ProgressKeys.PlayerCash, 650);
            f.SetKey(ProgressKeys.SelectedPlayer, 2);
            f.SetKey(ProgressKeys.currentlevel, 6);
        });
        GameControllerMain.IsGameOver = true;
        GameControllerMain.TotalEnemies = 5;
        Modeselection.Mode = 2;
        Changescene.levelnum = 6;
        level.Game.Time.TimeScale = 0f;

        level.Host.Step(1, 0.1f);

        Assert.Equal(1f, level.Game.Time.TimeScale);
        Assert.Equal(0, level.Key(ProgressKeys.EnemiesCount));
        Assert.Equal(0, level.Key(ProgressKeys.PlayersCarDestroys));
        Assert.Equal(0, level.Key(ProgressKeys.PlayersCarDestroys1));
        // A loss sets this latch in the frame that decides it. False here means that both the old
        // latch and the stored destroyed flag of 1 were cleared before the flag was tested.
        Assert.False(GameControllerMain.IsGameOver);
        Assert.Equal(4, level.Key(ProgressKeys.locks));
        Assert.Equal(650, level.Key(ProgressKeys.PlayerCash));
        Assert.Equal(2, level.Key(ProgressKeys.SelectedPlayer));
        Assert.Equal(6, level.Key(ProgressKeys.currentlevel));
        // The target, mode and level number are chosen before the level opens, so its start must
        // leave them alone.
        Assert.Equal(5, GameControllerMain.TotalEnemies);
        Assert.Equal(2, Modeselection.Mode);
        Assert.Equal(6, Changescene.levelnum);
        // The counter left over from the last level does not end this one.
        Assert.False(level.Lose.ActiveSelf);
    }

    // Regression: with the win tested by equality, two kills landing between two frames at one short of the target
    // (a volley, friendly fire) passed it and left a level that could never end.
    [Theory]
    // Kills as they stand at successive frame boundaries, against a target of 3.
    [InlineData(new[] { 1, 2, 3 }, true)]
    [InlineData(new[] { 3 }, true)]
    [InlineData(new[] { 2, 4 }, true)]
    [InlineData(new[] { 1, 5, 6 }, true)]
    [InlineData(new[] { 1, 2 }, false)]
    public void Mode_0_wins_when_the_kills_reach_or_pass_the_target_at_a_frame(int[] kills, bool wins)
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 3;
        level.Host.Step(1, 0.1f);

        // With { 2, 4 } the first frame sees 2, below the target of 3, and the next sees 4. The
        // level is won although a count of 3 was never seen.
        foreach (var count in kills)
        {
            level.SetKey(ProgressKeys.EnemiesCount, count);
            level.Host.Step(1, 0.1f);
        }

        // Three seconds outlast the 0.5 s before the panel of mode 0. A losing row keeps running
        // at scale 1.
        level.Run(3f);
        Assert.Equal(wins, level.Complete.ActiveSelf);
        Assert.Equal(wins ? 0f : 1f, level.Game.Time.TimeScale);
        // In the row { 1, 5, 6 } the win comes at 5, and the later 6 must not pay a second time,
        // so the cash is still 200.
        Assert.Equal(wins ? 200 : 0, level.Key(ProgressKeys.PlayerCash));
    }

    /// <summary>
    /// The lock count rises by one when the level index is at least that count, and otherwise
    /// stays. Index 4 with 4 locks gives 5, while index 4 with 5 locks is a replay and changes
    /// nothing. Index 9 gives 10, so the count is not capped at the last index.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(4, 4, 5)]
    [InlineData(4, 5, 5)]
    [InlineData(4, 9, 9)]
    [InlineData(6, 2, 3)] // beyond the frontier still adds only one
    [InlineData(9, 9, 10)]
    public void Mode_0_win_unlocks_one_level_only_at_or_beyond_the_frontier(int levelIndex, int locksBefore, int locksAfter)
    {
        using var level = new LevelFixture(f => f.SetKey(ProgressKeys.locks, locksBefore));
        Changescene.levelnum = levelIndex;
        GameControllerMain.TotalEnemies = 2;
        level.Host.Step(1, 0.1f);

        level.SetKey(ProgressKeys.EnemiesCount, 2);
        level.Host.Step(1, 0.1f);
        // The unlock is written the moment the win is decided, before the panel shows.
        Assert.Equal(locksAfter, level.Key(ProgressKeys.locks));
        Assert.False(level.Complete.ActiveSelf);

        // Runs on past the panel to show that neither the panel nor the unchanged kill count
        // unlocks a further level.
        level.Run(5f);
        Assert.Equal(locksAfter, level.Key(ProgressKeys.locks));
    }

    /// <summary>
    /// The wait between the win and its panel depends on the mode: 0.5 s in mode 0 and 2 s in mode
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 2f)]
    public void Win_freezes_at_once_and_the_panel_follows_on_real_time(int mode, float delay)
    {
        using var level = new LevelFixture(f => f.SetKey(ProgressKeys.PlayerCash, 40));
        Modeselection.Mode = mode;
        GameControllerMain.TotalEnemies = 4;
        EnemieSelector.TotalEnem = 4;
        level.Host.Step(1, 0.1f);

        level.SetKey(mode == 0 ? ProgressKeys.EnemiesCount : ProgressKeys.PlayersCarDestroys, 4);
        level.Host.Step(1, 0.1f);
        // Taken in the deciding frame. Game time must still read the same once the panel is up,
        // which proves that the wait is not counted in game time.
        var frozenAt = level.Game.Time.Time;
        Assert.Equal(0f, level.Game.Time.TimeScale);

        // Stops one frame short of the delay. The cash is still 40, so the reward comes with the
        // panel and not with the decision: 40 plus 200 gives 240 one frame later.
        level.Run(delay - 0.1f);
        Assert.False(level.Complete.ActiveSelf);
        Assert.Equal(40, level.Key(ProgressKeys.PlayerCash));

        level.Run(0.1f);
        Assert.True(level.Complete.ActiveSelf);
        Assert.Equal(240, level.Key(ProgressKeys.PlayerCash));
        Assert.Equal(frozenAt, level.Game.Time.Time);
        Assert.Equal(0f, level.Game.Time.TimeScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_level_without_a_target_is_not_won_on_its_first_frame(int mode)
    {
        using var level = new LevelFixture();
        Modeselection.Mode = mode;
        // A count of 0 against a target of 0 would satisfy "reach or pass", so a target of zero
        // has to mean that there is nothing to win.
        GameControllerMain.TotalEnemies = 0;
        EnemieSelector.TotalEnem = 0;

        level.Run(2f);

        Assert.False(level.Complete.ActiveSelf);
        Assert.Equal(1f, level.Game.Time.TimeScale);
    }

    [Fact]
    public void A_win_pays_200_once_although_the_count_stays_on_target()
    {
        using var level = new LevelFixture(f => f.SetKey(ProgressKeys.PlayerCash, 1000));
        GameControllerMain.TotalEnemies = 1;
        level.Host.Step(1, 0.1f);

        level.SetKey(ProgressKeys.EnemiesCount, 1);
        // The count stays at 1 for the whole 10 s, so paying on each frame or repeating the panel
        // would lift the cash above 1200.
        level.Run(10f);

        Assert.Equal(1200, level.Key(ProgressKeys.PlayerCash));
        Assert.Equal(0, level.Key(ProgressKeys.Star));
        Assert.Equal(0, level.Key(ProgressKeys.Diamond));
    }

    [Fact]
    public void Mode_1_win_unlocks_nothing()
    {
        // Zero locks is a state in which mode 0 does unlock: its first row goes from 0 to 1. Here
        // the count must stay at 0.
        using var level = new LevelFixture(f => f.SetKey(ProgressKeys.locks, 0));
        Modeselection.Mode = 1;
        EnemieSelector.TotalEnem = 3;
        level.Host.Step(1, 0.1f);

        level.SetKey(ProgressKeys.PlayersCarDestroys, 3);
        level.Run(3f);

        Assert.True(level.Complete.ActiveSelf);
        Assert.Equal(0, level.Key(ProgressKeys.locks));
    }

    [Theory]
    // Each mode counts only its own key; mode 2 has no target at all.
    [InlineData(0, 0, 5, false)]
    [InlineData(1, 5, 0, false)]
    [InlineData(2, 5, 0, false)]
    [InlineData(2, 0, 5, false)]
    [InlineData(2, 5, 5, false)]
    [InlineData(0, 5, 0, true)]
    [InlineData(1, 0, 5, true)]
    [InlineData(0, 7, 0, true)]
    [InlineData(1, 0, 6, true)]
    public void Each_mode_wins_by_its_own_counter(int mode, int enemiesCount, int jetsDown, bool wins)
    {
        using var level = new LevelFixture();
        Modeselection.Mode = mode;
        GameControllerMain.TotalEnemies = 5;
        // Both targets are 5, so a row's outcome depends only on the mode and on which counter is
        // filled. The counts of 6 and 7 check that passing the target wins here too.
        EnemieSelector.TotalEnem = 5;
        level.Host.Step(1, 0.1f);

        level.SetKey(ProgressKeys.EnemiesCount, enemiesCount);
        level.SetKey(ProgressKeys.PlayersCarDestroys, jetsDown);
        level.Run(5f);

        Assert.Equal(wins, level.Complete.ActiveSelf);
        Assert.Equal(wins ? 0f : 1f, level.Game.Time.TimeScale);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    public void Vehicle_destroyed_flag_counts_only_when_it_equals_1(int flag, bool loses)
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.1f);

        level.SetKey(ProgressKeys.PlayersCarDestroys1, flag);
        level.Host.Step(1, 0.1f);

        // The latch and the sprint control change in the deciding frame, while the panel needs 2 s
        // more; hence the longer run before the last check.
        Assert.Equal(loses, GameControllerMain.IsGameOver);
        Assert.Equal(!loses, level.Sprint.ActiveSelf);
        level.Run(5f);
        Assert.Equal(loses, level.Lose.ActiveSelf);
    }

    [Fact]
    public void A_loss_shows_its_panel_after_two_seconds_of_running_game_time()
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.1f);

        level.SetKey(ProgressKeys.PlayersCarDestroys1, 1);
        level.Host.Step(1, 0.1f);
        // Start of the countdown in game time. The bound of 1.8 below, after a run of 1.9 s,
        // leaves room for rounding in the summed frame times.
        var decidedAt = level.Game.Time.Time;

        level.Run(1.9f);
        Assert.False(level.Lose.ActiveSelf);
        // Unlike a win, a loss leaves time running until its panel appears. Its countdown uses
        // game time, so a freeze in between holds it back.
        Assert.Equal(1f, level.Game.Time.TimeScale);
        Assert.True(level.Game.Time.Time - decidedAt > 1.8f);

        level.Run(0.1f);
        Assert.True(level.Lose.ActiveSelf);
        Assert.Equal(0f, level.Game.Time.TimeScale);
        Assert.True(GameControllerMain.IsGameOver);
    }

    [Fact]
    public void A_loss_is_decided_once()
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.1f);

        level.SetKey(ProgressKeys.PlayersCarDestroys1, 1);
        // The flag stays at 1 through five frames. A single pending call shows that the latch
        // keeps later frames from scheduling the loss again.
        level.Host.Step(5, 0.1f);

        Assert.Equal(1, level.Game.PendingDelayedCalls);
    }

    [Fact]
    public void Level_lose_called_directly_shows_the_panel_at_once_and_leaves_the_latch()
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.1f);

        // The direct call skips the countdown. The latch and the sprint control belong to the
        // per-frame check that decides a loss, so both stay as they were.
        level.Controller.LevelLose();

        Assert.True(level.Lose.ActiveSelf);
        Assert.Equal(0f, level.Game.Time.TimeScale);
        Assert.False(GameControllerMain.IsGameOver);
        Assert.True(level.Sprint.ActiveSelf);
    }

    [Fact]
    public void A_win_during_a_pending_loss_still_wins_and_the_frozen_loss_never_shows()
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 2;
        level.Host.Step(1, 0.1f);

        level.SetKey(ProgressKeys.PlayersCarDestroys1, 1);
        // Three frames put the win well inside the 2 s countdown. The win then stops game time, on
        // which the countdown depends, so 5 s more never bring up the loss panel.
        level.Host.Step(3, 0.1f);
        level.SetKey(ProgressKeys.EnemiesCount, 2);
        level.Run(5f);

        // The latch remains set from the loss, so it must not be used as a condition for winning.
        Assert.True(GameControllerMain.IsGameOver);
        Assert.True(level.Complete.ActiveSelf);
        Assert.False(level.Lose.ActiveSelf);
    }

    [Fact]
    public void Pause_freezes_and_resume_thaws()
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.1f);

        level.Controller.PauseMenu();
        Assert.Equal(0f, level.Game.Time.TimeScale);
        Assert.True(level.Pause.ActiveSelf);

        level.Controller.Resume();
        Assert.Equal(1f, level.Game.Time.TimeScale);
        Assert.False(level.Pause.ActiveSelf);
    }

    [Fact]
    public void Menu_asks_no_stays_yes_leaves_for_the_main_menu_after_two_seconds()
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.1f);

        level.Controller.Menu();
        Assert.True(level.Exit.ActiveSelf);
        level.Controller.No();
        Assert.False(level.Exit.ActiveSelf);

        // Pausing first puts the time scale at 0, so the scale of 1 after Yes shows that leaving
        // restarts time.
        level.Controller.PauseMenu();
        level.Controller.Yes();
        Assert.Equal(1f, level.Game.Time.TimeScale);
        Assert.True(level.LoadingImage.ActiveSelf);
        Assert.True(level.LoadingText.ActiveSelf);
        // Just short of the 2 s delay the level is still the active scene. The next 0.2 s pass the
        // limit with a frame to spare.
        level.Run(1.9f);
        Assert.Equal(LevelFixture.LevelScene, level.Game.ActiveScene.Name);
        level.Run(0.2f);
        Assert.Equal("MainMenu", level.Game.ActiveScene.Name);
    }

    [Fact]
    public void Restart_from_the_frozen_loss_panel_reloads_the_level_which_starts_afresh()
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.1f);
        level.SetKey(ProgressKeys.PlayersCarDestroys1, 1);
        // Long enough for the 2 s countdown to end and its panel to freeze the game, so the
        // restart begins from a time scale of 0.
        level.Run(2.5f);
        Assert.True(level.Lose.ActiveSelf);

        level.Controller.Restart();
        Assert.Equal(1f, level.Game.Time.TimeScale);
        Assert.True(level.LoadingImage.ActiveSelf);
        level.Run(1.9f);
        // Builds counts how often the level scene was built. It tells a reload from the old scene
        // carrying on, which the scene name alone cannot.
        Assert.Equal(1, level.Builds);
        level.Run(0.3f);

        Assert.Equal(2, level.Builds);
        Assert.Equal(LevelFixture.LevelScene, level.Game.ActiveScene.Name);
        Assert.False(GameControllerMain.IsGameOver);
        // If the reloaded level kept the flag at 1, it would be lost again on its first frames.
        Assert.Equal(0, level.Key(ProgressKeys.PlayersCarDestroys1));
        Assert.False(level.Lose.ActiveSelf);
    }

    /// <summary>
    /// In mode 0 the level number goes up by one and Objective opens, but index 9 is the end: it
    /// stays 9 and leads to ModeSelection. Mode 1 returns to EnemySelection and mode 2 reloads the
    /// level, both without touching the number.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "Objective", 4)]
    [InlineData(0, 0, "Objective", 1)]
    [InlineData(0, 8, "Objective", 9)]
    [InlineData(0, 9, "ModeSelection", 9)]
    [InlineData(1, 3, "EnemySelection", 3)]
    [InlineData(2, 3, LevelFixture.LevelScene, 3)]
    public void Next_after_a_win_goes_on_after_four_seconds(int mode, int levelIndex, string scene, int levelAfter)
    {
        using var level = new LevelFixture();
        Modeselection.Mode = mode;
        Changescene.levelnum = levelIndex;
        GameControllerMain.TotalEnemies = 1;
        EnemieSelector.TotalEnem = 1;
        level.Host.Step(1, 0.1f);
        // Both counters are filled so that the same steps win mode 0 and mode 1. Mode 2 has no
        // target, so its row presses Next without a win.
        level.SetKey(ProgressKeys.EnemiesCount, 1);
        level.SetKey(ProgressKeys.PlayersCarDestroys, 1);
        level.Run(3f);

        level.Controller.Next();
        Assert.Equal(1f, level.Game.Time.TimeScale);
        Assert.True(level.LoadingText.ActiveSelf);
        level.Run(3.9f);
        Assert.Equal(LevelFixture.LevelScene, level.Game.ActiveScene.Name);
        // The number still has its old value just before the change: it is raised at the end of
        // the 4 s wait and not by the click.
        Assert.Equal(levelIndex, Changescene.levelnum);

        level.Run(0.3f);
        Assert.Equal(scene, level.Game.ActiveScene.Name);
        Assert.Equal(levelAfter, Changescene.levelnum);
    }

    [Fact]
    public void Deaallaay_freezes_time_and_says_so()
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.1f);

        level.Controller.Deaallaay();

        Assert.Equal(0f, level.Game.Time.TimeScale);
        // Matches the logged text exactly, including the missing space before the number.
        Assert.True(level.Host.Log.Contains("Time is0"));
    }

    [Fact]
    public void Every_frame_logs_the_count_and_the_target()
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.1f);
        level.SetKey(ProgressKeys.EnemiesCount, 2);
        level.Host.Step(1, 0.1f);

        // The count has to be the value written after the start, so the line is logged from the
        // stored key as it stands in that frame.
        Assert.True(level.Host.Log.Contains("EnemiesCount is 2"));
        Assert.True(level.Host.Log.Contains("TotalEnemies is 5"));
    }

    /// <summary>
    /// Leaving sets time running again, and with it the loss that is still owed. Less than 2 s of
    /// its countdown remains, while leaving takes 2 s or more, so the loss would come due first
    /// unless leaving makes it harmless.
    /// </summary>
    [Theory]
    // Regression: a loss still counting down when the player leaves froze the game again and the scene never changed.
    [InlineData("Restart", LevelFixture.LevelScene, 2)]
    [InlineData("Yes", "MainMenu", 1)]
    [InlineData("Next", "Objective", 1)]
    public void Leaving_while_a_loss_counts_down_still_changes_the_scene(string button, string scene, int builds)
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 2;
        level.Host.Step(1, 0.1f);
        level.SetKey(ProgressKeys.PlayersCarDestroys1, 1);
        level.Host.Step(3, 0.1f);
        // The last kill lands while the loss is pending: the win freezes the game with the loss still owed.
        level.SetKey(ProgressKeys.EnemiesCount, 2);
        // Enough for the win's panel, which follows after 0.5 s of real time although the game is
        // frozen.
        level.Run(1f);
        Assert.True(level.Complete.ActiveSelf);

        switch (button)
        {
            case "Restart": level.Controller.Restart(); break;
            case "Yes": level.Controller.Yes(); break;
            default: level.Controller.Next(); break;
        }

        // Covers the longest wait, the 4 s of Next. Only Restart builds the level again, so it
        // expects two builds and the others one.
        level.Run(4.5f);
        Assert.Equal(scene, level.Game.ActiveScene.Name);
        Assert.Equal(builds, level.Builds);
    }

    // Regression: a car sinking past the restart touched the water again, froze time and left the game on LOADING.
    [Theory]
    [InlineData("Restart", LevelFixture.LevelScene, 2)]
    [InlineData("Yes", "MainMenu", 1)]
    [InlineData("Next", "Objective", 1)]
    public void Water_or_the_last_kill_while_leaving_does_not_stop_the_scene_change(string button, string scene, int builds)
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 2;
        level.Host.Step(1, 0.1f);
        // Stands for the first touch of the water: it shows the loss panel and freezes time
        // without a pending countdown.
        level.Controller.LevelLose();

        switch (button)
        {
            case "Restart": level.Controller.Restart(); break;
            case "Yes": level.Controller.Yes(); break;
            default: level.Controller.Next(); break;
        }

        level.Run(0.5f);
        // Half a second into leaving, both things that normally freeze the game happen: a second
        // loss, and kills reaching the target of 2. Time must stay at 1 and no win panel may
        // appear, because the pending scene change needs running time.
        level.Controller.LevelLose();
        level.SetKey(ProgressKeys.EnemiesCount, 2);
        level.Run(0.5f);
        Assert.Equal(1f, level.Game.Time.TimeScale);
        Assert.False(level.Complete.ActiveSelf);

        level.Run(4f);
        Assert.Equal(scene, level.Game.ActiveScene.Name);
        Assert.Equal(builds, level.Builds);
    }

    [Fact]
    public void Leaving_after_water_with_a_loss_pending_still_reloads()
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 2;
        level.Host.Step(1, 0.1f);
        level.SetKey(ProgressKeys.PlayersCarDestroys1, 1);
        // The flagged loss is still counting down when LevelLose freezes the game, so two losses
        // overlap at the moment of the restart. Neither may hold up the reload, which is due after
        // 2 s.
        level.Host.Step(5, 0.1f);
        level.Controller.LevelLose();

        level.Controller.Restart();
        level.Run(2.5f);

        Assert.Equal(2, level.Builds);
    }

    [Theory]
    [InlineData("Resume", 1)]
    [InlineData("Restart", 1)]
    [InlineData("Next", 1)]
    [InlineData("Menu", 1)]
    [InlineData("Yes", 0)]
    [InlineData("No", 0)]
    [InlineData("PauseMenu", 0)]
    public void Resume_restart_next_and_menu_ask_for_an_interstitial(string button, int requests)
    {
        using var level = new LevelFixture();
        level.AddAdService();
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.1f);
        // Taken after the first frame, so requests made while the level starts do not count
        // towards the button.
        var before = level.InterstitialRequests();

        Press(level.Controller, button);

        Assert.Equal(requests, level.InterstitialRequests() - before);
    }

    [Theory]
    // Regression: with no ad service in the scene the button lost the rest of its effect.
    [InlineData("Resume", 1f)]
    [InlineData("Restart", 1f)]
    [InlineData("Menu", 0f)]
    public void Buttons_that_ask_for_an_ad_work_without_the_ad_service(string button, float timeScale)
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.1f);
        // Opens the pause panel and stops time, which gives each button something visible to
        // change or to leave alone.
        level.Controller.PauseMenu();

        Press(level.Controller, button);

        Assert.Equal(timeScale, level.Game.Time.TimeScale);
        // Each comparison checks both ways: only Resume may close the pause panel, only Restart
        // may show the loading picture and only Menu may open the exit question.
        Assert.Equal(button == "Resume", !level.Pause.ActiveSelf);
        Assert.Equal(button == "Restart", level.LoadingImage.ActiveSelf);
        Assert.Equal(button == "Menu", level.Exit.ActiveSelf);
    }

    /// <summary>
    /// Turns a row's button name into the call. An unknown name throws, so a misspelt row cannot
    /// pass as a button that asks for no ad.
    /// </summary>
    private static void Press(GameControllerMain controller, string button)
    {
        switch (button)
        {
            case "Resume": controller.Resume(); break;
            case "Restart": controller.Restart(); break;
            case "Next": controller.Next(); break;
            case "Menu": controller.Menu(); break;
            case "Yes": controller.Yes(); break;
            case "No": controller.No(); break;
            case "PauseMenu": controller.PauseMenu(); break;
            default: throw new ArgumentOutOfRangeException(nameof(button), button, null);
        }
    }

    [Fact]
    public void A_loss_plays_the_fail_clip_once_on_the_music_source()
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.1f);

        // Called directly, so the clip can be checked at once without waiting out the countdown.
        // The source must not loop, or the clip would repeat behind the panel.
        level.Controller.LevelLose();

        Assert.Same(level.FailClip, level.Music.Clip);
        Assert.True(level.Music.IsPlaying);
        Assert.False(level.Music.Loop);
    }

    [Fact]
    public void A_win_plays_the_complete_clip_once_on_the_music_source()
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 1;
        level.Host.Step(1, 0.1f);

        level.SetKey(ProgressKeys.EnemiesCount, 1);
        // Outlasts the 0.5 s before the win panel. The clip has to be playing even though the win
        // has set the time scale to 0.
        level.Run(1f);

        Assert.Same(level.CompleteClip, level.Music.Clip);
        Assert.True(level.Music.IsPlaying);
        Assert.False(level.Music.Loop);
    }

    [Fact]
    public void Pause_holds_every_sound_resume_and_a_new_level_release_it()
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.1f);

        level.Controller.PauseMenu();
        Assert.True(level.Game.Audio.Paused);
        level.Controller.Resume();
        Assert.False(level.Game.Audio.Paused);

        // Leaving from the pause panel reaches the next level with the sound still held; its start releases it.
        level.Controller.PauseMenu();
        level.Controller.Restart();
        // Restart starts time again but, unlike Resume, does not release the sound. That is left
        // to the start of the next level, reached after 2 s.
        Assert.True(level.Game.Audio.Paused);
        level.Run(2.5f);
        Assert.Equal(2, level.Builds);
        Assert.False(level.Game.Audio.Paused);
    }

    [Fact]
    public void Target_text_is_the_label_on_the_controllers_own_object()
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 5;
        var own = level.Controller.Object.Add<Mechshift.Engine.UI.TextLabel>();
        var elsewhere = level.Game.ActiveScene.CreateObject("Elsewhere").Add<Mechshift.Engine.UI.TextLabel>();
        // Points the field at the wrong label on purpose. After the first frame it must hold the
        // label from the controller's own object, so a value assigned beforehand does not survive
        // the start.
        level.Controller.TargetText = elsewhere;

        level.Host.Step(1, 0.1f);

        Assert.Same(own, level.Controller.TargetText);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-3f, true)]
    [InlineData(0.01f, false)]
    [InlineData(100f, false)]
    public void The_robot_loses_at_zero_health_or_less(float health, bool loses)
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.1f);
        // The controller finds the robot by itself during the first frame; the health set below is
        // read through this reference.
        Assert.Same(level.Robot, level.Controller.PlayerHealth);

        level.Robot!.CurrentHealth = health;
        level.Host.Step(1, 0.1f);

        Assert.Equal(loses, GameControllerMain.IsGameOver);
        Assert.Equal(!loses, level.Sprint.ActiveSelf);
        // Slightly more than the 2 s countdown, so a losing row has its panel up, and a surviving
        // one has had the time to show it wrongly.
        level.Run(2.1f);
        Assert.Equal(loses, level.Lose.ActiveSelf);
    }

    [Fact]
    public void Robot_and_vehicle_lost_in_one_frame_decide_one_loss()
    {
        using var level = new LevelFixture();
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.1f);

        // Both causes are set before one step, so a single frame sees them together. One pending
        // call shows that the first cause found blocks the second.
        level.Robot!.CurrentHealth = 0f;
        level.SetKey(ProgressKeys.PlayersCarDestroys1, 1);
        level.Host.Step(1, 0.1f);

        Assert.Equal(1, level.Game.PendingDelayedCalls);
    }

    // Regression: a level without a robot stopped at its start, before resetting the counters and the latch.
    [Fact]
    public void A_level_without_a_robot_still_resets_and_can_be_won()
    {
        // The leftover count of 9 is far above the target of 2, so skipping the reset would win
        // the level at once instead of after the kills written below.
        using var level = new LevelFixture(f => f.SetKey(ProgressKeys.EnemiesCount, 9), withRobot: false);
        GameControllerMain.IsGameOver = true;
        GameControllerMain.TotalEnemies = 2;
        level.Host.Step(1, 0.1f);

        // With no robot the reference stays null, and the frames after this must pass the health
        // check without failing on it.
        Assert.Null(level.Controller.PlayerHealth);
        Assert.Equal(0, level.Key(ProgressKeys.EnemiesCount));
        Assert.False(GameControllerMain.IsGameOver);
        level.SetKey(ProgressKeys.EnemiesCount, 2);
        level.Run(1f);
        Assert.True(level.Complete.ActiveSelf);
    }
}
