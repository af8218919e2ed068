namespace Mechshift.Engine.Diagnostics;

/// <summary>
/// The game's diagnostic log. Players never see it; it goes to the sinks attached (console, a capped file) and keeps
/// the most recent lines in memory so tests and tools can read what was said.
/// </summary>
public sealed class Log
{
    private const int RecentCapacity = 2048;
    private readonly List<ILogSink> _sinks = new();
    private readonly LogEntry[] _recent = new LogEntry[RecentCapacity];
    private int _recentStart;
    private int _recentCount;
    private Func<long>? _frameSource;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Debug;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    /// <summary>Lets the runtime stamp every line with the frame it was written in.</summary>
    public void SetFrameSource(Func<long> frameSource) => _frameSource = frameSource;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        var entry = new LogEntry(level, DateTime.UtcNow, _frameSource?.Invoke() ?? 0, message);
        var slot = (_recentStart + _recentCount) % RecentCapacity;
        _recent[slot] = entry;
        if (_recentCount < RecentCapacity)
        {
            _recentCount++;
        }
        else
        {
            _recentStart = (_recentStart + 1) % RecentCapacity;
        }

        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(entry);
        }
    }

    /// <summary>The most recent lines, oldest first (a copy; for tests and tools, not for frame paths).</summary>
    public IReadOnlyList<LogEntry> Recent()
    {
        var copy = new LogEntry[_recentCount];
        for (var i = 0; i < _recentCount; i++)
        {
            copy[i] = _recent[(_recentStart + i) % RecentCapacity];
        }

        return copy;
    }

    /// <summary>True when some recent line's message is exactly <paramref name="message"/>.</summary>
    public bool Contains(string message)
    {
        for (var i = 0; i < _recentCount; i++)
        {
            if (_recent[(_recentStart + i) % RecentCapacity].Message == message)
            {
                return true;
            }
        }

        return false;
    }

    public void ClearRecent()
    {
        _recentStart = 0;
        _recentCount = 0;
    }
}
