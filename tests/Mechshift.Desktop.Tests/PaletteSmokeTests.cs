using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// The pickups' colours as the accessibility settings draw them, read off a screenshot and seen through simulated
/// deuteranopia and protanopia: in the colour-blind-safe palette every two kinds stay clearly apart; in the game's
/// own colours some do not (which is why the safe palette exists, and shows the check can fail).
/// </summary>
public sealed class PaletteSmokeTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);

    // A colour difference a player tells apart at a glance on small shapes.
    private const double Apart = 18.0;

    // The six swatches (gun, heal, cash, gem, star, boost) of the accessibility panel at 1280x720, and the
    // ACCESSIBILITY button of the settings.
    private static readonly int[] SwatchX = { 365, 475, 585, 695, 805, 915 };
    private const int SwatchY = 525;
    private const int AccessibilityX = 780;
    private const int AccessibilityY = 485;

    [DisplayTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_safe_palette_keeps_every_pickup_apart_with_red_green_colour_blindness(bool safe)
    {
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, data =>
        {
            GameProcess.SeedConsent(data);
            using var store = ProgressStoreOpener.Open(data, new Log());
            store.SetInt("settings.colourSafe", safe ? 1 : 0);
        }, "--scene", "Settings", "--size", "1280x720");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);
        window.WaitForPicture(StepTimeout, p => p.DistinctColours() > 20);
        window.Click(AccessibilityX, AccessibilityY, TimeSpan.FromMilliseconds(200));
        var picture = window.WaitForPicture(StepTimeout, p => IsSwatch(p.Pixel(SwatchX[3], SwatchY)));
        var colours = new (byte R, byte G, byte B)[SwatchX.Length];
        for (var i = 0; i < SwatchX.Length; i++)
        {
            colours[i] = picture.Pixel(SwatchX[i], SwatchY);
        }

        var closest = double.MaxValue;
        var pair = "";
        foreach (var filter in new[] { ColourVision.Deuteranopia, ColourVision.Protanopia })
        {
            for (var i = 0; i < colours.Length; i++)
            {
                for (var j = i + 1; j < colours.Length; j++)
                {
                    var d = ColourVision.Difference(colours[i], colours[j], filter);
                    if (d < closest)
                    {
                        closest = d;
                        pair = $"{i} and {j}: {colours[i]} {colours[j]}";
                    }
                }
            }
        }

        if (safe)
        {
            Assert.True(closest >= Apart, $"two pickups look alike ({closest:0.0}, swatches {pair})");
        }
        else
        {
            Assert.True(closest < Apart, $"the game's own colours were expected to have a close pair, closest {closest:0.0}");
        }
    }

    // The gem's swatch is light blue in both palettes; the plate behind it is dark.
    private static bool IsSwatch((byte R, byte G, byte B) c) => c.B > 180 && c.G > 120;
}
