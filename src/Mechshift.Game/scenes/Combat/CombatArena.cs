using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The combat level's arena: a city block grid on a 240 x 240 square (y = 0 is the street), three roads each way
/// with pavements and lane marks, buildings as static blocks, two ramps on the plaza (the roads stay free), lamps,
/// trees, cones and a few crates the cars can knock about, and a harbour along the east edge whose water ends the
/// level. Low walls close the other three edges so nothing drives off the world. Beyond them fields run to the
/// horizon on three sides and the sea on the fourth, so the jet's turn at the edge of its
/// <see cref="FlightHalfSize"/> play area happens over land or water, never over the end of the world.
/// </summary>
public static class CombatArena
{
    public const float HalfSize = 120f;

    /// <summary>Where the quay ends and the harbour begins (x).</summary>
    public const float WaterEdge = 96f;

    /// <summary>The roads' centre lines, both ways.</summary>
    public static readonly float[] Roads = { -60f, 0f, 60f };

    public const float RoadWidth = 14f;
    public const float PavementWidth = 3.5f;

    /// <summary>Half size of the square the jet may fly in before it turns back, round the arena's middle.</summary>
    public const float FlightHalfSize = 150f;

    /// <summary>Half size of the square the flying car may hover in: the arena, a little past its walls.</summary>
    public const float HoverHalfSize = 125f;

    /// <summary>How far the land and the sea reach out from the middle: past the fog, so they meet the sky.</summary>
    public const float HorizonHalfSize = 1100f;

    /// <summary>Where the robot starts: on the middle road, facing north.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -30f);

    private static readonly Material Grass = Mat("Grass", 0.36f, 0.55f, 0.3f);
    private static readonly Material Fields = Mat("Fields", 0.42f, 0.56f, 0.3f);
    private static readonly Material Asphalt = Mat("Asphalt", 0.2f, 0.21f, 0.23f);
    private static readonly Material Pavement = Mat("Pavement", 0.62f, 0.6f, 0.56f);
    private static readonly Material LaneMark = new(new Color(0.95f, 0.92f, 0.75f)) { Name = "Lane Mark", Unlit = true };
    private static readonly Material Kerb = Mat("Kerb", 0.75f, 0.74f, 0.7f);
    private static readonly Material Concrete = Mat("Concrete", 0.55f, 0.56f, 0.58f);
    private static readonly Material RampPaint = Mat("Ramp", 0.95f, 0.55f, 0.1f);
    private static readonly Material Stripe = Mat("Ramp Stripe", 0.12f, 0.12f, 0.13f);
    private static readonly Material Water = new(new Color(0.12f, 0.42f, 0.68f), new Color(0.02f, 0.08f, 0.14f)) { Name = "Water" };
    private static readonly Material QuayStone = Mat("Quay", 0.45f, 0.43f, 0.4f);
    private static readonly Material Window = new(new Color(0.55f, 0.75f, 0.9f), new Color(0.12f, 0.18f, 0.25f)) { Name = "Windows" };
    private static readonly Material Roof = Mat("Roof", 0.3f, 0.3f, 0.33f);
    private static readonly Material Trunk = Mat("Trunk", 0.38f, 0.26f, 0.16f);
    private static readonly Material Leaves = Mat("Leaves", 0.2f, 0.5f, 0.22f);
    private static readonly Material LampPost = Mat("Lamp Post", 0.2f, 0.22f, 0.25f);
    private static readonly Material LampGlow = new(new Color(1f, 0.93f, 0.7f), new Color(0.9f, 0.8f, 0.5f)) { Name = "Lamp Glow" };
    private static readonly Material ConeOrange = Mat("Cone", 1f, 0.45f, 0.05f);
    private static readonly Material Crate = Mat("Crate", 0.62f, 0.45f, 0.25f);
    private static readonly Material Bench = Mat("Bench", 0.45f, 0.3f, 0.18f);

    private static readonly Material[] Facades =
    {
        Mat("Facade Brick", 0.66f, 0.36f, 0.28f),
        Mat("Facade Sand", 0.82f, 0.74f, 0.58f),
        Mat("Facade Slate", 0.42f, 0.47f, 0.55f),
        Mat("Facade Cream", 0.88f, 0.86f, 0.8f),
        Mat("Facade Teal", 0.3f, 0.55f, 0.58f),
    };

