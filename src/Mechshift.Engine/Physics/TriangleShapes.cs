/*
 * Bakes scale, then rotation, then offset into a copy of the vertices, builds one mesh from them
 * and appends a shape per mesh triangle to the caller's list, all sharing that mesh and owner.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Mechshift.Engine.Physics;

/// <summary>Turns triangle lists into native triangle shapes placed in a body's frame.</summary>
internal static class TriangleShapes
{
    public static void Create(Collider owner, IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices,
        in ShapePlacement placement, List<RigidBodyShape> into)
    {
        if (vertices.Count < 3 || indices.Count < 3)
        {
            return;
        }

        var placed = new JVector[vertices.Count];
        for (var i = 0; i < placed.Length; i++)
        {
            placed[i] = placement.Offset + Vector3.Transform(vertices[i] * placement.Scale, placement.Rotation);
        }

        // Drops a trailing partial triangle: 8 indices are cut to 6.
        var count = indices.Count - indices.Count % 3;
        var index = new int[count];
        for (var i = 0; i < count; i++)
        {
            index[i] = indices[i];
        }

        var mesh = new TriangleMesh(placed, index, true);
        // Counts triangles, not corners, as each entry yields one shape.
        var triangles = mesh.Indices.Length;
        for (var i = 0; i < triangles; i++)
        {
            into.Add(new OwnedTriangle(owner, mesh, i));
        }
    }
}
