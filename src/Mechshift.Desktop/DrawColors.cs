/*
 * Converts the engine's float colours to raylib's byte colours, scaling opacity by an optional
 * factor.
 */
using EngineColor = Mechshift.Engine.Presentation.Color;
using RlColor = Raylib_cs.Color;

namespace Mechshift.Desktop;

internal static class DrawColors
{
    public static RlColor ToRaylib(EngineColor color, float alpha = 1f) => new(
        Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A * alpha));

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 becomes 128.
    /// </summary>
    private static byte Byte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);
}
