/*
 * Turns a Mesh description into vertex and index lists. Build starts from an empty instance and
 * picks one Add method by shape; those methods append corners through Vertex and join them through
 * Triangle, which reads the stored positions back, so corners must be added before the triangles
 * that use them. Positions and normals are parallel lists, and one index addresses both. Winding
 * is settled in Triangle from an outward direction, so the Add methods may list corners in either
 * turning order. The result is a snapshot: later height changes on a terrain mesh need another
 * Build.
 */
using System.Numerics;

namespace Mechshift.Engine.Presentation;

/// <summary>
/// Triangles of a <see cref="Mesh"/> in our left-handed local frame: positions, normals and 16-bit indices. Every
/// triangle is wound counter-clockwise as seen from outside on screen, which is what a GL backend with the usual
/// back-face culling expects once its view mirrors z.
/// </summary>
public sealed class MeshGeometry
{
    /// <summary>
    /// Steps around the y axis for round shapes. Loops that place vertices run to Segments
    /// inclusive, giving 25 per circle; the last lies a full turn past the first, so joining s to s
    /// + 1 needs no wrap-around.
    /// </summary>
    private const int Segments = 24;
    private const int Rings = 14;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();

    private MeshGeometry()
    {
    }

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;
    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<ushort> Indices => _indices;

    /// <summary>
    /// A shape without a case here gives empty geometry rather than an exception, so a new
    /// MeshShape value needs its own case to be visible.
    /// </summary>
    public static MeshGeometry Build(Mesh mesh)
    {
        var g = new MeshGeometry();
        switch (mesh.Shape)
        {
            case MeshShape.Box:
                g.AddBox();
                break;
            case MeshShape.Sphere:
                g.AddSphere(0.5f, 0f, 0f, 1f);
                break;
            case MeshShape.Cylinder:
                g.AddCylinder(0.5f, 0.5f, 1f);
                break;
            case MeshShape.Cone:
                g.AddCylinder(0.5f, 0f, 1f);
                break;
            case MeshShape.Capsule:
                g.AddCapsule();
                break;
            case MeshShape.Plane:
                g.AddQuad(new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f),
                    new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY);
                break;
            case MeshShape.Terrain:
                g.AddTerrain(mesh);
                break;
            case MeshShape.Wedge:
                g.AddWedge();
                break;
        }

