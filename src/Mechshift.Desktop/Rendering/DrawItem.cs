using System.Numerics;

namespace Mechshift.Desktop.Rendering;

/// <summary>One mesh instance to draw this frame, with the keys that group it into a batch.</summary>
internal struct DrawItem
{
    /// <summary>Transparent flag, mesh id and base colour: items with equal keys share one instanced call.</summary>
    public ulong Key;

    /// <summary>Emission colour and the unlit flag.</summary>
    public ulong SubKey;

    public Matrix4x4 World;
    public Vector3 Emission;
    public Raylib_cs.Color Diffuse;
    public int MeshId;
    public bool Unlit;
}

internal static class DrawItemOrder
{
    public static int Compare(DrawItem a, DrawItem b)
    {
        var c = a.Key.CompareTo(b.Key);
        return c != 0 ? c : a.SubKey.CompareTo(b.SubKey);
    }
}
