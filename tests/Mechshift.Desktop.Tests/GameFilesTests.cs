namespace Mechshift.Desktop.Tests;

/// <summary>The game finds its assets in each build's layout.</summary>
public sealed class GameFilesTests
{
    [Theory]
    // The ordinary build and the Linux single file: beside the code.
    [InlineData("/game/", "/usr/bin/dotnet", "/game/assets", "/game/")]
    // The Windows single file runs its code from where it unpacked itself; the assets stay beside Mechshift.exe.
    [InlineData("/tmp/.net/Mechshift/abc/", "/games/Mechshift/Mechshift.exe", "/games/Mechshift/assets", "/games/Mechshift")]
    // The macOS app: the executable in Contents/MacOS, the assets in Contents/Resources.
    [InlineData("/Applications/Mechshift.app/Contents/MacOS/", "/Applications/Mechshift.app/Contents/MacOS/Mechshift",
        "/Applications/Mechshift.app/Contents/Resources/assets", "/Applications/Mechshift.app/Contents/Resources")]
    // Nowhere: the code's own folder, so the missing font is reported there.
    [InlineData("/game/", "/elsewhere/Mechshift", "/nothing", "/game/")]
    public void The_assets_are_found_where_each_build_keeps_them(string baseDirectory, string processPath,
        string assets, string expected)
    {
        var root = GameFiles.FindRoot(baseDirectory, processPath,
            folder => string.Equals(Path.TrimEndingDirectorySeparator(folder), assets, StringComparison.Ordinal));

        Assert.Equal(expected, root);
    }
}
