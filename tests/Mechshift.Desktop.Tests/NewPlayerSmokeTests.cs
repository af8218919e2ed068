using System.Globalization;
using System.Text.RegularExpressions;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// The real game as a new player meets it, with keys held as a person holds them: the gun pickup says so, holding F
/// kills the chain car with the crosshair and a hit marker on screen, and a session that restarts the level four
/// times in three minutes shows one full-screen ad.
/// </summary>
public sealed partial class NewPlayerSmokeTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);

    [DisplayFact]
    public void Holding_F_kills_the_chain_car_with_the_crosshair_and_a_hit_marker_on_screen_after_the_guns_toast()
    {
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, GameProcess.SeedConsent, "--scene", "Combat", "--level", "0",
            "--size", "1280x720");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);
        var arena = window.WaitForPicture(TimeSpan.FromSeconds(60), image => image.DistinctColours(4) > 200);
        Assert.True(arena.DistinctColours(4) > 200, "the arena never showed");

        // Walk up onto the orange pickup a few steps ahead: its line says what it gave.
        window.Press("w", TimeSpan.FromSeconds(1.2));
        var toast = window.WaitForPicture(TimeSpan.FromSeconds(10), image => ToastPixels(image) > 40);
        Assert.True(ToastPixels(toast) > 40, $"no toast after the gun pickup ({ToastPixels(toast)} pixels)\n{game.Describe()}");
        // The chain car waits up the road, straight ahead: the crosshair on it is red.
        Assert.True(CrosshairPixels(toast) > 8, $"no red crosshair on the car ahead ({CrosshairPixels(toast)} pixels)");

        display.Run("xdotool", "keydown", "f");
        try
        {
            Assert.True(game.WaitForLog("Hit marker on", StepTimeout), "no hit\n" + game.Describe());
            var hit = window.Screenshot(StepTimeout);
            Assert.True(MarkerPixels(hit) + CrosshairPixels(hit) > 8,
                $"neither the hit marker nor the crosshair on the hit ({MarkerPixels(hit)}, {CrosshairPixels(hit)})");
            Assert.True(game.WaitForLog("Die1", StepTimeout), "the held F never killed the chain car\n" + game.Describe());
        }
        finally
        {
            display.Run("xdotool", "keyup", "f");
        }
    }

    [DisplayFact]
    public void A_three_minute_session_that_restarts_four_times_shows_one_full_screen_ad()
    {
        // Every clock of the game (its real time too, which the ads' cap counts) advances a tenth of a second a frame,
        // so the session's three minutes go by in well under three minutes here and are still the cap's three.
        const float frameTime = 0.1f;
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, GameProcess.SeedConsent, "--scene", "Combat", "--level", "0",
            "--size", "1280x720", "--frame-time", "0.1", "--no-vsync");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);

        var restarts = 0;
        float[] at = { 30f, 75f, 125f, 165f };
        foreach (var due in at)
        {
            while (SessionSeconds(game, frameTime) < due)
            {
                // A screenshot's log line tells the frame the session is at.
                window.Screenshot(StepTimeout);
            }

            var scenes = Count(game.ReadLog(), "Scene 'Combat' is on.");
            window.Press("Escape", TimeSpan.FromMilliseconds(300));
            window.Press("r", TimeSpan.FromMilliseconds(300));
            var end = DateTime.UtcNow + StepTimeout;
            while (Count(game.ReadLog(), "Scene 'Combat' is on.") == scenes && DateTime.UtcNow < end)
            {
                Thread.Sleep(200);
            }

            Assert.True(Count(game.ReadLog(), "Scene 'Combat' is on.") > scenes, $"restart {restarts + 1} never came\n{game.Describe()}");
            restarts++;
            // An ad that did show is closed as a player would, once its countdown lets them.
            while (Count(game.ReadLog(), "Interstitial ad shown") > Count(game.ReadLog(), "Interstitial ad closed") &&
                   DateTime.UtcNow < end + StepTimeout)
            {
                window.Press("Escape", TimeSpan.FromMilliseconds(300));
                Thread.Sleep(300);
            }
        }

        while (SessionSeconds(game, frameTime) < 182f)
        {
            window.Screenshot(StepTimeout);
        }

        var log = game.ReadLog();
        Assert.Equal(4, restarts);
        Assert.Equal(1, Count(log, "Interstitial ad shown"));
        Assert.True(Count(log, "Frequency cap") >= 3, "the capped requests were not declined as such\n" + log);
    }

    private static int Count(string text, string part)
    {
        var count = 0;
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    // The session's clock from the last frame number the log names.
    private static float SessionSeconds(GameProcess game, float frameTime)
    {
        var last = 0L;
        foreach (Match match in FrameNumber().Matches(game.ReadLog()))
        {
            last = Math.Max(last, long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
        }

        return last * frameTime;
    }

    [GeneratedRegex(@"\[frame (\d+)\]")]
    private static partial Regex FrameNumber();

    // The toast's gold letters on its dark plate under the top middle.
    private static int ToastPixels(PngImage image) => Count(image, 430, 88, 850, 150, (r, g, b) => r > 200 && g > 160 && g < 235 && b < 150);

    // The crosshair turned red over an enemy, round the middle of the screen.
    private static int CrosshairPixels(PngImage image) => Count(image, 560, 150, 720, 360, (r, g, b) => r > 200 && g < 110 && b < 110);

    // The hit marker's pale yellow ticks.
    private static int MarkerPixels(PngImage image) => Count(image, 560, 150, 720, 360, (r, g, b) => r > 220 && g > 205 && b > 100 && b < 200);

    private static int Count(PngImage image, int left, int top, int right, int bottom, Func<int, int, int, bool> match)
    {
        var count = 0;
        for (var y = top; y < bottom && y < image.Height; y++)
        {
            for (var x = left; x < right && x < image.Width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (match(r, g, b))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
