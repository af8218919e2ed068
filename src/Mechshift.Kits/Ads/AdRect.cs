namespace Mechshift.Kits.Ads;

/// <summary>A rectangle with its top-left corner at (X, Y), in SDK units or, after layout, in screen pixels.</summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
