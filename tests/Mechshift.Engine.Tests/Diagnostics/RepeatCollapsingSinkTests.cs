/*
 * Checks how repeated log lines are folded into counts. Each test sends entries through the Write
 * helper into one sink, which passes what it lets out to a Collect that fills the shared list.
 * Repeats are held back, so a test ends the run with Flush or Dispose before it reads the final
 * list. Time comes from the entries' own timestamps and not from a clock, which lets twelve
 * seconds of frames run at once.
 */
using Mechshift.Engine.Diagnostics;

namespace Mechshift.Engine.Tests.Diagnostics;

public sealed class RepeatCollapsingSinkTests
{
    private static readonly DateTime s_start = new(2026, 12, 22, 19, 15, 0, DateTimeKind.Utc);

    private readonly List<LogEntry> _written = new();
    private readonly RepeatCollapsingSink _sink;

    public RepeatCollapsingSinkTests() => _sink = new RepeatCollapsingSink(new Collect(_written));

    private string[] Messages => [.. _written.Select(e => e.Message)];

    // Regression: two debug lines written every frame filled the 1 MiB log in about a minute.
    [Fact]
    public void TwoLinesWrittenInTurnEveryFrameBecomeACountEveryFewSecondsAndBeforeTheNextNewLine()
    {
        var frame = 0;
        // Twelve seconds at 60 frames each give 720 writes per line: the first goes out plain,
        // frames 1 to 300 and 301 to 600 make two counts of 300, and frames 601 to 719 leave 119.
        for (; frame < 60 * 12; frame++)
        {
            Write(frame, LogLevel.Debug, "EnemiesCount is 0");
            Write(frame, LogLevel.Debug, "TotalEnemies is 5");
        }

        Write(frame, LogLevel.Info, "Die 1");
        Write(frame, LogLevel.Debug, "EnemiesCount is 1");
        Write(frame, LogLevel.Debug, "TotalEnemies is 5");
        _sink.Dispose();

        Assert.Equal(
        [
            "EnemiesCount is 0", "TotalEnemies is 5",
            "EnemiesCount is 0 (repeated 300 more times)", "TotalEnemies is 5 (repeated 300 more times)",
            "EnemiesCount is 0 (repeated 300 more times)", "TotalEnemies is 5 (repeated 300 more times)",
            // The rest of the run is told before the line that ended it.
            "EnemiesCount is 0 (repeated 119 more times)", "TotalEnemies is 5 (repeated 119 more times)",
            "Die 1", "EnemiesCount is 1", "TotalEnemies is 5",
        ], Messages);
        // A count line carries the time and frame of the last repeat it stands for.
        Assert.Equal(719, _written[7].Frame);
        Assert.Equal(LogLevel.Debug, _written[7].Level);
        Assert.Equal(s_start.AddSeconds(719 / 60.0), _written[7].Timestamp);
    }

    [Fact]
    public void LinesThatNeverRepeatPassUnchangedAndASingleRepeatIsWrittenPlain()
    {
        // The changing line is new in every frame and ends the run, so "steady" never has more
        // than one repeat waiting, and that one comes out in its own words.
        for (var frame = 0; frame < 100; frame++)
        {
            Write(frame, LogLevel.Debug, "steady");
            Write(frame, LogLevel.Debug, $"speed is {frame}");
        }

        _sink.Dispose();

        Assert.Equal(200, _written.Count);
        Assert.Equal(100, Messages.Count(m => m == "steady"));
        Assert.DoesNotContain(_written, e => e.Message.Contains("repeated"));
    }

    [Fact]
    public void ARepeatAfterAPauseIsWrittenAsAFreshLineAndLevelsAreKeptApart()
    {
        Write(0, LogLevel.Warning, "disk slow");
        Write(1, LogLevel.Error, "disk slow");
        // Ten seconds after the first warning the same text counts as new, so it is written at
        // once; the next two are held until Flush.
        Write(600, LogLevel.Warning, "disk slow", seconds: 10);
        Write(601, LogLevel.Warning, "disk slow", seconds: 10.1);
        Write(602, LogLevel.Warning, "disk slow", seconds: 10.2);
        Assert.Equal(3, _written.Count);

        _sink.Flush();

        Assert.Equal(["disk slow", "disk slow", "disk slow", "disk slow (repeated 2 more times)"], Messages);
        Assert.Equal([LogLevel.Warning, LogLevel.Error, LogLevel.Warning, LogLevel.Warning], _written.Select(e => e.Level));
    }

    [Fact]
    public void ManyDifferentRepeatingLinesAreAllCountedAndNoneIsLost()
    {
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 100; i++)
            {
                Write(round * 100 + i, LogLevel.Debug, $"line {i}", seconds: round * 0.5 + i * 0.001);
            }
        }

        _sink.Dispose();

        // Every line stands for as many writes as it says: the 300 writes are all accounted for.
        var total = _written.Sum(e => e.Message.Contains("repeated")
            ? 1 + int.Parse(e.Message.Split('(')[1].Split(' ')[1])
            : 1);
        Assert.Equal(300, total);
    }

    /// <summary>
    /// Without explicit seconds the time follows the frame at 60 per second, so frame 300 is
    /// stamped 5 seconds after the start.
    /// </summary>
    private void Write(long frame, LogLevel level, string message, double? seconds = null) =>
        _sink.Write(new LogEntry(level, s_start.AddSeconds(seconds ?? frame / 60.0), frame, message));

    private sealed class Collect(List<LogEntry> into) : ILogSink
    {
        public void Write(in LogEntry entry) => into.Add(entry);
    }
}
