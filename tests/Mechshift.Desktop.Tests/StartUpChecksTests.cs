using System.Globalization;

namespace Mechshift.Desktop.Tests;

/// <summary>What the executable says and returns when it cannot start as asked, each in one line.</summary>
public sealed class StartUpChecksTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);

    public static TheoryData<string, string?, string?> MissingDisplays() => new()
    {
        { "unset", null, null },
        { "unreachable", "unreachable", null },
        { "Wayland only", null, "wayland-0" },
    };

    // Regression: without a display, or with one that does not answer, the graphics library failed to start and
    // the process died on a segmentation fault (exit 139) with no message of its own.
    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void Without_a_display_the_game_exits_with_code_2_and_one_line_saying_why(string kind, string? display,
        string? wayland)
    {
        Assert.False(string.IsNullOrEmpty(kind));
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display == "unreachable" ? $":{UnusedDisplayNumber()}" : display,
            ["WAYLAND_DISPLAY"] = wayland,
        };

        using var game = GameProcess.StartWithEnvironment(environment, "--frames", "3");

        Assert.True(game.WaitForExit(60_000), game.Describe());
        Assert.Equal(CommandLine.UsageExitCode, game.ExitCode);
        var line = Assert.Single(Lines(game.Output));
        Assert.StartsWith("mechshift: ", line);
        Assert.Contains(display is null ? "DISPLAY is not set" : "cannot be opened", line);
        Assert.Equal(line, Lines(game.Errors).Single());
    }

    public static TheoryData<string[]> HostileCommandLines() => new()
    {
        new[] { "--scene", "Combat\n2027-01-02T07:00:00.000Z INFO  [frame 0] Saved." },
        new[] { "--size", "1x1\u001b[2J" },
        new[] { "--level", "1\n2" },
        new[] { "--screenshot", "shot\r\nx.jpg" },
        new[] { "--ads", "fail=\u001b]0;title\u0007" },
        new[] { "--fast\nforward" },
        new[] { "stray\u001b[31mred" },
    };

    // Regression: the user's text in a command-line error reached the terminal raw, so a newline in it printed what
    // looked like a log line of its own and an escape sequence steered the terminal.
    [Theory]
    [MemberData(nameof(HostileCommandLines))]
    public void A_refused_command_line_is_told_on_one_line_with_its_control_characters_escaped(string[] args)
    {
        using var game = GameProcess.Start(null, args);

        Assert.True(game.WaitForExit(60_000), game.Describe());
        Assert.Equal(CommandLine.UsageExitCode, game.ExitCode);
        var line = Assert.Single(Lines(game.Errors));
        Assert.StartsWith("mechshift: ", line);
        Assert.DoesNotContain('\u001b', line);
        Assert.DoesNotContain('\u0007', line);
        Assert.Matches(@"\\n|\\x1B|\\r", line);
        Assert.Equal("", game.Output.Replace(game.Errors, "", StringComparison.Ordinal).Trim());
    }

    // Regression: a --screenshot that could not be written logged a warning and still exited 0; one into a named
    // pipe waited for a reader for ever.
    [DisplayTheory]
    [InlineData("a folder nothing can be created in")]
    [InlineData("a named pipe")]
    public void A_screenshot_that_cannot_be_written_ends_the_run_with_a_non_zero_exit_code(string target)
    {
        var pipeFolder = Path.Combine(Path.GetTempPath(), "mechshift-pipe-" + Guid.NewGuid().ToString("N"));
        // Nothing can be created in /proc, not even by root.
        var path = target == "a named pipe" ? Path.Combine(pipeFolder, "shot.png") : "/proc/mechshift-last-frame.png";
        try
        {
            if (target == "a named pipe")
            {
                Directory.CreateDirectory(pipeFolder);
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
                mkfifo.WaitForExit();
            }

            using var display = DisplaySession.Start();
            using var game = GameProcess.Start(display, "--scene", "Showroom", "--frames", "3", "--screenshot", path);

            Assert.True(game.WaitForExit(120_000), game.Describe());
            Assert.Equal(1, game.ExitCode);
            Assert.Contains($"The screenshot --screenshot asked for was not written to {path}", game.ReadLog());
        }
        finally
        {
            if (Directory.Exists(pipeFolder))
            {
                Directory.Delete(pipeFolder, recursive: true);
            }
        }
    }

    // Regression: --size was held to the display, but a window resized later to 16384x16384 was drawn at that size,
    // at 1.5 frames a second.
    [DisplayFact]
    public void A_window_resized_past_the_display_is_kept_to_the_display()
    {
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, "--scene", "Showroom");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StartTimeout);

        display.Run("xdotool", "windowsize", window.Id, "16384", "16384");

        Assert.True(game.WaitForLog("larger than the display; it is kept to", StartTimeout), game.Describe());
        var geometry = display.Run("xdotool", "getwindowgeometry", window.Id);
        var size = geometry.Split('\n').First(l => l.Contains("Geometry:", StringComparison.Ordinal)).Split(':')[1].Trim();
        var parts = size.Split('x');
        Assert.True(int.Parse(parts[0], CultureInfo.InvariantCulture) <= 1600 &&
                    int.Parse(parts[1], CultureInfo.InvariantCulture) <= 900, geometry);
    }

    private static string[] Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(line => !line.StartsWith("ALSA lib", StringComparison.Ordinal)).ToArray();

    /// <summary>A display number no X server on this machine listens on.</summary>
    private static int UnusedDisplayNumber()
    {
        var number = 6000;
        while (File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            number++;
        }

        return number;
    }
}
