/*
 * Pins down what CommandLine.Parse returns for the autopilot switch: options when the arguments
 * are accepted, null with an error text when they are not.
 */
using Mechshift.Desktop;

namespace Mechshift.Desktop.Tests;

public class AutopilotOptionTests
{
    [Fact]
    public void The_autopilot_is_off_unless_asked_for_and_takes_no_value()
    {
        Assert.True(CommandLine.Parse(new[] { "--autopilot" }, out _)!.Autopilot);
        Assert.False(CommandLine.Parse(Array.Empty<string>(), out _)!.Autopilot);
        // The switch is a bare flag, so attaching a value rejects the whole command line instead
        // of being ignored.
        Assert.Null(CommandLine.Parse(new[] { "--autopilot=on" }, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    // Regression: the autopilot without a scene started on the main menu with the submarine's pilot.
    [Fact]
    public void The_autopilot_without_a_scene_plays_the_first_city_level()
    {
        var options = CommandLine.Parse(new[] { "--autopilot" }, out _)!;
        Assert.Equal(("Combat", 0, 0), (options.Scene, options.Level, options.Mode));
        // The defaults only fill gaps: an explicit level or scene given beside the switch must
        // survive.
        Assert.Equal(3, CommandLine.Parse(new[] { "--autopilot", "--level", "3" }, out _)!.Level);
        Assert.Equal("Brawler", CommandLine.Parse(new[] { "--autopilot", "--scene", "Brawler" }, out _)!.Scene);
    }
}
