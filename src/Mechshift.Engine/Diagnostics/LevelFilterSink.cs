namespace Mechshift.Engine.Diagnostics;

/// <summary>Passes on only lines at or above a level, so one sink (the console) can stay quiet while another (the
/// file) keeps every line.</summary>
public sealed class LevelFilterSink : ILogSink
{
    private readonly ILogSink _inner;
    private readonly LogLevel _minimum;

    public LevelFilterSink(ILogSink inner, LogLevel minimum)
    {
        _inner = inner;
        _minimum = minimum;
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level >= _minimum)
        {
            _inner.Write(entry);
        }
    }
}
