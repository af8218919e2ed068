using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Art;

/// <summary>
/// The submarine mode's models: the submarine (facing +z, its propeller a pivot "PropellerMount/Propeller" that
/// spins about its local y axis, which the mount lays along the hull), the moored mine that serves as a target, the launcher on the sea
/// floor (a pivot "Head" that turns, a "Muzzle" at the end of its tube), torpedoes and the sea-floor tile.
/// </summary>
public static class SeaModels
{
    /// <summary>Edge of one sea-floor tile in world units.</summary>
    public const float TileSize = 500f;

    /// <summary>The sea's surface: depth is measured down from here (the floor's mean lies at y = 0).</summary>
    public const float SurfaceHeight = 90f;

    public static readonly Color HullYellow = Color.FromHex(0xE8B339);
    public static readonly Color HullDark = Color.FromHex(0x2E3640);
    public static readonly Color Porthole = new(0.55f, 0.9f, 1f);
    public static readonly Color PortholeGlow = new(0.3f, 0.55f, 0.6f);
    public static readonly Color MineRed = Color.FromHex(0xB8332B);
    public static readonly Color MineGlow = new(0.75f, 0.15f, 0.08f);
    public static readonly Color LauncherGreen = Color.FromHex(0x4A5A3A);
    public static readonly Color SandFloor = Color.FromHex(0x8C7A55);
    public static readonly Color Rock = Color.FromHex(0x555A5E);
    public static readonly Color Kelp = Color.FromHex(0x2F7A4A);
    public static readonly Color DeepWater = new(0.03f, 0.17f, 0.24f);
    public static readonly Color SurfaceWater = new(0.12f, 0.42f, 0.52f);

    public static SceneObject Submarine(Scene scene, string name, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Hull", Mesh.Sphere, HullYellow, Vector3.Zero, new(2.4f, 2.4f, 11f));
        Part(scene, root, "Band", Mesh.Cylinder, HullDark, new(0f, 0f, 1.5f), new(2.45f, 0.4f, 2.45f), new(90f, 0f, 0f));
        Part(scene, root, "Sail", Mesh.Box, HullYellow, new(0f, 1.45f, 1f), new(0.9f, 1.5f, 2.8f));
        Part(scene, root, "SailTop", Mesh.Box, HullDark, new(0f, 2.22f, 1f), new(0.95f, 0.1f, 2.85f));
        Part(scene, root, "Periscope", Mesh.Cylinder, HullDark, new(0f, 2.7f, 1.6f), new(0.14f, 1f, 0.14f));
        Part(scene, root, "SailFinL", Mesh.Box, HullDark, new(-0.9f, 1.5f, 1.5f), new(1f, 0.08f, 0.6f));
        Part(scene, root, "SailFinR", Mesh.Box, HullDark, new(0.9f, 1.5f, 1.5f), new(1f, 0.08f, 0.6f));
        for (var i = 0; i < 3; i++)
        {
            var z = 2.5f - i * 1.4f;
            Part(scene, root, "PortL" + i, Mesh.Sphere, Porthole, new(-1.12f, 0.25f, z), new(0.2f, 0.36f, 0.36f), glow: PortholeGlow);
            Part(scene, root, "PortR" + i, Mesh.Sphere, Porthole, new(1.12f, 0.25f, z), new(0.2f, 0.36f, 0.36f), glow: PortholeGlow);
        }

        Part(scene, root, "Rudder", Mesh.Box, HullDark, new(0f, 0f, -5.1f), new(0.1f, 2.2f, 0.9f));
        Part(scene, root, "Planes", Mesh.Box, HullDark, new(0f, 0f, -5.1f), new(2.6f, 0.1f, 0.8f));
        Part(scene, root, "Shaft", Mesh.Cylinder, HullDark, new(0f, 0f, -5.5f), new(0.3f, 0.6f, 0.3f), new(90f, 0f, 0f));
        // The propeller spins about its own local y with no tilt of its own; the mount above it lays that axis along
        // the hull, so setting the bone's turn alone never tips the blades over.
        var mount = ModelBuilder.Group(scene, root, "PropellerMount", new Vector3(0f, 0f, -5.85f), new Vector3(90f, 0f, 0f));
        var propeller = ModelBuilder.Group(scene, mount, "Propeller", Vector3.Zero);
        Part(scene, propeller, "Hub", Mesh.Sphere, HullDark, Vector3.Zero, new(0.42f, 0.42f, 0.42f));
        for (var i = 0; i < 3; i++)
        {
            var blade = ModelBuilder.Group(scene, propeller, "Blade" + i, Vector3.Zero, new Vector3(0f, i * 120f, 0f));
            Part(scene, blade, "Vane", Mesh.Box, Color.FromHex(0xC9A227), new(0.55f, 0f, 0f), new(0.9f, 0.06f, 0.32f), new(20f, 0f, 0f));
        }

        Part(scene, root, "Lamp", Mesh.Sphere, Palette.Headlight, new(0f, -0.3f, 5.3f), new(0.5f, 0.5f, 0.3f), glow: Palette.HeadlightGlow);
        return root;
    }

