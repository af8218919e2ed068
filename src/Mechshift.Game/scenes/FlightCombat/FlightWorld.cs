/*
 * Derives the whole landscape from one height function, so that what is seen, what is hit and
 * where things stand agree. Build sets the sun, samples Height once for the visible mesh and again
 * for the collider, lays the water and then calls Scatter. Scatter asks Height where the ground
 * lies and places farms, windmills, rocks and trees on slopes of middling height. Height depends
 * on nothing but its arguments, so other code can call it without a built scene.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.FlightCombat;

/// <summary>
/// The country the battle is fought over: rolling hills that rise into a ring of mountains at the edge, lakes in the
/// hollows, woods, farms and windmills on the slopes, a sun and a sky that meets the land in a hazy horizon.
/// </summary>
public static class FlightWorld
{
    public const float Size = 2400f;
    public const int Cells = 96;
    public const float WaterLevel = 0f;

    private static readonly Color HillGreen = Color.FromHex(0x6E9F4E);
    private static readonly Color Rock = Color.FromHex(0x8B8578);

    /// <summary>Height of the land at a world point.</summary>
    public static float Height(float x, float z)
    {
        // Two sine products and an offset of 8 keep the hills between -42 and 58; the parts below
        // WaterLevel become lakes. At the origin the height is about 29.9.
        var rolling = 34f * MathF.Sin(x * 0.0045f + 0.7f) * MathF.Cos(z * 0.0052f) +
                      16f * MathF.Sin(x * 0.011f) * MathF.Sin(z * 0.013f + 1.3f) + 8f;
        var r = MathF.Sqrt(x * x + z * z);
        // Zero out to 750 from the centre and 1 from 1170 on, so the mountains are at full height
        // before the nearest edge at 1200. Squaring makes the rise start gently: at 960 the ring
        // is 0.5 and adds 47.5 of the 190.
        var ring = MathX.Clamp01((r - 750f) / 420f);
        return rolling + 190f * ring * ring;
    }

    public static void Build(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = MathX.Euler(40f, -35f, 0f);
        var light = sun.Add<DirectionalLight>();
        light.Intensity = 1.15f;
        light.Ambient = new Color(0.45f, 0.5f, 0.6f);

        var land = scene.CreateObject("Land");
        var mesh = Mesh.Terrain("Hills", Cells, Cells, Size, Size, Height);
        ModelBuilder.Part(scene, land, "Terrain", mesh, new Material(HillGreen) { Name = "Hills" }, Vector3.Zero, Vector3.One);
        var ground = scene.CreateObject("Ground Collider", land);
        // The height grid counts up from its first corner, so the collider object is moved to the
        // land's lowest x and z, matching the -Size / 2 used in the samples.
        ground.Transform.LocalPosition = new Vector3(-Size / 2f, 0f, -Size / 2f);
        var cell = Size / Cells;
        // 96 cells need 97 samples a side, both borders included. The row index is z and the
        // column x: with a cell of 25, heights[48, 48] is the sample at the origin.
        var heights = new float[Cells + 1, Cells + 1];
        for (var z = 0; z <= Cells; z++)
        {
            for (var x = 0; x <= Cells; x++)
            {
                heights[z, x] = Height(-Size / 2f + x * cell, -Size / 2f + z * cell);
            }
        }

        ground.Add<TerrainCollider>().SetHeights(heights, cell);
        // Wider than the land, 3840 against 2400, so the water carries on past the land's edge.
        var water = Models.Water(scene, "Lakes", Size * 1.6f);
        water.Transform.LocalPosition = new Vector3(0f, WaterLevel, 0f);

        Scatter(scene);
    }

    private static void Scatter(Scene scene)
    {
        var scenery = scene.CreateObject("Scenery");
        // The fixed seed gives the same scenery on each run. Two numbers are drawn per attempt and
        // a third for each object placed, so an added or removed draw moves everything after it.
        var random = new Random(11);
        var placed = 0;
        // The attempt limit ends the loop even if too few spots qualify; 140 is therefore a
        // ceiling, not a promise.
        for (var attempt = 0; attempt < 2000 && placed < 140; attempt++)
        {
            var x = (float)(random.NextDouble() * 1700 - 850);
            var z = (float)(random.NextDouble() * 1700 - 850);
            var y = Height(x, z);
            // Keeps objects clear of the water and off the mountains. The rolling part never
            // exceeds 58, so only ground raised by the ring can fail the upper test.
            if (y < 3f || y > 70f)
            {
                continue;
            }

            placed++;
            // Counting from 1, each run of 14 placed objects holds one farm, one windmill, four
            // rocks (3, 6, 9, 12) and eight trees. Zero must be tested before the
            // multiple-of-three case, which it would also satisfy.
            var kind = placed % 14;
            SceneObject thing;
            if (kind == 0)
            {
                thing = Models.Building(scene, "Farm" + placed, 10f, 8f, 1, Palette.Buildings[placed % Palette.Buildings.Length], scenery);
            }
            else if (kind == 7)
            {
                thing = Windmill(scene, "Windmill" + placed, scenery);
            }
            else if (kind % 3 == 0)
            {
                thing = ModelBuilder.Part(scene, scenery, "Rock" + placed, Mesh.Sphere, new Material(Rock) { Name = "Rock" },
                    Vector3.Zero, new Vector3(6f + kind, 3f + kind * 0.4f, 5f + kind * 0.7f));
            }
            else
            {
                thing = Models.Tree(scene, "Tree" + placed, 7f + kind, scenery, conifer: kind % 2 == 0);
                thing.Transform.LocalScale = new Vector3(1.8f);
            }

            // Sunk by 0.3 so that bases do not hover where the ground slopes away.
            thing.Transform.LocalPosition = new Vector3(x, y - 0.3f, z);
            thing.Transform.LocalRotation = MathX.Euler(0f, (float)(random.NextDouble() * 360), 0f);
        }
    }

    /// <summary>A white tower with four turning sails.</summary>
    private static SceneObject Windmill(Scene scene, string name, SceneObject parent)
    {
        var mill = scene.CreateObject(name, parent);
        var white = new Material(Palette.Plaster) { Name = "Mill" };
        ModelBuilder.Part(scene, mill, "Tower", Mesh.Cylinder, white, new Vector3(0f, 9f, 0f), new Vector3(5f, 9f, 5f));
        ModelBuilder.Part(scene, mill, "Cap", Mesh.Cone, new Material(Palette.Roof) { Name = "Cap" }, new Vector3(0f, 19.5f, 0f),
            new Vector3(5.6f, 3f, 5.6f));
        // The sails turn about the hub's axis, which points out of the tower's face.
        var hub = ModelBuilder.Group(scene, mill, "Hub", new Vector3(0f, 17f, 2.8f), new Vector3(90f, 0f, 0f));
        hub.Add<AutoRotate>();
        for (var i = 0; i < 4; i++)
        {
            var arm = ModelBuilder.Group(scene, hub, "Arm" + i, Vector3.Zero, new Vector3(0f, i * 90f, 0f));
            ModelBuilder.Part(scene, arm, "Sail", Mesh.Box, white, new Vector3(0f, 0f, 5f), new Vector3(1.6f, 0.2f, 9f));
        }

        return mill;
    }
}
