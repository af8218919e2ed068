/*
 * Paints five small pictures in code by asking a function for the colour of each pixel. Each
 * picture has a Lazy field that runs Draw with one shape function when its property is first read;
 * later reads return the same sprite. Draw packs the colours into a byte array for
 * Sprite.FromPixels. The shape functions keep no state and use fixed coordinates, so the sizes
 * passed to Draw must match them.
 */
using Mechshift.Engine.UI;

namespace Mechshift.Game.Art;

/// <summary>The flight mode's pictures, drawn from pixels: the two weapons' icons, the settings toggles' ticked and
/// unticked boxes, and the mode's emblem for the pause and game-over screens.</summary>
public static class FlightSprites
{
    /// <summary>
    /// The delay also matters for order: static fields are set from top to bottom, so a direct Draw
    /// call here would run before the colours below were set and read them as 0.
    /// </summary>
    private static readonly Lazy<Sprite> GunSprite = new(() => Draw("flight/gun", 64, 64, Gun));
    private static readonly Lazy<Sprite> MissileSprite = new(() => Draw("flight/missile", 64, 64, Missile));
    private static readonly Lazy<Sprite> TickSprite = new(() => Draw("flight/tick", 48, 48, (x, y) => Box(x, y, true)));
    private static readonly Lazy<Sprite> UntickSprite = new(() => Draw("flight/untick", 48, 48, (x, y) => Box(x, y, false)));
    private static readonly Lazy<Sprite> LogoSprite = new(() => Draw("flight/logo", 240, 120, Emblem));

    public static Sprite GunIcon => GunSprite.Value;
    public static Sprite MissileIcon => MissileSprite.Value;
    public static Sprite Tick => TickSprite.Value;
    public static Sprite Untick => UntickSprite.Value;
    public static Sprite Logo => LogoSprite.Value;

    private static readonly uint Clear = 0x00000000;
    private static readonly uint White = 0xFFFFFFFF;
    private static readonly uint Cyan = 0x66E6FFFF;
    private static readonly uint Orange = 0xFF8A2AFF;
    private static readonly uint Green = 0x5BE37AFF;
    private static readonly uint Grey = 0x8A96A8FF;
    private static readonly uint Blue = 0x2458C9FF;

    // Three tracer lines and a muzzle.
    private static uint Gun(int x, int y)
    {
        if (x >= 6 && x < 20 && y >= 24 && y < 40)
        {
            return Grey;
        }

        // Each line is three rows thick (y 25 to 27 for the first). The remainder test cuts it
        // into 7 pixels on and 3 off, shifted by one pixel per row, so the dashes slant.
        return x >= 20 && x < 60 && (Math.Abs(y - 26) < 2 || Math.Abs(y - 32) < 2 || Math.Abs(y - 38) < 2) && (x + y) % 10 < 7
            ? Cyan : Clear;
    }

    private static uint Missile(int x, int y)
    {
        var body = x >= 12 && x < 50 && Math.Abs(y - 32) < 5;
        // Integer division narrows the nose in steps, from 9 rows at x = 50 to a single row at x =
        // 59.
        var nose = x >= 50 && x < 60 && Math.Abs(y - 32) < 5 - (x - 50) / 2;
        var fins = x >= 12 && x < 22 && Math.Abs(y - 32) < 5 + (22 - x);
        var flame = x >= 2 && x < 12 && Math.Abs(y - 32) < (x - 2) / 2;
        return nose ? Orange : body ? White : fins ? Grey : flame ? Orange : Clear;
    }

    private static uint Box(int x, int y, bool ticked)
    {
        var border = x < 4 || y < 4 || x >= 44 || y >= 44;
        if (border)
        {
            return White;
        }

        if (!ticked)
        {
            return 0x1A2230D0;
        }

        // A check mark: a short stroke down to the right, then a long one up to the right.
        var down = x >= 10 && x <= 20 && Math.Abs(y - 26 - (x - 10)) < 4;
        // Both strokes pass through (18, 34), so they join there; y <= 34 trims the long stroke's
        // lower end.
        var up = x >= 18 && x <= 38 && y <= 34 && Math.Abs(y - 34 + (x - 18)) < 4;
        return down || up ? Green : 0x1A2230D0;
    }

    // Swept wings over a ring: the fighter seen from above.
    private static uint Emblem(int x, int y)
    {
        var cx = x - 120f;
        var cy = y - 60f;
        var r = MathF.Sqrt(cx * cx + cy * cy);
        // Tested first, so the ring stays unbroken where the wings cross it.
        if (r > 50f && r < 56f)
        {
            return White;
        }

        var wing = MathF.Abs(cx) < 110f && cy > -10f + MathF.Abs(cx) * 0.35f && cy < 8f + MathF.Abs(cx) * 0.35f;
        var body = MathF.Abs(cx) < 7f && cy > -48f && cy < 40f;
        return body ? White : wing ? Blue : r <= 50f ? 0x0C1A3AC0 : Clear;
    }

    private static Sprite Draw(string name, int width, int height, Func<int, int, uint> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                var i = (y * width + x) * 4;
                // The highest byte goes first: 0xFF8A2AFF is stored as FF, 8A, 2A, FF, with
                // opacity last.
                rgba[i] = (byte)(c >> 24);
                rgba[i + 1] = (byte)(c >> 16);
                rgba[i + 2] = (byte)(c >> 8);
                rgba[i + 3] = (byte)c;
            }
        }

        return Sprite.FromPixels(name, width, height, rgba);
    }
}
