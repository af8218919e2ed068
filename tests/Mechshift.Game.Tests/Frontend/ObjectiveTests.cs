/*
 * Covers the objective screen from its text to the switch into the combat scene.
 * Modeselection.Mode and Changescene.levelnum choose both the text and the way in: the cut scene
 * for mode 0 at level 0, the real loading bar for a later level of mode 0, and the fixed-rate bar
 * for modes 1 and 2. The timing tests step the rig frame by frame or by seconds and watch for the
 * scene name to change from Objective to Combat. Other tests compare the texts with the level
 * tables, so that words and kill counts agree.
 */
using Mechshift.Game.Scenes.Combat.Levels;
using Mechshift.Game.Scenes.Objective;

namespace Mechshift.Game.Tests.Frontend;

/// <summary>The objective screen's texts, its three ways into the combat scene, and their timing.</summary>
public class ObjectiveTests
{
    /// <summary>
    /// Sets mode and level before opening, so that the screen finds them in place when it starts.
    /// The rig passes to the caller, which must dispose it.
    /// </summary>
    private static FrontendRig Objective(int mode, int level)
    {
        var rig = new FrontendRig();
        Modeselection.Mode = mode;
        Changescene.levelnum = level;
        rig.Open("Objective");
        return rig;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 4)]
    [InlineData(0, 9)]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    public void The_objective_fits_the_mode_and_level(int mode, int level)
    {
        using var rig = Objective(mode, level);
        // Only mode 0 has a text for each level; modes 1 and 2 show one text whatever the level,
        // so the 3 in their rows plays no part in the expected value.
        var expected = mode switch
        {
            1 => ObjectiveTexts.JetBattle,
            2 => ObjectiveTexts.RingLevels,
            _ => LevelTables.ObjectiveScreenText(level),
        };
        Assert.Equal(expected, rig.Text("Text"));
    }

    // Guards against the objective screen keeping its own texts, which told other kills than the levels asked for.
    [Fact]
    public void Every_city_level_names_the_kills_it_counts_on_both_screens()
    {
        for (var level = 0; level < LevelTables.All.Count; level++)
        {
            // Levels count from 0 here and from 1 in the heading, so index 0 must read "Level 1:
            // ".
            var table = LevelTables.All[level];
            // A rescue's delivery is one of the target; the objective says the rescue in words.
            var kills = table.KillTarget - (table.Rescue ? 1 : 0);
            // A rescue with a target of 5 must say "Destroy 4 ". The space after the number keeps
            // "Destroy 1" from matching "Destroy 10".
            Assert.Contains("Destroy " + kills + " ", table.Objective, StringComparison.Ordinal);
            Assert.StartsWith("Level " + (level + 1) + ": " + table.Place, LevelTables.ObjectiveScreenText(level), StringComparison.Ordinal);
            Assert.Contains(table.Objective, LevelTables.ObjectiveScreenText(level), StringComparison.Ordinal);
        }
    }

    // Regression: the story's last panel sent the player to the harbour while level 0 is fought on the middle road.
    [Fact]
    public void The_story_ends_on_the_first_levels_own_place_and_goal()
    {
        var last = ObjectiveTexts.Story[^1];
        Assert.Contains("the middle road", last, StringComparison.Ordinal);
        Assert.Contains("destroy 2 chain cars", last, StringComparison.Ordinal);
        Assert.DoesNotContain("harbour", last, StringComparison.Ordinal);
    }

    /// <summary>
    /// Level 0 of mode 0 is the one that goes through the story; level 3 goes straight to the bar.
    /// In modes 1 and 2 even level 0 gets LoadingBar.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Cutscene")]
    [InlineData(0, 3, "Loading")]
    [InlineData(1, 0, "LoadingBar")]
    [InlineData(2, 0, "LoadingBar")]
    public void Ok_starts_the_way_in_of_the_mode_and_hides_ok_and_back(int mode, int level, string panel)
    {
        using var rig = Objective(mode, level);
        rig.Press("OK");
        Assert.True(rig.Object(panel).ActiveSelf);
        Assert.False(rig.Object("OK").ActiveSelf);
        Assert.False(rig.Object("Back").ActiveSelf);
    }

    [Fact]
    public void The_real_bar_starts_empty_follows_the_build_and_is_full_at_ninety_percent_before_the_switch()
    {
        using var rig = Objective(0, 3);
        // Registered under the name Combat before OK is pressed, so the load that OK starts uses
        // these four steps.
        rig.Rig.Catalog.Register(new QuarterSteps());
        var bar = rig.Object("Loading").Get<Loading>()!.slider;
        Assert.Equal(0f, bar.FillAmount);
        // Pressed on the button itself, because the rig's Press would let two frames pass and the
        // first fill values would be missed.
        rig.Button("OK").Press();
        var seen = new List<float>();
        // Collects one value per frame until the switch. The cap of 20 ends the loop if the switch
        // never comes, and the scene assert then fails.
        while (rig.Scene == "Objective" && seen.Count < 20)
        {
            rig.Step();
            seen.Add(bar.FillAmount);
        }

        Assert.Equal("Combat", rig.Scene);
        // The leading 0 is the frame before the first quarter is reported. Rounding to three
        // places takes out small float errors.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, seen.Take(5).Select(f => MathF.Round(f, 3)));
    }

    // Regression: the combat scene was built in one frame, so its loading bar jumped from empty to full.
    [Fact]
    public void The_real_combat_scene_fills_the_bar_in_several_steps()
    {
        using var rig = new FrontendRig(combat: true);
        Modeselection.Mode = 0;
        Changescene.levelnum = 3;
        rig.Open("Objective");
        var bar = rig.Object("Loading").Get<Loading>()!.slider;
        rig.Button("OK").Press();
        var seen = new List<float>();
        while (rig.Scene == "Objective" && seen.Count < 100)
        {
            rig.Step();
            seen.Add(bar.FillAmount);
        }

        Assert.Equal("Combat", rig.Scene);
        // Leaves out empty, full and repeated values. At least five must remain, and matching
        // their sorted order means each new value lies above those seen before it.
        var between = seen.Where(f => f > 0f && f < 1f).Distinct().ToList();
        Assert.True(between.Count >= 5, "the bar showed only " + string.Join(", ", seen));
        Assert.Equal(between.OrderBy(f => f), between);
    }

    /// <summary>A combat stand-in built in four quarters, one per frame, as the engine builds in the background.</summary>
    private sealed class QuarterSteps : Engine.Scenes.SceneBuilder
    {
        public override string Name => "Combat";

        /// <summary>
        /// Left empty because the test needs only the reported progress, not any combat objects.
        /// </summary>
        public override void Build(Engine.Scenes.Scene scene)
        {
        }

        public override IEnumerable<float> BuildInSteps(Engine.Scenes.Scene scene)
        {
            yield return 0.25f;
            yield return 0.5f;
            yield return 0.75f;
            yield return 1f;
        }
    }

    [Fact]
    public void The_fixed_rate_bar_fills_in_125_frames_and_holds_the_switch_until_then()
    {
        using var rig = Objective(1, 0);
        var handler = rig.Object("LoadingBar").Get<LoadingBarHandler>()!;
        var bar = handler.fillBar.Get<Engine.UI.Image>()!;
        Assert.Equal(0f, bar.FillAmount);
        rig.Press("OK");
        // Starts at 2 because Press has already stepped two frames.
        var frames = 2;
        while (rig.Scene == "Objective" && frames < 400)
        {
            // A full bar is accepted from frame 124 on, and the upper bound of 128 below leaves a
            // few frames for the switch itself. The cap of 400 stops the loop if no switch comes.
            Assert.True(bar.FillAmount < 1f || frames >= 124, $"full after {frames} frames");
            rig.Step();
            frames++;
        }

        Assert.Equal("Combat", rig.Scene);
        Assert.InRange(frames, 125, 128);
    }

    /// <summary>
    /// The times lie 0.1 s from the four-second borders: 3.9 s still shows the first panel, 4.1 s
    /// the second, and 20.1 s the sixth.
    /// </summary>
    [Theory]
    [InlineData(3.9f, "Mainscene")]
    [InlineData(4.1f, "Scene1")]
    [InlineData(8.1f, "Scene2")]
    [InlineData(12.1f, "Scene3")]
    [InlineData(16.1f, "Scene4")]
    [InlineData(20.1f, "Scene5")]
    public void The_cut_scene_shows_each_panel_for_four_seconds(float seconds, string shown)
    {
        using var rig = Objective(0, 0);
        rig.Press("OK");
        rig.Run(seconds);
        var panels = new[] { "Mainscene", "Scene1", "Scene2", "Scene3", "Scene4", "Scene5" };
        // Checks all six panels, so an earlier one left on beneath the current one fails too.
        foreach (var panel in panels)
        {
            Assert.Equal(panel == shown, rig.Object(panel).ActiveSelf);
        }
    }

    [Fact]
    public void The_cut_scene_loads_the_level_after_its_last_panel()
    {
        using var rig = Objective(0, 0);
        rig.Press("OK");
        // Six panels of four seconds make 24 s: at 23.9 s the screen must still be there, and 0.3
        // s later the level must have loaded.
        rig.Run(23.9f);
        Assert.Equal("Objective", rig.Scene);
        rig.Run(0.3f);
        Assert.Equal("Combat", rig.Scene);
    }

    [Fact]
    public void Skip_at_the_first_second_loads_the_level_at_once_and_shows_no_further_panel()
    {
        using var rig = Objective(0, 0);
        rig.Press("OK");
        rig.Run(1f);
        var manager = rig.Object("Cutscene").Get<CutsceneManager>()!;
        manager.Skip();
        Assert.True(manager.Loading.ActiveSelf);
        // The pending Delay call would go on turning panels, so Skip has to cancel it as well as
        // start the load.
        Assert.False(manager.IsCallPending(nameof(CutsceneManager.Delay)));
        rig.Step();
        Assert.Equal("Combat", rig.Scene);
    }
}
