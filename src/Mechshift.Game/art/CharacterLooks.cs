using Mechshift.Engine.Presentation;

namespace Mechshift.Game.Art;

/// <summary>
/// The four characters of the robot brawler, each a robot in its own colours: the main armour, the trim and the
/// joints. The character screen shows them; the brawler dresses the player's robot in the chosen one.
/// </summary>
public static class CharacterLooks
{
    public static readonly string[] Names = { "VOLT", "BLAZE", "JADE", "NOVA" };

    public static readonly (Color Armour, Color Trim, Color Joints)[] Colours =
    {
        (Color.FromHex(0x2F6FD6), Color.FromHex(0x9AA3AE), Color.FromHex(0x3A3F47)),
        (Color.FromHex(0xD63A2F), Color.FromHex(0xE8C15A), Color.FromHex(0x402A26)),
        (Color.FromHex(0x2FA36B), Color.FromHex(0xD6DDE2), Color.FromHex(0x233A30)),
        (Color.FromHex(0x8B5CF6), Color.FromHex(0xF0F0F5), Color.FromHex(0x2A2440)),
    };

    /// <summary>Which of the three colours a part of <see cref="Models.Robot"/> wears: 0 armour, 1 trim, 2 joints,
    /// -1 for parts that keep their own (the visor and the core).</summary>
    public static int Slot(Color partColour)
    {
        if (partColour == Palette.RobotSteel)
        {
            return 1;
        }

        if (partColour == Palette.Gunmetal)
        {
            return 2;
        }

        return partColour == Palette.Visor ? -1 : 0;
    }

    /// <summary>Gives every part of a robot model one of three materials by its slot.</summary>
    public static void Dress(Engine.Core.SceneObject model, Material armour, Material trim, Material joints)
    {
        var renderers = new List<MeshRenderer>();
        model.GetAllInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            var colour = renderer.SharedMaterial?.Color ?? Color.White;
            renderer.SharedMaterial = Slot(colour) switch
            {
                0 => armour,
                1 => trim,
                2 => joints,
                _ => renderer.SharedMaterial,
            };
        }
    }

    public static (Material Armour, Material Trim, Material Joints) Materials(int character, string prefix)
    {
        var (armour, trim, joints) = Colours[character];
        return (new Material(armour) { Name = prefix + " Armour" }, new Material(trim) { Name = prefix + " Trim" },
            new Material(joints) { Name = prefix + " Joints" });
    }
}
