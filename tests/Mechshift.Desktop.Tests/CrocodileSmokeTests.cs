using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;
using Mechshift.Kits.Ads;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// Starts the real game in the crocodile mode with the autopilot at the controls: it arms the crocodile's attacks
/// and charges the nearest gangster until the bites bring it down (the kill in the log), and the screenshot shows the
/// crocodile in its clearing with its attack buttons.
/// </summary>
public sealed class CrocodileSmokeTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);

    [DisplayFact]
    public void The_crocodile_bites_a_gangster_down_and_is_seen_doing_it()
    {
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, GameProcess.SeedConsent, "--scene", "Crocodile", "--size", "1280x720", "--autopilot");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);

        Assert.True(game.WaitForLog("Die1", TimeSpan.FromSeconds(120)), "no gangster went down\n" + game.Describe());
        var image = window.Screenshot(StepTimeout);
        var crocodile = Count(image, (r, g, b) => g - r > 45 && g - b > 70 && g > 110);
        // The attack buttons, in their own orange or lit gold while an attack is armed.
        var buttons = Count(image, (r, g, b) => (r > 160 && g is > 60 and < 120 && b < 80) || (r > 220 && g is > 160 and < 215 && b < 80));
        Assert.True(crocodile > 300, $"{crocodile} crocodile-green pixels\n{game.Describe()}");
        Assert.True(buttons > 2000, $"{buttons} attack-button pixels\n{game.Describe()}");
        Assert.DoesNotContain("ERROR", File.ReadAllText(game.LogFile), StringComparison.Ordinal);
    }


    private static int Count(PngImage image, Func<int, int, int, bool> match)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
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
