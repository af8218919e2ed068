using Mechshift.Engine.UI;

namespace Mechshift.Game.Art;

/// <summary>The submarine HUD's pictures, drawn in code: the two weapon icons and the rear sight. White on clear, so
/// an image's colour tints them.</summary>
public static class SeaIcons
{
    private const int Size = 64;

    private static readonly Lazy<Sprite> GunSprite = new(() => Draw("icons/machine-gun", Gun));
    private static readonly Lazy<Sprite> TorpedoSprite = new(() => Draw("icons/torpedo", TorpedoShape));
    private static readonly Lazy<Sprite> SightSprite = new(() => Draw("icons/rear-sight", Sight));

    public static Sprite MachineGun => GunSprite.Value;
    public static Sprite Torpedo => TorpedoSprite.Value;
    public static Sprite RearSight => SightSprite.Value;

    // Three bullets side by side.
    private static bool Gun(float x, float y)
    {
        for (var i = 0; i < 3; i++)
        {
            var cx = 18f + i * 14f;
            if (MathF.Abs(x - cx) < 4.5f && y > 22f && y < 52f)
            {
                return true;
            }

            var dx = x - cx;
            var dy = y - 22f;
            if (dx * dx + dy * dy < 4.5f * 4.5f)
            {
                return true;
            }
        }

        return false;
    }

    // A torpedo lying across the icon: a long rounded body, a cross of fins at the tail.
    private static bool TorpedoShape(float x, float y)
    {
        var dx = (x - 30f) / 22f;
        var dy = (y - 32f) / 7f;
        if (dx * dx + dy * dy < 1f)
        {
            return true;
        }

        return x > 48f && x < 58f && (MathF.Abs(y - 32f) < 13f && MathF.Abs(y - 32f) > 0f) && x - 48f > MathF.Abs(y - 32f) * 0.55f;
    }

    // A ring, a cross with a gap in the middle and a centre dot.
    private static bool Sight(float x, float y)
    {
        var dx = x - 31.5f;
        var dy = y - 31.5f;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 26f && r < 29f)
        {
            return true;
        }

        if (r < 2.5f)
        {
            return true;
        }

        var onCross = (MathF.Abs(dx) < 1.2f || MathF.Abs(dy) < 1.2f) && r > 8f && r < 31f;
        return onCross;
    }

    private static Sprite Draw(string name, Func<float, float, bool> inside)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Four samples a pixel keep the edges soft.
                var hits = 0;
                for (var s = 0; s < 4; s++)
                {
                    if (inside(x + 0.25f + 0.5f * (s & 1), y + 0.25f + 0.5f * (s >> 1)))
                    {
                        hits++;
                    }
                }

                var i = (y * Size + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(hits * 255 / 4);
            }
        }

        return Sprite.FromPixels(name, Size, Size, pixels);
    }
}
