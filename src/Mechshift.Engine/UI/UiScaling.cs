using System.Numerics;

namespace Mechshift.Engine.UI;

/// <summary>The reference-layout scaling shared by canvases and by rectangles that have no canvas above them.</summary>
internal static class UiScaling
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public static float Scale(int screenWidth, int screenHeight, float referenceWidth, float referenceHeight, float match)
    {
        var w = Math.Max(screenWidth, 1) / Math.Max(referenceWidth, 1f);
        var h = Math.Max(screenHeight, 1) / Math.Max(referenceHeight, 1f);
        match = Math.Clamp(match, 0f, 1f);
        return MathF.Exp(MathF.Log(w) * (1f - match) + MathF.Log(h) * match);
    }

    /// <summary>The largest scale at which the whole reference layout fits in the window.</summary>
    public static float Fit(int screenWidth, int screenHeight, float referenceWidth, float referenceHeight) =>
        MathF.Min(Math.Max(screenWidth, 1) / Math.Max(referenceWidth, 1f), Math.Max(screenHeight, 1) / Math.Max(referenceHeight, 1f));

    /// <summary>The layout of a canvas that covers a window: centred pivot, canvas units scaled to pixels.</summary>
    public static UiLayout ScreenLayout(int screenWidth, int screenHeight, float scale)
    {
        var size = new Vector2(Math.Max(screenWidth, 1), Math.Max(screenHeight, 1)) / scale;
        var world = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(screenWidth * 0.5f, screenHeight * 0.5f);
        return new UiLayout(world, -size * 0.5f, size);
    }
}
