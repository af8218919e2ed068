/*
 * Holds the shared colour table that model-building code reads by name, as the submarine's lamp
 * does with its headlight pair. The fields are filled once, from top to bottom, when the class is
 * initialised, and cannot be reassigned afterwards. Solid colours are mostly packed hex values,
 * while glows and water are given as float components. Buildings is put together from fields
 * declared above it, so declaration order matters there.
 */
using Mechshift.Engine.Presentation;

namespace Mechshift.Game.Art;

/// <summary>The game's colours: saturated toy-like bodies over soft, slightly warm neutrals.</summary>
public static class Palette
{
    /// <summary>
    /// FromHex takes red, green and blue as one byte each, highest byte first: 0x2F6FD6 is red 47,
    /// green 111, blue 214.
    /// </summary>
    public static readonly Color RobotBlue = Color.FromHex(0x2F6FD6);
    public static readonly Color RobotRed = Color.FromHex(0xD63A2F);
    public static readonly Color RobotSteel = Color.FromHex(0x9AA3AE);
    public static readonly Color Gunmetal = Color.FromHex(0x3A3F47);
    public static readonly Color Visor = Color.FromHex(0x54E0FF);
    /// <summary>
    /// Written as fractions of full strength, not bytes. It keeps the visor's cyan balance, blue
    /// over green over red, at a lower level.
    /// </summary>
    public static readonly Color VisorGlow = new(0.15f, 0.55f, 0.7f);

    public static readonly Color CarRed = Color.FromHex(0xE0483A);
    public static readonly Color CarYellow = Color.FromHex(0xF2B233);
    public static readonly Color CarGreen = Color.FromHex(0x3DAA6B);
    public static readonly Color CarWhite = Color.FromHex(0xEDEFF2);
    public static readonly Color BusYellow = Color.FromHex(0xF5C12E);
    public static readonly Color JetGrey = Color.FromHex(0xB8C2CC);
    public static readonly Color FlyingCarPurple = Color.FromHex(0x8B5CF6);

    public static readonly Color Glass = Color.FromHex(0x2B3A4A);
    public static readonly Color Tyre = Color.FromHex(0x26282C);
    public static readonly Color Hub = Color.FromHex(0xC9CED6);
    public static readonly Color Headlight = Color.FromHex(0xFFF4D6);
    /// <summary>
    /// Passed as a material's glow next to Headlight as its base colour, so a change of hue has to
    /// be made in both fields.
    /// </summary>
    public static readonly Color HeadlightGlow = new(0.7f, 0.65f, 0.5f);
    public static readonly Color Taillight = Color.FromHex(0xC41E1E);
    public static readonly Color TaillightGlow = new(0.6f, 0.05f, 0.05f);
    public static readonly Color EngineGlow = new(1f, 0.55f, 0.2f);

    public static readonly Color Grass = Color.FromHex(0x7DAE5B);
    public static readonly Color GrassDark = Color.FromHex(0x5E8F45);
    public static readonly Color Asphalt = Color.FromHex(0x4A4D52);
    public static readonly Color LaneMark = Color.FromHex(0xF1F1E6);
    public static readonly Color Sidewalk = Color.FromHex(0xB9B3A8);
    public static readonly Color Sand = Color.FromHex(0xE3CF9B);
    /// <summary>
    /// The fourth component is alpha; 0.82 leaves the water slightly see-through, whereas the
    /// three-component colours here give none.
    /// </summary>
    public static readonly Color Water = new(0.2f, 0.5f, 0.7f, 0.82f);
    public static readonly Color WaterSheen = new(0.03f, 0.08f, 0.12f);

    public static readonly Color Trunk = Color.FromHex(0x7A5436);
    public static readonly Color Leaves = Color.FromHex(0x4E9A48);
    public static readonly Color LeavesLight = Color.FromHex(0x6DB857);

    /// <summary>
    /// Concrete, Brick, Plaster and Teal must stay above Buildings. Static initialisers run in
    /// textual order, so moving one below the array would put an unset default colour into it.
    /// </summary>
    public static readonly Color Concrete = Color.FromHex(0xC8C4BC);
    public static readonly Color Brick = Color.FromHex(0xB66A4E);
    public static readonly Color Plaster = Color.FromHex(0xE8DCC6);
    public static readonly Color Teal = Color.FromHex(0x5FA8A0);
    public static readonly Color WindowDark = Color.FromHex(0x34465A);
    public static readonly Color WindowLit = new(0.25f, 0.22f, 0.12f);
    public static readonly Color Roof = Color.FromHex(0x6C6F75);

    public static readonly Color LampPost = Color.FromHex(0x41454C);
    public static readonly Color LampGlow = new(1f, 0.85f, 0.55f);
    public static readonly Color ConeOrange = Color.FromHex(0xF26B1D);
    public static readonly Color BarrierWhite = Color.FromHex(0xF4F4F4);
    public static readonly Color HydrantRed = Color.FromHex(0xC9302C);

    /// <summary>Building body colours to pick from.</summary>
    public static readonly Color[] Buildings = { Concrete, Brick, Plaster, Teal, Color.FromHex(0x9DB4C8), Color.FromHex(0xD8A47F) };

    // Enemies: dark, dirty colours with hazard orange, never the player's clean blues, reds and yellows.
    public static readonly Color EnemyMaroon = Color.FromHex(0x5A1F24);
    public static readonly Color EnemyOlive = Color.FromHex(0x55603A);
    public static readonly Color EnemyCharcoal = Color.FromHex(0x2A2C30);
    public static readonly Color EnemySand = Color.FromHex(0x9C8455);
    public static readonly Color EnemyPurple = Color.FromHex(0x3E2A55);
    public static readonly Color Hazard = Color.FromHex(0xFF7A1A);
    /// <summary>
    /// Follows Hazard's orange, red strongest and blue nearly absent, so the two should be retuned
    /// together.
    /// </summary>
    public static readonly Color HazardGlow = new(0.8f, 0.3f, 0.05f);
    public static readonly Color PoliceBlue = Color.FromHex(0x1D3C8A);
    public static readonly Color Skin = Color.FromHex(0xC98E67);
}
