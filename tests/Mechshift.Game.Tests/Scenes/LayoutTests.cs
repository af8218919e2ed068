using Mechshift.Engine.Input;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Game.Scenes.Showroom;
using Mechshift.Game.Tests.Combat;

namespace Mechshift.Game.Tests.Scenes;

/// <summary>Every screen lays out without overlaps at the window sizes a player may have, from 640x360 up.</summary>
public class LayoutTests
{
    public static readonly (int Width, int Height)[] Sizes =
    {
        (640, 360), (640, 480), (800, 600), (1024, 768), (1280, 720), (1280, 1024), (1366, 768), (1920, 1080),
        (2560, 1080), (2560, 1440), (3440, 1440),
    };

    // Regression: at 640x480 the speed gauge overlapped the health bar; the car's health bar lay under the objective.
    [Theory]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("2")]
    [InlineData("3")]
    [InlineData("34")]
    [InlineData("2R")]
    public void The_combat_screen_of_every_form_lays_out_without_overlaps(string keys)
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        foreach (var c in keys)
        {
            ui.Tap(c == 'R' ? Key.R : Key.Digit0 + (c - '0'));
            ui.Run(4f);
        }

        // The vehicle forms show their speed gauge beside the health bar.
        Assert.Equal(keys is "" or "2R", !ui.Shoot.carpowerbar.ActiveInHierarchy);
        var problems = new List<string>();
        foreach (var (width, height) in Sizes)
        {
            problems.AddRange(LayoutProbe.Problems(ui.Game, width, height));
            problems.AddRange(ContrastProbe.Problems(ui.Game, width, height));
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    // Regression: level 3's objective ran past its box and under the speed gauge, which the flying car shows at the
    // top where the objective line rises when no health bar is shown.
    [Theory]
    [InlineData("")]
    [InlineData("34")]
    public void Every_levels_objective_keeps_to_its_box(string keys)
    {
        var problems = new List<string>();
        for (var level = 0; level < Mechshift.Game.Scenes.Combat.Levels.LevelTables.All.Count; level++)
        {
            var chosen = level;
            using var ui = new CombatUiFixture(() => Changescene.levelnum = chosen);
            ui.Host.Step(1, 0.1f);
            foreach (var c in keys)
            {
                ui.Tap(Key.Digit0 + (c - '0'));
                ui.Run(4f);
            }

            foreach (var (width, height) in Sizes)
            {
                problems.AddRange(LayoutProbe.Problems(ui.Game, width, height).Select(p => "level " + chosen + ": " + p));
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [InlineData("PauseGUI")]
    [InlineData("ExitGUI")]
    [InlineData("LevelLoseGUI")]
    public void Open_panels_fit_in_every_window(string panel)
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        ui.Find("Panels/" + panel).SetActive(true);
        ui.Host.Step(1, 0.1f);
        var problems = new List<string>();
        foreach (var (width, height) in Sizes)
        {
            // Only leaving the window counts here: an open panel lies over the screen by design.
            problems.AddRange(LayoutProbe.Problems(ui.Game, width, height).Where(p => p.Contains("leaves", StringComparison.Ordinal)));
        }

        Assert.Empty(problems);
    }

    private static readonly System.Numerics.Vector2 Middle = new(0.5f, 0.5f);

    // Regression: a result panel with two buttons kept the box of three, and the CONTROLS panel its box of four rows:
    // an empty band under the last button or line.
    [Theory]
    [InlineData("Combat", "LevelLoseGUI")]
    [InlineData("Combat", "ExitGUI")]
    [InlineData("Combat", "LevelCompleteGUI")]
    [InlineData("Crocodile", "LevelCompleteGUI")]
    [InlineData("Creatures", "LevelCompleteGUI")]
    [InlineData("Crocodile", "LevelLoseGUI")]
    [InlineData("Combat", "Settingpanel")]
    public void A_result_box_ends_just_under_its_last_button(string scene, string panel)
    {
        using var rig = new GameRig(scene);
        rig.Open(scene);
        rig.Host.Step(2, 0.1f);
        var box = rig.Game.FindByName(panel)!.FindChild("Box")!.Get<UiRect>()!;
        var lowest = box.Object.Transform.Children
            .Select(c => c.Object.Get<UiRect>()!)
            .Where(r => r.Object.ActiveSelf && r.AnchorMin == Middle && r.AnchorMax == Middle)
            .Min(r => r.AnchoredPosition.Y - r.Size.Y / 2f);
        var below = lowest + box.Size.Y / 2f;
        Assert.InRange(below, 20f, 28f);
    }

    // Regression: the showroom's key hint was a fixed 18 px and overlapped its panel below 960x540.
    [Fact]
    public void The_showroom_lays_out_without_overlaps()
    {
        using var rig = new GameRig(ShowroomScene.SceneName);
        rig.Open(ShowroomScene.SceneName);
        rig.Host.Step(2, 0.1f);
        var problems = new List<string>();
        foreach (var (width, height) in Sizes)
        {
            problems.AddRange(LayoutProbe.Problems(rig.Game, width, height));
        }

        Assert.Empty(problems);
    }
}
