/*
 * Checks how DataFolders.Resolve picks the data, state, screenshot and old data folders, and how
 * the data folder option is read from a command line. Resolve gets the option, a function that
 * looks up variables, the home folder and the platform as arguments, so the tests can play any
 * platform without touching the real environment. An option comes before the game's own variable,
 * which comes before the platform's usual place. The old folder is where a save may still lie from
 * before, and is null when there is nothing to move from.
 */
using Mechshift.Engine.Platform;

namespace Mechshift.Engine.Tests.Platform;

public sealed class DataFoldersTests
{
    /// <summary>
    /// A made-up home that is also used for the Windows and macOS cases, so expected paths have
    /// forward slashes throughout.
    /// </summary>
    private const string Home = "/home/player";

    /// <summary>
    /// Rows step down the order of preference by taking away the winner of the row before. The last
    /// two show that empty or blank settings count as not given, and that a relative XDG folder is
    /// passed over for the default under home. The game's own name is added below XDG_DATA_HOME,
    /// but not below the option or its own variable.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> DataFolderCases() => new()
    {
        // option, MECHSHIFT_DATA_DIR, XDG_DATA_HOME, expected
        { "/games/saves", "/env/data", "/xdg/data", "/games/saves" },
        { null, "/env/data", "/xdg/data", "/env/data" },
        { null, null, "/xdg/data", "/xdg/data/mechshift" },
        { null, null, null, "/home/player/.local/share/mechshift" },
        { "", " ", "", "/home/player/.local/share/mechshift" },
        { null, null, "relative/xdg", "/home/player/.local/share/mechshift" },
    };

