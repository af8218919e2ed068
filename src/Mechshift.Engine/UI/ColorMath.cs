using Mechshift.Engine.Presentation;

namespace Mechshift.Engine.UI;

/// <summary>Colour arithmetic the UI and the GUI share.</summary>
public static class ColorMath
{
    /// <summary>Channel-wise product: a tint applied to a colour.</summary>
    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color MultiplyAlpha(Color color, float alpha) => color with { A = color.A * alpha };
}
