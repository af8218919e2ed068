using System.Diagnostics;
using System.Text;

namespace Mechshift.Desktop.Tests;

/// <summary>The real game executable started for a test, with its own data and state folders; killed on dispose.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _errors = new();

    private GameProcess(Process process, string folder)
    {
        _process = process;
        Folder = folder;
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) =>
        {
            Append(e.Data);
            lock (_output)
            {
                if (e.Data is not null)
                {
                    _errors.AppendLine(e.Data);
                }
            }
        };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Folder { get; }
    public string DataDir => Path.Combine(Folder, "data");
    public string StateDir => Path.Combine(Folder, "state");
    public string LogFile => Path.Combine(StateDir, "mechshift.log");
    public int Id => _process.Id;
    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;

    /// <summary>What the game wrote to stderr alone.</summary>
    public string Errors
    {
        get
        {
            lock (_output)
            {
                return _errors.ToString();
            }
        }
    }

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

    /// <summary>The built game: the desktop project's output for the configuration these tests were built in.</summary>
    public static string ExecutablePath()
    {
        var here = AppContext.BaseDirectory;
        // Taken from the tests' own path: one with a folder named exactly Release in it gives
        // Release, and any other gives Debug.
        var configuration = here.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}",
            StringComparison.Ordinal) ? "Release" : "Debug";
        for (var dir = new DirectoryInfo(here); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mechshift.sln")))
            {
                var built = Path.Combine(dir.FullName, "src", "Mechshift.Desktop", "bin", configuration, "net10.0",
                    "Mechshift.dll");
                if (File.Exists(built))
                {
                    return built;
                }

                // Only the nearest folder with the solution counts; if the game is not built
                // there, the search ends and the path beside the tests is returned unchecked.
                break;
            }
        }

        return Path.Combine(here, "Mechshift.dll");
    }

    /// <summary>The privacy question answered before the game starts (otherwise its dialog covers the screen), and
    /// every mode's how-to card read, as after a first start.</summary>
    public static void SeedConsent(string dataDirectory) => Seed(dataDirectory, cardsRead: true);

    /// <summary>The privacy question answered, every mode still to show its how-to card.</summary>
    public static void SeedConsentOnly(string dataDirectory) => Seed(dataDirectory, cardsRead: false);

    private static void Seed(string dataDirectory, bool cardsRead)
    {
        using var store = Mechshift.Engine.Storage.ProgressStoreOpener.Open(dataDirectory, new Mechshift.Engine.Diagnostics.Log());
        store.SetString(Mechshift.Kits.Ads.AdSdk.PrivacyConsentKey, "granted");
        if (cardsRead)
        {
            foreach (var card in Mechshift.Game.Scenes.HowToCards.All)
            {
                store.SetInt(card.SeenKey, 1);
            }
        }
    }

    public static GameProcess Start(DisplaySession? display, params string[] args) => Start(display, null, args);

    /// <summary>Starts the game after <paramref name="prepareData"/> has been given the data folder (to seed saved
    /// progress before the game reads it).</summary>
    public static GameProcess Start(DisplaySession? display, Action<string>? prepareData, params string[] args) =>
        Launch(display, "dotnet", new[] { ExecutablePath() }, prepareData, args);

    /// <summary>Starts the game with these environment variables set (or, for a null value, removed).</summary>
    public static GameProcess StartWithEnvironment(IReadOnlyDictionary<string, string?> environment,
        params string[] args) =>
        Launch(null, "dotnet", new[] { ExecutablePath() }, null, args, environment: environment);

    /// <summary>Starts a published build's own executable: no <c>dotnet</c> host, no SDK. DOTNET_ROOT points at an
    /// empty folder, so a build that still wanted an installed runtime would fail to start.</summary>
    public static GameProcess StartPublished(DisplaySession? display, string executable, Action<string>? prepareData,
        params string[] args) => Launch(display, executable, Array.Empty<string>(), prepareData, args, noRuntime: true);

    private static GameProcess Launch(DisplaySession? display, string program, string[] programArgs,
        Action<string>? prepareData, string[] args, bool noRuntime = false,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "mechshift-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (prepareData is not null)
        {
            var data = Path.Combine(folder, "data");
            Directory.CreateDirectory(data);
            prepareData(data);
        }

        var all = new List<string>(programArgs) { "--data-dir", Path.Combine(folder, "data") };
        all.AddRange(args);
        var start = display?.Command(program, all.ToArray()) ?? Plain(program, all);
        start.WorkingDirectory = folder;
        start.Environment["MECHSHIFT_STATE_DIR"] = Path.Combine(folder, "state");
        if (noRuntime)
        {
            var empty = Path.Combine(folder, "no-dotnet");
            Directory.CreateDirectory(empty);
            start.Environment["DOTNET_ROOT"] = empty;
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        return new GameProcess(process, folder);
    }

    /// <summary>
    /// On false the game is still running and ExitCode cannot be read yet; after true, Output holds
    /// the last lines too.
    /// </summary>
    public bool WaitForExit(int milliseconds)
    {
        if (!_process.WaitForExit(milliseconds))
        {
            return false;
        }

        _process.WaitForExit(); // drains the redirected output
        return true;
    }

    /// <summary>Waits until the log file has a line containing <paramref name="text"/>.</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < end)
        {
            if (ReadLog().Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            if (_process.HasExited)
            {
                // The game may have written the line between the read above and its exit, so the
                // log is read once more.
                return ReadLog().Contains(text, StringComparison.Ordinal);
            }

            Thread.Sleep(100);
        }

        return false;
    }

    public string ReadLog()
    {
        try
        {
            // The sharing flags let the game go on writing while the log is open here. A log or
            // folder that does not exist yet also raises an IOException, and reads as empty.
            using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    public string Describe() => $"Game output:\n{Output}\nGame log:\n{ReadLog()}";

    /// <summary>Kills the game at once (SIGKILL), as a crash or a power cut would end it; its folders stay.</summary>
    public void KillNow()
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
    }

    public void Dispose()
    {
        KillNow();

        _process.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open; the temp folder is cleaned by the system.
        }
    }

    /// <summary>
    /// Redirects both streams as DisplaySession.Command does, because the constructor's
    /// BeginOutputReadLine and BeginErrorReadLine throw without it.
    /// </summary>
    private static ProcessStartInfo Plain(string program, List<string> args)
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

        return start;
    }

    private void Append(string? line)
    {
        // A null line marks the end of a stream.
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
