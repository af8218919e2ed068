using Mechshift.Engine.Core;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes;

namespace Mechshift.Game.Tests.Scenes;

/// <summary>
/// Every scene's screen as it opens and each of its panels opened on its own: nothing overlaps or leaves the window
/// at the window sizes a player may have and at every text size of Settings → ACCESSIBILITY, and every text reads
/// against what is behind it.
/// </summary>
public class ScreenReadabilityTests
{
    public static readonly float[] TextScales = { 1f, 1.25f, 1.5f };

    public static TheoryData<string, float> AllScenes()
    {
        var data = new TheoryData<string, float>();
        var catalog = new Engine.Scenes.SceneCatalog();
        GameScenes.RegisterAll(catalog);
        foreach (var name in catalog.Names.Order(StringComparer.Ordinal))
        {
            foreach (var scale in TextScales)
            {
                data.Add(name, scale);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void The_screen_lays_out_and_reads(string scene, float textScale)
    {
        using var rig = Open(scene, textScale);
        var problems = new List<string>();
        foreach (var (width, height) in LayoutTests.Sizes)
        {
            problems.AddRange(LayoutProbe.Problems(rig.Game, width, height));
            problems.AddRange(ContrastProbe.Problems(rig.Game, width, height));
        }

        // What the frame's GUI pass drew over the screen (the flight HUD).
        problems.AddRange(ContrastProbe.GuiProblems(rig.Host.Gui));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void Every_panel_lays_out_and_reads(string scene, float textScale)
    {
        using var rig = Open(scene, textScale);
        var problems = new List<string>();
        foreach (var panel in Panels(rig.Game))
        {
            panel.SetActive(true);
            foreach (var (width, height) in LayoutTests.Sizes)
            {
                problems.AddRange(LayoutProbe.Problems(rig.Game, width, height, panel));
                problems.AddRange(ContrastProbe.Problems(rig.Game, width, height, panel));
            }

            panel.SetActive(false);
        }

        // The mode's how-to card, filled with its lines as it opens.
        foreach (var card in rig.Game.ActiveScene.Objects.Select(o => o.Get<HowToCard>()).OfType<HowToCard>().ToList())
        {
            card.Open();
            foreach (var (width, height) in LayoutTests.Sizes)
            {
                problems.AddRange(LayoutProbe.Problems(rig.Game, width, height, card.Card));
                problems.AddRange(ContrastProbe.Problems(rig.Game, width, height, card.Card));
            }

            card.Close();
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    // The jet battle and the ring course put their own line over the city once they start.
    [Theory]
    [InlineData(1, "JetBattleObjective")]
    [InlineData(2, "RingLap")]
    public void The_combat_modes_lines_read_over_the_city(int mode, string line)
    {
        using var rig = new Modes.ModeRig(mode, jets: 3, group: 1);
        rig.Rig.Host.Step(3, 0.1f);
        var label = rig.Object(line);
        Assert.True(label.ActiveInHierarchy && label.Get<TextLabel>()!.Text.Length > 0, "the line never showed");
        var problems = new List<string>();
        foreach (var (width, height) in LayoutTests.Sizes)
        {
            problems.AddRange(ContrastProbe.Problems(rig.Game, width, height, label));
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    private static GameRig Open(string scene, float textScale)
    {
        var rig = new GameRig(scene);
        rig.Game.Display.TextScale = textScale;
        // The game's own welcome was answered at an earlier start; it is a panel of its own below.
        rig.Game.Store.SetInt(ProgressKeys.Once, 1);
        rig.Open(scene);
        rig.Host.Step(3, 0.1f);
        return rig;
    }

    /// <summary>The hidden panels of a screen: pictures stretched over the whole of their canvas, each holding more,
    /// and hidden canvases of their own (the settings over a paused level, a how-to card).</summary>
    private static List<SceneObject> Panels(GameRuntime game)
    {
        var panels = new List<SceneObject>();
        foreach (var obj in game.ActiveScene.Objects)
        {
            if (obj.ActiveSelf || obj.Parent is not { ActiveInHierarchy: true } parent || obj.Transform.ChildCount == 0)
            {
                continue;
            }

            var overlay = obj.Get<Canvas>() is not null;
            var cover = parent.Get<Canvas>() is not null && obj.Get<Image>() is not null && obj.Get<UiRect>() is { } rect &&
                        rect.AnchorMin == System.Numerics.Vector2.Zero && rect.AnchorMax == System.Numerics.Vector2.One;
            if (overlay || cover)
            {
                panels.Add(obj);
            }
        }

        return panels;
    }
}
