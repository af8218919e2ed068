using System.Diagnostics;

namespace Mechshift.Bench;

/// <summary>
/// How long the game takes from process start to its first drawn frame of the main menu, and how big the player's
/// build is (run it under xvfb-run where there is no display). start_to_menu_ms is the ordinary build started
/// through the dotnet host (what the play command runs once it has built); published_start_to_menu_ms the
/// self-contained single-file build from scripts/publish.sh, published_aot_start_to_menu_ms the native
/// ahead-of-time one (only where clang is installed), wine_start_to_menu_ms the win-x64 build under Wine (only where
/// Wine is installed; beside it wine_prefix_ms, making a fresh Wine prefix as a player's first Wine start does, and
/// wine_first_start_to_menu_ms, the start that unpacks the build). Medians of alternating rounds after one warm-up start each,
/// so drift on a busy machine hits every build alike; each start uses a fresh data folder, as a first launch does.
/// Publishing into a temporary folder comes first and takes a minute or two.
/// </summary>
public sealed class StartupBench : IBenchSuite
{
    /// <summary>
    /// Odd, so the median is a true middle sample: index 4 of the nine sorted times.
    /// </summary>
    private const int Rounds = 9;
    /// <summary>
    /// Used twice for each start: as the limit checked between output lines, and again as the
    /// longest wait for the process to exit.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(120);

    public string Name => "startup";

    public void Run(Action<string, double> report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup: needs a display; run it under xvfb-run.");
            return;
        }

