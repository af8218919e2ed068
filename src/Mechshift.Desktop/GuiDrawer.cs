/*
 * Walks the GUI's recorded commands once per call and turns each into raylib draw calls: plain or
 * textured fills, borders and text. Text takes a longer path: the string becomes UTF-8 bytes, a
 * size is chosen for the rectangle, the bytes are broken into lines, and each line is measured and
 * placed on its own. The line breaker is built on the same font library that draws, so wrapping
 * and placement measure with the same glyphs.
 */
using System.Numerics;
using Mechshift.Engine.Gui;
using Raylib_cs;

namespace Mechshift.Desktop;

/// <summary>
/// Draws the immediate GUI's commands on top of everything, in GUI pixels (top-left origin): the ordinary layer,
/// then the overlay layer, each in the order the pass recorded it (the GUI's drawing order).
/// </summary>
internal sealed class GuiDrawer
{
    private readonly FontLibrary _fonts;
    private readonly SpriteLibrary _sprites;
    private readonly LineBreaker _lines;

    public GuiDrawer(FontLibrary fonts, SpriteLibrary sprites)
    {
        _fonts = fonts;
        _sprites = sprites;
        _lines = new LineBreaker(fonts);
    }

    /// <summary>The player's text size (the host sets it from the display settings before each pass).</summary>
    public float TextScale { get; set; } = 1f;

    public void Draw(ImmediateGui gui)
    {
        var commands = gui.DrawingOrder;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            var color = DrawColors.ToRaylib(command.Color);
            // A fully transparent command would leave no mark, so it skips the texture lookup and
            // text layout too.
            if (color.A == 0)
            {
                continue;
            }

            var r = command.Rect;
            var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
            switch (command.Kind)
            {
                case GuiCommandKind.Fill when command.Sprite is null:
                    Raylib.DrawRectangleRec(rect, color);
                    break;
                case GuiCommandKind.Fill:
                    var texture = _sprites.Get(command.Sprite);
                    // A rounded sprite is drawn by the sprite library from the rectangle and
                    // colour alone; other textures are stretched whole over the rectangle.
                    if (_sprites.IsRounded(texture))
                    {
                        _sprites.DrawRounded(rect, color);
                    }
                    else
                    {
                        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect,
                            Vector2.Zero, 0f, color);
                    }

                    break;
                case GuiCommandKind.Border:
                    Raylib.DrawRectangleLinesEx(rect, command.Thickness, color);
                    break;
                case GuiCommandKind.Text:
                    DrawText(command, color);
                    break;
            }
        }
    }

    private void DrawText(in GuiCommand command, Color color)
    {
        if (string.IsNullOrEmpty(command.Text) || command.FontSize <= 0)
        {
            return;
        }

        var utf8 = _fonts.Utf8(command.Text);
        var r = command.Rect;
        var size = TextFit.Size(_fonts, _lines, utf8, command.WordWrap, false, command.FontSize, TextScale, r.Width, r.Height);
        // Break refills one shared list, and TextFit.Size is handed the same breaker, so the lines
        // to draw are broken after the size is settled.
        var lines = _lines.Break(utf8, command.WordWrap, r.Width, size, bold: false);
        var lineHeight = size * TextLayout.LineSpacing;
        // The last line adds only its own size, without spacing below. With a 100 pixel rectangle,
        // a 40 pixel block and a factor of 0.5, the text starts 30 pixels down.
        var blockHeight = size + (lines.Count - 1) * lineHeight;
        var top = r.Y + (r.Height - blockHeight) * TextLayout.Vertical(command.Alignment);
        var horizontal = TextLayout.Horizontal(command.Alignment);
        for (var line = 0; line < lines.Count; line++)
        {
            // Start and Length count bytes, not characters, so they must slice the UTF-8 array. An
            // empty line draws nothing but keeps its height, since positions come from the line
            // index.
            var text = utf8.AsSpan(lines[line].Start, lines[line].Length);
            if (text.Length == 0)
            {
                continue;
            }

            var width = _fonts.Measure(text, size).X;
            var position = new Vector2(MathF.Round(r.X + (r.Width - width) * horizontal), MathF.Round(top + line * lineHeight));
            _fonts.DrawLine(text, position, Vector2.Zero, 0f, size, color);
        }
    }
}
