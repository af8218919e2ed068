/*
 * Checks that a level filter wrapped round one sink withholds low lines from that sink alone. One
 * log feeds a filtered collector and a plain one, and the test compares what each received.
 */
using Mechshift.Engine.Diagnostics;

namespace Mechshift.Engine.Tests.Diagnostics;

public class LevelFilterSinkTests
{
    private sealed class Collect : ILogSink
    {
        public readonly List<string> Lines = new();
        public void Write(in LogEntry entry) => Lines.Add(entry.Message);
    }

    [Fact]
    public void Only_lines_at_or_above_the_level_pass_while_other_sinks_get_everything()
    {
        var quiet = new Collect();
        var all = new Collect();
        var log = new Log();
        log.AddSink(new LevelFilterSink(quiet, LogLevel.Info));
        log.AddSink(all);
        log.Debug("per frame");
        // Info equals the limit and still passes, so the limit is inclusive.
        log.Info("started");
        log.Error("broke");
        Assert.Equal(new[] { "started", "broke" }, quiet.Lines);
        Assert.Equal(new[] { "per frame", "started", "broke" }, all.Lines);
    }
}
