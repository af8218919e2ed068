using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;
using Mechshift.Kits.Ads;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// Starts the real game in the flight battle, flies faster with W and holds the fire button: the cannon's cyan beams
/// show on the screenshot with the HUD's scoreboard over them; Escape brings up the pause screen.
/// </summary>
public sealed class FlightSmokeTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);

    [DisplayFact]
    public void The_fighter_flies_and_fires_under_its_hud_and_escape_pauses()
    {
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, GameProcess.SeedConsent, "--scene", "FlightCombat", "--size", "1280x720");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);
        var calm = window.Screenshot(StepTimeout);
        Assert.True(Beam(calm) < 30, $"{Beam(calm)} beam-coloured pixels before firing");
        // The scoreboard: white text on its dark panel at the top left, the armour at the top right.
        Assert.True(White(calm, 20, 20, 200, 80) > 150, "no kills and score at the top left");
        Assert.True(White(calm, 1060, 20, 200, 45) > 100, "no armour at the top right");

        display.Run("xdotool", "keydown", "w");
        var seen = 0;
        for (var burst = 0; burst < 6 && seen < 40; burst++)
        {
            display.Run("xdotool", "mousedown", "1");
            seen = Math.Max(seen, Beam(window.Screenshot(StepTimeout)));
            display.Run("xdotool", "mouseup", "1");
        }

        display.Run("xdotool", "keyup", "w");
        Assert.True(seen >= 40, $"no beams on screen while firing ({seen} beam-coloured pixels)\n{game.Describe()}");

        window.Press("Escape", TimeSpan.FromMilliseconds(Math.Clamp(window.LastScreenshotTime.TotalMilliseconds, 100, 800)));
        var paused = window.Screenshot(StepTimeout);
        // The shared pause panel: the green RESUME under the "PAUSED" title.
        var (r, g, b) = paused.Pixel(520, 232);
        Assert.True(g > 140 && r < 110 && b < 120, $"no RESUME button: ({r}, {g}, {b})");
        Assert.True(White(paused, 540, 100, 200, 40) > 40, "no PAUSED title");
    }


    // The cannon's tracers glow a bright cyan, unlike the sky (less green), the lakes (darker) and the clouds (white).
    private static int Beam(PngImage image)
    {
        var count = 0;
        for (var y = 110; y < 580; y++)
        {
            for (var x = 260; x < 1020; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 90 && r < 190 && g > 240 && b > 240)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static int White(PngImage image, int x0, int y0, int w, int h)
    {
        var count = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 225 && g > 225 && b > 225)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
