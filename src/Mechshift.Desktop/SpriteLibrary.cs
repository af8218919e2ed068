/*
 * Supplies the textures that the UI drawers put on screen and keeps them alive until disposal. The
 * constructor builds the three built-in textures and registers them under their sprite names.
 * `Get` then answers from a per-sprite cache, and on a miss either uploads the sprite's own pixels
 * or goes through a second cache keyed by name, which may read a PNG. Textures created here and
 * kept for drawing are listed once in `_owned`, and `Dispose` unloads from that list, since the
 * caches may hold the same texture under several keys. Uploading and unloading need raylib's
 * graphics context, so the library must be created after the window opens and disposed before it
 * closes.
 */
using Mechshift.Engine.Diagnostics;
using Raylib_cs;
using Sprite = Mechshift.Engine.UI.Sprite;

namespace Mechshift.Desktop;

/// <summary>
/// Textures for the engine's sprites, made once per sprite: generated pixels are uploaded, the built-in shapes are
/// drawn here, named sprites load from assets/sprites/NAME.png. A sprite that cannot be found gets the plain white
/// texture and one log line.
/// </summary>
internal sealed unsafe class SpriteLibrary : IDisposable
{
    public const int RoundedSize = 64;
    /// <summary>
    /// Corner slice in texture pixels, two more than the radius used in `MakeRounded`, so the curve
    /// ends inside the corner and the stretched slices hold only straight edge.
    /// </summary>
    public const int RoundedBorder = 20;

    /// <summary>
    /// Keyed by reference: two sprite objects with the same name get separate entries here, yet
    /// share one texture through `_byName`.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> _bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Texture2D> _byName = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _owned = new();
    private readonly Log _log;
    private readonly string _spriteFolder;

    public SpriteLibrary(Log log, string baseDirectory)
    {
        _log = log;
        _spriteFolder = Path.Combine(baseDirectory, "assets", "sprites");
        White = Own(Raylib.GenImageColor(4, 4, Color.White));
        Rounded = Own(MakeRounded());
        Circle = Own(MakeCircle());
        // Registered up front so these names resolve without a file lookup.
        _byName[Sprite.White] = White;
        _byName[Sprite.Rounded] = Rounded;
        _byName[Sprite.Circle] = Circle;
    }

    public Texture2D White { get; }
    public Texture2D Rounded { get; }
    public Texture2D Circle { get; }

    /// <summary>True when the texture is the nine-slice rounded panel.</summary>
    public bool IsRounded(Texture2D texture) => texture.Id == Rounded.Id;