    /// <summary>Builds everything; returns the water volume (its trigger needs the level controller).</summary>
    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject("Arena");
        BuildGround(scene, root);
        BuildRoads(scene, root);
        BuildBuildings(scene, root);
        BuildRamps(scene, root);
        BuildProps(scene, root);
        BuildEdges(scene, root);
        return BuildHarbour(scene, root);
    }

    /// <summary>The sun and the sky the cameras clear to.</summary>
    public static void BuildSky(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathX.Euler(52f, -30f, 0f);
        var light = sun.Add<DirectionalLight>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.15f;
        light.Ambient = new Color(0.44f, 0.48f, 0.56f);
    }

    /// <summary>Sets a form camera's sky, fog and lens to the arena's.</summary>
    public static Camera Sky(Camera camera)
    {
        camera.ClearColor = new Color(0.72f, 0.83f, 0.93f);
        camera.SkyTopColor = new Color(0.3f, 0.52f, 0.85f);
        camera.SkyGradient = true;
        camera.FogStart = 90f;
        camera.FogEnd = 320f;
        camera.Far = 600f;
        return camera;
    }

    private static void BuildGround(Scene scene, SceneObject root)
    {
        // The ground slab stops at the quay; the harbour has its own floor well below the water.
        var width = WaterEdge + HalfSize;
        var centreX = (WaterEdge - HalfSize) * 0.5f;
        var ground = scene.CreateObject("Ground", root);
        ground.Transform.Position = new Vector3(centreX, -1f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(width, 2f, HalfSize * 2f);
        ModelBuilder.Part(scene, ground, "Grass", Mesh.Plane, Grass, new Vector3(0f, 1f, 0f), new Vector3(width, 1f, HalfSize * 2f));

        // The fields outside the walls, solid, so a robot dropped from a jet beyond the walls lands on them. They
        // stop at the quay's line, where the sea takes over.
        var outskirts = scene.CreateObject("Outskirts", root);
        var fieldWidth = WaterEdge + HorizonHalfSize;
        outskirts.Transform.Position = new Vector3((WaterEdge - HorizonHalfSize) * 0.5f, -1.05f, 0f);
        outskirts.Add<BoxCollider>().Size = new Vector3(fieldWidth, 2f, HorizonHalfSize * 2f);
        // Drawn as three strips round the arena's own grass, so the two never fight over the same pixels.
        var farWest = HorizonHalfSize - HalfSize;
        var strip = HorizonHalfSize - HalfSize;
        ModelBuilder.Part(scene, root, "Fields", Mesh.Plane, Fields, new Vector3(-HalfSize - farWest * 0.5f, -0.02f, 0f),
            new Vector3(farWest, 1f, HorizonHalfSize * 2f));
        for (var side = -1; side <= 1; side += 2)
        {
            ModelBuilder.Part(scene, root, "Fields", Mesh.Plane, Fields,
                new Vector3((WaterEdge - HalfSize) * 0.5f, -0.02f, side * (HalfSize + strip * 0.5f)),
                new Vector3(WaterEdge + HalfSize, 1f, strip));
        }
    }

    private static void BuildRoads(Scene scene, SceneObject root)
    {
        var roads = scene.CreateObject("Roads", root);
        var length = WaterEdge + HalfSize;
        var centreX = (WaterEdge - HalfSize) * 0.5f;
        foreach (var r in Roads)
        {
            // North-south roads run the full depth; east-west roads stop at the quay.
            Strip(scene, roads, "Road NS", Asphalt, new Vector3(r, 0.02f, 0f), new Vector3(RoadWidth, 1f, HalfSize * 2f));
            Strip(scene, roads, "Road EW", Asphalt, new Vector3(centreX, 0.025f, r), new Vector3(length, 1f, RoadWidth));
            for (var side = -1; side <= 1; side += 2)
            {
                var offset = side * (RoadWidth + PavementWidth) * 0.5f;
                Strip(scene, roads, "Pavement", Pavement, new Vector3(r + offset, 0.015f, 0f), new Vector3(PavementWidth, 1f, HalfSize * 2f));
                Strip(scene, roads, "Pavement", Pavement, new Vector3(centreX, 0.012f, r + offset), new Vector3(length, 1f, PavementWidth));
                var kerb = side * RoadWidth * 0.5f;
                ModelBuilder.Part(scene, roads, "Kerb", Mesh.Box, Kerb, new Vector3(r + kerb, 0.04f, 0f), new Vector3(0.25f, 0.08f, HalfSize * 2f));
                ModelBuilder.Part(scene, roads, "Kerb", Mesh.Box, Kerb, new Vector3(centreX, 0.04f, r + kerb), new Vector3(length, 0.08f, 0.25f));
            }

            // Dashed centre lines, skipping the crossings.
            for (var d = -HalfSize + 4f; d < HalfSize - 2f; d += 9f)
            {
                if (!NearCrossing(d))
                {
                    Strip(scene, roads, "Lane Mark", LaneMark, new Vector3(r, 0.035f, d), new Vector3(0.3f, 1f, 4.5f));
                }

                if (!NearCrossing(d) && d < WaterEdge - 4f)
                {
                    Strip(scene, roads, "Lane Mark", LaneMark, new Vector3(d, 0.04f, r), new Vector3(4.5f, 1f, 0.3f));
                }
            }
        }
    }

    private static bool NearCrossing(float d)
    {
        foreach (var r in Roads)
        {
            if (MathF.Abs(d - r) < RoadWidth * 0.5f + 2.5f)
            {
                return true;
            }
        }

        return false;
    }

    private static void BuildBuildings(Scene scene, SceneObject root)
    {
        var city = scene.CreateObject("Buildings", root);
        // Block centres sit between the roads; each block holds a pair of buildings of different heights.
        float[] blocks = { -90f, -30f, 30f, 84f };
        var index = 0;
        foreach (var bx in blocks)
        {
            foreach (var bz in blocks)
            {
                index++;
                if (bx == -30f && bz == -30f)
                {
                    // The robot's starting block stays open: a plaza with the ramps.
                    continue;
                }

                var near = bx > 80f ? 8f : 14f;
                var height = 10f + (index * 7 % 5) * 6f;
                var facade = Facades[index % Facades.Length];
                Building(scene, city, new Vector3(bx - 7f, 0f, bz - 6f), new Vector3(near, height, 16f), facade);
                var height2 = 8f + (index * 3 % 4) * 5f;
                Building(scene, city, new Vector3(bx + 8f, 0f, bz + 8f), new Vector3(near * 0.9f, height2, 14f),
                    Facades[(index + 2) % Facades.Length]);
            }
        }
    }

    private static void Building(Scene scene, SceneObject parent, Vector3 foot, Vector3 size, Material facade)
    {
        var b = scene.CreateObject("Building", parent);
        b.Transform.Position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        b.Add<BoxCollider>().Size = size;
        ModelBuilder.Part(scene, b, "Walls", Mesh.Box, facade, Vector3.Zero, size);
        ModelBuilder.Part(scene, b, "Roof", Mesh.Box, Roof, new Vector3(0f, size.Y * 0.5f + 0.15f, 0f),
            new Vector3(size.X + 0.4f, 0.3f, size.Z + 0.4f));
        // Bands of windows on all four sides.
        for (var y = 3f; y < size.Y - 1.5f; y += 3.5f)
        {
            var h = y - size.Y * 0.5f;
            ModelBuilder.Part(scene, b, "Windows", Mesh.Box, Window, new Vector3(0f, h, 0f), new Vector3(size.X + 0.06f, 1.4f, size.Z * 0.86f));
            ModelBuilder.Part(scene, b, "Windows", Mesh.Box, Window, new Vector3(0f, h, 0f), new Vector3(size.X * 0.86f, 1.4f, size.Z + 0.06f));
        }
    }

    private static void BuildRamps(Scene scene, SceneObject root)
    {
        var ramps = scene.CreateObject("Ramps", root);
        Ramp(scene, ramps, new Vector3(-30f, 0f, -22f), 0f);
        Ramp(scene, ramps, new Vector3(-38f, 0f, -40f), 90f);
    }

    /// <summary>A kicker ramp: a tilted slab that rises along its heading, with a block under its top end.</summary>
    private static void Ramp(Scene scene, SceneObject parent, Vector3 foot, float heading)
    {
        const float length = 10f;
        const float rise = 2f;
        const float width = 6f;
        var slope = MathF.Atan2(rise, length) * MathX.Rad2Deg;
        var ramp = scene.CreateObject("Ramp", parent);
        ramp.Transform.SetPositionAndRotation(foot, MathX.Euler(0f, heading, 0f));
        var slab = scene.CreateObject("Slab", ramp);
        // Negative pitch tips the far end up.
        slab.Transform.LocalPosition = new Vector3(0f, rise * 0.5f - 0.2f, length * 0.5f);
        slab.Transform.LocalRotation = MathX.Euler(-slope, 0f, 0f);
        var slabLength = MathF.Sqrt(length * length + rise * rise);
        slab.Add<BoxCollider>().Size = new Vector3(width, 0.4f, slabLength);
        ModelBuilder.Part(scene, slab, "Deck", Mesh.Box, RampPaint, Vector3.Zero, new Vector3(width, 0.4f, slabLength));
        for (var s = -1; s <= 1; s += 2)
        {
            ModelBuilder.Part(scene, slab, "Stripe", Mesh.Box, Stripe, new Vector3(s * (width * 0.5f - 0.3f), 0.21f, 0f),
                new Vector3(0.3f, 0.02f, slabLength));
        }

        var block = scene.CreateObject("Support", ramp);
        block.Transform.LocalPosition = new Vector3(0f, rise * 0.5f - 0.1f, length + 0.6f);
        block.Add<BoxCollider>().Size = new Vector3(width, rise - 0.2f, 1.2f);
        ModelBuilder.Part(scene, block, "Block", Mesh.Box, Concrete, Vector3.Zero, new Vector3(width, rise - 0.2f, 1.2f));
    }

    private static void BuildProps(Scene scene, SceneObject root)
    {
        var props = scene.CreateObject("Props", root);
        // Lamps and trees along the pavements of the middle roads.
        for (var d = -100f; d <= 90f; d += 24f)
        {
            if (NearCrossing(d))
            {
                continue;
            }

            var edge = RoadWidth * 0.5f + PavementWidth - 0.8f;
            Lamp(scene, props, new Vector3(edge, 0f, d));
            // The far side's lamps sit half a spacing on; one would stand in a crossing road.
            if (!NearCrossing(d + 12f))
            {
                Lamp(scene, props, new Vector3(-edge, 0f, d + 12f));
            }

            Tree(scene, props, new Vector3(d + 6f, 0f, -edge - 60f));
            Tree(scene, props, new Vector3(d, 0f, edge + 60f));
        }

        // The plaza: benches, cones around the ramps, and crates to scatter.
        for (var i = 0; i < 4; i++)
        {
            ModelBuilder.Part(scene, props, "Bench", Mesh.Box, Bench, new Vector3(-44f + i * 6f, 0.45f, -14f), new Vector3(2.4f, 0.12f, 0.7f));
        }

        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            ConeProp(scene, props, new Vector3(-30f + MathF.Sin(a) * 9f, 0f, -40f + MathF.Cos(a) * 9f));
        }

        for (var i = 0; i < 6; i++)
        {
            var crate = scene.CreateObject("Crate", props);
            crate.Transform.Position = new Vector3(-20f + (i % 3) * 1.3f, 0.6f + (i / 3) * 1.21f, -48f);
            crate.Add<BoxCollider>().Size = new Vector3(1.2f, 1.2f, 1.2f);
            crate.Add<RigidBody>().Mass = 40f;
            ModelBuilder.Part(scene, crate, "Box", Mesh.Box, Crate, Vector3.Zero, new Vector3(1.2f, 1.2f, 1.2f));
        }
    }

    private static void Lamp(Scene scene, SceneObject parent, Vector3 foot)
    {
        var lamp = scene.CreateObject("Lamp", parent);
        lamp.Transform.Position = foot;
        var pole = scene.CreateObject("Pole", lamp);
        pole.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        pole.Add<BoxCollider>().Size = new Vector3(0.3f, 5f, 0.3f);
        ModelBuilder.Part(scene, lamp, "Post", Mesh.Cylinder, LampPost, new Vector3(0f, 2.5f, 0f), new Vector3(0.22f, 5f, 0.22f));
        ModelBuilder.Part(scene, lamp, "Light", Mesh.Sphere, LampGlow, new Vector3(0f, 5.1f, 0f), new Vector3(0.6f, 0.6f, 0.6f));
    }

    private static void Tree(Scene scene, SceneObject parent, Vector3 foot)
    {
        var tree = scene.CreateObject("Tree", parent);
        tree.Transform.Position = foot;
        var trunk = scene.CreateObject("Trunk", tree);
        trunk.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        trunk.Add<BoxCollider>().Size = new Vector3(0.5f, 3f, 0.5f);
        ModelBuilder.Part(scene, tree, "Bark", Mesh.Cylinder, Trunk, new Vector3(0f, 1.5f, 0f), new Vector3(0.45f, 3f, 0.45f));
        ModelBuilder.Part(scene, tree, "Crown", Mesh.Sphere, Leaves, new Vector3(0f, 4f, 0f), new Vector3(3.2f, 2.8f, 3.2f));
    }

    private static void ConeProp(Scene scene, SceneObject parent, Vector3 foot) =>
        ModelBuilder.Part(scene, parent, "Traffic Cone", Mesh.Cone, ConeOrange, foot + new Vector3(0f, 0.4f, 0f), new Vector3(0.5f, 0.8f, 0.5f));

    private static void BuildEdges(Scene scene, SceneObject root)
    {
        var edges = scene.CreateObject("Edges", root);
        var centreX = (WaterEdge - HalfSize) * 0.5f;
        var length = WaterEdge + HalfSize;
        Wall(scene, edges, new Vector3(-HalfSize - 0.5f, 0f, 0f), new Vector3(1f, 2.5f, HalfSize * 2f));
        Wall(scene, edges, new Vector3(centreX, 0f, HalfSize + 0.5f), new Vector3(length, 2.5f, 1f));
        Wall(scene, edges, new Vector3(centreX, 0f, -HalfSize - 0.5f), new Vector3(length, 2.5f, 1f));
    }

    private static void Wall(Scene scene, SceneObject parent, Vector3 foot, Vector3 size)
    {
        var wall = scene.CreateObject("Wall", parent);
        wall.Transform.Position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        wall.Add<BoxCollider>().Size = size;
        ModelBuilder.Part(scene, wall, "Stone", Mesh.Box, Concrete, Vector3.Zero, size);
    }

    private static SceneObject BuildHarbour(Scene scene, SceneObject root)
    {
        var harbour = scene.CreateObject("Harbour", root);
        // The harbour opens into the sea, which runs out to the horizon.
        var width = HorizonHalfSize - WaterEdge;
        var depth = HorizonHalfSize * 2f;
        var centreX = WaterEdge + width * 0.5f;

        // The sea bed catches whatever falls in, well below the surface.
        var bed = scene.CreateObject("Sea Bed", harbour);
        bed.Transform.Position = new Vector3(centreX, -7f, 0f);
        bed.Add<BoxCollider>().Size = new Vector3(width, 2f, depth);

        ModelBuilder.Part(scene, harbour, "Sea", Mesh.Plane, Water, new Vector3(centreX, -0.7f, 0f),
            new Vector3(width, 1f, depth));
        ModelBuilder.Part(scene, harbour, "Quay Edge", Mesh.Box, QuayStone, new Vector3(WaterEdge - 0.4f, -0.45f, 0f),
            new Vector3(0.8f, 0.95f, HalfSize * 2f));
        for (var z = -110f; z <= 110f; z += 22f)
        {
            ModelBuilder.Part(scene, harbour, "Bollard", Mesh.Cylinder, LampPost, new Vector3(WaterEdge - 1.2f, 0.4f, z),
                new Vector3(0.4f, 0.8f, 0.4f));
        }

        // Anything tagged "Player" that enters the water loses the level.
        var water = scene.CreateObject("Water", harbour);
        water.Transform.Position = new Vector3(centreX + 0.6f, -2.5f, 0f);
        var volume = water.Add<BoxCollider>();
        volume.Size = new Vector3(width, 4f, depth);
        volume.IsTrigger = true;
        return water;
    }

    private static void Strip(Scene scene, SceneObject parent, string name, Material material, Vector3 position, Vector3 size) =>
        ModelBuilder.Part(scene, parent, name, Mesh.Plane, material, position, size);

    private static Material Mat(string name, float r, float g, float b) => new(new Color(r, g, b)) { Name = name };
}
