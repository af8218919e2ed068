using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;
using Mechshift.Kits.Ads;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// What the smoke tests look for in screenshots of the combat arena at 1280x720, and the robot-to-car check they
/// share: wait until the arena with its transform buttons is on screen, press the car button with the pointer, and
/// see the red car stand where the blue robot stood. Nothing waits a fixed time: each step waits for what it needs
/// on screen, with deadlines long enough for a machine busy with a whole test run.
/// </summary>
internal static class CombatPictures
{
    // The robot-to-car button: top-right column, first row (130 x 76 at 20 from the right, 110 from the top).
    public const int CarButtonX = 1280 - 20 - 65;
    public const int CarButtonY = 110 + 38;

    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);


    public static void AssertRobotTurnsIntoCar(GameWindow window, GameProcess game, TimeSpan sceneTimeout)
    {
        // The first frames can be the loading picture or the menu; wait until the arena itself is on screen.
        var before = WaitForPicture(window, sceneTimeout, (now, _) => now.Colours > 200 && now.Buttons > 400);

        // Held for at least a couple of frames, however slow they are just now, so the press is not lost.
        var hold = TimeSpan.FromMilliseconds(Math.Clamp(window.LastScreenshotTime.TotalMilliseconds * 2, 150, 2000));
        window.Click(CarButtonX, CarButtonY, hold);

        // The transformation takes 1.3 s of game time and ends in a fade: done once the car is on screen and the
        // picture holds still.
        var after = WaitForPicture(window, sceneTimeout, (now, previous) =>
            now.Colours > 200 && now.Red > 2000 && previous.Red > 2000 && Math.Abs(now.Red - previous.Red) <= now.Red / 10);

        Assert.True(before.Buttons > 400, $"the arena's transform buttons never showed\n{game.Describe()}");
        Assert.True(before.Colours > 200, $"the first picture has only {before.Colours} colours");
        Assert.True(after.Colours > 200, $"the second picture has only {after.Colours} colours");
        Assert.True(after.Red > 2000, $"no car in the middle of the picture ({after.Red} red pixels)\n{game.Describe()}");
        Assert.True(before.Red < after.Red / 4, $"red before the click: {before.Red}, after: {after.Red}");
    }

    /// <summary>Takes screenshots until <paramref name="done"/> (this shot's figures, the last shot's) holds or the
    /// time is up, and returns the last figures.</summary>
    private static Figures WaitForPicture(GameWindow window, TimeSpan timeout, Func<Figures, Figures, bool> done)
    {
        var end = DateTime.UtcNow + timeout;
        var previous = new Figures(0, -1, 0);
        while (true)
        {
            var now = Inspect(window.Screenshot(StepTimeout));
            if (done(now, previous) || DateTime.UtcNow >= end)
            {
                return now;
            }

            previous = now;
            Thread.Sleep(250);
        }
    }

    /// <summary>Distinct colours (sampled), car-red pixels in the middle of the road, and green pixels of the
    /// transform buttons in the top-right column.</summary>
    private static Figures Inspect(PngImage image)
    {
        Assert.True(image.Width >= 1280 && image.Height >= 720, $"screenshot {image.Width}x{image.Height}");
        var colours = new HashSet<int>();
        var red = 0;
        var green = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image.Pixel(x, y);
                colours.Add(r << 16 | g << 8 | b);
                // The middle of the view, below the HUD bars; the car paint is a warm red.
                if (x > 420 && x < 860 && y > 260 && y < 560 && r > 170 && g < 120 && b < 110)
                {
                    red++;
                }

                if (x > 1130 && x < 1260 && y > 110 && y < 366 && g > r + 30 && g > b + 30)
                {
                    green++;
                }
            }
        }

        return new Figures(colours.Count, red * 4, green * 4);
    }

    private readonly record struct Figures(int Colours, int Red, int Buttons);
}
