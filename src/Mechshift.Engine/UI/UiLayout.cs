using System.Numerics;

namespace Mechshift.Engine.UI;

/// <summary>
/// Where a UI rectangle sits on the screen: its rectangle in its own space (origin at the pivot, unrotated, in canvas
/// units) and the matrix from that space to UI screen points (pixels from the bottom-left, y up).
/// </summary>
public readonly struct UiLayout
{
    public UiLayout(Matrix3x2 world, Vector2 min, Vector2 size)
    {
        World = world;
        Min = min;
        Size = size;
    }

    public Matrix3x2 World { get; }

    /// <summary>Bottom-left corner of the rectangle in its own space.</summary>
    public Vector2 Min { get; }

    public Vector2 Size { get; }

    public Vector2 Max => Min + Size;

    /// <summary>A point given as a fraction of the rectangle (0,0 bottom-left, 1,1 top-right), on the screen.</summary>
    public Vector2 ToScreen(Vector2 normalized) => Vector2.Transform(Min + Size * normalized, World);

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, World);

    /// <summary>Screen point to the rectangle's own space; false when the layout is degenerate (zero scale).</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(World, out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screen, inverse);
        return true;
    }

    public bool Contains(Vector2 screen)
    {
        if (!ScreenToLocal(screen, out var p))
        {
            return false;
        }

        var max = Max;
        return p.X >= Min.X && p.X <= max.X && p.Y >= Min.Y && p.Y <= max.Y;
    }

    /// <summary>Corners on the screen: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners need room for four points.", nameof(corners));
        }

        var max = Max;
        corners[0] = Vector2.Transform(Min, World);
        corners[1] = Vector2.Transform(new Vector2(Min.X, max.Y), World);
        corners[2] = Vector2.Transform(max, World);
        corners[3] = Vector2.Transform(new Vector2(max.X, Min.Y), World);
    }

    /// <summary>Uniform-ish scale from canvas units to pixels (length of the x axis), for font sizes and borders.</summary>
    public float PixelScale => new Vector2(World.M11, World.M12).Length();

    /// <summary>Rotation on the screen in degrees, anticlockwise.</summary>
    public float ScreenRotation => MathF.Atan2(World.M12, World.M11) * (180f / MathF.PI);
}
