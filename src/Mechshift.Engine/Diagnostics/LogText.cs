namespace Mechshift.Engine.Diagnostics;

/// <summary>
/// Text from outside (a command line, a file name) made safe to print on one line, escaped exactly as the log
/// escapes it: a newline or an escape sequence in it must not start what looks like a line of its own or steer the
/// terminal.
/// </summary>
public static class LogText
{
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var length = LogLineFormatter.EscapedLength(text);
        if (length == text.Length)
        {
            return text;
        }

        return string.Create(length, text, static (target, source) => LogLineFormatter.WriteEscaped(source, target));
    }
}
