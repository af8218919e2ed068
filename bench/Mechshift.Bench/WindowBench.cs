using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Mechshift.Bench;

/// <summary>
/// The frames a player sees: the game itself, in its window at 1280x720 (run it under xvfb-run), plays the busiest
/// city level with the autopilot for a minute and is then ended as a player's Ctrl+C would; the figures are read
/// from the frame-time line it logs at quit (window_frame_p99_ms, window_frame_median_ms). Each repetition is a
/// fresh start of the game, so no warm-up run; five of them take about five and a half minutes.
/// </summary>
public sealed partial class WindowBench : IBenchSuite
{
    private static readonly TimeSpan Played = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(120);

    public string Name => "window";

    public bool WarmsUp => false;

    public void Run(Action<string, double> report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window: needs a display; run it under xvfb-run.");
            return;
        }

        var folder = Path.Combine(Path.GetTempPath(), "mechshift-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            var line = PlayAndQuit(folder);
            var match = FrameLine().Match(line);
            if (!match.Success)
            {
                throw new InvalidOperationException("No frame-time line in the log: " + line);
            }

            report("window_frame_median_ms", double.Parse(match.Groups["median"].Value, CultureInfo.InvariantCulture));
            report("window_frame_p99_ms", double.Parse(match.Groups["p99"].Value, CultureInfo.InvariantCulture));
            report("window_frames", double.Parse(match.Groups["frames"].Value, CultureInfo.InvariantCulture));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string PlayAndQuit(string folder)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
                 {
                     Path.Combine(AppContext.BaseDirectory, "Mechshift.dll"), "--data-dir", Path.Combine(folder, "data"),
                     "--size", "1280x720", "--scene", "Combat", "--level", "9", "--autopilot", "--seed", "9",
                 })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["MECHSHIFT_STATE_DIR"] = Path.Combine(folder, "state");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var watch = Stopwatch.StartNew();
        var summary = "";
        var started = false;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (!started && line.Contains("First frame drawn", StringComparison.Ordinal))
            {
                started = true;
                // Reading on while it plays, then the quit a player gives from the terminal.
                var quitAt = watch.Elapsed + Played;
                _ = Task.Run(async () =>
                {
                    await Task.Delay(quitAt - watch.Elapsed);
                    Kill(process.Id, 2);
                });
            }

            if (line.Contains("Frame times:", StringComparison.Ordinal))
            {
                summary = line;
            }

            if (!started && watch.Elapsed > StartTimeout)
            {
                break;
            }
        }

        if (!process.WaitForExit(StartTimeout))
        {
            process.Kill(entireProcessTree: true);
        }

        return summary;
    }

    [GeneratedRegex(@"Frame times: (?<frames>\d+) frames, median (?<median>[0-9.]+) ms, 95th percentile [0-9.]+ ms, 99th percentile (?<p99>[0-9.]+) ms")]
    private static partial Regex FrameLine();

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
