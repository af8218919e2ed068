using Mechshift.Engine.Core;

namespace Mechshift.Engine.Presentation;

/// <summary>
/// Draws a <see cref="Presentation.Mesh"/> at its object's transform. It holds a shared material (possibly used by
/// many renderers) and, once <see cref="Material"/> is read or written, an instance of its own, so recolouring one
/// enemy never recolours the rest.
/// </summary>
public sealed class MeshRenderer : PresentationComponent
{
    private Material? _shared;
    private Material? _instance;

    public Mesh? Mesh { get; set; }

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
        // A copy starts with the template's look; an own material is duplicated so the two stay independent.
        _instance = from._instance?.Clone();
    }
}
