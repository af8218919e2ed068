using System.Numerics;
using Jitter2.Collision.Shapes;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Physics;

/// <summary>
/// Static ground from a height grid: <c>heights[z, x]</c> in metres above the object, samples <see cref="CellSize"/>
/// apart, the grid starting at the object's origin and running along +x and +z.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private float[,] _heights = new float[2, 2];
    private float _cellSize = 1f;

    public float CellSize => _cellSize;
    public int SamplesX => _heights.GetLength(1);
    public int SamplesZ => _heights.GetLength(0);

    /// <summary>Extent of the grid along x and z in local units.</summary>
    public Vector2 Extent => new((SamplesX - 1) * _cellSize, (SamplesZ - 1) * _cellSize);

    /// <summary>Sets the grid (copied); at least 2 × 2 samples.</summary>
    public void SetHeights(float[,] heights, float cellSize)
    {
        if (heights.GetLength(0) < 2 || heights.GetLength(1) < 2)
        {
            throw new ArgumentException("A terrain needs at least 2 x 2 height samples.", nameof(heights));
        }

        if (!(cellSize > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be positive.");
        }

        _heights = (float[,])heights.Clone();
        _cellSize = cellSize;
        Rebuild();
    }

    /// <summary>Height of the surface in local units at a local (x, z), bilinear between samples, clamped to the grid.</summary>
    public float SampleHeight(float localX, float localZ)
    {
        var fx = Math.Clamp(localX / _cellSize, 0f, SamplesX - 1);
        var fz = Math.Clamp(localZ / _cellSize, 0f, SamplesZ - 1);
        var x0 = Math.Min((int)fx, SamplesX - 2);
        var z0 = Math.Min((int)fz, SamplesZ - 2);
        var tx = fx - x0;
        var tz = fz - z0;
        // Same split as the triangles: the diagonal runs from (x0, z0) to (x0 + 1, z0 + 1).
        var h00 = _heights[z0, x0];
        var h11 = _heights[z0 + 1, x0 + 1];
        if (tx >= tz)
        {
            var h10 = _heights[z0, x0 + 1];
            return h00 + (h10 - h00) * tx + (h11 - h10) * tz;
        }

        var h01 = _heights[z0 + 1, x0];
        return h00 + (h01 - h00) * tz + (h11 - h01) * tx;
    }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePlacement placement)
    {
        int nx = SamplesX, nz = SamplesZ;
        var vertices = new Vector3[nx * nz];
        for (var z = 0; z < nz; z++)
        {
            for (var x = 0; x < nx; x++)
            {
                vertices[z * nx + x] = new Vector3(x * _cellSize, _heights[z, x], z * _cellSize);
            }
        }

        var indices = new int[(nx - 1) * (nz - 1) * 6];
        var k = 0;
        for (var z = 0; z < nz - 1; z++)
        {
            for (var x = 0; x < nx - 1; x++)
            {
                var a = z * nx + x;
                var b = a + 1;
                var c = a + nx;
                var d = c + 1;
                // Wound so both triangles face +y.
                indices[k++] = a;
                indices[k++] = d;
                indices[k++] = b;
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = d;
            }
        }

        TriangleShapes.Create(this, vertices, indices, placement, into);
    }

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var other = (TerrainCollider)source;
        _heights = other._heights;
        _cellSize = other._cellSize;
    }
}
