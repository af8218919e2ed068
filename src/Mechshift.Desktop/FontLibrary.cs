using System.Numerics;
using Raylib_cs;

namespace Mechshift.Desktop;

/// <summary>
/// The game's text faces: the shipped TTF (assets/fonts/DejaVuSans.ttf beside the executable) rasterised at a few
/// sizes, each size used for text near it so small labels stay crisp and big titles stay smooth. When the file is
/// missing or does not load, raylib's built-in font stands in and the log says so once.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    private static readonly int[] s_sizes = { 18, 32, 56, 96 };

    // Dashes, bullet, ellipsis, arrows, triangles, check and cross marks, the circle, the minus sign (the ghost
    // lap's "−0.4 s").
    private static readonly int[] s_symbols =
    {
        0x2013, 0x2014, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2713,
        0x2715, 0x2605, 0x25C6, 0x2212,
    };
    private readonly Font[] _regular = new Font[s_sizes.Length];
    private readonly Font[] _bold = new Font[s_sizes.Length];
    private readonly TextCache _text;
    private bool _hasTtf;
    private bool _hasBold;
    private byte[] _line = new byte[256];

    public FontLibrary(TextCache text, Engine.Diagnostics.Log log, string baseDirectory)
    {
        _text = text;
        var fonts = Path.Combine(baseDirectory, "assets", "fonts");
        _hasTtf = Load(Path.Combine(fonts, "DejaVuSans.ttf"), _regular);
        _hasBold = _hasTtf && Load(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), _bold);
        if (!_hasTtf)
        {
            log.Warning($"The UI font was not found in {fonts}; text uses the built-in pixel font.");
        }
    }

    public bool HasTtf => _hasTtf;

    public Font Pick(float pixelSize, bool bold = false)
    {
        if (!_hasTtf)
        {
            return Raylib.GetFontDefault();
        }

        var set = bold && _hasBold ? _bold : _regular;
        for (var i = 0; i < s_sizes.Length; i++)
        {
            if (s_sizes[i] >= pixelSize * 0.95f)
            {
                return set[i];
            }
        }

        return set[^1];
    }

    public static float Spacing(float pixelSize) => MathF.Max(pixelSize / 10f, 1f) * 0.1f;

    /// <summary>Size of one line of text (no line breaks) in pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<byte> utf8, float pixelSize, bool bold = false)
    {
        var font = Pick(pixelSize, bold);
        fixed (byte* p = Terminated(utf8))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, pixelSize, Spacing(pixelSize));
        }
    }

    /// <summary>Draws one line at a top-left point, turned by <paramref name="rotation"/> degrees (clockwise)
    /// around <paramref name="origin"/> (relative to the top-left).</summary>
    public void DrawLine(ReadOnlySpan<byte> utf8, Vector2 position, Vector2 origin, float rotation, float pixelSize,
        Color color, bool bold = false)
    {
        var font = Pick(pixelSize, bold);
        fixed (byte* p = Terminated(utf8))
        {
            Raylib.DrawTextPro(font, (sbyte*)p, position, origin, rotation, pixelSize, Spacing(pixelSize), color);
        }
    }

    public byte[] Utf8(string text) => _text.Get(text);

    public void Dispose()
    {
        if (_hasTtf)
        {
            Unload(_regular);
        }

        if (_hasBold)
        {
            Unload(_bold);
        }

        _hasTtf = false;
        _hasBold = false;
    }

    private static bool Load(string path, Font[] into)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        // Latin-1 covers the game's texts, plus a few symbols for controls; other glyphs draw as '?'.
        var codepoints = new List<int>(95 + 96 + s_symbols.Length);
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange(s_symbols);

        for (var i = 0; i < s_sizes.Length; i++)
        {
            var font = Raylib.LoadFontEx(path, s_sizes[i], codepoints.ToArray(), codepoints.Count);
            if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
            {
                for (var j = 0; j < i; j++)
                {
                    Raylib.UnloadFont(into[j]);
                }

                return false;
            }

            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            into[i] = font;
        }

        return true;
    }

    private static void Unload(Font[] fonts)
    {
        for (var i = 0; i < fonts.Length; i++)
        {
            Raylib.UnloadFont(fonts[i]);
        }
    }

    /// <summary>The span copied into a NUL-terminated scratch buffer (reused; valid until the next call).</summary>
    private byte[] Terminated(ReadOnlySpan<byte> utf8)
    {
        var length = utf8.Length;
        if (length > 0 && utf8[length - 1] == 0)
        {
            length--;
        }

        if (_line.Length < length + 1)
        {
            _line = new byte[Math.Max(length + 1, _line.Length * 2)];
        }

        utf8[..length].CopyTo(_line);
        _line[length] = 0;
        return _line;
    }
}