        var root = RepositoryRoot();
        var temp = Path.Combine(Path.GetTempPath(), "mechshift-startup-" + Guid.NewGuid().ToString("N"));
        try
        {
            var builds = new List<Build>
            {
                new("start_to_menu_ms", "dotnet", [Path.Combine(AppContext.BaseDirectory, "Mechshift.dll")]),
            };
            var selfContained = Publish(root, temp, aot: false)!;
            builds.Add(new("published_start_to_menu_ms", Path.Combine(selfContained, "Mechshift"), []));
            ReportSize(report, "published", selfContained);
            if (HasClang() && Publish(root, temp, aot: true) is { } native)
            {
                builds.Add(new("published_aot_start_to_menu_ms", Path.Combine(native, "Mechshift"), []));
                ReportSize(report, "published_aot", native);
            }

            if (WineBuild(root, temp, report) is { } wine)
            {
                builds.Add(wine);
            }

            var times = builds.Select(_ => new List<double>()).ToList();
            for (var i = 0; i < builds.Count; i++)
            {
                StartToMenu(builds[i], temp); // warm the disk cache
            }

            for (var round = 0; round < Rounds; round++)
            {
                for (var i = 0; i < builds.Count; i++)
                {
                    times[i].Add(StartToMenu(builds[i], temp));
                }
            }

            for (var i = 0; i < builds.Count; i++)
            {
                report(builds[i].Name, Median(times[i]));
            }

            report("published_start_ratio", Median(times[1]) / Median(times[0]));
        }
        finally
        {
            StopWine(temp);
            Directory.Delete(temp, recursive: true);
        }
    }

    /// <summary>The bench prefix's wineserver outlives its last program by a few seconds; it goes with the prefix.
    /// </summary>
    private static void StopWine(string temp)
    {
        var prefix = Path.Combine(temp, "wine-prefix");
        var server = new[] { "/usr/lib/wine/wineserver", "/usr/bin/wineserver" }.FirstOrDefault(File.Exists);
        if (Directory.Exists(prefix) && server is not null)
        {
            RunToEnd(server, ["-k"], TimeSpan.FromSeconds(30), new Dictionary<string, string> { ["WINEPREFIX"] = prefix });
        }
    }

    private static string? Publish(string root, string temp, bool aot)
    {
        var output = Path.Combine(temp, aot ? "aot" : "self-contained");
        var args = new List<string> { Path.Combine(root, "scripts", "publish.sh"), "--out", output, "linux-x64" };
        if (aot)
        {
            args.Add("--aot");
        }

        var (code, text) = RunToEnd("bash", args, TimeSpan.FromMinutes(15), null);
        if (code != 0)
        {
            Console.Error.WriteLine($"startup: publish.sh {(aot ? "--aot " : "")}failed:\n{text}");
            if (aot)
            {
                return null;
            }

            throw new InvalidOperationException("publish.sh failed");
        }

        return Directory.GetDirectories(output, "Mechshift-*").Single();
    }

    /// <summary>The win-x64 build under Wine in a prefix of its own, or null where Wine is not installed. The prefix
    /// and the first start (which unpacks the build) are timed once; the rounds then time the starts a player has
    /// from the second on.</summary>
    private static Build? WineBuild(string root, string temp, Action<string, double> report)
    {
        var wine = new[] { "/usr/lib/wine/wine64", "/usr/bin/wine64", "/usr/bin/wine" }.FirstOrDefault(File.Exists);
        if (wine is null)
        {
            Console.Error.WriteLine("startup: Wine is not installed; no wine_start_to_menu_ms.");
            return null;
        }

        var output = Path.Combine(temp, "windows");
        var (code, text) = RunToEnd("bash", [Path.Combine(root, "scripts", "publish.sh"), "--out", output, "--no-archive", "win-x64"],
            TimeSpan.FromMinutes(15), null);
        if (code != 0)
        {
            Console.Error.WriteLine($"startup: publish.sh win-x64 failed:\n{text}");
            return null;
        }

        var environment = new Dictionary<string, string>
        {
            ["WINEPREFIX"] = Path.Combine(temp, "wine-prefix"),
            ["WINEDEBUG"] = "-all",
            ["WINEDLLOVERRIDES"] = "mscoree,mshtml=",
        };
        var watch = Stopwatch.StartNew();
        RunToEnd(wine, ["wineboot", "--init"], TimeSpan.FromMinutes(3), environment);
        var server = Path.Combine(Path.GetDirectoryName(wine)!, "wineserver");
        if (File.Exists(server))
        {
            RunToEnd(server, ["-w"], TimeSpan.FromMinutes(3), environment);
        }

        report("wine_prefix_ms", watch.Elapsed.TotalMilliseconds);
        var exe = Path.Combine(Directory.GetDirectories(output, "Mechshift-*").Single(), "Mechshift.exe");
        var build = new Build("wine_start_to_menu_ms", wine, [exe], environment);
        report("wine_first_start_to_menu_ms", StartToMenu(build, temp));
        return build;
    }

    private static void ReportSize(Action<string, double> report, string prefix, string folder)
    {
        var bytes = Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        report($"{prefix}_folder_mb", bytes / 1048576.0);
        // The archive is looked for beside the published folder, not in it, so it does not count
        // towards the folder size. Exactly one must exist.
        var archive = Directory.GetFiles(Path.GetDirectoryName(folder)!, "*.tar.gz").Single();
        report($"{prefix}_archive_mb", new FileInfo(archive).Length / 1048576.0);
    }

    /// <summary>Milliseconds from starting the process to its "First frame drawn" line.</summary>
    private static double StartToMenu(Build build, string temp)
    {
        var (_, program, args, environment) = build;
        var folder = Path.Combine(temp, "run-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        foreach (var arg in new[] { "--data-dir", Path.Combine(folder, "data"), "--frames", "3", "--seed", "1" })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["MECHSHIFT_STATE_DIR"] = Path.Combine(folder, "state");
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? elapsed = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (elapsed is null && line.Contains("First frame drawn", StringComparison.Ordinal))
            {
                elapsed = watch.Elapsed.TotalMilliseconds;
            }

            if (watch.Elapsed > StartTimeout)
            {
                break;
            }
        }

        if (!process.WaitForExit(StartTimeout))
        {
            process.Kill(entireProcessTree: true);
        }

        return elapsed ?? throw new InvalidOperationException($"{program} drew no frame (exit {process.ExitCode})");
    }

    private static (int Code, string Output) RunToEnd(string program, IEnumerable<string> args, TimeSpan timeout,
        Dictionary<string, string>? environment)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        process.WaitForExit();
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static bool HasClang()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // The wildcard also matches tools such as clang-format, so the name is checked again:
            // clang and clang-18 pass, clang-format does not. PATH entries that do not exist are
            // skipped because enumerating them would throw.
            if (Directory.Exists(folder) && Directory.EnumerateFiles(folder, "clang*").Any(f =>
                    Path.GetFileName(f) is "clang" || Path.GetFileName(f).StartsWith("clang-1", StringComparison.Ordinal) ||
                    Path.GetFileName(f).StartsWith("clang-2", StringComparison.Ordinal)))
            {
                return true;
            }
        }

        return false;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the bench's output folder towards the drive root until a folder contains the
        // solution file.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mechshift.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The bench does not run inside the repository.");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private sealed record Build(string Name, string Program, string[] Args, Dictionary<string, string>? Environment = null);
}
