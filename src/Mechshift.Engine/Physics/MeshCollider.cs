using System.Numerics;
using Jitter2.Collision.Shapes;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Physics;

/// <summary>
/// A triangle mesh in the object's local frame, meant for static level geometry (a mesh has no volume, so it gives a
/// rigid body no sensible mass). A triangle is solid from the side its normal faces: with vertices A, B, C that is
/// cross(B - A, C - A), so (0,0,0), (0,0,1), (1,0,0) faces up.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>Sets the mesh: vertices and three indices per triangle (copied).</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        _vertices = new Vector3[vertices.Count];
        for (var i = 0; i < _vertices.Length; i++)
        {
            _vertices[i] = vertices[i];
        }

        _triangles = new int[triangles.Count];
        for (var i = 0; i < _triangles.Length; i++)
        {
            var index = triangles[i];
            if ((uint)index >= (uint)_vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(triangles), $"Index {index} is outside the vertex list.");
            }

            _triangles[i] = index;
        }

        Rebuild();
    }

    internal override void CreateShapes(List<RigidBodyShape> into, in ShapePlacement placement) =>
        TriangleShapes.Create(this, _vertices, _triangles, placement, into);

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var other = (MeshCollider)source;
        // The mesh data is never changed in place, so copies can share it.
        _vertices = other._vertices;
        _triangles = other._triangles;
    }
}
