namespace Mechshift.Engine.Presentation;

/// <summary>
/// A description of a shape to draw, in the object's local space. The primitives are unit sized and centred on the
/// origin (scale the object to size them); a terrain grid carries its own heights. The backend builds the geometry
/// once per mesh (keyed by the mesh itself and its <see cref="Version"/>) and instances repeated meshes.
/// </summary>
public sealed class Mesh
{
    /// <summary>A 1 x 1 x 1 cube.</summary>
    public static readonly Mesh Box = new(MeshShape.Box, "Box");

    /// <summary>A sphere of diameter 1.</summary>
    public static readonly Mesh Sphere = new(MeshShape.Sphere, "Sphere");

    /// <summary>A cylinder along y, diameter 1, height 1.</summary>
    public static readonly Mesh Cylinder = new(MeshShape.Cylinder, "Cylinder");

    /// <summary>A cone along y, base diameter 1 at y = -0.5, tip at y = 0.5.</summary>
    public static readonly Mesh Cone = new(MeshShape.Cone, "Cone");

    /// <summary>A capsule along y, diameter 1, height 2 (tip to tip).</summary>
    public static readonly Mesh Capsule = new(MeshShape.Capsule, "Capsule");

    /// <summary>A flat 1 x 1 square in the xz plane, facing up.</summary>
    public static readonly Mesh Plane = new(MeshShape.Plane, "Plane");

    /// <summary>A ramp in a unit cube: full height at -z, falling to nothing at +z (windscreens, noses, roofs).</summary>
    public static readonly Mesh Wedge = new(MeshShape.Wedge, "Wedge");

    private readonly float[]? _heights;
    private float _terrainRadius = -1f;
    private int _terrainRadiusVersion = -1;

    private Mesh(MeshShape shape, string name)
    {
        Shape = shape;
        Name = name;
    }

    private Mesh(string name, int cellsX, int cellsZ, float sizeX, float sizeZ, float[] heights)
    {
        Shape = MeshShape.Terrain;
        Name = name;
        CellsX = cellsX;
        CellsZ = cellsZ;
        SizeX = sizeX;
        SizeZ = sizeZ;
        _heights = heights;
    }

    public MeshShape Shape { get; }
    public string Name { get; }

    /// <summary>Terrain only: cells along x and z; the grid has (cells + 1) points along each.</summary>
    public int CellsX { get; }
    public int CellsZ { get; }

    /// <summary>Terrain only: extent in local units along x and z, centred on the origin.</summary>
    public float SizeX { get; }
    public float SizeZ { get; }

    /// <summary>Bumped when terrain heights change, so the backend rebuilds its copy.</summary>
    public int Version { get; private set; }

    /// <summary>Radius of a sphere around the local origin that holds the whole shape at unit scale.</summary>
    public float BoundsRadius => Shape switch
    {
        MeshShape.Box or MeshShape.Wedge => 0.8661f,
        MeshShape.Capsule => 1f,
        MeshShape.Cylinder or MeshShape.Cone => 0.7072f,
        MeshShape.Plane => 0.7072f,
        MeshShape.Terrain => MaxTerrainExtent(),
        _ => 0.5f,
    };

    /// <summary>A terrain grid of <paramref name="cellsX"/> by <paramref name="cellsZ"/> cells spanning
    /// <paramref name="sizeX"/> by <paramref name="sizeZ"/> units, heights from <paramref name="height"/>(x, z)
    /// in local coordinates.</summary>
    public static Mesh Terrain(string name, int cellsX, int cellsZ, float sizeX, float sizeZ, Func<float, float, float>? height = null)
    {
        if (cellsX < 1 || cellsZ < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(cellsX), "A terrain needs at least one cell each way.");
        }

        // Geometry uses 16-bit indices.
        if ((cellsX + 1) * (cellsZ + 1) > ushort.MaxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(cellsX), "A terrain grid may hold at most 65535 points.");
        }

        var heights = new float[(cellsX + 1) * (cellsZ + 1)];
        var mesh = new Mesh(name, cellsX, cellsZ, sizeX, sizeZ, heights);
        if (height is not null)
        {
            for (var z = 0; z <= cellsZ; z++)
            {
                for (var x = 0; x <= cellsX; x++)
                {
                    heights[z * (cellsX + 1) + x] = height(mesh.PointX(x), mesh.PointZ(z));
                }
            }
        }

        return mesh;
    }

    /// <summary>Local x of grid column <paramref name="x"/>.</summary>
    public float PointX(int x) => -SizeX * 0.5f + SizeX * x / CellsX;

    /// <summary>Local z of grid row <paramref name="z"/>.</summary>
    public float PointZ(int z) => -SizeZ * 0.5f + SizeZ * z / CellsZ;

    public float GetHeight(int x, int z) => Heights[z * (CellsX + 1) + x];

    public void SetHeight(int x, int z, float height)
    {
        Heights[z * (CellsX + 1) + x] = height;
        Version++;
    }

    /// <summary>Height at a local point, interpolated across the cell it falls in (clamped to the grid).</summary>
    public float SampleHeight(float localX, float localZ)
    {
        var fx = Math.Clamp((localX / SizeX + 0.5f) * CellsX, 0f, CellsX);
        var fz = Math.Clamp((localZ / SizeZ + 0.5f) * CellsZ, 0f, CellsZ);
        var x0 = Math.Min((int)fx, CellsX - 1);
        var z0 = Math.Min((int)fz, CellsZ - 1);
        var tx = fx - x0;
        var tz = fz - z0;
        var a = GetHeight(x0, z0) + (GetHeight(x0 + 1, z0) - GetHeight(x0, z0)) * tx;
        var b = GetHeight(x0, z0 + 1) + (GetHeight(x0 + 1, z0 + 1) - GetHeight(x0, z0 + 1)) * tx;
        return a + (b - a) * tz;
    }

    private float[] Heights => _heights ?? throw new InvalidOperationException($"Mesh '{Name}' is not a terrain.");

    private float MaxTerrainExtent()
    {
        if (_terrainRadiusVersion == Version)
        {
            return _terrainRadius;
        }

        var max = 0f;
        foreach (var h in Heights)
        {
            max = MathF.Max(max, MathF.Abs(h));
        }

        _terrainRadius = MathF.Sqrt(SizeX * SizeX * 0.25f + SizeZ * SizeZ * 0.25f + max * max);
        _terrainRadiusVersion = Version;
        return _terrainRadius;
    }

    public override string ToString() => Name;
}