        return g;
    }

    /// <summary>
    /// Appends to both lists together to keep them parallel and returns the new index. The cast to
    /// ushort limits one geometry to 65536 vertices; beyond that the index would wrap and point at
    /// an earlier vertex.
    /// </summary>
    private ushort Vertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(normal);
        return (ushort)(_positions.Count - 1);
    }

    /// <summary>Adds a triangle, swapping two corners when needed so it faces <paramref name="outward"/>.</summary>
    private void Triangle(ushort a, ushort b, ushort c, Vector3 outward)
    {
        // For the first Plane triangle the edges are (1, 0, 0) and (1, 0, 1), so the cross product
        // is (0, -1, 0). Its dot with the outward +y is -1, and the order stays as given.
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        // Counter-clockwise on screen in a left-handed frame means the plain cross product points inward.
        if (Vector3.Dot(cross, outward) > 0f)
        {
            (b, c) = (c, b);
        }

        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// Corners must follow the perimeter, in either direction, because the quad is split along the
    /// diagonal a to c. Each call adds four vertices of its own, so adjoining faces keep separate
    /// normals and a hard edge: a box has 24 vertices, not 8.
    /// </summary>
    private void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        var ia = Vertex(a, normal);
        var ib = Vertex(b, normal);
        var ic = Vertex(c, normal);
        var id = Vertex(d, normal);
        Triangle(ia, ib, ic, normal);
        Triangle(ia, ic, id, normal);
    }

    private void AddBox()
    {
        const float h = 0.5f;
        AddQuad(new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h), Vector3.UnitX);
        AddQuad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), -Vector3.UnitX);
        AddQuad(new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h), Vector3.UnitY);
        AddQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        AddQuad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        AddQuad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h), -Vector3.UnitZ);
    }

    private void AddWedge()
    {
        const float h = 0.5f;
        // Back face (full height), bottom, slope, and the two triangular sides.
        AddQuad(new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h), -Vector3.UnitZ);
        AddQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        // The slope drops one unit in y over one unit in z, so its perpendicular leans equally
        // towards +y and +z.
        var slope = Vector3.Normalize(new Vector3(0, 1, 1));
        AddQuad(new(-h, h, -h), new(h, h, -h), new(h, -h, h), new(-h, -h, h), slope);
        foreach (var side in new[] { -h, h })
        {
            var n = new Vector3(MathF.Sign(side), 0, 0);
            var a = Vertex(new(side, -h, -h), n);
            var b = Vertex(new(side, h, -h), n);
            var c = Vertex(new(side, -h, h), n);
            // Both sides list their corners in the same order although they face opposite ways;
            // Triangle swaps the pair for the +x side.
            Triangle(a, b, c, n);
        }
    }

    /// <summary>A sphere section: rings from latitude <paramref name="fromLat"/> to <paramref name="toLat"/>
    /// (0 = bottom pole, 1 = top pole), shifted up by <paramref name="yOffset"/>.</summary>
    private void AddSphere(float radius, float yOffset, float fromLat, float toLat)
    {
        // Rings scale with the share of latitude covered: a full sphere gets 14 and each capsule
        // half 7, with a floor of 2 for thin sections.
        var rings = Math.Max(2, (int)MathF.Round(Rings * (toLat - fromLat)));
        var start = _positions.Count;
        for (var r = 0; r <= rings; r++)
        {
            // Maps the 0 to 1 latitude onto -90 to 90 degrees, so 0.5 is the equator, where the
            // capsule halves end.
            var lat = MathF.PI * (fromLat + (toLat - fromLat) * r / rings) - MathF.PI / 2f;
            for (var s = 0; s <= Segments; s++)
            {
                var lon = 2f * MathF.PI * s / Segments;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                Vertex(n * radius + new Vector3(0, yOffset, 0), n);
            }
        }

        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                // Each ring holds Segments + 1 vertices, so c sits directly above a. With start 0,
                // r = 1 and s = 0, the corners are 25, 26, 50 and 51.
                var a = (ushort)(start + r * (Segments + 1) + s);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + Segments + 1);
                var d = (ushort)(c + 1);
                // The sum of the four corner normals points out through the middle of the patch
                // and serves both triangles. Its length does not matter, as Triangle tests only
                // the sign.
                var outward = _normals[a] + _normals[b] + _normals[c] + _normals[d];
                if (_positions[a] != _positions[b])
                {
                    Triangle(a, b, d, outward);
                }

                if (_positions[c] != _positions[d])
                {
                    Triangle(a, d, c, outward);
                }
            }
        }
    }

    private void AddCylinder(float bottomRadius, float topRadius, float height)
    {
        var half = height / 2f;
        // Tilts the side normals by the change in radius: 0 for the cylinder, leaving them
        // horizontal, and 0.5 for the cone, leaning them up towards the tip.
        var slant = (bottomRadius - topRadius) / height;
        var start = _positions.Count;
        for (var s = 0; s <= Segments; s++)
        {
            var angle = 2f * MathF.PI * s / Segments;
            var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            var n = Vector3.Normalize(dir + new Vector3(0, slant, 0));
            Vertex(dir * bottomRadius + new Vector3(0, -half, 0), n);
            Vertex(dir * topRadius + new Vector3(0, half, 0), n);
        }

        for (var s = 0; s < Segments; s++)
        {
            // Side vertices alternate bottom and top, so a is a bottom corner, a + 1 the top one
            // above it, and a + 2 and a + 3 the next pair round.
            var a = (ushort)(start + s * 2);
            var outward = _normals[a];
            Triangle(a, (ushort)(a + 2), (ushort)(a + 1), outward);
            // With a zero top radius the top corners all meet at the tip, so this second triangle
            // would have no area.
            if (topRadius > 0f)
            {
                Triangle((ushort)(a + 1), (ushort)(a + 2), (ushort)(a + 3), outward);
            }
        }

        AddDisc(bottomRadius, -half, -Vector3.UnitY);
        if (topRadius > 0f)
        {
            AddDisc(topRadius, half, Vector3.UnitY);
        }
    }

    /// <summary>
    /// A fan around a centre vertex. The rim is added anew instead of reusing the side's vertices,
    /// because the cap needs its flat normal there.
    /// </summary>
    private void AddDisc(float radius, float y, Vector3 normal)
    {
        var centre = Vertex(new Vector3(0, y, 0), normal);
        var first = _positions.Count;
        for (var s = 0; s <= Segments; s++)
        {
            var angle = 2f * MathF.PI * s / Segments;
            Vertex(new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius), normal);
        }

        for (var s = 0; s < Segments; s++)
        {
            Triangle(centre, (ushort)(first + s), (ushort)(first + s + 1), normal);
        }
    }

    private void AddCapsule()
    {
        // The half spheres are centred at y = -0.5 and 0.5 with radius 0.5, so the tips reach -1
        // and 1. The wall added below has horizontal normals matching those at both equators,
        // which keeps the shading smooth across the joins.
        AddSphere(0.5f, -0.5f, 0f, 0.5f);
        AddSphere(0.5f, 0.5f, 0.5f, 1f);
        var start = _positions.Count;
        for (var s = 0; s <= Segments; s++)
        {
            var angle = 2f * MathF.PI * s / Segments;
            var dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            Vertex(dir * 0.5f + new Vector3(0, -0.5f, 0), dir);
            Vertex(dir * 0.5f + new Vector3(0, 0.5f, 0), dir);
        }

        for (var s = 0; s < Segments; s++)
        {
            var a = (ushort)(start + s * 2);
            Triangle(a, (ushort)(a + 2), (ushort)(a + 1), _normals[a]);
            Triangle((ushort)(a + 1), (ushort)(a + 2), (ushort)(a + 3), _normals[a]);
        }
    }

    /// <summary>
    /// Must run on empty geometry: the indices below count from 0, without the start offset the
    /// other shapes use. The ushort casts rely on the point limit enforced by Mesh.Terrain.
    /// </summary>
    private void AddTerrain(Mesh mesh)
    {
        var columns = mesh.CellsX + 1;
        for (var z = 0; z <= mesh.CellsZ; z++)
        {
            for (var x = 0; x <= mesh.CellsX; x++)
            {
                var left = mesh.GetHeight(Math.Max(x - 1, 0), z);
                var right = mesh.GetHeight(Math.Min(x + 1, mesh.CellsX), z);
                var back = mesh.GetHeight(x, Math.Max(z - 1, 0));
                var front = mesh.GetHeight(x, Math.Min(z + 1, mesh.CellsZ));
                // The distance between the two sampled neighbours: two cells inside the grid, one
                // at a border, where clamping makes the difference one-sided. With 10 cells over
                // 20 units that is 4 inside and 2 at the edge.
                var dx = mesh.SizeX / mesh.CellsX * (Math.Min(x + 1, mesh.CellsX) - Math.Max(x - 1, 0));
                var dz = mesh.SizeZ / mesh.CellsZ * (Math.Min(z + 1, mesh.CellsZ) - Math.Max(z - 1, 0));
                var normal = Vector3.Normalize(new Vector3(-(right - left) / dx, 1f, -(front - back) / dz));
                Vertex(new Vector3(mesh.PointX(x), mesh.GetHeight(x, z), mesh.PointZ(z)), normal);
            }
        }

        for (var z = 0; z < mesh.CellsZ; z++)
        {
            for (var x = 0; x < mesh.CellsX; x++)
            {
                var a = (ushort)(z * columns + x);
                var b = (ushort)(a + 1);
                var c = (ushort)(a + columns);
                var d = (ushort)(c + 1);
                // Both triangles share the diagonal a to d, whereas Mesh.SampleHeight blends all
                // four corners. With d at 1 and the others at 0, the drawn centre is at 0.5 but
                // the sampled one at 0.25.
                Triangle(a, b, d, Vector3.UnitY);
                Triangle(a, d, c, Vector3.UnitY);
            }
        }
    }
}
