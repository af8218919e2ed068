/*
 * Checks how command-line arguments become game options or a refusal, mostly by calling
 * CommandLine.Parse directly: a good line gives options and a null error, a bad one gives null
 * options and a message. The window-size rule in DesktopHost.FitsDisplay is tested apart from
 * parsing, with plain numbers. One test starts the real executable, so the exit code and the
 * printed reason are checked from outside as well. The tests share no state and can run in any
 * order.
 */
namespace Mechshift.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_with_a_separate_or_an_inline_value()
    {
        // Both forms are mixed on purpose, and the flags stand between options with values, so a
        // flag that swallowed the next argument would break a later assertion. The negative seed
        // uses the inline form.
        var options = CommandLine.Parse(new[]
        {
            "--data-dir", "saves", "--scene=Showroom", "--size", "1600x900", "--fullscreen", "--frames", "12",
            "--screenshot", "last.png", "--seed=-5", "--no-vsync", "--mode", "2",
        }, out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal("saves", options.DataDirectory);
        Assert.Equal("Showroom", options.Scene);
        Assert.Equal((1600, 900), (options.Width, options.Height));
        Assert.True(options.Fullscreen);
        Assert.Equal(12, options.Frames);
        Assert.Equal("last.png", options.ScreenshotPath);
        Assert.Equal(-5, options.Seed);
        Assert.False(options.VSync);
        Assert.Equal(2, options.Mode);
        Assert.False(options.ShowHelp);
        Assert.False(options.ShowVersion);
        // Needs a parse of its own, because the line above has to see the flag unset. A refusal
        // here would give null and fail the test with an exception.
        Assert.True(CommandLine.Parse(new[] { "--version" }, out _)!.ShowVersion);
    }

    [Fact]
    public void Defaults_are_a_1280_by_720_window_with_vsync_that_runs_until_quit()
    {
        var options = CommandLine.Parse(Array.Empty<string>(), out var error);

        Assert.Null(error);
        Assert.Equal((1280, 720), (options!.Width, options.Height));
        Assert.True(options.VSync);
        // Null, not 0, means no frame limit; --frames itself refuses 0.
        Assert.Null(options.Frames);
        Assert.Null(options.Scene);
    }

    /// <summary>
    /// The first string of a row is the expected message, the rest are the arguments. "--scene"
    /// followed by "--fullscreen" shows that an option is not taken as a value, and "100x100" that
    /// a well-formed size can still be refused.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--fast'", "--fast")]
    [InlineData("Unexpected argument 'Showroom'", "Showroom")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--scene needs a value", "--scene", "--fullscreen")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "1280")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "100x100")]
    [InlineData("--size wants WIDTHxHEIGHT", "--size", "-1280x720")]
    [InlineData("--frames wants a whole number of at least 1", "--frames", "0")]
    [InlineData("--frames wants a whole number of at least 1", "--frames", "ten")]
    [InlineData("--seed wants a whole number", "--seed", "1.5")]
    [InlineData("--mode wants a whole number from 0 to 2", "--mode", "3")]
    [InlineData("--mode wants a whole number from 0 to 2", "--mode=-1")]
    [InlineData("--fullscreen takes no value", "--fullscreen=yes")]
    [InlineData("--version takes no value", "--version=2")]
    [InlineData("--data-dir needs a non-empty value", "--data-dir=")]
    // Regression: a screenshot path for another format was taken, and the write failed at the end with no reason.
    [InlineData("--screenshot writes a PNG picture, so the path must end in .png", "--screenshot", "last.jpg")]
    [InlineData("--screenshot writes a PNG picture, so the path must end in .png", "--screenshot=shots/last")]
    public void A_bad_command_line_is_refused_with_a_clear_message(string message, params string[] args)
    {
        var options = CommandLine.Parse(args, out var error);

        Assert.Null(options);
        Assert.NotNull(error);
        // Compares the start only, as a message may go on to quote what was given.
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void A_screenshot_path_that_is_a_folder_is_refused_and_png_in_capitals_is_taken()
    {
        // The folder's name ends in .png so that it passes the extension rule and only the folder
        // check can refuse it. The GUID keeps runs from colliding.
        var folder = Path.Combine(Path.GetTempPath(), $"mechshift-{Guid.NewGuid():N}.png");
        Directory.CreateDirectory(folder);
        try
        {
            Assert.Null(CommandLine.Parse(new[] { "--screenshot", folder }, out var error));
            Assert.Equal($"--screenshot wants a file to write, but '{folder}' is a folder.", error);
            Assert.Equal("LAST.PNG", CommandLine.Parse(new[] { "--screenshot", "LAST.PNG" }, out _)!.ScreenshotPath);
        }
        finally
        {
            // A non-recursive delete works only on an empty folder, so this also fails if parsing
            // wrote anything inside.
            Directory.Delete(folder);
        }
    }

    /// <summary>
    /// An exact fit is allowed, and one pixel too many in either direction is enough to refuse.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720, true)]
    [InlineData(1281, 720, 1280, 720, false)]
    [InlineData(1280, 721, 1280, 720, false)]
    [InlineData(16384, 16384, 2560, 1440, false)]
    // A display that does not say its size refuses nothing.
    [InlineData(16384, 16384, 0, 0, true)]
    public void A_window_must_fit_the_display(int width, int height, int displayWidth, int displayHeight, bool fits)
    {
        Assert.Equal(fits, DesktopHost.FitsDisplay(width, height, displayWidth, displayHeight));
    }

    [Fact]
    public void The_executable_exits_with_code_2_and_says_why_for_an_unknown_option_or_scene()
    {
        using (var game = GameProcess.Start(null, "--bogus"))
        {
            // Must come before ExitCode, which throws while the process runs. It also drains the
            // redirected output, so Output is complete when searched.
            Assert.True(game.WaitForExit(60_000), game.Describe());
            Assert.Equal(CommandLine.UsageExitCode, game.ExitCode);
            Assert.Contains("Unknown option '--bogus'", game.Output);
        }

        using (var game = GameProcess.Start(null, "--scene", "Nowhere"))
        {
            Assert.True(game.WaitForExit(60_000), game.Describe());
            Assert.Equal(CommandLine.UsageExitCode, game.ExitCode);
            Assert.Contains("Unknown scene 'Nowhere'", game.Output);
        }

        // Regression: the autopilot asked for in a scene it does not play ran the submarine's pilot there.
        using (var game = GameProcess.Start(null, "--scene", "Settings", "--autopilot"))
        {
            Assert.True(game.WaitForExit(60_000), game.Describe());
            Assert.Equal(CommandLine.UsageExitCode, game.ExitCode);
            Assert.Contains("no autopilot for Settings", game.Output);
        }
    }

    // Guards against the range of --level kept by hand beside the level tables.
    [Fact]
    public void Level_takes_every_level_of_the_tables_and_no_more_and_says_the_range()
    {
        // Taken from the tables so that the test follows them: with a last level of 9, 9 must
        // parse and 10 must be refused.
        var last = Mechshift.Game.Scenes.Combat.Levels.LevelTables.Last;
        Assert.Equal(last, CommandLine.Parse(new[] { "--level", last.ToString() }, out _)!.Level);
        Assert.Null(CommandLine.Parse(new[] { "--level", (last + 1).ToString() }, out var error));
        Assert.Equal($"--level wants a whole number from 0 to {last}; got '{last + 1}'.", error);
        Assert.Contains($"fight level N (0 to {last})", CommandLine.Usage);
    }
}
