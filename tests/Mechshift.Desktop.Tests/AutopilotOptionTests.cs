/*
 * Checks that a bare --autopilot turns the option on, that an empty command line leaves it off,
 * and that an inline value is refused with an error.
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
        Assert.Null(CommandLine.Parse(new[] { "--autopilot=on" }, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
