/*
 * Difference sends both colours through the same chain: bytes to linear light, the filter matrix,
 * then Lab, where straight-line distance is the result. Nothing is kept between calls.
 */
namespace Mechshift.Desktop.Tests;

/// <summary>
/// Simulated red-green colour blindness on screenshot pixels (the full-severity matrices for deuteranopia and
/// protanopia in linear RGB, Machado, Oliveira and Fernandes 2009), and the CIE 1976 colour difference of two
/// colours as seen through it.
/// </summary>
internal static class ColourVision
{
    /// <summary>
    /// Rows give the output red, green and blue, columns weigh the linear inputs. Each row sums to
    /// about 1, so greys stay grey.
    /// </summary>
    public static readonly double[,] Deuteranopia =
    {
        { 0.367322, 0.860646, -0.227968 },
        { 0.280085, 0.672501, 0.047413 },
        { -0.011820, 0.042940, 0.968881 },
    };

    public static readonly double[,] Protanopia =
    {
        { 0.152286, 1.052583, -0.204868 },
        { 0.114503, 0.786281, 0.099216 },
        { -0.003882, -0.048116, 1.051998 },
    };

    public static double Difference((byte R, byte G, byte B) a, (byte R, byte G, byte B) b, double[,] filter)
    {
        var la = Lab(Apply(a, filter));
        var lb = Lab(Apply(b, filter));
        return Math.Sqrt((la.L - lb.L) * (la.L - lb.L) + (la.A - lb.A) * (la.A - lb.A) + (la.B - lb.B) * (la.B - lb.B));
    }

    private static (double R, double G, double B) Apply((byte R, byte G, byte B) c, double[,] m)
    {
        var r = Linear(c.R);
        var g = Linear(c.G);
        var b = Linear(c.B);
        // Negative weights can leave the 0 to 1 range: pure blue through Deuteranopia gives red
        // -0.228, which becomes 0.
        return (Clamp(m[0, 0] * r + m[0, 1] * g + m[0, 2] * b), Clamp(m[1, 0] * r + m[1, 1] * g + m[1, 2] * b),
            Clamp(m[2, 0] * r + m[2, 1] * g + m[2, 2] * b));
    }

    private static (double L, double A, double B) Lab((double R, double G, double B) c)
    {
        // Dividing by the white point brings white to about 1 on each axis, hence L near 100 and A
        // and B near 0.
        var x = (0.4124 * c.R + 0.3576 * c.G + 0.1805 * c.B) / 0.95047;
        var y = 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
        var z = (0.0193 * c.R + 0.1192 * c.G + 0.9505 * c.B) / 1.08883;
        // The straight line replaces the cube root near black; both give about 0.207 at the
        // threshold, so there is no visible jump.
        double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double Linear(byte value)
    {
        var c = value / 255.0;
        // Undoes the sRGB curve: byte 10 (0.039) takes the linear branch, byte 11 (0.043) the
        // power.
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static double Clamp(double v) => v < 0 ? 0 : v > 1 ? 1 : v;
}
