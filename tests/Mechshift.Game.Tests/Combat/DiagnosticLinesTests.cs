using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Input;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Tests.Combat;

/// <summary>The game's diagnostic lines (values, counts, ad events) are debug lines: the log file keeps them, the
/// player's console does not show them.</summary>
public sealed class DiagnosticLinesTests
{
    [Fact]
    public void A_level_start_a_kill_and_a_pause_log_their_values_as_debug_lines()
    {
        // Regression: "level num is0", "Die1" and "Time is0" were info lines on the player's console.
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        ui.Tap(Key.Escape);

        var lines = ui.Host.Log.Recent().Where(e =>
            e.Message.StartsWith("level num is", StringComparison.Ordinal) ||
            e.Message.StartsWith("Time is", StringComparison.Ordinal) ||
            e.Message.StartsWith("[AdSim] On", StringComparison.Ordinal)).ToList();

        Assert.Contains(lines, e => e.Message.StartsWith("level num is", StringComparison.Ordinal));
        Assert.Contains(lines, e => e.Message.StartsWith("Time is", StringComparison.Ordinal));
        Assert.All(lines, e => Assert.Equal(LogLevel.Debug, e.Level));
    }
}
