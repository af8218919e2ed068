namespace Mechshift.Engine.UI;

/// <summary>
/// A picture the UI and the GUI can draw. The engine only names it; the desktop finds the pixels: sprites built
/// from <see cref="Pixels"/> (procedural art) are uploaded once, named ones come from the built-in shapes
/// ("ui/white", "ui/rounded", "ui/circle") or from <c>assets/sprites/NAME.png</c>. A sprite it cannot find draws as
/// a plain rectangle, so a missing picture never hides a button.
/// </summary>
public sealed class Sprite
{
    public const string White = "ui/white";
    public const string Rounded = "ui/rounded";
    public const string Circle = "ui/circle";

    public Sprite(string name, int width = 64, int height = 64)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top, or null for a named sprite.</summary>
    public byte[]? Pixels { get; private init; }

    /// <summary>A sprite from generated RGBA pixels (4 bytes per pixel, rows from the top).</summary>
    public static Sprite FromPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width}x{height}, got {rgba.Length}.",
                nameof(rgba));
        }

        return new Sprite(name, width, height) { Pixels = rgba };
    }

    public override string ToString() => Name;
}
