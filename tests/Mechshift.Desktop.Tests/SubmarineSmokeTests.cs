using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;
using Mechshift.Kits.Ads;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// Starts the real game in the submarine menu, dives with the pointer, and checks the run's screen: blue water
/// with the HUD over it (the red fire button, the light score plate text, the hull reading), and that holding the
/// climb key changes the depth reading. Each step waits for what it needs on screen, with generous deadlines.
/// </summary>
public sealed class SubmarineSmokeTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan SceneTimeout = TimeSpan.FromSeconds(60);

    // The menu's DIVE button: the plate stands at 72 % across, the button 45 above its middle.
    private const int DiveX = 922;
    private const int DiveY = 315;

    [DisplayFact]
    public void A_dive_from_the_menu_shows_the_run_with_its_hud_and_the_depth_follows_the_controls()
    {
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, GameProcess.SeedConsent, "--scene", "SubmarineMenu", "--size", "1280x720");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);
        window.WaitForPicture(SceneTimeout, image => image.DistinctColours(3) > 100);

        var hold = TimeSpan.FromMilliseconds(Math.Clamp(window.LastScreenshotTime.TotalMilliseconds * 2, 150, 2000));
        window.Click(DiveX, DiveY, hold);
        var run = window.WaitForPicture(SceneTimeout, image => FireRed(image) > 3000 && Water(image) > 0.5f);

        Assert.True(FireRed(run) > 3000, $"no fire button: {FireRed(run)} red pixels\n{game.Describe()}");
        Assert.True(Water(run) > 0.5f, $"the view is not under water ({Water(run):P0} blue)");
        Assert.True(Light(run, 440, 20, 400, 50) > 150, "no score on the plate");
        Assert.True(Light(run, 30, 60, 200, 40) > 100, "no hull reading");

        // Nose up and full ahead for a while: the submarine climbs and the depth reading changes.
        window.Press("w", TimeSpan.FromMilliseconds(1500));
        window.Press("e", TimeSpan.FromMilliseconds(600));
        var climbed = window.WaitForPicture(SceneTimeout, image => Differs(run, image, 470, 80, 140, 28) > 30);
        Assert.True(Differs(run, climbed, 470, 80, 140, 28) > 30, "the depth reading never changed");
        Assert.DoesNotContain(" ERROR ", game.ReadLog());
    }




    /// <summary>Red pixels where the fire button sits, bottom right.</summary>
    private static int FireRed(PngImage image)
    {
        var red = 0;
        for (var y = 530; y < 680; y++)
        {
            for (var x = 1090; x < 1240; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 150 && g < 110 && b < 100)
                {
                    red++;
                }
            }
        }

        return red;
    }

    /// <summary>Share of the view's middle band that is blue-green water.</summary>
    private static float Water(PngImage image)
    {
        int blue = 0, all = 0;
        for (var y = 150; y < 420; y += 2)
        {
            for (var x = 320; x < 960; x += 2)
            {
                var (r, g, b) = image.Pixel(x, y);
                all++;
                if (b > r + 15 && g > r)
                {
                    blue++;
                }
            }
        }

        return (float)blue / all;
    }

    private static int Light(PngImage image, int left, int top, int width, int height)
    {
        var light = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 200 && g > 200 && b > 200)
                {
                    light++;
                }
            }
        }

        return light;
    }

    private static int Differs(PngImage a, PngImage b, int left, int top, int width, int height)
    {
        var differ = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 120)
                {
                    differ++;
                }
            }
        }

        return differ;
    }
}