    [Theory]
    [MemberData(nameof(DataFolderCases))]
    public void TheDataFolderComesFromTheFirstSettingGiven(string? option, string? ownVariable, string? xdg,
        string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolders.DataDirVariable] = ownVariable,
            ["XDG_DATA_HOME"] = xdg,
        };

        // GetValueOrDefault returns null for a name that is not in the dictionary, the same as for
        // one stored as null, so both read as an unset variable.
        var folders = DataFolders.Resolve(option, name => environment.GetValueOrDefault(name), Home, HostPlatform.Linux);

        Assert.Equal(expected, folders.DataDirectory);
    }

    /// <summary>
    /// The state folder follows the same order as the data folder, but these cases have no command
    /// line option, so null is passed for it.
    /// </summary>
    [Theory]
    [InlineData("/env/state", "/xdg/state", "/env/state")]
    [InlineData(null, "/xdg/state", "/xdg/state/mechshift")]
    [InlineData(null, null, "/home/player/.local/state/mechshift")]
    [InlineData(null, "not/absolute", "/home/player/.local/state/mechshift")]
    public void TheStateFolderComesFromTheFirstSettingGiven(string? ownVariable, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolders.StateDirVariable] = ownVariable,
            ["XDG_STATE_HOME"] = xdg,
        };

        var folders = DataFolders.Resolve(null, name => environment.GetValueOrDefault(name), Home, HostPlatform.Linux);

        Assert.Equal(expected, folders.StateDirectory);
    }

    /// <summary>
    /// Unlike a relative XDG value, which is ignored, a relative option is accepted and made
    /// absolute from the current directory.
    /// </summary>
    [Fact]
    public void ARelativeDataFolderOptionIsTakenFromTheWorkingFolder()
    {
        var folders = DataFolders.Resolve("saves", _ => null, Home, HostPlatform.Linux);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folders.DataDirectory);
    }

    [Fact]
    public void OnLinuxScreenshotsGoBesideTheSaveAndThereIsNoOldFolder()
    {
        var folders = DataFolders.Resolve(null, _ => null, Home, HostPlatform.Linux);

        Assert.Equal("/home/player/.local/share/mechshift/screenshots", folders.ScreenshotDirectory);
        // On Linux the default data folder is itself the place where old saves were kept, so there
        // is nowhere else to look.
        Assert.Null(folders.OldDataDirectory);
    }

    /// <summary>
    /// Screenshots sit under the state folder on Windows but under the data folder on macOS. The
    /// macOS row passes usable AppData values on purpose, to show that they have no effect there.
    /// </summary>
    public static TheoryData<HostPlatform, string?, string?, string, string, string> PlatformCases() => new()
    {
        // platform, %APPDATA%, %LOCALAPPDATA%, data, state, screenshots
        {
            HostPlatform.Windows, "/profile/AppData/Roaming", "/profile/AppData/Local",
            "/profile/AppData/Roaming/Mechshift", "/profile/AppData/Local/Mechshift",
            "/profile/AppData/Local/Mechshift/screenshots"
        },
        // Without the profile variables (or with relative ones) the profile's own layout under the home folder.
        {
            HostPlatform.Windows, null, "relative", "/home/player/AppData/Roaming/Mechshift",
            "/home/player/AppData/Local/Mechshift", "/home/player/AppData/Local/Mechshift/screenshots"
        },
        // macOS has no such variables; the XDG ones it might have are not its place either.
        {
            HostPlatform.MacOS, "/profile/AppData/Roaming", "/profile/AppData/Local",
            "/home/player/Library/Application Support/Mechshift", "/home/player/Library/Logs/Mechshift",
            "/home/player/Library/Application Support/Mechshift/screenshots"
        },
    };

    [Theory]
    [MemberData(nameof(PlatformCases))]
    public void EachPlatformKeepsTheFilesInItsOwnPlace(HostPlatform platform, string? roaming, string? local,
        string data, string state, string screenshots)
    {
        // Regression: Windows and macOS got the Linux folders under the home folder.
        var environment = new Dictionary<string, string?>
        {
            ["APPDATA"] = roaming,
            ["LOCALAPPDATA"] = local,
            ["XDG_DATA_HOME"] = "/xdg/data",
            ["XDG_STATE_HOME"] = "/xdg/state",
        };

        // Both XDG variables are set for every row, yet they must not steer the three current
        // folders; XDG_DATA_HOME may show up just in the old one.
        var folders = DataFolders.Resolve(null, name => environment.GetValueOrDefault(name), Home, platform);

        Assert.Equal((data, state, screenshots), (folders.DataDirectory, folders.StateDirectory, folders.ScreenshotDirectory));
        // Earlier versions put the save in the Linux folder on every platform; that is where it may still be.
        Assert.Equal("/xdg/data/mechshift", folders.OldDataDirectory);
    }

    [Theory]
    [InlineData(HostPlatform.Windows)]
    [InlineData(HostPlatform.MacOS)]
    public void OurOwnSettingsWinOnEveryPlatformAndLeaveNoOldFolderToMoveFrom(HostPlatform platform)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolders.StateDirVariable] = "/env/state",
            ["APPDATA"] = "/profile/roaming",
            ["LOCALAPPDATA"] = "/profile/local",
        };

        // The lookup reads the dictionary when it is called, so the order matters: this first call
        // sees no data variable, and the next one, after the variable is added, has no option.
        var fromOption = DataFolders.Resolve("/games/saves", name => environment.GetValueOrDefault(name), Home, platform);
        environment[DataFolders.DataDirVariable] = "/env/data";
        var fromVariable = DataFolders.Resolve(null, name => environment.GetValueOrDefault(name), Home, platform);

        Assert.Equal(("/games/saves", "/env/state"), (fromOption.DataDirectory, fromOption.StateDirectory));
        Assert.Equal("/env/data", fromVariable.DataDirectory);
        // A data folder named by the option or by the variable turns the old folder off, so
        // OldSaveMove finds nothing to move into it.
        Assert.Null(fromOption.OldDataDirectory);
        Assert.Null(fromVariable.OldDataDirectory);
    }

    [Fact]
    public void TheOldFolderIsTheHomeOneWithoutXdgAndNoneWhenItIsTheNewOneInOtherLetters()
    {
        var plain = DataFolders.Resolve(null, _ => null, Home, HostPlatform.Windows);
        // Here the old folder would be "Application Support/mechshift" and the new one
        // "Application Support/Mechshift". They differ in letter case alone, and macOS commonly
        // treats such names as one folder, so taking them as two would mean moving a save onto
        // itself.
        var pointedAtNew = DataFolders.Resolve(null,
            name => name == "XDG_DATA_HOME" ? "/home/player/Library/Application Support" : null, Home,
            HostPlatform.MacOS);

        Assert.Equal("/home/player/.local/share/mechshift", plain.OldDataDirectory);
        Assert.Null(pointedAtNew.OldDataDirectory);
    }

    /// <summary>
    /// Both spellings are accepted and the last one given wins, so /tmp/c beats /tmp/a. A missing
    /// or empty value gives null, and so do lookalikes such as --data-directory or a single dash.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--data-dir", "/tmp/a" }, "/tmp/a")]
    [InlineData(new[] { "--data-dir=/tmp/b" }, "/tmp/b")]
    [InlineData(new[] { "--windowed", "--data-dir", "/tmp/a", "--data-dir=/tmp/c" }, "/tmp/c")]
    [InlineData(new[] { "--data-dir" }, null)]
    [InlineData(new[] { "--data-dir=" }, null)]
    [InlineData(new[] { "--data-directory=/tmp/x", "-data-dir", "/tmp/y" }, null)]
    public void TheDataFolderOptionIsFoundOnTheCommandLine(string[] commandLine, string? expected)
    {
        Assert.Equal(expected, DataFolders.FindDataDirOption(commandLine));
    }
}
