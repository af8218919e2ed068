namespace Mechshift.Desktop.Tests;

/// <summary>
/// Moves the X focus away from the game in the middle of a level and back: the level pauses on its pause panel as
/// the focus goes and is still paused when it comes back.
/// </summary>
public sealed class FocusSmokeTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);

    // The pause panel's green RESUME button (the deep green its white label reads on), left of its label.
    private const int ResumeX = 520;
    private const int ResumeY = 232;

    [DisplayFact]
    public void A_level_pauses_when_the_focus_goes_and_stays_paused_when_it_comes_back()
    {
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, GameProcess.SeedConsent, "--scene", "Combat", "--size", "1280x720");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);
        var playing = window.WaitForPicture(StepTimeout, picture => picture.DistinctColours() > 200);
        Assert.False(IsResumeGreen(playing), "the level showed its pause panel before the focus went");

        // Under a bare X server the focus goes wherever it is set: the root window takes it from the game.
        var root = display.Run("xdotool", "search", "--maxdepth", "0", "").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        display.Run("xdotool", "windowfocus", root);
        Assert.True(game.WaitForLog("The window lost the focus.", StepTimeout), game.Describe());
        Assert.True(game.WaitForLog("Time is0", StepTimeout), "the level did not pause\n" + game.Describe());

        display.Run("xdotool", "windowfocus", window.Id);
        Assert.True(game.WaitForLog("The window has the focus again.", StepTimeout), game.Describe());
        Thread.Sleep(1000);
        var after = window.Screenshot(StepTimeout);
        Assert.True(IsResumeGreen(after), $"no pause panel after the focus came back: {after.Pixel(ResumeX, ResumeY)}");
    }

    private static bool IsResumeGreen(PngImage picture)
    {
        var (r, g, b) = picture.Pixel(ResumeX, ResumeY);
        // The buttons' deep green, under which their white labels read.
        return g > 90 && g > r + 40 && g > b + 30 && r < 110;
    }
}
