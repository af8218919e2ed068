using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;
using Mechshift.Game;
using Mechshift.Kits.Ads;
using Xunit.Abstractions;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// The Windows build from its zip, run as a player on Linux runs it: under Wine, on the virtual display. It starts
/// (the shipped single file, not a folder build), draws the main menu, prints its version, and keeps its files
/// where Windows keeps them: the save in %APPDATA%\Mechshift, the log in %LOCALAPPDATA%\Mechshift, and a save an
/// earlier version left in the Linux-style folder is brought over.
/// </summary>
public sealed class WindowsBuildTests : IClassFixture<WindowsBuild>
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(150);

    private readonly WindowsBuild _build;
    private readonly ITestOutputHelper _output;

    public WindowsBuildTests(WindowsBuild build, ITestOutputHelper output)
    {
        _build = build;
        _output = output;
    }

    [PublishedFact]
    public void The_zip_holds_one_windowed_executable_with_its_icon_and_the_font_readme_and_licences_beside_it()
    {
        var folder = _build.Folder;
        foreach (var file in new[]
                 {
                     "Mechshift.exe", "README.txt", "assets/fonts/DejaVuSans.ttf", "assets/fonts/LICENSE-DejaVu.txt",
                     "assets/icons/mechshift.png", "licenses/THIRD-PARTY.txt", "licenses/dotnet-LICENSE.txt",
                 })
        {
            Assert.True(File.Exists(Path.Combine(folder, file)), $"{file} is missing from {folder}");
        }

        // Runtime, game and native libraries are all inside the one executable.
        var loose = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) ||
                        f.EndsWith(".json", StringComparison.Ordinal) || f.EndsWith(".pdb", StringComparison.Ordinal))
            .ToList();
        Assert.True(loose.Count == 0, "loose files: " + string.Join(", ", loose));

        var exe = PortableExecutable.Read(Path.Combine(folder, "Mechshift.exe"));
        Assert.Equal(PortableExecutable.WindowsGui, exe.Subsystem); // no console window behind the game
        Assert.Contains(PortableExecutable.GroupIcon, exe.ResourceTypes);
        Assert.Contains("Windows: unpack the archive and double-click Mechshift.exe",
            File.ReadAllText(Path.Combine(folder, "README.txt")), StringComparison.Ordinal);
    }

    [WineFact]
    public void Version_prints_under_wine()
    {
        // Regression: the shipped single file stopped under Wine before the game ran ("Failed to create CoreCLR").
        using var game = new WineGame(_build.Command(null, _build.Executable, "--version"));

        Assert.True(game.WaitForExit(RunTimeout), game.Describe());
        Assert.Equal(0, game.ExitCode);
        Assert.Equal($"Mechshift {PublishedBuild.ReadVersion(_build.RepositoryRoot)}", game.Output.Trim());
    }

    [WineFact]
    public void Under_wine_the_game_draws_the_menu_and_keeps_its_save_where_windows_keeps_it()
    {
        // Regression: saves and logs went to Linux folders under the Windows profile (C:\users\NAME\.local\share).
        _output.WriteLine($"Wine prefix made in {_build.PrefixTime.TotalSeconds:0.0} s");
        using var display = DisplaySession.Start();

        // A folder given the Windows way, with a space in it, is the one used. The privacy question is answered
        // there beforehand: its overlay would dim the menu.
        var givenFolder = Path.Combine(_build.DriveC, "Mechshift Test", "Saves");
        Directory.CreateDirectory(givenFolder);
        GameProcess.SeedConsent(givenFolder);
        var given = StartAndEnd(display, "--data-dir", @"C:\Mechshift Test\Saves", "--frames", "40", "--screenshot",
            @"C:\Mechshift Test\menu.png");
        Assert.Contains(@"data C:\Mechshift Test\Saves,", given, StringComparison.Ordinal);
        Assert.DoesNotContain("Showing the privacy dialog", given, StringComparison.Ordinal);
        AssertMainMenu(Path.Combine(_build.DriveC, "Mechshift Test", "menu.png"));

        // An earlier version's save in the Linux-style folder, with cash on it.
        var old = Path.Combine(_build.Profile, ".local", "share", "mechshift");
        using (var store = ProgressStoreOpener.Open(old, new Log()))
        {
            store.SetInt(ProgressKeys.CurrentCash, 1234);
        }

        // No folder given: the platform's places. The player answers the privacy question with the mouse (the
        // game's own welcome question stays up, which the menu check allows for).
        var roaming = Path.Combine(_build.Profile, "AppData", "Roaming", "Mechshift");
        var local = Path.Combine(_build.Profile, "AppData", "Local", "Mechshift");
        var first = Path.Combine(_build.DriveC, "first.png");
        using (var game = new WineGame(_build.Command(display, _build.Executable, "--size", "1280x720", "--frames",
                   "900", "--screenshot", @"C:\first.png")))
        {
            Assert.True(game.WaitForOutput("First frame drawn", RunTimeout), game.Describe());
            Assert.Contains("Showing the privacy dialog", game.Output, StringComparison.Ordinal);
            ClickAccept(display);
            Assert.True(game.WaitForOutput("Privacy dialog answered: consent given", RunTimeout), game.Describe());
            Assert.True(game.WaitForExit(RunTimeout), game.Describe());
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{game.Describe()}");
            Assert.Contains(@"\AppData\Roaming\Mechshift, state C:\users\", game.Output, StringComparison.Ordinal);
            Assert.Contains(@"Moved the save of an earlier version from C:\users\", game.Output, StringComparison.Ordinal);
        }

        Assert.True(File.Exists(Path.Combine(roaming, ProgressStoreOpener.FileName)), "no save in %APPDATA%\\Mechshift");
        Assert.True(File.Exists(Path.Combine(local, "mechshift.log")), "no log in %LOCALAPPDATA%\\Mechshift");
        Assert.False(File.Exists(Path.Combine(old, ProgressStoreOpener.FileName)), "the old save is still in place");
        Assert.False(Directory.Exists(Path.Combine(_build.Profile, ".local", "state")), "a Linux-style log folder");
        AssertMainMenu(first);

        // A second start reads the save back: the question is not asked again.
        var second = StartAndEnd(display, "--frames", "40", "--screenshot", @"C:\second.png");
        Assert.DoesNotContain("Showing the privacy dialog", second, StringComparison.Ordinal);
        AssertMainMenu(Path.Combine(_build.DriveC, "second.png"));
        using (var store = ProgressStoreOpener.Open(roaming, new Log()))
        {
            Assert.Equal("granted", store.GetString(AdSdk.PrivacyConsentKey));
            Assert.Equal(1234, store.GetInt(ProgressKeys.CurrentCash));
        }
    }

    private string StartAndEnd(DisplaySession display, params string[] args)
    {
        var all = new List<string> { "--size", "1280x720" };
        all.AddRange(args);
        using var game = new WineGame(_build.Command(display, _build.Executable, all.ToArray()));
        Assert.True(game.WaitForExit(RunTimeout), game.Describe());
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{game.Describe()}");
        Assert.Contains("Starting in the scene MainMenu.", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("font was not found", game.Output, StringComparison.Ordinal);
        return game.Output;
    }

    /// <summary>Clicks the privacy dialog's Accept button, where it sits in a 1280x720 window. Wine's windows take
    /// pointer events from the test tools as they come; keys would need a focus no window manager gives here.
    /// </summary>
    private static void ClickAccept(DisplaySession display)
    {
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        var ids = Array.Empty<string>();
        while (ids.Length == 0 && DateTime.UtcNow < end)
        {
            ids = display.Run("xdotool", "search", "--name", "^Mechshift$")
                .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Thread.Sleep(200);
        }

        Assert.NotEmpty(ids);
        display.Run("xdotool", "mousemove", "--window", ids[^1], "752", "457");
        Thread.Sleep(300);
        display.Run("xdotool", "mousedown", "1");
        Thread.Sleep(300);
        display.Run("xdotool", "mouseup", "1");
    }

    private static void AssertMainMenu(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        var image = PngImage.Load(path);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(image.DistinctColours(2) > 200, $"the menu looks blank: {image.DistinctColours(2)} colours");
        // The version label: light text in the bottom-right corner, over the dark ground.
        var light = 0;
        for (var y = 680; y < 720; y++)
        {
            for (var x = 1160; x < 1280; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 150 && g > 150 && b > 150)
                {
                    light++;
                }
            }
        }

        Assert.True(light >= 15, $"no version in the corner ({light} light pixels): not the main menu");
    }
}
