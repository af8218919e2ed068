using System.Collections;
using System.Reflection;
using Mechshift.Engine.Core;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Gui;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.FrontDoor;

namespace Mechshift.Game.Tests.Submarine;

public class SubmarineScreensTests
{
    [Theory]
    [InlineData("SubmarineMenu", "Play", "Submarine")]
    [InlineData("SubmarineMenu", "Back", "MainMenu")]
    [InlineData("GameOver", "PlayAgain", "Submarine")]
    [InlineData("GameOver", "Back", "MainMenu")]
    public void The_submarine_menus_buttons_lead_on(string screen, string button, string next)
    {
        using var rig = new GameRig(screen);
        rig.Open(screen);
        rig.Host.Step();
        Assert.True(rig.Game.FindByName(button)!.Get<Button>()!.Press());
        rig.Host.Step(2);
        Assert.Equal(next, rig.ActiveScene);
    }

    [Fact]
    public void Game_over_shows_the_runs_points_and_the_career_total()
    {
        using var rig = new GameRig("GameOver");
        rig.Game.Store.SetInt(ProgressKeys.GamePoints, 4);
        rig.Game.Store.SetInt(ProgressKeys.Points, 14);
        rig.Open("GameOver");

        Assert.Equal("This run: 4 points", rig.Game.FindByName("RunPoints")!.Get<TextLabel>()!.Text);
        Assert.Equal("All runs: 14 points", rig.Game.FindByName("CareerPoints")!.Get<TextLabel>()!.Text);
    }

    [Fact]
    public void The_start_screen_leads_to_the_submarine_menu()
    {
        using var rig = new GameRig("MainMenu");
        rig.Open("MainMenu");
        rig.Game.FindByName("Submarine")!.Get<Button>()!.Press();
        rig.Host.Step(2);
        Assert.Equal("SubmarineMenu", rig.ActiveScene);
    }

    // Guards the scene data: a reference left unset stops its component's hook every frame, and a warning in
    // normal play means something is wired wrong.
    [Theory]
    [InlineData("SubmarineMenu")]
    [InlineData("Submarine")]
    [InlineData("GameOver")]
    public void Each_screen_runs_with_every_reference_wired_and_nothing_to_warn_about(string screen)
    {
        using var rig = new GameRig(screen);
        var lines = new RecordingSink();
        rig.Game.Log.AddSink(lines);
        rig.Open(screen);
        var gui = new ImmediateGui();
        for (var i = 0; i < 120; i++)
        {
            rig.Host.Step();
            rig.Game.RunGuiPass(gui);
        }

        Assert.Empty(lines.Problems);
        foreach (var obj in rig.Game.ActiveScene.Objects)
        {
            foreach (var component in obj.Components)
            {
                if (component.GetType().Assembly != typeof(Weapons).Assembly)
                {
                    continue;
                }

                foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (field.FieldType.IsValueType || field.FieldType == typeof(string))
                    {
                        continue;
                    }

                    var value = field.GetValue(component);
                    Assert.True(value is not null, $"{component} leaves {field.Name} unset");
                    if (value is IEnumerable items)
                    {
                        foreach (var item in items)
                        {
                            Assert.True(item is not null, $"{component} has an empty entry in {field.Name}");
                        }
                    }
                }
            }
        }
    }

    private sealed class RecordingSink : ILogSink
    {
        public List<string> Problems { get; } = new();

        public void Write(in LogEntry entry)
        {
            if (entry.Level >= LogLevel.Warning)
            {
                Problems.Add(entry.Message);
            }
        }
    }
}