    /// <summary>A moored mine: a spiked red ball on a chain to a block on the floor (the chain hangs
    /// <paramref name="chain"/> metres below the ball's centre).</summary>
    public static SceneObject Mine(Scene scene, string name, float chain, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Ball", Mesh.Sphere, MineRed, Vector3.Zero, new(4f, 4f, 4f), glow: MineGlow);
        Part(scene, root, "Belt", Mesh.Cylinder, HullDark, Vector3.Zero, new(4.1f, 0.35f, 4.1f));
        var spikes = new[]
        {
            new Vector3(0f, 0f, 0f), new Vector3(180f, 0f, 0f), new Vector3(90f, 0f, 0f), new Vector3(-90f, 0f, 0f),
            new Vector3(0f, 0f, 90f), new Vector3(0f, 0f, -90f),
        };
        for (var i = 0; i < spikes.Length; i++)
        {
            var pivot = ModelBuilder.Group(scene, root, "Spike" + i, Vector3.Zero, spikes[i]);
            Part(scene, pivot, "Horn", Mesh.Cylinder, HullDark, new(0f, 2.25f, 0f), new(0.35f, 0.8f, 0.35f));
        }

        Part(scene, root, "Chain", Mesh.Cylinder, HullDark, new(0f, -chain * 0.5f, 0f), new(0.15f, chain, 0.15f));
        Part(scene, root, "Sinker", Mesh.Box, Rock, new(0f, -chain, 0f), new(1.6f, 0.8f, 1.6f));
        return root;
    }

    public static SceneObject Launcher(Scene scene, string name, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Base", Mesh.Cylinder, LauncherGreen, new(0f, 0.6f, 0f), new(4f, 1.2f, 4f));
        Part(scene, root, "Ring", Mesh.Cylinder, HullDark, new(0f, 1.3f, 0f), new(2.6f, 0.3f, 2.6f));
        var head = ModelBuilder.Group(scene, root, "Head", new Vector3(0f, 2.2f, 0f));
        Part(scene, head, "Turret", Mesh.Sphere, LauncherGreen, Vector3.Zero, new(2.2f, 1.6f, 2.2f));
        Part(scene, head, "Tube", Mesh.Cylinder, HullDark, new(0f, 0f, 1.6f), new(0.6f, 2f, 0.6f), new(90f, 0f, 0f));
        Part(scene, head, "Eye", Mesh.Sphere, MineRed, new(0f, 0.5f, 0.8f), new(0.4f, 0.4f, 0.4f), glow: MineGlow);
        ModelBuilder.Group(scene, head, "Muzzle", new Vector3(0f, 0f, 3f));
        return root;
    }

    public static SceneObject Torpedo(Scene scene, string name, Color body, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Body", Mesh.Sphere, body, Vector3.Zero, new(0.45f, 0.45f, 2.2f));
        Part(scene, root, "Fins", Mesh.Box, HullDark, new(0f, 0f, -0.9f), new(0.8f, 0.06f, 0.3f));
        Part(scene, root, "Fin", Mesh.Box, HullDark, new(0f, 0f, -0.9f), new(0.06f, 0.8f, 0.3f));
        return root;
    }

    /// <summary>Height of the sea floor at a point of a tile, measured from the tile's low corner. The waves repeat
    /// every tile, so neighbouring tiles meet without a step.</summary>
    public static float FloorHeight(float u, float v)
    {
        const float k = MathF.PI * 2f / TileSize;
        return 7f * MathF.Sin(u * k) * MathF.Cos(v * k * 2f) + 4f * MathF.Sin((u + v) * k * 3f) +
               2.5f * MathF.Cos(u * k * 5f - v * k * 4f);
    }

    /// <summary>The sea-floor tile: its origin at the low corner, sand waves over 500 × 500 and a few rocks and kelp
    /// stands. The collider is added by the scene, on the same object.</summary>
    public static SceneObject FloorTile(Scene scene, string name, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        const float half = TileSize * 0.5f;
        var mesh = Mesh.Terrain(name, 50, 50, TileSize, TileSize, (x, z) => FloorHeight(x + half, z + half));
        Part(scene, root, "Sand", mesh, SandFloor, new Vector3(half, 0f, half), Vector3.One);
        var random = new Random(7);
        for (var i = 0; i < 14; i++)
        {
            var u = (float)random.NextDouble() * TileSize;
            var v = (float)random.NextDouble() * TileSize;
            var size = 3f + (float)random.NextDouble() * 7f;
            Part(scene, root, "Rock" + i, Mesh.Sphere, Rock, new(u, FloorHeight(u, v), v), new(size * 1.4f, size, size * 1.1f));
        }

        for (var i = 0; i < 12; i++)
        {
            var u = (float)random.NextDouble() * TileSize;
            var v = (float)random.NextDouble() * TileSize;
            var height = 6f + (float)random.NextDouble() * 10f;
            for (var s = 0; s < 3; s++)
            {
                var offset = new Vector3(s * 1.3f - 1.3f, 0f, (s % 2) * 1.1f);
                Part(scene, root, "Kelp" + i + "_" + s, Mesh.Cylinder, Kelp,
                    new Vector3(u, FloorHeight(u, v) + height * 0.5f, v) + offset, new(0.35f, height, 0.35f),
                    new(4f * (s - 1), 0f, 5f * (s - 1)));
            }
        }

        return root;
    }

    private static SceneObject Part(Scene scene, SceneObject parent, string name, Mesh mesh, Color colour, Vector3 position,
        Vector3 size, Vector3? euler = null, Color? glow = null)
    {
        var material = new Material(colour, glow) { Name = name };
        return ModelBuilder.Part(scene, parent, name, mesh, material, position, size, euler);
    }
}
