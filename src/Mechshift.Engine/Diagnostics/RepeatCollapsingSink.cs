namespace Mechshift.Engine.Diagnostics;

/// <summary>
/// Passes lines on to its sinks, but a line identical to one written a moment ago (same level, same message) is
/// counted instead of written. The count goes out as one line, "message (repeated N more times)", when a line that
/// is not a repeat comes (so the log keeps its order), when the repeats have gone on for
/// <see cref="SummarySeconds"/>, and when the sink is disposed. A per-frame diagnostic line therefore costs a line
/// every few seconds instead of sixty a second, and the capped log file keeps hours instead of a minute.
/// </summary>
/// <remarks>
/// Repeats are recognised per message, not only when consecutive: two lines written in turn every frame collapse
/// as well. A repeat that comes after a pause longer than <see cref="SummarySeconds"/> is written as a fresh line.
/// A count of one is written as the plain line, so collapsing never writes more than the lines it stands for.
/// </remarks>
public sealed class RepeatCollapsingSink : ILogSink, IDisposable
{
    public const double DefaultSummarySeconds = 5.0;
    private const int MaxRuns = 64;

    private readonly ILogSink[] _sinks;
    private readonly TimeSpan _window;
    private readonly object _gate = new();
    private readonly Dictionary<(LogLevel Level, string Message), int> _index = new();
    private readonly List<Run> _runs = new();

    public RepeatCollapsingSink(params ILogSink[] sinks)
        : this(DefaultSummarySeconds, sinks)
    {
    }

    public RepeatCollapsingSink(double summarySeconds, params ILogSink[] sinks)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(summarySeconds);
        ArgumentNullException.ThrowIfNull(sinks);
        _sinks = sinks;
        _window = TimeSpan.FromSeconds(summarySeconds);
        SummarySeconds = summarySeconds;
    }

    public double SummarySeconds { get; }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_index.TryGetValue((entry.Level, entry.Message), out var slot))
            {
                var run = _runs[slot];
                if (entry.Timestamp - run.LastSeen <= _window)
                {
                    run.Count++;
                    run.LastSeen = entry.Timestamp;
                    run.LastFrame = entry.Frame;
                    if (entry.Timestamp - run.WrittenAt >= _window)
                    {
                        WriteCount(run);
                    }

                    return;
                }
            }

            FlushCounts();
            Pass(entry);
            Remember(entry);
        }
    }

    /// <summary>Writes every count still pending.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            FlushCounts();
        }
    }

    public void Dispose() => Flush();

    private void FlushCounts()
    {
        for (var i = 0; i < _runs.Count; i++)
        {
            if (_runs[i].Count > 0)
            {
                WriteCount(_runs[i]);
            }
        }
    }

    private void WriteCount(Run run)
    {
        var message = run.Count == 1 ? run.Message : $"{run.Message} (repeated {run.Count} more times)";
        Pass(new LogEntry(run.Level, run.LastSeen, run.LastFrame, message));
        run.Count = 0;
        run.WrittenAt = run.LastSeen;
    }

    private void Remember(in LogEntry entry)
    {
        if (_index.TryGetValue((entry.Level, entry.Message), out var slot))
        {
            _runs[slot].Restart(entry);
            return;
        }

        if (_runs.Count >= MaxRuns)
        {
            // Nothing is pending here (counts were flushed before this line); the oldest lines are forgotten.
            _runs.Sort(static (a, b) => b.LastSeen.CompareTo(a.LastSeen));
            _runs.RemoveRange(MaxRuns / 2, _runs.Count - MaxRuns / 2);
            _index.Clear();
            for (var i = 0; i < _runs.Count; i++)
            {
                _index[(_runs[i].Level, _runs[i].Message)] = i;
            }
        }

        _index[(entry.Level, entry.Message)] = _runs.Count;
        _runs.Add(new Run(entry));
    }

    private void Pass(in LogEntry entry)
    {
        for (var i = 0; i < _sinks.Length; i++)
        {
            _sinks[i].Write(entry);
        }
    }

    private sealed class Run
    {
        public Run(in LogEntry entry)
        {
            Level = entry.Level;
            Message = entry.Message;
            Restart(entry);
        }

        public LogLevel Level { get; }
        public string Message { get; }
        public int Count { get; set; }
        public DateTime WrittenAt { get; set; }
        public DateTime LastSeen { get; set; }
        public long LastFrame { get; set; }

        public void Restart(in LogEntry entry)
        {
            Count = 0;
            WrittenAt = entry.Timestamp;
            LastSeen = entry.Timestamp;
            LastFrame = entry.Frame;
        }
    }
}
