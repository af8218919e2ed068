namespace Mechshift.Engine.Diagnostics;

/// <summary>
/// Collects error lines (or, with <see cref="Threshold"/> lowered, warnings too) that nobody said to expect, so a
/// test host can fail the test that caused them. A test that provokes an error line declares it first with
/// <see cref="Expect"/>; an expected line that never came is also a failure.
/// </summary>
public sealed class ErrorLineTrap : ILogSink
{
    private readonly List<LogEntry> _unexpected = new();
    private readonly List<(string Fragment, int Seen)> _expected = new();

    public LogLevel Threshold { get; set; } = LogLevel.Error;

    /// <summary>Lines at or above the threshold whose message contains <paramref name="fragment"/> are expected.</summary>
    public void Expect(string fragment)
    {
        ArgumentException.ThrowIfNullOrEmpty(fragment);
        _expected.Add((fragment, 0));
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < Threshold)
        {
            return;
        }

        for (var i = 0; i < _expected.Count; i++)
        {
            if (entry.Message.Contains(_expected[i].Fragment, StringComparison.Ordinal))
            {
                _expected[i] = (_expected[i].Fragment, _expected[i].Seen + 1);
                return;
            }
        }

        _unexpected.Add(entry);
    }

    /// <summary>Throws when unexpected lines were written since the last check; they are reported once.</summary>
    public void ThrowIfUnexpected()
    {
        if (_unexpected.Count == 0)
        {
            return;
        }

        var lines = new System.Text.StringBuilder("Unexpected log lines:");
        foreach (var entry in _unexpected)
        {
            lines.Append('\n').Append(entry.Level).Append(" (frame ").Append(entry.Frame).Append("): ").Append(entry.Message);
        }

        _unexpected.Clear();
        throw new UnexpectedLogLineException(lines.ToString());
    }

    /// <summary>Throws when a line declared with <see cref="Expect"/> never came.</summary>
    public void ThrowIfExpectedMissing()
    {
        foreach (var (fragment, seen) in _expected)
        {
            if (seen == 0)
            {
                throw new UnexpectedLogLineException($"An expected log line containing \"{fragment}\" was never written.");
            }
        }
    }
}
