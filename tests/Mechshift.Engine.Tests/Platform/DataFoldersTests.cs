/*
 * Fixes the order in which the data and state folders are chosen and how the data folder option is
 * read from the command line. The environment comes in as a lookup function and the home folder as
 * an argument, so results do not depend on the machine. For data, the option wins over the
 * program's own variable, then the XDG variable, then a default below the home folder.
 */
using Mechshift.Engine.Platform;

namespace Mechshift.Engine.Tests.Platform;

public sealed class DataFoldersTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// Blank text counts as not given, and so does a relative XDG path. Only the XDG and home
    /// locations get a "mechshift" subfolder; a folder named by the option or the program's own
    /// variable is used as it stands.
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

        // A variable stored as null and one absent from the dictionary both come back as null,
        // which is how an unset variable looks to Resolve.
        var folders = DataFolders.Resolve(option, name => environment.GetValueOrDefault(name), Home);

        Assert.Equal(expected, folders.DataDirectory);
    }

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

        var folders = DataFolders.Resolve(null, name => environment.GetValueOrDefault(name), Home);

        Assert.Equal(expected, folders.StateDirectory);
    }

    [Fact]
    public void ARelativeDataFolderOptionIsTakenFromTheWorkingFolder()
    {
        // Unlike a relative XDG path, a relative option is accepted and resolved against the
        // current directory.
        var folders = DataFolders.Resolve("saves", _ => null, Home);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folders.DataDirectory);
    }

    /// <summary>
    /// Both spellings are understood and the last one wins, so /tmp/a followed by /tmp/c gives
    /// /tmp/c. An option without a value gives null, and the name must match exactly: neither a
    /// longer name nor a single dash counts.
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
