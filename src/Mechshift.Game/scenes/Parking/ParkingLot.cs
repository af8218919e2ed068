/*
 * Builds the fixed surroundings of the parking level, centred on the world origin. Build lays one
 * solid ground box, stacks thin painted rectangles on it through Flat, then has private helpers
 * add the course dashes, the island and the scenery at the edge. Nothing is kept between calls;
 * the result lives in the scene as named objects. ParkingTraffic takes its loop from RoadX and
 * RoadZ, so moving a road moves the cars with it.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.Parking;

/// <summary>
/// The lot itself: asphalt with a painted driving course round the middle, a planted island in the centre, lamps,
/// trees and buildings round the edge, and the road the traffic takes just outside.
/// </summary>
public static class ParkingLot
{
    /// <summary>
    /// Half sizes: the asphalt spans 92 by 72. The roads are 9 wide, so their inner edges lie at
    /// 49.5 and 39.5, and these values must stay below that to keep a grass strip between.
    /// </summary>
    public const float HalfWidth = 46f;
    public const float HalfDepth = 36f;

    /// <summary>The traffic's road runs round the lot this far out from its centre.</summary>
    public const float RoadX = 54f;
    public const float RoadZ = 44f;

    public static void Build(Scene scene)
    {
        // This object carries the sun, in spite of the variable's name; the scene's camera is made
        // in ParkingScene.
        var camera = scene.CreateObject("Sun");
        camera.Transform.LocalRotation = MathX.Euler(50f, -35f, 0f);
        var light = camera.Add<DirectionalLight>();
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.45f, 0.48f, 0.55f);

        var ground = scene.CreateObject("Ground");
        // The box is 2 high and centred at -1, so its top, the surface the cars drive on, is at
        // height 0.
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(260f, 2f, 260f);
        // The offset is from the ground object at -1, so the grass ends up at -0.02, under the
        // roads at 0.004 and the asphalt at 0.005. Layers at one height would flicker through each
        // other.
        ModelBuilder.Part(scene, ground, "Grass", Mesh.Plane, new Material(Palette.Grass) { Name = "Grass" },
            new Vector3(0f, 0.98f, 0f), new Vector3(260f, 1f, 260f));

        Flat(scene, "Asphalt", Palette.Asphalt, Vector3.Zero, new Vector2(HalfWidth * 2f, HalfDepth * 2f), 0.005f);
        // The extra 10 takes this road to 59 on either side, past the outer edge of the side roads
        // at 54 + 4.5 = 58.5, so the corners are filled.
        Flat(scene, "Road", Palette.Asphalt, new Vector3(0f, 0f, RoadZ), new Vector2(RoadX * 2f + 10f, 9f), 0.004f);
        Flat(scene, "Road South", Palette.Asphalt, new Vector3(0f, 0f, -RoadZ), new Vector2(RoadX * 2f + 10f, 9f), 0.004f);
        Flat(scene, "Road East", Palette.Asphalt, new Vector3(RoadX, 0f, 0f), new Vector2(9f, RoadZ * 2f), 0.004f);
        Flat(scene, "Road West", Palette.Asphalt, new Vector3(-RoadX, 0f, 0f), new Vector2(9f, RoadZ * 2f), 0.004f);
        CourseLines(scene);
        Island(scene);
        Edge(scene);
    }

    /// <summary>A flat painted rectangle on the ground (no collider: the grass under it carries the cars).</summary>
    public static SceneObject Flat(Scene scene, string name, Color colour, Vector3 centre, Vector2 size, float lift,
        SceneObject? parent = null, float heading = 0f, Color? glow = null)
    {
        // The plane lies flat, so size.Y becomes its depth along Z. The lift is separate from the
        // centre so that callers can pass ground positions and order the layers by height.
        return ModelBuilder.Part(scene, parent, name, Mesh.Plane, new Material(colour, glow) { Name = name },
            centre + new Vector3(0f, lift, 0f), new Vector3(size.X, 1f, size.Y), new Vector3(0f, heading, 0f));
    }

    // Dashed centre lines show the one-way course round the lot, with arrows at the corners.
    private static void CourseLines(Scene scene)
    {
        var lines = ModelBuilder.Group(scene, null, "Course Lines", Vector3.Zero);
        // Steps of 6 give z = -16, -10, -4, 2, 8 and 14: six dashes on each side, with gaps of
        // 3.5.
        for (var z = -16f; z <= 16f; z += 6f)
        {
            Flat(scene, "Dash W" + z, Palette.LaneMark, new Vector3(ParkingCourses.WestX, 0f, z), new Vector2(0.2f, 2.5f), 0.012f, lines);
            Flat(scene, "Dash E" + z, Palette.LaneMark, new Vector3(ParkingCourses.EastX, 0f, z), new Vector2(0.2f, 2.5f), 0.012f, lines);
        }

        for (var x = -26f; x <= 26f; x += 6f)
        {
            Flat(scene, "Dash N" + x, Palette.LaneMark, new Vector3(x, 0f, ParkingCourses.NorthZ), new Vector2(2.5f, 0.2f), 0.012f, lines);
            Flat(scene, "Dash S" + x, Palette.LaneMark, new Vector3(x, 0f, ParkingCourses.SouthZ), new Vector2(2.5f, 0.2f), 0.012f, lines);
        }
    }

    private static void Island(Scene scene)
    {
        var island = ModelBuilder.Group(scene, null, "Island", Vector3.Zero);
        // The group sits at half the kerb's height, so the collider and the stone centred on it
        // both reach from 0 to 0.24.
        var kerb = ModelBuilder.Group(scene, island, "Kerb", new Vector3(0f, 0.12f, 0f));
        kerb.Add<BoxCollider>().Size = new Vector3(44f, 0.24f, 24f);
        ModelBuilder.Part(scene, kerb, "KerbStone", Mesh.Box, new Material(Palette.Sidewalk) { Name = "Kerb" },
            Vector3.Zero, new Vector3(44f, 0.24f, 24f));
        // The lawn is inset 0.7 from the kerb and spans 0.23 to 0.27, so it sinks slightly into
        // the stone and the display cars rest on its top at 0.27.
        ModelBuilder.Part(scene, island, "Lawn", Mesh.Box, new Material(Palette.GrassDark) { Name = "Lawn" },
            new Vector3(0f, 0.25f, 0f), new Vector3(42.6f, 0.04f, 22.6f));
        for (var i = 0; i < 6; i++)
        {
            var tree = Models.Tree(scene, "Island Tree " + i, 4.5f + i % 3, island, conifer: i % 2 == 0);
            tree.Transform.LocalPosition = new Vector3(-17f + i * 6.8f, 0.25f, i % 2 == 0 ? 5f : -5f);
        }

        for (var i = 0; i < 3; i++)
        {
            // This reads palette entries 2 to 4 without wrapping, so Palette.Buildings needs at
            // least five colours.
            var parked = Models.Car(scene, "Island Display " + i, Palette.Buildings[i + 2], island);
            parked.Transform.LocalPosition = new Vector3(-8f + i * 8f, 0.27f, 0f);
            parked.Transform.LocalRotation = MathX.Euler(0f, 90f + i * 20f, 0f);
        }
    }

    private static void Edge(Scene scene)
    {
        var edge = ModelBuilder.Group(scene, null, "Edge", Vector3.Zero);
        for (var x = -40f; x <= 40f; x += 16f)
        {
            Models.StreetLamp(scene, "Lamp N" + x, edge).Transform.LocalPosition = new Vector3(x, 0f, HalfDepth - 1f);
            var south = Models.StreetLamp(scene, "Lamp S" + x, edge);
            south.Transform.LocalPosition = new Vector3(x, 0f, -HalfDepth + 1f);
            south.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        }

        for (var i = 0; i < 8; i++)
        {
            // The widths repeat as 12, 16, 20. Centres are 18 apart, so the widest neighbours, 16
            // and 20, need 8 + 10 = 18 and just meet.
            var w = 12f + i % 3 * 4f;
            var north = Models.Building(scene, "Building N" + i, w, 12f, 2 + i % 3, Palette.Buildings[i % Palette.Buildings.Length], edge);
            north.Transform.LocalPosition = new Vector3(-63f + i * 18f, 0f, RoadZ + 14f);
            var south = Models.Building(scene, "Building S" + i, w, 12f, 1 + (i + 1) % 3, Palette.Buildings[(i + 3) % Palette.Buildings.Length], edge);
            south.Transform.LocalPosition = new Vector3(-63f + i * 18f, 0f, -RoadZ - 14f);
            south.Transform.LocalRotation = MathX.Euler(0f, 180f, 0f);
        }

        for (var i = 0; i < 10; i++)
        {
            var z = -36f + i * 8f;
            // The trees stand at 47.5, between the asphalt's edge at 46 and the road's inner edge
            // at 49.5.
            Models.Tree(scene, "Tree W" + i, 5f, edge, conifer: i % 2 == 1).Transform.LocalPosition = new Vector3(-HalfWidth - 1.5f, 0f, z);
            Models.Tree(scene, "Tree E" + i, 5f, edge, conifer: i % 2 == 0).Transform.LocalPosition = new Vector3(HalfWidth + 1.5f, 0f, z);
        }
    }
}
