namespace Mechshift.Engine.Platform;

/// <summary>
/// Where the game keeps the player's files: the data folder (the progress store) and the state folder (logs).
/// </summary>
/// <remarks>
/// The data folder is, first found wins: the <c>--data-dir</c> command-line value, <c>MECHSHIFT_DATA_DIR</c>,
/// <c>$XDG_DATA_HOME/mechshift</c>, <c>~/.local/share/mechshift</c>. The state folder is <c>MECHSHIFT_STATE_DIR</c>,
/// <c>$XDG_STATE_HOME/mechshift</c>, <c>~/.local/state/mechshift</c>. Relative XDG values are ignored, as the XDG
/// rules ask; our own options may be relative and are taken from the working folder. Nothing is created here:
/// the progress store opener and the file log sink create their folder when they first need it.
/// </remarks>
public sealed class DataFolders
{
    public const string DataDirOption = "--data-dir";
    public const string DataDirVariable = "MECHSHIFT_DATA_DIR";
    public const string StateDirVariable = "MECHSHIFT_STATE_DIR";
    private const string AppFolder = "mechshift";

    public DataFolders(string dataDirectory, string stateDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentException.ThrowIfNullOrEmpty(stateDirectory);
        DataDirectory = dataDirectory;
        StateDirectory = stateDirectory;
    }

    public string DataDirectory { get; }

    public string StateDirectory { get; }

    /// <summary>Resolves both folders from the command line and this process's environment.</summary>
    public static DataFolders Resolve(IReadOnlyList<string> commandLine) =>
        Resolve(FindDataDirOption(commandLine), Environment.GetEnvironmentVariable, HomeDirectory());

    public static DataFolders Resolve(string? dataDirOption, Func<string, string?> environment, string homeDirectory)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentException.ThrowIfNullOrEmpty(homeDirectory);
        var data = OwnSetting(dataDirOption)
                   ?? OwnSetting(environment(DataDirVariable))
                   ?? XdgFolder(environment("XDG_DATA_HOME"))
                   ?? Path.Combine(homeDirectory, ".local", "share", AppFolder);
        var state = OwnSetting(environment(StateDirVariable))
                    ?? XdgFolder(environment("XDG_STATE_HOME"))
                    ?? Path.Combine(homeDirectory, ".local", "state", AppFolder);
        return new DataFolders(data, state);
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

    private static string? XdgFolder(string? baseFolder) =>
        !string.IsNullOrEmpty(baseFolder) && Path.IsPathFullyQualified(baseFolder)
            ? Path.Combine(baseFolder, AppFolder)
            : null;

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
