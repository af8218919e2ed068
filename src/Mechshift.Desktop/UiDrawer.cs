using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;
using Raylib_cs;
using Image = Mechshift.Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Mechshift.Desktop;

/// <summary>
/// Draws the retained UI over the world: the game's draw list back to front (canvases by sorting order), images with
/// their fill, text labels with the TTF font, all tinted by their control's state and faded by canvas groups.
/// UI points have y up; raylib's have y down, so every point is flipped on the way out.
/// </summary>
internal sealed class UiDrawer
{
    private const int MaxFanPoints = 8;
    private readonly FontLibrary _fonts;
    private readonly SpriteLibrary _sprites;
    private readonly LineBreaker _lines;
    private readonly Vector2[] _fan = new Vector2[MaxFanPoints];
    private float _height;
    private float _textScale = 1f;

    public UiDrawer(FontLibrary fonts, SpriteLibrary sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
        _lines = new LineBreaker(fonts);
    }

    public void Draw(GameRuntime game)
    {
        _height = game.Screen.Height;
        _textScale = game.Display.TextScale;
        var items = game.Ui.Collect();
        if (items.Count == 0)
        {
            return;
        }

        // UI quads may be mirrored or turned; culling would drop some of them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var color = DrawColors.ToRaylib(item.Graphic.DrawColor, item.Alpha);
            if (color.A == 0)
            {
                continue;
            }

            switch (item.Graphic)
            {
                case Image image:
                    DrawImage(image, item.Layout, color);
                    break;
                case TextLabel label:
                    DrawLabel(label, item.Layout, color, item.Alpha);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawImage(Image image, in UiLayout layout, RlColor color)
    {
        var texture = _sprites.Get(image.Sprite);
        var fill = image.FillAmount;
        if (image.FillMethod != ImageFill.None && fill <= 0f)
        {
            return;
        }

        if (image.FillMethod == ImageFill.Radial && fill < 1f)
        {
            DrawRadial(texture, layout, color, fill, image.FillFromEnd);
            return;
        }

        // The shown part as fractions of the rectangle (u right, v up).
        Vector2 from = Vector2.Zero, to = Vector2.One;
        if (image.FillMethod == ImageFill.Horizontal)
        {
            if (image.FillFromEnd)
            {
                from.X = 1f - fill;
            }
            else
            {
                to.X = fill;
            }
        }
        else if (image.FillMethod == ImageFill.Vertical)
        {
            if (image.FillFromEnd)
            {
                from.Y = 1f - fill;
            }
            else
            {
                to.Y = fill;
            }
        }

        var world = layout.World;
        var axisAligned = MathF.Abs(world.M12) < 1e-4f && MathF.Abs(world.M21) < 1e-4f && world.M11 > 0f && world.M22 > 0f;
        if (axisAligned)
        {
            var a = Flip(layout.ToScreen(from));
            var b = Flip(layout.ToScreen(to));
            var dest = new Rectangle(a.X, b.Y, b.X - a.X, a.Y - b.Y);
            if (_sprites.IsRounded(texture))
            {
                _sprites.DrawRounded(dest, color);
                return;
            }

            var source = new Rectangle(from.X * texture.Width, (1f - to.Y) * texture.Height,
                (to.X - from.X) * texture.Width, (to.Y - from.Y) * texture.Height);
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, color);
            return;
        }

        // Turned or mirrored: a textured quad through the four corners.
        // Quads only, as raylib's own texture calls use: a change of draw mode starts a batch entry with the
        // default texture, which would leave the next sprite untextured.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(layout, from);
        Vertex(layout, new Vector2(to.X, from.Y));
        Vertex(layout, to);
        Vertex(layout, new Vector2(from.X, to.Y));
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A pie from 12 o'clock, clockwise (or anticlockwise), as a fan of triangles over the rectangle.</summary>
    private void DrawRadial(Texture2D texture, in UiLayout layout, RlColor color, float fill, bool anticlockwise)
    {
        var sweep = fill * 360f;
        var count = 0;
        _fan[count++] = Boundary(0f, anticlockwise);
        for (var corner = 45f; corner < sweep && count < MaxFanPoints - 1; corner += 90f)
        {
            _fan[count++] = Boundary(corner, anticlockwise);
        }

        _fan[count++] = Boundary(sweep, anticlockwise);
        var centre = new Vector2(0.5f, 0.5f);
        // Each triangle as a quad with a repeated corner (see the note on turned quads above).
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < count; i++)
        {
            Vertex(layout, centre);
            Vertex(layout, _fan[i]);
            Vertex(layout, _fan[i + 1]);
            Vertex(layout, _fan[i + 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> from up meets the unit square's edge.</summary>
    private static Vector2 Boundary(float degrees, bool anticlockwise)
    {
        var radians = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Sin(radians), MathF.Cos(radians));
        if (anticlockwise)
        {
            d.X = -d.X;
        }

        var scale = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * scale;
    }

    private void Vertex(in UiLayout layout, Vector2 normalized)
    {
        var p = Flip(layout.ToScreen(normalized));
        Rlgl.TexCoord2f(normalized.X, 1f - normalized.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawLabel(TextLabel label, in UiLayout layout, RlColor color, float alpha)
    {
        if (label.Text.Length == 0)
        {
            return;
        }

        var scale = layout.PixelScale;
        var pixelSize = label.FontSize * scale;
        if (pixelSize < 1f || scale <= 0f)
        {
            return;
        }

        var utf8 = _fonts.Utf8(label.Text);
        var min = layout.Min;
        var size = layout.Size;
        pixelSize = TextFit.Size(_fonts, _lines, utf8, label.WordWrap, label.Bold, pixelSize, _textScale, size.X * scale,
            size.Y * scale);
        var lines = _lines.Break(utf8, label.WordWrap, size.X * scale, pixelSize, label.Bold);
        var lineHeight = pixelSize * TextLayout.LineSpacing / scale;
        var blockHeight = pixelSize / scale + (lines.Count - 1) * lineHeight;
        var top = min.Y + size.Y - (size.Y - blockHeight) * TextLayout.Vertical(label.Alignment);
        var rotation = -layout.ScreenRotation;
        var horizontal = TextLayout.Horizontal(label.Alignment);
        var shadow = label.ShadowColor.A > 0f ? DrawColors.ToRaylib(label.ShadowColor, alpha) : default;
        if (label.BackingColor.A > 0f)
        {
            DrawBacking(label, layout, lines, utf8, pixelSize, scale, top, blockHeight, alpha);
        }

        for (var line = 0; line < lines.Count; line++)
        {
            var text = utf8.AsSpan(lines[line].Start, lines[line].Length);
            if (text.Length == 0)
            {
                continue;
            }

            var width = _fonts.Measure(text, pixelSize, label.Bold).X / scale;
            var x = min.X + (size.X - width) * horizontal;
            var y = top - line * lineHeight;
            var position = Flip(layout.LocalToScreen(new Vector2(x, y)));
            if (shadow.A > 0)
            {
                var offset = MathF.Max(1f, pixelSize * 0.06f);
                _fonts.DrawLine(text, position + new Vector2(offset, offset), Vector2.Zero, rotation, pixelSize, shadow,
                    label.Bold);
            }

            _fonts.DrawLine(text, position, Vector2.Zero, rotation, pixelSize, color, label.Bold);
        }
    }

    // The backing spans the widest line and the whole block, padded by a fraction of the font size so the plate
    // keeps the same look at every window size.
    private void DrawBacking(TextLabel label, in UiLayout layout, IReadOnlyList<(int Start, int Length)> lines, byte[] utf8,
        float pixelSize, float scale, float top, float blockHeight, float alpha)
    {
        var widest = 0f;
        for (var line = 0; line < lines.Count; line++)
        {
            var text = utf8.AsSpan(lines[line].Start, lines[line].Length);
            if (text.Length > 0)
            {
                widest = MathF.Max(widest, _fonts.Measure(text, pixelSize, label.Bold).X / scale);
            }
        }

        if (widest <= 0f)
        {
            return;
        }

        var padX = pixelSize / scale * 0.4f;
        var padY = pixelSize / scale * 0.18f;
        var left = layout.Min.X + (layout.Size.X - widest) * TextLayout.Horizontal(label.Alignment) - padX;
        var a = Flip(layout.LocalToScreen(new Vector2(left, top + padY)));
        var b = Flip(layout.LocalToScreen(new Vector2(left + widest + 2f * padX, top - blockHeight - padY)));
        var dest = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        _sprites.DrawRounded(dest, DrawColors.ToRaylib(label.BackingColor, alpha));
    }

    private Vector2 Flip(Vector2 ui) => new(ui.X, _height - ui.Y);
}
