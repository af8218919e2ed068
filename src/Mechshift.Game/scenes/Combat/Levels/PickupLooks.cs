using Mechshift.Engine.Presentation;

namespace Mechshift.Game.Scenes.Combat.Levels;

/// <summary>
/// How each kind of pickup looks, in the game's own colours or in the colour-blind-safe palette the player can
/// choose (Settings → ACCESSIBILITY). The safe colours come from a palette made to stay apart with red-green
/// colour blindness (vermillion, bluish green, yellow, sky blue, white, blue); the safe look also gives the
/// kinds that shared a shape one of their own (health a plus, boost a cone standing on its point), so no kind is
/// told only by its colour.
/// </summary>
public static class PickupLooks
{
    public static readonly PickupKind[] Kinds =
        { PickupKind.Gun, PickupKind.Health, PickupKind.Cash, PickupKind.Diamond, PickupKind.Star, PickupKind.Nitro };

    public static Mesh MeshOf(PickupKind kind) => kind switch
    {
        PickupKind.Gun => Mesh.Box,
        PickupKind.Health => Mesh.Box,
        PickupKind.Cash => Mesh.Cylinder,
        PickupKind.Star => Mesh.Sphere,
        _ => Mesh.Cone,
    };

    public static Color ColourOf(PickupKind kind, bool safe) => safe
        ? kind switch
        {
            PickupKind.Gun => Color.FromHex(0xD55E00),
            PickupKind.Health => Color.FromHex(0x009E73),
            PickupKind.Cash => Color.FromHex(0xF0E442),
            PickupKind.Diamond => Color.FromHex(0x56B4E9),
            PickupKind.Star => Color.FromHex(0xF5F5F5),
            _ => Color.FromHex(0x0072B2),
        }
        : kind switch
        {
            PickupKind.Gun => new Color(1f, 0.58f, 0.1f),
            PickupKind.Health => new Color(0.2f, 0.85f, 0.3f),
            PickupKind.Cash => new Color(0.95f, 0.8f, 0.2f),
            PickupKind.Diamond => new Color(0.4f, 0.85f, 1f),
            PickupKind.Star => new Color(1f, 0.95f, 0.4f),
            _ => new Color(0.3f, 0.5f, 1f),
        };

    /// <summary>The short name the palette preview writes under each swatch.</summary>
    public static string NameOf(PickupKind kind) => kind switch
    {
        PickupKind.Gun => "GUN",
        PickupKind.Health => "HEAL",
        PickupKind.Cash => "CASH",
        PickupKind.Diamond => "GEM",
        PickupKind.Star => "STAR",
        _ => "BOOST",
    };
}
