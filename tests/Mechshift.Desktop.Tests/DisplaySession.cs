/*
 * Gives tests an X display and runs programs on it. Start either borrows the DISPLAY already set
 * or launches xvfb-run and reads the new display's name and authority file from its first output
 * line. Command puts these into the environment of each process it prepares, and Run builds on it
 * for short tools. UnavailableReason only looks for the needed tools and starts nothing, so test
 * attributes can ask it first and skip.
 */
using System.Diagnostics;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// An X display for the smoke tests: the current DISPLAY when there is one, otherwise a virtual one started through
/// xvfb-run (kept alive by a sleeping child until the session is disposed).
/// </summary>
internal sealed class DisplaySession : IDisposable
{
    /// <summary>
    /// Null when the display was borrowed from the environment, so Dispose leaves that one running.
    /// </summary>
    private readonly Process? _holder;

    private DisplaySession(string display, string? authority, Process? holder)
    {
        Display = display;
        Authority = authority;
        _holder = holder;
    }

    public string Display { get; }
    public string? Authority { get; }

    /// <summary>Why the smoke tests cannot run here, or null when they can.</summary>
    public static string? UnavailableReason()
    {
        // xdotool is needed on a borrowed display as well as a virtual one, so it is checked
        // before DISPLAY.
        if (!OnPath("xdotool"))
        {
            return "xdotool is not installed (.ci/run installs it).";
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        return OnPath("xvfb-run") ? null : "There is no DISPLAY and xvfb-run is not installed (.ci/run installs xvfb).";
    }

    public static DisplaySession Start()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current))
        {
            return new DisplaySession(current, Environment.GetEnvironmentVariable("XAUTHORITY"), null);
        }

        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // xvfb-run sets DISPLAY and XAUTHORITY only for its child, so the child shell prints them.
        // exec then turns that shell into the sleep that keeps the display up, for at most 900
        // seconds.
        foreach (var arg in new[] { "-a", "-s", "-screen 0 1600x900x24", "sh", "-c", "echo \"$DISPLAY $XAUTHORITY\"; exec sleep 900" })
        {
            start.ArgumentList.Add(arg);
        }

        var holder = Process.Start(start) ?? throw new InvalidOperationException("xvfb-run did not start.");
        var line = holder.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(line))
        {
            // Killed first, because ReadToEnd on the error stream returns only once the processes
            // holding it have closed it.
            holder.Kill(entireProcessTree: true);
            throw new InvalidOperationException("xvfb-run did not report its display: " + holder.StandardError.ReadToEnd());
        }

        // A line ":99 /tmp/auth" gives display :99 and authority /tmp/auth; ":99 " gives an empty
        // second part, which is stored as null.
        var parts = line.Split(' ', 2, StringSplitOptions.TrimEntries);
        return new DisplaySession(parts[0], parts.Length > 1 && parts[1].Length > 0 ? parts[1] : null, holder);
    }

    public ProcessStartInfo Command(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = Display;
        // Without an authority the variable is left as inherited.
        if (Authority is not null)
        {
            start.Environment["XAUTHORITY"] = Authority;
        }

        return start;
    }

    /// <summary>Runs a short tool (xdotool) on this display and returns its output.</summary>
    public string Run(string file, params string[] args)
    {
        using var process = Process.Start(Command(file, args))!;
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(20_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} {string.Join(' ', args)} did not finish.");
        }

        return output;
    }

    public void Dispose()
    {
        if (_holder is { HasExited: false })
        {
            _holder.Kill(entireProcessTree: true);
            _holder.WaitForExit(10_000);
        }

        _holder?.Dispose();
    }

    public static bool OnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, tool)))
            {
                return true;
            }
        }

        return false;
    }
}
