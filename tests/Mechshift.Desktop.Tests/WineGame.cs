/*
 * Runs a process from the caller's start info and gathers its standard output and error, line by
 * line, into one buffer that can be read while it runs. The readers call back on other threads, so
 * the buffer is touched only under its own lock. ExitCode throws until the process has ended, so
 * wait for the exit first.
 */
using System.Diagnostics;
using System.Text;

namespace Mechshift.Desktop.Tests;

/// <summary>The Windows build running under Wine, its console output collected (the game prints its info lines
/// there); killed on dispose.</summary>
internal sealed class WineGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    public WineGame(ProcessStartInfo start)
    {
        _process = Process.Start(start) ?? throw new InvalidOperationException("Wine did not start.");
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        // Both streams must be redirected in the start info, or these calls throw.
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int ExitCode => _process.ExitCode;

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }

        _process.WaitForExit(); // drains the redirected output
        return true;
    }

    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            if (Output.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            // The last lines may still be in the pipe when the process is gone, so the untimed
            // wait drains them before one final look decides the answer.
            if (_process.HasExited)
            {
                _process.WaitForExit();
                return Output.Contains(text, StringComparison.Ordinal);
            }

            Thread.Sleep(100);
        }

        return false;
    }

    public string Describe() => $"Output under Wine:\n{Output}";

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _process.Dispose();
    }

    private void Append(string? line)
    {
        // A null line marks the end of a stream, not an empty line.
        if (line is null)
        {
            return;
        }

        lock (_output)
        {
            _output.AppendLine(line);
        }
    }
}
