using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Presentation;

/// <summary>
/// Draws a <see cref="Presentation.Mesh"/> at its object's transform. It holds a shared material (possibly used by
/// many renderers) and, once <see cref="Material"/> is read or written, an instance of its own, so recolouring one
/// enemy never recolours the rest. The mesh may sit in its object with a size, turn and offset of its own
/// (<see cref="PlaceMesh"/>): a model of one part needs no child object to hold them.
/// </summary>
public sealed class MeshRenderer : PresentationComponent
{
    private Material? _shared;
    private Material? _instance;
    private Vector3 _meshOffset;
    private Quaternion _meshRotation = Quaternion.Identity;
    private Vector3 _meshScale = Vector3.One;
    private bool _meshPlaced;

    public Mesh? Mesh { get; set; }

    /// <summary>Places the mesh inside its object: scaled by <paramref name="scale"/>, turned by
    /// <paramref name="rotation"/> and moved by <paramref name="offset"/>, in the object's own axes, as a child
    /// object with that local transform would hold it.</summary>
    public MeshRenderer PlaceMesh(Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        _meshOffset = offset;
        _meshRotation = rotation;
        _meshScale = scale;
        _meshPlaced = offset != Vector3.Zero || rotation != Quaternion.Identity || scale != Vector3.One;
        return this;
    }

    /// <summary>Where the mesh is drawn: its placement inside the object, then the object's transform.</summary>
    public Matrix4x4 MeshToWorld => _meshPlaced
        ? Matrix4x4.CreateScale(_meshScale) * Matrix4x4.CreateFromQuaternion(_meshRotation) *
          Matrix4x4.CreateTranslation(_meshOffset) * Transform.LocalToWorld
        : Transform.LocalToWorld;

    /// <summary>This renderer's own material. Reading it the first time makes an instance copied from the shared
    /// material (or a white one).</summary>
    public Material Material
    {
        get => _instance ??= _shared?.Clone() ?? new Material { Name = "Default (Instance)" };
        set => _instance = value;
    }

    /// <summary>The material shared with other renderers. Setting it drops this renderer's own instance.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>True once this renderer has a material of its own.</summary>
    public bool HasOwnMaterial => _instance is not null;

    /// <summary>The material the backend draws with: the instance if there is one, else the shared one.</summary>
    public Material? DrawMaterial => _instance ?? _shared;

    /// <summary>Set up mesh and shared material in one call (scene builders and model helpers).</summary>
    public MeshRenderer Set(Mesh mesh, Material material)
    {
        Mesh = mesh;
        SharedMaterial = material;
        return this;
    }

    private protected override void Register(PresentationState state) => state.Renderers.Add(this);

    private protected override void Unregister(PresentationState state) => state.Renderers.Remove(this);

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var from = (MeshRenderer)source;
        Mesh = from.Mesh;
        _shared = from._shared;
        _meshOffset = from._meshOffset;
        _meshRotation = from._meshRotation;
        _meshScale = from._meshScale;
        _meshPlaced = from._meshPlaced;
        // A copy starts with the template's look; an own material is duplicated so the two stay independent.
        _instance = from._instance?.Clone();
    }
}
