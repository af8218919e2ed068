namespace Mechshift.Engine.Platform;

/// <summary>
/// Where the game keeps the player's files: the data folder (the progress store), the state folder (logs) and the
/// screenshots folder. Every platform rule for them is here.
/// </summary>
/// <remarks>
/// First found wins. The data folder: the <c>--data-dir</c> command-line value, <c>MECHSHIFT_DATA_DIR</c>, then the
/// platform's place: Linux <c>$XDG_DATA_HOME/mechshift</c> or <c>~/.local/share/mechshift</c>; Windows
/// <c>%APPDATA%\Mechshift</c>; macOS <c>~/Library/Application Support/Mechshift</c>. The state folder:
/// <c>MECHSHIFT_STATE_DIR</c>, then Linux <c>$XDG_STATE_HOME/mechshift</c> or <c>~/.local/state/mechshift</c>;
/// Windows <c>%LOCALAPPDATA%\Mechshift</c>; macOS <c>~/Library/Logs/Mechshift</c>. Screenshots go to
/// <c>screenshots</c> in the state folder on Windows (local to the machine, like the log: pictures are large and
/// need not roam with the profile) and in the data folder elsewhere.
/// Relative XDG and Windows profile values are ignored; our own options may be relative and are taken from the
/// working folder. Nothing is created here: the progress store opener and the file log sink create their folder
/// when they first need it.
/// Earlier versions used the Linux folders on every platform; on Windows and macOS that folder is kept as
/// <see cref="OldDataDirectory"/> so a save still there can be moved to the platform's place once.
/// </remarks>
public sealed class DataFolders
{
    public const string DataDirOption = "--data-dir";
    public const string DataDirVariable = "MECHSHIFT_DATA_DIR";
    public const string StateDirVariable = "MECHSHIFT_STATE_DIR";
    public const string ScreenshotFolderName = "screenshots";

    // Lower case after the freedesktop custom; Windows and macOS show folder names to the player, capitalised.
    private const string LinuxAppFolder = "mechshift";
    private const string AppFolder = "Mechshift";

    public DataFolders(string dataDirectory, string stateDirectory, string? screenshotDirectory = null,
        string? oldDataDirectory = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentException.ThrowIfNullOrEmpty(stateDirectory);
        DataDirectory = dataDirectory;
        StateDirectory = stateDirectory;
        ScreenshotDirectory = string.IsNullOrEmpty(screenshotDirectory)
            ? Path.Combine(dataDirectory, ScreenshotFolderName)
            : screenshotDirectory;
        OldDataDirectory = string.IsNullOrEmpty(oldDataDirectory) ? null : oldDataDirectory;
    }

    public string DataDirectory { get; }

    public string StateDirectory { get; }

    /// <summary>Where F12 screenshots go.</summary>
    public string ScreenshotDirectory { get; }

    /// <summary>The Linux-style data folder earlier versions used on this platform, where a save may still wait to
    /// be moved; null on Linux and whenever the player named the data folder.</summary>
    public string? OldDataDirectory { get; }

    /// <summary>Resolves the folders from the command line and this process's environment.</summary>
    public static DataFolders Resolve(IReadOnlyList<string> commandLine) => Resolve(FindDataDirOption(commandLine));

    /// <summary>Resolves the folders for a <c>--data-dir</c> value (or none) from this process's environment.</summary>
    public static DataFolders Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, HomeDirectory(), RunningPlatform.Current);

    public static DataFolders Resolve(string? dataDirOption, Func<string, string?> environment, string homeDirectory,
        HostPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentException.ThrowIfNullOrEmpty(homeDirectory);
        var ownData = OwnSetting(dataDirOption) ?? OwnSetting(environment(DataDirVariable));
        var ownState = OwnSetting(environment(StateDirVariable));
        var linuxData = Under(environment("XDG_DATA_HOME"), LinuxAppFolder)
                        ?? Path.Combine(homeDirectory, ".local", "share", LinuxAppFolder);
        switch (platform)
        {
            case HostPlatform.Windows:
            {
                var data = ownData ?? Under(environment("APPDATA"), AppFolder)
                           ?? Path.Combine(homeDirectory, "AppData", "Roaming", AppFolder);
                var state = ownState ?? Under(environment("LOCALAPPDATA"), AppFolder)
                            ?? Path.Combine(homeDirectory, "AppData", "Local", AppFolder);
                return new DataFolders(data, state, Path.Combine(state, ScreenshotFolderName),
                    ownData is null ? OldFolderUnlessSame(linuxData, data) : null);
            }
            case HostPlatform.MacOS:
            {
                var library = Path.Combine(homeDirectory, "Library");
                var data = ownData ?? Path.Combine(library, "Application Support", AppFolder);
                var state = ownState ?? Path.Combine(library, "Logs", AppFolder);
                return new DataFolders(data, state, null,
                    ownData is null ? OldFolderUnlessSame(linuxData, data) : null);
            }
            default:
            {
                var state = ownState ?? Under(environment("XDG_STATE_HOME"), LinuxAppFolder)
                            ?? Path.Combine(homeDirectory, ".local", "state", LinuxAppFolder);
                return new DataFolders(ownData ?? linuxData, state);
            }
        }
    }

    /// <summary>The value of <c>--data-dir PATH</c> or <c>--data-dir=PATH</c>; the last one given wins.</summary>
    public static string? FindDataDirOption(IReadOnlyList<string> commandLine)
    {
        ArgumentNullException.ThrowIfNull(commandLine);
        string? found = null;
        for (var i = 0; i < commandLine.Count; i++)
        {
            var argument = commandLine[i];
            if (argument == DataDirOption && i + 1 < commandLine.Count)
            {
                found = commandLine[++i];
            }
            else if (argument.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                found = argument[(DataDirOption.Length + 1)..];
            }
        }

        return string.IsNullOrWhiteSpace(found) ? null : found;
    }

    private static string? OwnSetting(string? value) =>
        string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);

    private static string? Under(string? baseFolder, string appFolder) =>
        !string.IsNullOrEmpty(baseFolder) && Path.IsPathFullyQualified(baseFolder)
            ? Path.Combine(baseFolder, appFolder)
            : null;

    // Windows and macOS compare names without case: an XDG_DATA_HOME pointed at the platform's own folder makes the
    // old folder the new one, and there is nothing to move.
    private static string? OldFolderUnlessSame(string oldFolder, string newFolder) =>
        string.Equals(Path.TrimEndingDirectorySeparator(oldFolder), Path.TrimEndingDirectorySeparator(newFolder),
            StringComparison.OrdinalIgnoreCase)
            ? null
            : oldFolder;

    private static string HomeDirectory()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetEnvironmentVariable("HOME");
        }

        // A service account without a home still gets somewhere to write.
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
