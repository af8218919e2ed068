using System.Runtime.InteropServices;

namespace Mechshift.Desktop.Tests;

/// <summary>The real game on an X display, ended from outside (a signal) or refused before it starts playing.
/// </summary>
public sealed class QuitSmokeTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);

    // Regression: SIGTERM, SIGINT or SIGHUP (the terminal closed) killed the game by the signal, without its quit
    // line and with the store open.
    [DisplayTheory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGHUP", 1)]
    public void A_quit_signal_ends_the_game_cleanly_with_exit_code_0(string name, int signal)
    {
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, "--scene", "Combat");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());

        Assert.Equal(0, Kill(game.Id, signal));

        Assert.True(game.WaitForExit(60_000), game.Describe());
        Assert.Equal(0, game.ExitCode);
        Assert.Contains($"Quitting: {name} received.", game.ReadLog());
        // Closing the store folds its journal back into the file; a killed game leaves the journal behind.
        Assert.True(File.Exists(Path.Combine(game.DataDir, "progress.db")));
        Assert.False(File.Exists(Path.Combine(game.DataDir, "progress.db-wal")), "the progress store was not closed");
    }

    // Regression: a window far larger than the display was opened and drawn at a crawl.
    [DisplayFact]
    public void A_window_size_larger_than_the_display_is_refused_with_exit_code_2()
    {
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, "--size", "16384x16384", "--frames", "5");

        Assert.True(game.WaitForExit(60_000), game.Describe());
        Assert.Equal(CommandLine.UsageExitCode, game.ExitCode);
        // Said on stderr, like every other refusal of the command line.
        Assert.Contains("mechshift: --size 16384x16384 is larger than the display", game.Errors);
        Assert.DoesNotContain("First frame drawn", game.ReadLog());
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
