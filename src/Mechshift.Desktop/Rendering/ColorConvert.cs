/*
 * Converts engine colours with float channels into raylib's byte colours and shader vectors.
 */
using System.Numerics;
using EngineColor = Mechshift.Engine.Presentation.Color;

namespace Mechshift.Desktop.Rendering;

internal static class ColorConvert
{
    public static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Vector3 ToVector3(EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Clamps first, then adds 0.5 to round to nearest: 0.5 becomes 127.5 + 0.5 = 128.
    /// </summary>
    public static byte Byte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)(v * 255f + 0.5f));
}
