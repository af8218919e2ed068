using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;
using Mechshift.Kits.Ads;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// Starts the real game in the robot brawl with the autopilot at the controls and waits for its first punch to
/// land (the enemy robot's hit in the log), then checks the picture: the scene is drawn, and the blue robot and a
/// red enemy robot stand together in the middle of it.
/// </summary>
public sealed class BrawlerSmokeTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan FightTimeout = TimeSpan.FromSeconds(120);

    [DisplayFact]
    public void The_autopilot_lands_a_punch_in_the_brawl()
    {
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, GameProcess.SeedConsent, "--scene", "Brawler", "--autopilot", "--seed", "3",
            "--size", "1280x720");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);

        Assert.True(game.WaitForLog("hit 1 of 3", FightTimeout), "no punch landed\n" + game.Describe());
        var image = window.Screenshot(StepTimeout);

        var (colours, blue, red) = Inspect(image);
        Assert.True(colours > 200, $"the picture has only {colours} colours");
        Assert.True(blue > 1500, $"the player's robot is not in the middle of the picture ({blue} blue pixels)");
        Assert.True(red > 500, $"no enemy robot beside it ({red} red pixels)\n{game.Describe()}");
    }


    /// <summary>Distinct colours (sampled), and the armour-blue and enemy-red pixels in the middle of the view.</summary>
    private static (int Colours, int Blue, int Red) Inspect(PngImage image)
    {
        Assert.True(image.Width >= 1280 && image.Height >= 720, $"screenshot {image.Width}x{image.Height}");
        var colours = new HashSet<int>();
        int blue = 0, red = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image.Pixel(x, y);
                colours.Add(r << 16 | g << 8 | b);
                if (x < 380 || x > 900 || y < 150 || y > 560)
                {
                    continue;
                }

                if (b > 160 && r < 100 && g > 70 && g < 160)
                {
                    blue++;
                }
                else if (r > 160 && g < 110 && b < 100)
                {
                    red++;
                }
            }
        }

        return (colours.Count, blue * 4, red * 4);
    }
}
