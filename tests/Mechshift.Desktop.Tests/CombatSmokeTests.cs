
namespace Mechshift.Desktop.Tests;

/// <summary>
/// Starts the real game on an X display in the combat scene, presses the robot-to-car button with the pointer and
/// checks the pictures before and after: the scene is drawn (not a blank window), and the red car stands where the
/// blue robot stood. Nothing waits a fixed time: each step waits for what it needs on screen or in the log, with
/// deadlines long enough for a machine busy with a whole test run.
/// </summary>
public sealed class CombatSmokeTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan SceneTimeout = TimeSpan.FromSeconds(60);

    // The robot-to-car button: top-right column, first row (130 x 76 at 20 from the right, 110 from the top).
    private const int CarButtonX = 1280 - 20 - 65;
    private const int CarButtonY = 110 + 38;

    [DisplayFact]
    public void Robot_turns_into_the_car_through_its_button()
    {
        using var display = DisplaySession.Start();
        // The privacy question was answered before: otherwise its dialog would cover the button.
        using var game = GameProcess.Start(display, GameProcess.SeedAdConsent, "--scene", "Combat", "--size", "1280x720");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);

        // The first frames can still be the loading picture; wait until the arena itself is on screen.
        var (_, beforeColours, beforeRed) = WaitForPicture(window, SceneTimeout, (colours, _, _) => colours > 200);

        // Held for at least a couple of frames, however slow they are just now, so the press is not lost.
        var hold = TimeSpan.FromMilliseconds(Math.Clamp(window.LastScreenshotTime.TotalMilliseconds * 2, 150, 2000));
        window.Click(CarButtonX, CarButtonY, hold);

        // The transformation takes 1.3 s of game time and ends in a fade: done once the car is on screen and the
        // picture holds still.
        var (_, afterColours, afterRed) = WaitForPicture(window, SceneTimeout, (colours, red, previousRed) =>
            colours > 200 && red > 2000 && previousRed > 2000 && Math.Abs(red - previousRed) <= red / 10);

        Assert.True(beforeColours > 200, $"the first picture has only {beforeColours} colours");
        Assert.True(afterColours > 200, $"the second picture has only {afterColours} colours");
        Assert.True(afterRed > 2000, $"no car in the middle of the picture ({afterRed} red pixels)\n{game.Describe()}");
        Assert.True(beforeRed < afterRed / 4, $"red before the click: {beforeRed}, after: {afterRed}");
    }

    /// <summary>Takes screenshots until <paramref name="done"/> (colours, red, red of the shot before) holds or the
    /// time is up, and returns the last one with its figures.</summary>
    private static (PngImage Image, int Colours, int Red) WaitForPicture(GameWindow window, TimeSpan timeout,
        Func<int, int, int, bool> done)
    {
        var end = DateTime.UtcNow + timeout;
        var previousRed = -1;
        while (true)
        {
            var image = window.Screenshot(StepTimeout);
            var (colours, red) = Inspect(image);
            if (done(colours, red, previousRed) || DateTime.UtcNow >= end)
            {
                return (image, colours, red);
            }

            previousRed = red;
            Thread.Sleep(250);
        }
    }

    /// <summary>Distinct colours (sampled) and the count of car-red pixels in the middle of the road.</summary>
    private static (int Colours, int Red) Inspect(PngImage image)
    {
        Assert.True(image.Width >= 1280 && image.Height >= 720, $"screenshot {image.Width}x{image.Height}");
        var colours = new HashSet<int>();
        var red = 0;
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
            }
        }

        return (colours.Count, red * 4);
    }
}
