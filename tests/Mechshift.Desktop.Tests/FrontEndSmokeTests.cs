namespace Mechshift.Desktop.Tests;

/// <summary>
/// Starts the real game on a fresh save and plays the front end as a new player would, by clicks and keys: the
/// consent question, the main menu, the mode screen, the level list, the objective, the cut-scene and its Skip into
/// the combat level. Each step waits for its scene in the log and then checks the picture for what that screen
/// shows at a known place (the green of a main button, the blue of the open level, the dark of a lock).
/// </summary>
public sealed class FrontEndSmokeTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(45);
    private static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(200);

    // The buttons' green and blue as drawn: deep enough for their white labels to read.
    private static readonly (byte R, byte G, byte B) Green = (38, 130, 67);
    private static readonly (byte R, byte G, byte B) Blue = (44, 110, 210);

    [DisplayFact]
    public void A_new_player_clicks_and_keys_through_the_menus_into_a_level()
    {
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, GameProcess.SeedConsent, "--size", "1280x720", "--ads", "offline");
        Assert.True(game.WaitForLog("Scene 'MainMenu' is on.", StartTimeout), game.Describe());
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);

        // The consent question: its green I ACCEPT button, left of centre.
        Expect(window, game, "the consent question", image => Near(image.Pixel(450, 478), Green));
        window.Click(510, 478, Hold);
        // The menu's PLAY button, no longer dimmed.
        Expect(window, game, "the main menu", image => Near(image.Pixel(700, 219), Green));

        window.Click(818, 219, Hold);
        Assert.True(game.WaitForLog("Scene 'ModeSelection' is on.", StepTimeout), game.Describe());
        // The city levels' card on the left; the jet battle's lock in the middle is dark.
        Expect(window, game, "the mode screen", image => Near(image.Pixel(200, 450), Green) && Dark(image.Pixel(640, 450)));

        window.Press("1", Hold);
        Assert.True(game.WaitForLog("Scene 'LevelList' is on.", StepTimeout), game.Describe());
        Expect(window, game, "the level list", image => Near(image.Pixel(260, 330), Blue) && Dark(image.Pixel(430, 330)));

        window.Press("Return", Hold);
        Assert.True(game.WaitForLog("Scene 'Objective' is on.", StepTimeout), game.Describe());
        Expect(window, game, "the objective", image => Near(image.Pixel(860, 490), Green));

        window.Press("Return", Hold);
        // The cut-scene's night sky covers the screen.
        Expect(window, game, "the cut-scene", image => Dark(image.Pixel(640, 200)) && Dark(image.Pixel(100, 100)));
        window.Press("space", Hold);
        Assert.True(game.WaitForLog("Scene 'Combat' is on.", StepTimeout), game.Describe());
    }

    private static void Expect(GameWindow window, GameProcess game, string what, Func<PngImage, bool> shows)
    {
        var end = DateTime.UtcNow + StepTimeout;
        while (true)
        {
            var image = window.Screenshot(StepTimeout);
            if (shows(image))
            {
                return;
            }

            if (DateTime.UtcNow >= end)
            {
                Assert.Fail($"The screen never showed {what}.\n{game.Describe()}");
            }

            Thread.Sleep(250);
        }
    }

    private static bool Near((byte R, byte G, byte B) pixel, (byte R, byte G, byte B) colour) =>
        Math.Abs(pixel.R - colour.R) < 40 && Math.Abs(pixel.G - colour.G) < 40 && Math.Abs(pixel.B - colour.B) < 40;

    private static bool Dark((byte R, byte G, byte B) pixel) => pixel.R < 50 && pixel.G < 50 && pixel.B < 70;
}
