/*
 * Checks the service that opens web addresses with the desktop's own program and passes on a
 * request to quit. A recording launcher stands in for real process starts, so no browser opens and
 * the tests can read what would have been run. An address that is refused and an opener that fails
 * both return false and leave one log entry, at Warning and Error level respectively.
 */
using System.ComponentModel;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Platform;

namespace Mechshift.Engine.Tests.Platform;

public sealed class AppServicesTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log and the launcher
    /// start out empty. The Single and Empty assertions depend on that.
    /// </summary>
    private readonly Log _log = new();
    private readonly RecordingLauncher _launcher = new();

    /// <summary>
    /// The opener receives the normalised address, not the typed text. Scheme and host become lower
    /// case while the path keeps its case, a bare host gains a slash, and a quote becomes %22. An
    /// existing %20 is not escaped a second time, and ß in a path turns into its UTF-8 bytes
    /// %C3%9F.
    /// </summary>
    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("http://example.com/games?id=7&ref=menu#top", "http://example.com/games?id=7&ref=menu#top")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("http://localhost:8080/privacy", "http://localhost:8080/privacy")]
    [InlineData("http://[::1]:8000/", "http://[::1]:8000/")]
    [InlineData("https://example.com/a%20b?q=\"x\"", "https://example.com/a%20b?q=%22x%22")]
    [InlineData("https://bücher.de/straße", "https://bücher.de/stra%C3%9Fe")]
    public void AWebAddressIsHandedToTheOpenerAsOneArgument(string address, string expectedArgument)
    {
        var services = new AppServices(_log, _launcher, HostPlatform.Linux);

        Assert.True(services.OpenUrl(address));

        var started = Assert.Single(_launcher.Started);
        Assert.Equal("xdg-open", started.FileName);
        // Each ArgumentList entry reaches the program as one argument, so nothing in the address
        // can split it. Arguments has to stay empty because ProcessStartInfo does not allow both
        // to be used, and no shell gets to interpret the text.
        Assert.Equal([expectedArgument], started.ArgumentList);
        Assert.Equal("", started.Arguments);
        Assert.False(started.UseShellExecute);
        Assert.Empty(_log.Recent());
    }

    /// <summary>
    /// The platform is passed in instead of detected, so all three openers can be checked on any
    /// machine.
    /// </summary>
    [Theory]
    [InlineData(HostPlatform.Linux, "xdg-open")]
    [InlineData(HostPlatform.MacOS, "open")]
    [InlineData(HostPlatform.Windows, "explorer.exe")]
    public void EachDesktopUsesItsOwnOpener(HostPlatform platform, string program)
    {
        var services = new AppServices(_log, _launcher, platform);

        Assert.True(services.OpenUrl("https://example.com/help"));

        var started = Assert.Single(_launcher.Started);
        Assert.Equal(program, started.FileName);
        Assert.Equal(["https://example.com/help"], started.ArgumentList);
        Assert.False(started.UseShellExecute);
    }

    /// <summary>
    /// The cases cover blank text, relative paths, other schemes, a missing host, a port above
    /// 65535, leading dashes that a program could read as options, and spaces, control or invisible
    /// characters. Nothing is trimmed or repaired: a valid address with one space before or after
    /// it is refused too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("\t\n")]
    [InlineData("example.com")]
    [InlineData("www.example.com/page")]
    [InlineData("/etc/passwd")]
    [InlineData("../privacy.html")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:support@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("\\\\server\\share")]
    [InlineData("http://")]
    [InlineData("https:///path-without-host")]
    [InlineData("https:example.com")]
    [InlineData("https://example.com:99999/")]
    [InlineData("-https://example.com")]
    [InlineData("--help")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com ")]
    [InlineData("https://exa mple.com")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("https://example.com/\r\nX: y")]
    [InlineData("https://example.com/\0")]
    [InlineData("https://example.com/\u202Egnp.exe")]
    [InlineData("https://example.com/\u00A0")]
    public void AnythingButAnAbsoluteWebAddressIsRefusedWithOneLogLine(string address)
    {
        var services = new AppServices(_log, _launcher, HostPlatform.Linux);

        Assert.False(services.OpenUrl(address));

        Assert.Empty(_launcher.Started);
        var entry = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.StartsWith("Refused to open", entry.Message);
        // Some of the refused addresses contain line breaks. Copied as they are, they would make
        // one refusal look like several log lines.
        Assert.DoesNotContain('\n', entry.Message);
        Assert.DoesNotContain('\r', entry.Message);
    }

    [Fact]
    public void NullAndOverlongAddressesAreRefused()
    {
        var services = new AppServices(_log, _launcher, HostPlatform.Linux);
        // The prefix has 20 characters, so this address is 20 over the limit while being well
        // formed otherwise. Length alone has to cause the refusal.
        var overlong = "https://example.com/" + new string('a', AppServices.MaxAddressLength);

        Assert.False(services.OpenUrl(null));
        Assert.False(services.OpenUrl(overlong));

        Assert.Empty(_launcher.Started);
        Assert.Equal(2, _log.Recent().Count);
        Assert.True(_log.Recent()[1].Message.Length < 400, "the refused address should be shortened in the log");
    }

    [Fact]
    public void AnOpenerThatCannotStartIsLoggedNotThrown()
    {
        // Process.Start reports a missing program with a Win32Exception, so the launcher throws
        // the same type. OpenUrl has to turn it into a false result and name both program and
        // reason in the log.
        var failing = new RecordingLauncher { Failure = new Win32Exception(2, "No such file or directory") };
        var services = new AppServices(_log, failing, HostPlatform.Linux);

        Assert.False(services.OpenUrl("https://example.com"));

        var entry = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("xdg-open", entry.Message);
        Assert.Contains("No such file or directory", entry.Message);
    }

    [Fact]
    public void QuitSetsTheFlagAndTellsTheHostOnce()
    {
        var services = new AppServices(_log, _launcher, HostPlatform.Linux);
        var told = 0;
        services.Quitting += () => told++;
        Assert.False(services.QuitRequested);

        // The second call must leave the flag set without raising the event again, so a host may
        // shut down in its handler without guarding against repeats.
        services.Quit();
        services.Quit();

        Assert.True(services.QuitRequested);
        Assert.Equal(1, told);
    }
}
