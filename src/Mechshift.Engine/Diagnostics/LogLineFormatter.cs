using System.Globalization;

namespace Mechshift.Engine.Diagnostics;

/// <summary>
/// Writes a log entry as one text line, "2026-12-22T19:15:00.123Z WARN  [frame 1234] message", into a buffer the
/// sink keeps, so logging a line builds no strings.
/// </summary>
/// <remarks>
/// Messages carry text from outside (exception messages, paths from the command line), so a newline in one must
/// not start what looks like a line of its own: control characters and the Unicode line breaks are written as
/// escapes (\n, \r, \t, \xNN, \uNNNN) and every entry stays exactly one line. Everything else is copied as given.
/// </remarks>
internal static class LogLineFormatter
{
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";
    private const int FixedPartLength = 64;
    private const string Hex = "0123456789ABCDEF";

    /// <summary>Formats the entry with a trailing newline and returns its length; grows the buffer if needed.</summary>
    public static int Format(in LogEntry entry, ref char[] buffer)
    {
        var message = entry.Message.AsSpan();
        var needed = FixedPartLength + EscapedLength(message) + 1;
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
        length += WriteEscaped(message, line[length..]);
        line[length++] = '\n';
        return length;
    }

    private static bool NeedsEscape(char c) => c < ' ' || c is >= '\u007F' and <= '\u009F' or '\u2028' or '\u2029';

    internal static int EscapedLength(ReadOnlySpan<char> message)
    {
        var length = message.Length;
        foreach (var c in message)
        {
            if (NeedsEscape(c))
            {
                length += c switch
                {
                    '\n' or '\r' or '\t' => 1,
                    <= '\u00FF' => 3,
                    _ => 5,
                };
            }
        }

        return length;
    }

    internal static int WriteEscaped(ReadOnlySpan<char> message, Span<char> target)
    {
        var length = 0;
        foreach (var c in message)
        {
            if (!NeedsEscape(c))
            {
                target[length++] = c;
                continue;
            }

            target[length++] = '\\';
            switch (c)
            {
                case '\n':
                    target[length++] = 'n';
                    break;
                case '\r':
                    target[length++] = 'r';
                    break;
                case '\t':
                    target[length++] = 't';
                    break;
                case <= '\u00FF':
                    target[length++] = 'x';
                    target[length++] = Hex[c >> 4];
                    target[length++] = Hex[c & 0xF];
                    break;
                default:
                    target[length++] = 'u';
                    target[length++] = Hex[(c >> 12) & 0xF];
                    target[length++] = Hex[(c >> 8) & 0xF];
                    target[length++] = Hex[(c >> 4) & 0xF];
                    target[length++] = Hex[c & 0xF];
                    break;
            }
        }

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
