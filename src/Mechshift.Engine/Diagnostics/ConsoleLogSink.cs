namespace Mechshift.Engine.Diagnostics;

/// <summary>
/// Writes each entry as one line (time, level, frame, message) to standard output or a given writer. A console
/// that cannot be written (closed pipe) silences the sink rather than the game.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _writer;
    private readonly object _gate = new();
    private char[] _line = new char[256];
    private bool _broken;

    public ConsoleLogSink()
        : this(Console.Out)
    {
    }

    public ConsoleLogSink(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        _writer = writer;
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_broken)
            {
                return;
            }

            try
            {
                var length = LogLineFormatter.Format(entry, ref _line);
                _writer.Write(_line, 0, length);
            }
            catch (Exception failure) when (failure is IOException or ObjectDisposedException)
            {
                _broken = true;
            }
        }
    }
}
