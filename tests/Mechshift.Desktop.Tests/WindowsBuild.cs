using System.Diagnostics;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// The win-x64 build a player downloads, made once per test run by scripts/publish.sh into a temporary folder and
/// unpacked from its zip, with a Wine prefix of its own beside it (made without questions: no Mono or Gecko
/// installers, no debug chatter). Everything, prefix included, is deleted afterwards.
/// </summary>
public sealed class WindowsBuild : IDisposable
{
    private static readonly TimeSpan PrefixTimeout = TimeSpan.FromMinutes(3);

    private readonly Lazy<string> _folder;
    private readonly Lazy<TimeSpan> _prefix;
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "mechshift-windows-" + Guid.NewGuid().ToString("N"));
    private bool _prefixMade;

    public WindowsBuild()
    {
        RepositoryRoot = PublishedBuild.FindRepositoryRoot();
        _folder = new Lazy<string>(Make);
        _prefix = new Lazy<TimeSpan>(MakePrefix);
    }

    public string RepositoryRoot { get; }

    /// <summary>The unpacked build folder (published on first use).</summary>
    public string Folder => _folder.Value;

    public string Executable => Path.Combine(Folder, "Mechshift.exe");

    public string Prefix => Path.Combine(_temp, "prefix");

    /// <summary>The C: drive of the prefix, as a Linux folder.</summary>
    public string DriveC => Path.Combine(Prefix, "drive_c");

    /// <summary>How long Wine took to make the prefix (made on first use; a player's first Wine start does the same).
    /// </summary>
    public TimeSpan PrefixTime => _prefix.Value;

    /// <summary>The Windows profile folder of the user running the tests (C:\users\NAME), as a Linux folder.</summary>
    public string Profile
    {
        get
        {
            _ = PrefixTime;
            var users = Directory.GetDirectories(Path.Combine(DriveC, "users"))
                .Where(d => !string.Equals(Path.GetFileName(d), "Public", StringComparison.OrdinalIgnoreCase))
                .ToList();
            return Assert.Single(users);
        }
    }

    /// <summary>A Wine command in this build's prefix on <paramref name="display"/> (or none), without any
    /// MECHSHIFT_ folder setting from the test's own environment: the platform's rules decide.</summary>
    internal ProcessStartInfo Command(DisplaySession? display, string program, params string[] args)
    {
        var wine = WineProgram.Find() ?? throw new InvalidOperationException("Wine is not installed (.ci/run installs wine64).");
        var all = new List<string> { program };
        all.AddRange(args);
        _ = PrefixTime;
        var start = display?.Command(wine, all.ToArray()) ?? Plain(wine, all);
        InPrefix(start);
        start.Environment.Remove(Mechshift.Engine.Platform.DataFolders.DataDirVariable);
        start.Environment.Remove(Mechshift.Engine.Platform.DataFolders.StateDirVariable);
        return start;
    }

    public void Dispose()
    {
        if (_prefixMade && WineServer() is { } server)
        {
            // The prefix's wineserver lingers a few seconds after its last program; it goes with the prefix.
            using var process = Process.Start(InPrefix(Plain(server, ["-k"])));
            process?.WaitForExit(10_000);
        }

        try
        {
            if (Directory.Exists(_temp))
            {
                Directory.Delete(_temp, recursive: true);
            }
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }

    private string Make() => PublishedArchive.Make(RepositoryRoot, "win-x64", _temp);

    private TimeSpan MakePrefix()
    {
        var watch = Stopwatch.StartNew();
        _prefixMade = true;
        var wine = WineProgram.Find() ?? throw new InvalidOperationException("Wine is not installed (.ci/run installs wine64).");
        Directory.CreateDirectory(_temp);
        Run(InPrefix(Plain(wine, ["wineboot", "--init"])), PrefixTimeout);
        if (WineServer() is { } server)
        {
            // wineboot returns while the prefix is still being written; the server ends when it is done.
            Run(InPrefix(Plain(server, ["-w"])), PrefixTimeout);
        }

        return watch.Elapsed;
    }

    private ProcessStartInfo InPrefix(ProcessStartInfo start)
    {
        start.Environment["WINEPREFIX"] = Prefix;
        start.Environment["WINEDEBUG"] = "-all";
        // No offer to download Mono and Gecko, which would wait for an answer nobody gives.
        start.Environment["WINEDLLOVERRIDES"] = "mscoree,mshtml=";
        start.WorkingDirectory = _temp;
        return start;
    }

    private static ProcessStartInfo Plain(string program, IEnumerable<string> args)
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

        start.Environment.Remove("DISPLAY");
        return start;
    }

    private static string? WineServer()
    {
        var folder = Path.GetDirectoryName(WineProgram.Find());
        if (folder is null)
        {
            return null;
        }

        var server = Path.Combine(folder, "wineserver");
        return File.Exists(server) ? server : null;
    }

    private static void Run(ProcessStartInfo start, TimeSpan timeout)
    {
        var said = $"{start.FileName} {string.Join(' ', start.ArgumentList)}";
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{said} did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{said} did not finish within {timeout}.");
        }

        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{said} failed ({process.ExitCode}):\n{stdout.Result}\n{stderr.Result}");
    }
}
