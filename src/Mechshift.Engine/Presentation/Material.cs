namespace Mechshift.Engine.Presentation;

/// <summary>
/// How a surface looks: a base colour, an emission colour added on top of the lighting, and an optional texture or
/// sprite name. A renderer either shares a material with others or owns an instance of its own
/// (<see cref="MeshRenderer.Material"/>).
/// </summary>
public sealed class Material
{
    /// <summary>The property name game data uses for the base colour.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The property name game data uses for the emission colour.</summary>
    public const string EmissionProperty = "_EmissionColor";

    public Material()
    {
    }

    public Material(Color color, Color? emission = null)
    {
        Color = color;
        EmissionColor = emission ?? Color.Black;
    }

    public string Name { get; set; } = "Material";
    public Color Color { get; set; } = Color.White;
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Name of a texture or sprite the backend may draw with; null for a plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>Unlit materials ignore the light (sky domes, glowing signs, water sparkle).</summary>
    public bool Unlit { get; set; }

    public void CopyPropertiesFrom(Material source)
    {
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        Texture = source.Texture;
        Unlit = source.Unlit;
    }

    public Material Clone() => new() { Name = Name + " (Instance)", Color = Color, EmissionColor = EmissionColor, Texture = Texture, Unlit = Unlit };

    /// <summary>Sets a colour by its property name ("_Color", "_EmissionColor"); other names are ignored.</summary>
    public void SetColor(string property, Color value)
    {
        if (property == ColorProperty)
        {
            Color = value;
        }
        else if (property == EmissionProperty)
        {
            EmissionColor = value;
        }
    }

    public Color GetColor(string property) => property == EmissionProperty ? EmissionColor : Color;

    public override string ToString() => Name;
}
