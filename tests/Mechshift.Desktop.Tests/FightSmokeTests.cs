using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;
using Mechshift.Kits.Ads;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// Starts the real game in the combat scene (level 0), walks onto the gun pickup and fires the robot's gun through its on-screen button at the enemy car
/// ahead: the shot's cyan glow shows on a screenshot, and the log records the hit on the enemy.
/// </summary>
public sealed class FightSmokeTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);

    // The robot's fire button: bottom-right, 110 x 110, centred 60 + 55 from the right and 200 + 55 from the bottom.
    private const int FireButtonX = 1280 - 60 - 55;
    private const int FireButtonY = 720 - 200 - 55;

    [DisplayFact]
    public void The_robots_fire_button_sends_a_shot_that_is_seen_and_hits_the_enemy_ahead()
    {
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, GameProcess.SeedConsent, "--scene", "Combat", "--size", "1280x720");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);

        // Wait for the arena itself, with no shot of ours in it yet.
        var before = window.WaitForPicture(TimeSpan.FromSeconds(60), image => image.DistinctColours(4) > 200);
        Assert.True(before.DistinctColours(4) > 200, "the arena never showed");
        Assert.True(ShotPixels(before) < 20, $"{ShotPixels(before)} shot-coloured pixels before firing");

        // A level starts unarmed: walk forward onto the gun pickup a few steps ahead, which brings the fire button.
        window.Press("w", TimeSpan.FromSeconds(1.5));
        var seen = 0;
        for (var volley = 0; volley < 6 && seen < 20; volley++)
        {
            var hold = TimeSpan.FromMilliseconds(Math.Clamp(window.LastScreenshotTime.TotalMilliseconds, 100, 1000));
            window.Click(FireButtonX, FireButtonY, hold);
            for (var look = 0; look < 4 && seen < 20; look++)
            {
                seen = Math.Max(seen, ShotPixels(window.Screenshot(StepTimeout)));
            }
        }

        Assert.True(seen >= 20, $"no shot on screen after firing ({seen} shot-coloured pixels)\n{game.Describe()}");
        Assert.True(game.WaitForLog("Enemy health is", StepTimeout), "the shot never hit the enemy car\n" + game.Describe());
    }




    // The player's shots glow cyan: little red, much green and blue, unlike the sky, the windows and the robot.
    private static int ShotPixels(PngImage image)
    {
        var count = 0;
        for (var y = 120; y < 620; y++)
        {
            for (var x = 280; x < 1000; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r < 130 && g > 190 && b > 215 && g - r > 90)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
