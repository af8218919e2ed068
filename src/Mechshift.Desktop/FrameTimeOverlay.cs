/*
 * Draws a frame-time panel at the top middle of the window, and returns at once while it is
 * hidden. Each call sizes everything from the window, refreshes the heading text if it is due,
 * then draws the panel, heading, stacked bars, target line and legend in that order, so later
 * items lie on top. The timings are read from the caller's FrameTimes on each call; only the
 * heading text and its time carry over between calls.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Mechshift.Desktop;

/// <summary>
/// What F3 shows: frames a second and a graph of the last <see cref="FrameTimes.Window"/> frame times, each bar
/// stacked from update (blue), physics (orange) and drawing (green), with a line at 16.7 ms (60 a second). The host
/// draws it after a screenshot is taken, so it never appears in a picture.
/// </summary>
internal sealed class FrameTimeOverlay
{
    /// <summary>
    /// Milliseconds that fill the graph's height, about two frames at 60 a second; a longer frame
    /// is cut off at the top.
    /// </summary>
    private const float GraphMs = 33.3f;
    private const double TextEvery = 0.5;

    private static readonly Color UpdateColour = new(80, 160, 255, 230);
    private static readonly Color PhysicsColour = new(255, 150, 40, 230);
    private static readonly Color DrawColour = new(90, 220, 110, 230);

    private readonly FontLibrary _fonts;
    private readonly SpriteLibrary _sprites;
    private byte[] _heading = Array.Empty<byte>();
    private readonly byte[][] _labels;
    /// <summary>
    /// Negative infinity makes the next Draw build the heading whatever the clock says, so Toggle
    /// resets it to avoid showing an old figure.
    /// </summary>
    private double _headingAt = double.NegativeInfinity;

    public FrameTimeOverlay(FontLibrary fonts, SpriteLibrary sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
        // The order must match the colours chosen by index in the legend loop and the stacking
        // order of the bars.
        _labels = new[] { fonts.Utf8("update"), fonts.Utf8("physics"), fonts.Utf8("drawing") };
    }

    public bool Visible { get; private set; }

    public void Toggle()
    {
        Visible = !Visible;
        _headingAt = double.NegativeInfinity;
    }

    public void Draw(FrameTimes times, int width, int height)
    {
        if (!Visible)
        {
            return;
        }

        // The tighter side decides, with a floor of 0.75: 1920 x 1080 gives 1.5, while 640 x 360
        // would give 0.5 and is held at 0.75.
        var scale = MathF.Max(0.75f, MathF.Min(width / 1280f, height / 720f));
        var text = MathF.Round(16f * scale);
        var graphWidth = FrameTimes.Window * scale;
        var graphHeight = 90f * scale;
        var padding = 8f * scale;
        // Top middle: the corners hold the game's own buttons and bars.
        var panelWidth = graphWidth + padding * 2f;
        var panel = new Rectangle(MathF.Round((width - panelWidth) * 0.5f), MathF.Round(padding),
            panelWidth, graphHeight + text * 2.6f + padding * 2f);
        _sprites.DrawRounded(panel, new Color(10, 12, 18, 190));

        var now = Raylib.GetTime();
        if (now - _headingAt >= TextEvery)
        {
            // Rebuilt twice a second: a figure that changes every frame cannot be read anyway.
            _headingAt = now;
            var fps = times.FramesPerSecond;
            // With no frame rate yet, the milliseconds show as 0.0 instead of dividing by zero.
            _heading = _fonts.Utf8(string.Format(CultureInfo.InvariantCulture, "{0:0} FPS   {1:0.0} ms", fps,
                fps > 0 ? 1000.0 / fps : 0.0));
        }

        var left = panel.X + padding;
        _fonts.DrawLine(_heading, new Vector2(MathF.Round(left), MathF.Round(panel.Y + padding)), Vector2.Zero, 0f, text,
            Color.White);
        var bottom = panel.Y + padding + text * 1.3f + graphHeight;
        var perMs = graphHeight / GraphMs;
        var count = times.Count;
        var first = times.Oldest;
        for (var i = 0; i < count; i++)
        {
            var slot = first + i;
            // Bars sit against the right edge: until the window is full, the empty slots stay on
            // the left.
            var x = left + (FrameTimes.Window - count + i) * scale;
            var y = bottom;
            y = Bar(x, y, times.Update(slot) * perMs, scale, bottom - graphHeight, UpdateColour);
            y = Bar(x, y, times.Physics(slot) * perMs, scale, bottom - graphHeight, PhysicsColour);
            Bar(x, y, times.Draw(slot) * perMs, scale, bottom - graphHeight, DrawColour);
        }

        var target = bottom - 16.7f * perMs;
        Raylib.DrawRectangleRec(new Rectangle(left, target, graphWidth, MathF.Max(1f, scale)), new Color(255, 255, 255, 140));
        var legendY = bottom + text * 0.3f;
        var small = MathF.Round(text * 0.8f);
        var swatch = small * 0.7f;
        var x0 = left;
        for (var i = 0; i < _labels.Length; i++)
        {
            var colour = i == 0 ? UpdateColour : i == 1 ? PhysicsColour : DrawColour;
            Raylib.DrawRectangleRec(new Rectangle(x0, legendY + small * 0.15f, swatch, swatch), colour);
            x0 += swatch * 1.4f;
            _fonts.DrawLine(_labels[i], new Vector2(MathF.Round(x0), MathF.Round(legendY)), Vector2.Zero, 0f, small,
                new Color(220, 220, 220, 255));
            x0 += _fonts.Measure(_labels[i], small).X + small;
        }
    }

    private static float Bar(float x, float y, float length, float width, float top, Color colour)
    {
        // Clips to the room left under the top. In a 90 pixel graph, a 60 pixel update leaves 30
        // for physics, and drawing then gets nothing.
        var height = MathF.Min(length, y - top);
        if (height > 0f)
        {
            Raylib.DrawRectangleRec(new Rectangle(x, y - height, MathF.Max(1f, width), height), colour);
        }

        // The top of this bar is the base of the next; a zero or negative length leaves it
        // unmoved.
        return y - MathF.Max(0f, height);
    }
}
