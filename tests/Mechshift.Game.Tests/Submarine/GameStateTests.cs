/*
 * Checks how a submarine run scores kills, how its pause and upgrades buttons share the time
 * scale, and what a new run resets. A kill leaves a flag under enemydie in the store, and a later
 * count in the frame loop turns that flag into one point in GamePoints, which the Score label
 * shows; Points holds the career total. Tests therefore act first and step the rig before they
 * read a score.
 */
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Submarine;

public class GameStateTests
{
    [Fact]
    public void Targets_killed_in_three_frames_score_three_and_two_in_one_frame_score_one()
    {
        using var s = new SubmarineRig();
        var targets = new List<TorpedoTarget>();
        s.Game.FindObjects(targets);
        for (var i = 0; i < 3; i++)
        {
            // The step after each kill lets the flag be counted before the next target sets it, so
            // three kills give three points.
            targets[i].DoDamage(100f, default, default, true);
            s.Step();
        }

        Assert.Equal("Points : 3", s.Find<TextLabel>("Score").Text);
        Assert.Equal(3, s.Game.Store.GetInt(ProgressKeys.GamePoints));

        // Two targets die before the next count, one of them hit twice. The mailbox holds a flag
        // and not a number, so the three calls add a single point, 3 to 4, and the extra frames do
        // not count it again.
        targets[3].DoDamage(100f, default, default, true);
        targets[4].DoDamage(100f, default, default, true);
        targets[4].DoDamage(100f, default, default, true);
        s.Step(3);
        Assert.Equal(4, s.Game.Store.GetInt(ProgressKeys.GamePoints));
        Assert.False(targets[3].Object.IsAlive || targets[4].Object.IsAlive);
    }

    [Fact]
    public void Closing_the_upgrades_menu_while_paused_runs_time_under_a_resume_caption_and_the_next_press_says_pause()
    {
        using var s = new SubmarineRig();
        var caption = s.Game.FindByName("PauseButton")!.FindChild("Label")!.Get<TextLabel>()!;
        s.Find<Button>("PauseButton").Press();
        Assert.Equal(0f, s.Game.Time.TimeScale);
        Assert.Equal("Resume", caption.Text);
        s.Find<Button>("UpgradesButton").Press();
        Assert.True(s.Manager.upgradesMenu.ActiveSelf);
        s.Find<Button>("CloseUpgrades").Press();

        // Closing the menu sets the time scale to 1 but leaves the pause state and its caption
        // alone, so the two disagree from here on.
        Assert.Equal(1f, s.Game.Time.TimeScale);
        Assert.Equal("Resume", caption.Text);
        Assert.True(s.Manager.IsGamePaused);
        // The game still counts as paused, so this press resumes: time stays at 1 and only the
        // caption changes. The press after it pauses again.
        s.Find<Button>("PauseButton").Press();
        Assert.Equal(1f, s.Game.Time.TimeScale);
        Assert.Equal("Pause", caption.Text);
        s.Find<Button>("PauseButton").Press();
        Assert.Equal(0f, s.Game.Time.TimeScale);
        Assert.Equal("Resume", caption.Text);
    }

    // Regression: a run entered with time frozen stayed frozen, and a 1 left in the mailbox was a free point.
    [Fact]
    public void A_run_starts_with_time_running_an_empty_mailbox_and_no_points()
    {
        using var rig = new GameRig("Submarine");
        // The leftovers are written before Open, so only the scene's own start can clear them. The
        // three steps give an uncleared flag time to show up as a point.
        rig.Game.Time.TimeScale = 0f;
        rig.Game.Store.SetInt(ProgressKeys.enemydie, 1);
        rig.Game.Store.SetInt(ProgressKeys.GamePoints, 7);
        rig.Open("Submarine");
        rig.Host.Step(3);

        Assert.Equal(1f, rig.Game.Time.TimeScale);
        Assert.Equal(0, rig.Game.Store.GetInt(ProgressKeys.GamePoints));
        Assert.Equal(0, rig.Game.Store.GetInt(ProgressKeys.enemydie));
        Assert.False(rig.Game.FindByName("UpgradesMenu")!.ActiveSelf);
        Assert.Equal("Points : 0", rig.Game.FindByName("Score")!.Get<TextLabel>()!.Text);
    }

    // Regression: every target cleared the mailbox when it started, erasing a kill not yet counted.
    [Fact]
    public void A_target_that_starts_between_a_kill_and_the_count_does_not_erase_the_point()
    {
        using var s = new SubmarineRig();
        var targets = new List<TorpedoTarget>();
        s.Game.FindObjects(targets);
        targets[0].DoDamage(100f, default, default, true);
        // The copy is made after the kill and before the step, so the new target starts while the
        // flag is still waiting to be counted.
        var late = s.Game.Copy(targets[1].Object, targets[1].Transform.Position + new System.Numerics.Vector3(0f, 20f, 0f));
        s.Step();

        Assert.True(late.IsAlive);
        Assert.Equal(1, s.Game.Store.GetInt(ProgressKeys.GamePoints));
    }

    [Fact]
    public void Add_points_adds_to_the_career_total()
    {
        using var s = new SubmarineRig();
        s.Game.Store.SetInt(ProgressKeys.Points, 10);
        s.Manager.AddPoints(5);
        s.Manager.AddPoints(0);
        Assert.Equal(15, s.Game.Store.GetInt(ProgressKeys.Points));
    }
}
