using System.Numerics;
using Raylib_cs;

namespace Mechshift.Desktop;

/// <summary>
/// A short note the host shows near the top of the window for a couple of seconds ("Screenshot saved"), drawn after
/// the screenshot is taken so it never ends up in the picture. It fades out over its last half second.
/// </summary>
internal sealed class ScreenNote
{
    public const string Saved = "Screenshot saved";
    public const string NotSaved = "Screenshot could not be saved";

    private const double Seconds = 2.0;
    private const double Fade = 0.5;

    private readonly FontLibrary _fonts;
    private readonly SpriteLibrary _sprites;
    private string? _text;
    private double _until;

    public ScreenNote(FontLibrary fonts, SpriteLibrary sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
    }

    public void Show(string text)
    {
        _text = text;
        _until = Raylib.GetTime() + Seconds;
    }

    public void Draw(int width, int height)
    {
        if (_text is null)
        {
            return;
        }

        var left = _until - Raylib.GetTime();
        if (left <= 0)
        {
            _text = null;
            return;
        }

        var alpha = (float)Math.Clamp(left / Fade, 0.0, 1.0);
        var size = MathF.Max(14f, MathF.Round(22f * Math.Min(width / 1280f, height / 720f)));
        var utf8 = _fonts.Utf8(_text);
        var measure = _fonts.Measure(utf8, size);
        var padding = size * 0.7f;
        var box = new Rectangle((width - measure.X) * 0.5f - padding, height * 0.2f, measure.X + padding * 2f,
            measure.Y + padding);
        _sprites.DrawRounded(box, new Color(10, 12, 18, (int)(200 * alpha)));
        _fonts.DrawLine(utf8, new Vector2(MathF.Round(box.X + padding), MathF.Round(box.Y + padding * 0.5f)), Vector2.Zero, 0f,
            size, new Color(255, 255, 255, (int)(255 * alpha)));
    }
}
