using Mechshift.Engine.Presentation;

namespace Mechshift.Game.Art;

/// <summary>
/// Keeps text readable on the game's plates: white text needs a plate at least 4.5 times darker (by relative
/// luminance), also where a see-through plate lets a bright sky show behind it. The builders of buttons and plates
/// pass their colour through here, so a palette can stay as it was chosen and still read.
/// </summary>
public static class ReadableColours
{
    public const double LeastContrast = 4.5;

    /// <summary>Plates over the world are at least this opaque, or no colour of theirs holds white text on a white
    /// sky.</summary>
    public const float LeastOpacity = 0.62f;

    /// <summary>The backing of a text that lies straight over the world (a HUD's counter, a menu's title over its
    /// scene): dark and opaque enough for white text on a white sky.</summary>
    public static readonly Color Backing = PlateForWhiteText(new Color(0.05f, 0.07f, 0.12f, 0.78f));

    /// <summary>The plate, darkened (keeping its hue) and made opaque enough for white text to read on it over any
    /// background.</summary>
    public static Color PlateForWhiteText(Color plate)
    {
        var c = plate.A < LeastOpacity ? plate with { A = LeastOpacity } : plate;
        for (var i = 0; i < 40 && Contrast(Color.White, Over(c, Color.White)) < LeastContrast + 0.05; i++)
        {
            c = new Color(c.R * 0.93f, c.G * 0.93f, c.B * 0.93f, c.A);
        }

        return c;
    }

    /// <summary>A text colour, lightened (keeping its hue) until it reads on an opaque dark plate.</summary>
    public static Color TextOnPlate(Color text, Color plate)
    {
        var c = text;
        for (var i = 0; i < 40 && Contrast(c, plate) < LeastContrast + 0.05; i++)
        {
            c = new Color(c.R + (1f - c.R) * 0.12f, c.G + (1f - c.G) * 0.12f, c.B + (1f - c.B) * 0.12f, c.A);
        }

        return c;
    }

    /// <summary>The contrast ratio of two opaque colours (1 to 21).</summary>
    public static double Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static Color Over(Color top, Color below)
    {
        var a = Math.Clamp(top.A, 0f, 1f);
        return new Color(top.R * a + below.R * (1f - a), top.G * a + below.G * (1f - a), top.B * a + below.B * (1f - a));
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float channel)
    {
        var c = Math.Clamp(channel, 0f, 1f);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
