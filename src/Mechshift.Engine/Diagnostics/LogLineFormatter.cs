using System.Globalization;

namespace Mechshift.Engine.Diagnostics;

/// <summary>
/// Writes a log entry as one text line, "2026-12-22T19:15:00.123Z WARN  [frame 1234] message", into a buffer the
/// sink keeps, so logging a line builds no strings. The message is copied exactly as given.
/// </summary>
internal static class LogLineFormatter
{
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";
    private const int FixedPartLength = 64;

    /// <summary>Formats the entry with a trailing newline and returns its length; grows the buffer if needed.</summary>
    public static int Format(in LogEntry entry, ref char[] buffer)
    {
        var needed = FixedPartLength + entry.Message.Length + 1;
        if (buffer.Length < needed)
        {
            buffer = new char[Math.Max(needed, buffer.Length * 2)];
        }

        var line = buffer.AsSpan();
        var time = entry.Timestamp.Kind == DateTimeKind.Local ? entry.Timestamp.ToUniversalTime() : entry.Timestamp;
        time.TryFormat(line, out var length, TimeFormat, CultureInfo.InvariantCulture);
        line[length++] = ' ';
        var level = LevelName(entry.Level);
        level.CopyTo(line[length..]);
        length += level.Length;
        " [frame ".CopyTo(line[length..]);
        length += 8;
        entry.Frame.TryFormat(line[length..], out var frameLength, default, CultureInfo.InvariantCulture);
        length += frameLength;
        "] ".CopyTo(line[length..]);
        length += 2;
        entry.Message.CopyTo(line[length..]);
        length += entry.Message.Length;
        line[length++] = '\n';
        return length;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "?????",
    };
}
