namespace Mechshift.Desktop;

/// <summary>
/// The size a text is drawn at under the player's text size: the larger size when it fits its box, else as large
/// as the box allows, and never smaller than the size the screen was laid out for. So larger text never spills out
/// of a button or over its neighbours.
/// </summary>
internal static class TextFit
{
    // A grown text keeps this share of its box's width, so a button's label does not run into its rounded ends.
    private const float Room = 0.9f;

    public static float Size(FontLibrary fonts, LineBreaker breaker, ReadOnlySpan<byte> utf8, bool wrap, bool bold,
        float baseSize, float textScale, float boxWidth, float boxHeight)
    {
        if (textScale <= 1f)
        {
            return baseSize;
        }

        var size = baseSize * textScale;
        var room = boxWidth * Room;
        var lines = breaker.Break(utf8, wrap, room, size, bold);
        var widest = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            widest = MathF.Max(widest, fonts.Measure(utf8.Slice(line.Start, line.Length), size, bold).X);
        }

        var height = size + (lines.Count - 1) * size * TextLayout.LineSpacing;
        var fit = 1f;
        if (widest > room && widest > 0f)
        {
            fit = MathF.Min(fit, room / widest);
        }

        if (height > boxHeight && height > 0f)
        {
            fit = MathF.Min(fit, boxHeight / height);
        }

        return MathF.Max(baseSize, size * fit);
    }
}