    /// <summary>
    /// The rounded panel as a nine-slice whose corners shrink with small rectangles (a thin bar keeps round ends
    /// instead of collapsing into a lens).
    /// </summary>
    public void DrawRounded(Rectangle dest, Color color)
    {
        if (dest.Width <= 0f || dest.Height <= 0f)
        {
            return;
        }

        // Corners never exceed half the shorter side, so opposite ones cannot overlap. A 200 by 10
        // bar gets corners of 5, leaving row heights of 5, 0 and 5.
        var corner = MathF.Min(RoundedBorder, MathF.Min(dest.Width, dest.Height) * 0.5f);
        const float source = RoundedBorder;
        const float size = RoundedSize;
        // The texture is square, so these cuts (0, 20, 44, 64) serve for both columns and rows.
        Span<float> sx = stackalloc float[] { 0f, source, size - source, size };
        Span<float> dx = stackalloc float[] { dest.X, dest.X + corner, dest.X + dest.Width - corner, dest.X + dest.Width };
        Span<float> dy = stackalloc float[] { dest.Y, dest.Y + corner, dest.Y + dest.Height - corner, dest.Y + dest.Height };
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var w = dx[column + 1] - dx[column];
                var h = dy[row + 1] - dy[row];
                // Middle strips vanish when the corners use up a side, as in the thin bar's middle
                // row.
                if (w <= 0f || h <= 0f)
                {
                    continue;
                }

                var from = new Rectangle(sx[column], sx[row], sx[column + 1] - sx[column], sx[row + 1] - sx[row]);
                Raylib.DrawTexturePro(Rounded, from, new Rectangle(dx[column], dy[row], w, h), System.Numerics.Vector2.Zero,
                    0f, color);
            }
        }
    }

    public Texture2D Get(Sprite? sprite)
    {
        if (sprite is null)
        {
            return White;
        }

        if (_bySprite.TryGetValue(sprite, out var texture))
        {
            return texture;
        }

        // Pixels win over the name. The result is cached, so later changes to the sprite's pixels
        // are not picked up.
        texture = sprite.Pixels is not null ? Upload(sprite) : ByName(sprite.Name);
        _bySprite[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _owned)
        {
            Raylib.UnloadTexture(texture);
        }

        _owned.Clear();
        _bySprite.Clear();
        _byName.Clear();
    }

    private Texture2D ByName(string name)
    {
        if (_byName.TryGetValue(name, out var known))
        {
            return known;
        }

        var path = Path.Combine(_spriteFolder, name + ".png");
        Texture2D texture;
        if (File.Exists(path))
        {
            texture = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(texture))
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                _owned.Add(texture);
            }
            else
            {
                _log.Warning($"Sprite '{name}' could not be loaded from {path}; drawing it plain.");
                texture = White;
            }
        }
        else
        {
            _log.Warning($"Sprite '{name}' was not found; drawing it plain.");
            // White is already in `_owned`; adding it again would unload it twice.
            texture = White;
        }

        // Failures are cached too, which limits a missing name to one disk check and one warning.
        _byName[name] = texture;
        return texture;
    }

    private Texture2D Upload(Sprite sprite)
    {
        var pixels = sprite.Pixels!;
        var image = Raylib.GenImageColor(sprite.Width, sprite.Height, Color.Blank);
        // The generated image holds four bytes per pixel, so the sprite's bytes must already be in
        // red, green, blue, alpha order, row by row.
        var target = (byte*)image.Data;
        for (var i = 0; i < pixels.Length; i++)
        {
            target[i] = pixels[i];
        }

        return Own(image);
    }

    /// <summary>
    /// Takes over the image: its CPU memory is freed once the pixels are uploaded, so callers must
    /// not use it afterwards.
    /// </summary>
    private Texture2D Own(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _owned.Add(texture);
        return texture;
    }

    /// <summary>A white rounded square with soft edges, drawn as a nine-slice so corners keep their radius.</summary>
    private static Image MakeRounded()
    {
        const int size = RoundedSize;
        const float radius = RoundedBorder - 2f;
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        var data = (byte*)image.Data;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Nearest point of the inner square from 18 to 46. Pixels inside it get distance
                // 0; only those near a corner are offset on both axes, which rounds the corners
                // and leaves the sides straight.
                var cx = Math.Clamp(x + 0.5f, radius, size - radius);
                var cy = Math.Clamp(y + 0.5f, radius, size - radius);
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                // One-pixel soft edge: distance 17.5 gives 1, 18 gives 0.5 and 18.5 gives 0.
                var alpha = Math.Clamp(radius - distance + 0.5f, 0f, 1f);
                var i = (y * size + x) * 4;
                // Colour stays white even where alpha is 0, so bilinear filtering does not blend
                // dark fringes into the edge.
                data[i] = 255;
                data[i + 1] = 255;
                data[i + 2] = 255;
                data[i + 3] = (byte)(alpha * 255f);
            }
        }

        return image;
    }

    private static Image MakeCircle()
    {
        const int size = 128;
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        var data = (byte*)image.Data;
        // Radius 63 in a 128-pixel square leaves a one-pixel margin, so the soft edge fades out
        // before the texture border.
        const float radius = size * 0.5f - 1f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - size * 0.5f;
                var dy = y + 0.5f - size * 0.5f;
                var alpha = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                var i = (y * size + x) * 4;
                data[i] = 255;
                data[i + 1] = 255;
                data[i + 2] = 255;
                data[i + 3] = (byte)(alpha * 255f);
            }
        }

        return image;
    }
}
