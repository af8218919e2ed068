using Mechshift.Engine.UI;

namespace Mechshift.Game.Art;

/// <summary>The robot's aiming pictures, drawn in code: the crosshair (four ticks round a centre dot, with a dark edge
/// so it reads on the sky and on the road) and the hit marker (four ticks on the diagonals). White on clear, so the
/// image's colour tints them.</summary>
public static class AimIcons
{
    private const int Size = 64;
    private const float Middle = 31.5f;

    private static readonly Lazy<Sprite> CrosshairSprite = new(() => Draw("icons/crosshair", Crosshair));
    private static readonly Lazy<Sprite> HitMarkerSprite = new(() => Draw("icons/hit-marker", HitMarker));

    private static readonly Lazy<Sprite> TargetSprite = new(() => Draw("icons/target", Target));

    public static Sprite CrosshairIcon => CrosshairSprite.Value;

    /// <summary>The objective's marker: a triangle pointing down at what it marks.</summary>
    public static Sprite TargetIcon => TargetSprite.Value;
    public static Sprite HitMarkerIcon => HitMarkerSprite.Value;

    // 2 is the white stroke, 1 its dark edge, 0 clear.
    private static int Crosshair(float x, float y)
    {
        var dx = MathF.Abs(x - Middle);
        var dy = MathF.Abs(y - Middle);
        var r = MathF.Sqrt(dx * dx + dy * dy);
        if (r < 2.6f)
        {
            return 2;
        }

        if (r < 4.2f)
        {
            return 1;
        }

        var along = MathF.Max(dx, dy);
        var across = MathF.Min(dx, dy);
        if (along > 9f && along < 24f && across < 1.6f)
        {
            return 2;
        }

        return along > 7.5f && along < 25.5f && across < 3.2f ? 1 : 0;
    }

    private static int Target(float x, float y)
    {
        // Its top edge at y 14, its point at y 50: inside by more than 3 is white, the rest of it the dark edge.
        var half = (50f - y) * 0.6f;
        var inside = MathF.Min(MathF.Min(y - 14f, half - MathF.Abs(x - Middle)), 50f - y);
        if (y < 12f || y > 52f || half + 2.5f < MathF.Abs(x - Middle))
        {
            return 0;
        }

        return inside > 3f ? 2 : 1;
    }

    private static int HitMarker(float x, float y)
    {
        var dx = MathF.Abs(x - Middle);
        var dy = MathF.Abs(y - Middle);
        var along = (dx + dy) * 0.7071f;
        var across = MathF.Abs(dx - dy) * 0.7071f;
        if (along > 10f && along < 26f && across < 2f)
        {
            return 2;
        }

        return along > 8.5f && along < 27.5f && across < 3.6f ? 1 : 0;
    }

    private static Sprite Draw(string name, Func<float, float, int> shade)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Four samples a pixel keep the edges soft.
                int white = 0, dark = 0;
                for (var s = 0; s < 4; s++)
                {
                    var v = shade(x + 0.25f + 0.5f * (s & 1), y + 0.25f + 0.5f * (s >> 1));
                    white += v == 2 ? 1 : 0;
                    dark += v == 1 ? 1 : 0;
                }

                var i = (y * Size + x) * 4;
                var grey = (byte)(white + dark == 0 ? 0 : white * 255 / (white + dark));
                pixels[i] = grey;
                pixels[i + 1] = grey;
                pixels[i + 2] = grey;
                pixels[i + 3] = (byte)((white * 255 + dark * 200) / 4);
            }
        }

        return Sprite.FromPixels(name, Size, Size, pixels);
    }
}
