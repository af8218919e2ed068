/*
 * Checks the text that the console sink writes for a log entry. The tests hand entries straight to
 * a sink over a StringWriter and compare the output exactly, so spacing, escapes and the line
 * ending are all part of the contract. The last test goes through Log instead, with a writer that
 * fails, to show that a broken console does not disturb the caller.
 */
using Mechshift.Engine.Diagnostics;

namespace Mechshift.Engine.Tests.Diagnostics;

public sealed class ConsoleLogSinkTests
{
    /// <summary>
    /// Has milliseconds other than zero and is in UTC, so a lost fraction or a shifted hour shows
    /// up in the expected text.
    /// </summary>
    private static readonly DateTime s_time = new(2026, 12, 22, 19, 15, 0, 123, DateTimeKind.Utc);

    /// <summary>
    /// Level names are padded to five characters so that the frame column lines up. Braces and
    /// percent signs stay as they are, since the message is not a format string, and an empty
    /// message still leaves the space after the bracket.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Debug, 0, "loaded", "2026-12-22T19:15:00.123Z DEBUG [frame 0] loaded\n")]
    [InlineData(LogLevel.Info, 7, "Die 3", "2026-12-22T19:15:00.123Z INFO  [frame 7] Die 3\n")]
    [InlineData(LogLevel.Warning, 1234, "{0} 100% \"odd\"", "2026-12-22T19:15:00.123Z WARN  [frame 1234] {0} 100% \"odd\"\n")]
    [InlineData(LogLevel.Error, long.MaxValue, "", "2026-12-22T19:15:00.123Z ERROR [frame 9223372036854775807] \n")]
    public void EachEntryIsOneLineWithTimeLevelFrameAndTheMessageAsGiven(LogLevel level, long frame, string message,
        string expected)
    {
        var output = new StringWriter();
        var sink = new ConsoleLogSink(output);

        sink.Write(new LogEntry(level, s_time, frame, message));

        Assert.Equal(expected, output.ToString());
    }

    // Regression: a newline in a message (an exception's text, a path from the command line) forged a log line.
    [Theory]
    [InlineData("bad path /tmp/x\n2026-12-22T19:15:00.000Z ERROR [frame 1] forged", "bad path /tmp/x\\n2026-12-22T19:15:00.000Z ERROR [frame 1] forged")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("bell\u0007 esc\u001B[31m del\u007F nel\u0085", "bell\\x07 esc\\x1B[31m del\\x7F nel\\x85")]
    [InlineData("line\u2028sep\u2029para", "line\\u2028sep\\u2029para")]
    [InlineData("C:\\games\\Grüße 日本 🚗", "C:\\games\\Grüße 日本 🚗")]
    public void ControlCharactersAreEscapedSoEveryEntryStaysOneLine(string message, string written)
    {
        var output = new StringWriter();
        var sink = new ConsoleLogSink(output);

        sink.Write(new LogEntry(LogLevel.Warning, s_time, 3, message));

        Assert.Equal($"2026-12-22T19:15:00.123Z WARN  [frame 3] {written}\n", output.ToString());
    }

    [Fact]
    public void LocalTimesAreWrittenAsUtc()
    {
        var output = new StringWriter();
        var sink = new ConsoleLogSink(output);

        // The same instant with another Kind; the sink has to convert it back before it writes the
        // Z suffix.
        sink.Write(new LogEntry(LogLevel.Info, s_time.ToLocalTime(), 1, "x"));

        Assert.StartsWith("2026-12-22T19:15:00.123Z ", output.ToString());
    }

    [Fact]
    public void ALongMessageIsWrittenWhole()
    {
        var output = new StringWriter();
        var sink = new ConsoleLogSink(output);
        var message = new string('m', 10_000);

        sink.Write(new LogEntry(LogLevel.Info, s_time, 1, message));
        // A second entry shows that the long one was closed with its newline and that nothing of
        // it spills into the next line.
        sink.Write(new LogEntry(LogLevel.Info, s_time, 2, "after"));

        var lines = output.ToString().Split('\n');
        Assert.EndsWith(message, lines[0]);
        Assert.EndsWith("[frame 2] after", lines[1]);
    }

    [Fact]
    public void AConsoleThatCannotBeWrittenDoesNotThrowIntoTheGame()
    {
        var log = new Log();
        log.AddSink(new ConsoleLogSink(new FailingWriter()));

        log.Error("first");
        // Logged after the writer has already failed once, so the log must both survive the
        // exception and go on recording.
        log.Error("second");

        Assert.True(log.Contains("second"));
    }

    private sealed class FailingWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// TextWriter passes its string and character span overloads on to this one, so throwing
        /// here makes those fail too.
        /// </summary>
        public override void Write(char[] buffer, int index, int count) => throw new IOException("Broken pipe");
    }
}
