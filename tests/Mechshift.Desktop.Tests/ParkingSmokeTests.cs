using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;
using Mechshift.Kits.Ads;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// Starts the real game on an X display in the first parking level, drives straight ahead on the W key into the
/// first bay and checks the pictures: the glowing bay is ahead at the start, and once the bay is taken the
/// passenger's banner shows at the top of the screen.
/// </summary>
public sealed class ParkingSmokeTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan DriveTimeout = TimeSpan.FromSeconds(90);

    [DisplayFact]
    public void The_car_drives_into_the_first_bay_on_the_keys()
    {
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, Seed, "--scene", "Parking", "--size", "1280x720");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);

        var start = window.WaitForPicture(StepTimeout, image => Glow(image) > 1500);
        Assert.True(Glow(start) > 1500, $"no glowing bay ahead ({Glow(start)} pixels)\n{game.Describe()}");

        display.Run("xdotool", "keydown", "w");
        try
        {
            Assert.True(game.WaitForLog("Parking bay taken: Bay 1", DriveTimeout), game.Describe());
        }
        finally
        {
            display.Run("xdotool", "keyup", "w");
        }

        // The passenger walks over and boards, then the banner shows (5 s of game time after the bay).
        var boarded = window.WaitForPicture(DriveTimeout, image => Banner(image) > 8000);
        Assert.True(Banner(boarded) > 8000, $"no passenger banner ({Banner(boarded)} pixels)\n{game.Describe()}");
    }

    private static void Seed(string dataDirectory)
    {
        GameProcess.SeedConsent(dataDirectory);
        using var store = ProgressStoreOpener.Open(dataDirectory, new Log());
        store.SetInt("currentlevel", 0);
    }


    /// <summary>Warm yellow pixels of the glowing bay, in the view above the controls.</summary>
    private static int Glow(PngImage image) => Count(image, 300, 980, 60, 420, (r, g, b) => r > 170 && g > 140 && b < 90);

    /// <summary>Green banner pixels at the top middle.</summary>
    private static int Banner(PngImage image) => Count(image, 380, 900, 75, 145, (r, g, b) => g > 110 && g > r + 50 && g > b + 30);

    private static int Count(PngImage image, int x0, int x1, int y0, int y1, Func<int, int, int, bool> match)
    {
        Assert.True(image.Width >= 1280 && image.Height >= 720, $"screenshot {image.Width}x{image.Height}");
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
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
