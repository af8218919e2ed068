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

    public static TheoryData<string, float> FormsAtEveryTextSize()
    {
        var data = new TheoryData<string, float>();
        foreach (var keys in new[] { "", "1", "2", "3", "34", "2R" })
        {
            foreach (var scale in ScreenReadabilityTests.TextScales)
            {
                data.Add(keys, scale);
            }
        }

        return data;
    }

    // Regression: at 640x480 the speed gauge overlapped the health bar; the car's health bar lay under the objective.
    [Theory]
    [MemberData(nameof(FormsAtEveryTextSize))]
    public void The_combat_screen_of_every_form_lays_out_without_overlaps(string keys, float textScale)
    {
        using var ui = new CombatUiFixture();
        ui.Game.Display.TextScale = textScale;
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
    [InlineData("PauseGUI", 1f)]
    [InlineData("ExitGUI", 1f)]
    [InlineData("LevelLoseGUI", 1f)]
    [InlineData("PauseGUI", 1.5f)]
    [InlineData("ExitGUI", 1.5f)]
    [InlineData("LevelLoseGUI", 1.5f)]
    public void Open_panels_fit_in_every_window(string panel, float textScale)
    {
        using var ui = new CombatUiFixture();
        ui.Game.Display.TextScale = textScale;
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
    [InlineData("GameOver", "")]
    public void A_result_box_ends_just_under_its_last_button(string scene, string panel)
    {
        using var rig = new GameRig(scene);
        rig.Open(scene);
        rig.Host.Step(2, 0.1f);
        // The submarine's game over is a plate of its own rather than a box in a panel.
        var box = (panel.Length == 0 ? rig.Game.FindByName("Plate")! : rig.Game.FindByName(panel)!.FindChild("Box")!).Get<UiRect>()!;
        var lowest = box.Object.Transform.Children
            .Select(c => c.Object.Get<UiRect>()!)
            .Where(r => r.Object.ActiveSelf && r.AnchorMin == Middle && r.AnchorMax == Middle)
            .Min(r => r.AnchoredPosition.Y - r.Size.Y / 2f);
        var below = lowest + box.Size.Y / 2f;
        Assert.InRange(below, 20f, 28f);
    }

    [Theory]
    [InlineData(1f, "")]
    [InlineData(1.25f, "")]
    [InlineData(1.5f, "")]
    [InlineData(1f, "Controls")]
    [InlineData(1.25f, "Controls")]
    [InlineData(1.5f, "Controls")]
    [InlineData(1f, "Accessibility")]
    [InlineData(1.25f, "Accessibility")]
    [InlineData(1.5f, "Accessibility")]
    public void The_settings_and_their_panels_fit_in_every_window_at_every_text_size(float textScale, string panel)
    {
        using var rig = new Frontend.FrontendRig();
        rig.Game.Display.TextScale = textScale;
        rig.Open("Settings");
        if (panel.Length > 0)
        {
            rig.Press(panel);
        }

        rig.Step(2);
        var problems = new List<string>();
        // Every page of the controls (its longest names are on the later ones).
        var menu = panel == "Controls" ? rig.Find<ControlsMenu>() : null;
        var pages = menu is null ? 1 : ControlsMenu.PageCount;
        for (var page = 0; page < pages; page++)
        {
            foreach (var (width, height) in Sizes)
            {
                var found = LayoutProbe.Problems(rig.Game, width, height);
                // An open panel lies over the settings by design: only leaving the window counts for it.
                problems.AddRange(panel.Length == 0 ? found : found.Where(p => p.Contains("leaves", StringComparison.Ordinal)));
                if (menu is not null)
                {
                    // Within the panel nothing may overlap or spill out of its box either.
                    problems.AddRange(LayoutProbe.Problems(rig.Game, width, height, menu.Panel));
                }
            }

            menu?.NextPage();
            rig.Step();
        }

        Assert.Empty(problems);
    }

    // Regression: the showroom's key hint was a fixed 18 px and overlapped its panel below 960x540.
    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void The_showroom_lays_out_without_overlaps(float textScale)
    {
        using var rig = new GameRig(ShowroomScene.SceneName);
        rig.Game.Display.TextScale = textScale;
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
