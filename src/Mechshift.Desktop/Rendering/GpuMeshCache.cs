/*
 * Keeps engine meshes on the GPU and names each by its index in a list, which the renderer packs
 * into sort keys and later passes back to Gpu. IdOf uploads on first sight and replaces the upload
 * when the mesh's version differs, keeping the id. Entries stay until Dispose, so ids remain valid
 * that long.
 */
using Mechshift.Engine.Presentation;

namespace Mechshift.Desktop.Rendering;

/// <summary>Uploads each engine mesh once (again when a terrain's version changes) and hands out small ids for
/// batching.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity: two meshes with equal contents get separate ids and uploads.
    /// </summary>
    private readonly Dictionary<Mesh, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> _entries = new();

    public int Count => _entries.Count;

    public int IdOf(Mesh mesh)
    {
        if (_ids.TryGetValue(mesh, out var id))
        {
            var entry = _entries[id];
            if (entry.Version != mesh.Version)
            {
                // The old buffers are released before the slot is overwritten, since the entry
                // holds the only handle to them here.
                Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
                _entries[id] = new Entry(Upload(mesh), mesh.Version, mesh);
            }

            return id;
        }

        id = _entries.Count;
        _entries.Add(new Entry(Upload(mesh), mesh.Version, mesh));
        _ids[mesh] = id;
        return id;
    }

    public Raylib_cs.Mesh Gpu(int id) => _entries[id].Gpu;

    public Mesh Source(int id) => _entries[id].Source;

    public void Dispose()
    {
        foreach (var entry in _entries)
        {
            Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
        }

        _entries.Clear();
        _ids.Clear();
    }

    private static Raylib_cs.Mesh Upload(Mesh mesh)
    {
        var geometry = MeshGeometry.Build(mesh);
        var gpu = new Raylib_cs.Mesh(geometry.VertexCount, geometry.TriangleCount);
        // The native arrays must exist before the typed views below are taken; their sizes come
        // from the counts given to the constructor.
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        var vertices = gpu.VerticesAs<System.Numerics.Vector3>();
        var normals = gpu.NormalsAs<System.Numerics.Vector3>();
        // Indices are 16-bit, so one mesh can address vertices 0 to 65535.
        var indices = gpu.IndicesAs<ushort>();
        for (var i = 0; i < geometry.VertexCount; i++)
        {
            vertices[i] = geometry.Positions[i];
            normals[i] = geometry.Normals[i];
        }

        for (var i = 0; i < geometry.Indices.Count; i++)
        {
            indices[i] = geometry.Indices[i];
        }

        // Fills in the buffer ids through the ref, so the struct may be copied into an entry only
        // after this call. False asks for static buffers.
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    private readonly record struct Entry(Raylib_cs.Mesh Gpu, int Version, Mesh Source);
}
