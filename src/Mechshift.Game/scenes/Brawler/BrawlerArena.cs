/*
 * Builds the brawl's fixed surroundings and keeps no state beyond shared materials and colours.
 * Build makes one "Arena" root and hands it to four private steps that hang buildings, props,
 * footbridge and arcade beneath it; none looks up what another made, so their order is free.
 * BuildSky is a separate call that adds the light outside that root. Camera zones are triggers
 * told apart by tag, while solid pieces get ordinary box colliders.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.Brawler;

/// <summary>
/// The brawl's ground: a square city plaza 70 units across, closed by buildings, with crates and barriers to bump
/// into (all tagged "City"), a low footbridge across the middle whose underside lowers the camera ("Cam") and a
/// covered arcade along the west side ("Cam2").
/// </summary>
public static class BrawlerArena
{
    /// <summary>
    /// The building line and the arcade follow this value; crates, barriers, tiles and footbridge
    /// use fixed numbers and stay put if it changes.
    /// </summary>
    public const float HalfSize = 35f;
    public const string CityTag = "City";

    private static readonly Material Plaza = new(new Color(0.56f, 0.55f, 0.52f)) { Name = "Plaza" };
    private static readonly Material Tiles = new(new Color(0.66f, 0.63f, 0.58f)) { Name = "Plaza Tiles" };
    private static readonly Material Concrete = new(new Color(0.6f, 0.6f, 0.62f)) { Name = "Concrete" };
    private static readonly Material Rail = new(new Color(0.95f, 0.6f, 0.15f)) { Name = "Rail" };
    private static readonly Material Crate = new(new Color(0.62f, 0.45f, 0.25f)) { Name = "Crate" };
    private static readonly Material Awning = new(new Color(0.2f, 0.45f, 0.6f)) { Name = "Awning" };

    private static readonly Color[] Facades =
    {
        new(0.66f, 0.36f, 0.28f), new(0.82f, 0.74f, 0.58f), new(0.42f, 0.47f, 0.55f), new(0.3f, 0.55f, 0.58f),
    };

    public static void Build(Scene scene)
    {
        var root = scene.CreateObject("Arena");
        // The box is 1 thick and centred at -0.5, so its top is y = 0. The extra 40 carries it to
        // 55 from the centre, past the building backs at 47.
        var ground = ModelBuilder.Part(scene, root, "Ground", Mesh.Box, Plaza, new Vector3(0f, -0.5f, 0f),
            new Vector3(HalfSize * 2f + 40f, 1f, HalfSize * 2f + 40f));
        ground.Add<BoxCollider>();
        for (var x = -3; x <= 3; x++)
        {
            for (var z = -3; z <= 3; z++)
            {
                // Lays 25 of 49 tiles as a checkerboard. Odd negative sums give -1 in C#, so
                // comparing with 0 works on both sides.
                if ((x + z) % 2 == 0)
                {
                    // Spans y 0 to 0.01, just above the ground, so the two surfaces do not
                    // coincide.
                    ModelBuilder.Part(scene, root, "Tile", Mesh.Box, Tiles, new Vector3(x * 9f, 0.005f, z * 9f),
                        new Vector3(4.5f, 0.01f, 4.5f));
                }
            }
        }

        BuildBuildings(scene, root);
        BuildProps(scene, root);
        BuildFootbridge(scene, root);
        BuildArcade(scene, root);
    }

    public static void BuildSky(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = MathX.Euler(50f, -35f, 0f);
        var light = sun.Add<DirectionalLight>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.15f;
        light.Ambient = new Color(0.44f, 0.48f, 0.56f);
    }

    private static void BuildBuildings(Scene scene, SceneObject root)
    {
        var index = 0;
        for (var side = 0; side < 4; side++)
        {
            for (var i = -2; i <= 2; i++)
            {
                var along = i * 14f;
                // Centres lie 6 beyond the plaza edge, half the 12 depth, so inner faces fall on
                // HalfSize; sides 2 and 3 need a quarter turn to bring that depth onto the x axis.
                var (x, z, yaw) = side switch
                {
                    0 => (along, HalfSize + 6f, 180f),
                    1 => (along, -HalfSize - 6f, 0f),
                    2 => (HalfSize + 6f, along, -90f),
                    _ => (-HalfSize - 6f, along, 90f),
                };
                // Gives 2, 5, 4, 3 floors in turn. The four facade colours repeat in step, so each
                // colour keeps one height; adding a colour would break that pairing.
                var floors = 2 + (index * 7 % 4);
                var building = Models.Building(scene, "Building" + index, 13f, 12f, floors, Facades[index % Facades.Length], root);
                building.Transform.SetPositionAndRotation(new Vector3(x, 0f, z), MathX.Euler(0f, yaw, 0f));
                building.Tag = CityTag;
                var box = building.Add<BoxCollider>();
                // Allows 3.2 per floor with the centre at half, so the base stays at y = 0: five
                // floors are 16 high, centred at 8.
                box.Size = new Vector3(13f, floors * 3.2f, 12f);
                box.Center = new Vector3(0f, floors * 1.6f, 0f);
                index++;
            }
        }
    }

    private static void BuildProps(Scene scene, SceneObject root)
    {
        Vector3[] crates =
        {
            new(-14f, 0.75f, 12f), new(-12.4f, 0.75f, 12.6f), new(16f, 0.75f, -15f), new(22f, 0.75f, 18f),
            new(-24f, 0.75f, -20f), new(8f, 0.75f, 24f),
        };
        foreach (var position in crates)
        {
            var crate = ModelBuilder.Part(scene, root, "Crate", Mesh.Box, Crate, position, new Vector3(1.5f, 1.5f, 1.5f),
                new Vector3(0f, position.X * 7f, 0f));
            crate.Tag = CityTag;
            crate.Add<BoxCollider>();
        }

        for (var i = 0; i < 4; i++)
        {
            var barrier = Models.Barrier(scene, "Barrier" + i, root);
            // Stands them at x -6, -2, 2 and 6; the 2.4 wide colliders leave gaps of 1.6, enough
            // for a robot's 0.9 wide capsule.
            barrier.Transform.SetPositionAndRotation(new Vector3(-6f + i * 4f, 0f, -24f), Quaternion.Identity);
            barrier.Tag = CityTag;
            var box = barrier.Add<BoxCollider>();
            box.Size = new Vector3(2.4f, 1.1f, 0.5f);
            box.Center = new Vector3(0f, 0.55f, 0f);
        }
    }

    // A footbridge from east to west across the plaza, low enough that the camera must duck under it.
    private static void BuildFootbridge(Scene scene, SceneObject root)
    {
        var bridge = ModelBuilder.Group(scene, root, "Footbridge", new Vector3(0f, 0f, 8f));
        ModelBuilder.Part(scene, bridge, "Deck", Mesh.Box, Concrete, new Vector3(0f, 3.6f, 0f), new Vector3(44f, 0.5f, 4f));
        ModelBuilder.Part(scene, bridge, "RailN", Mesh.Box, Rail, new Vector3(0f, 4.3f, 1.9f), new Vector3(44f, 0.12f, 0.12f));
        ModelBuilder.Part(scene, bridge, "RailS", Mesh.Box, Rail, new Vector3(0f, 4.3f, -1.9f), new Vector3(44f, 0.12f, 0.12f));
        foreach (var x in new[] { -20f, -7f, 7f, 20f })
        {
            var pillar = ModelBuilder.Part(scene, bridge, "Pillar", Mesh.Box, Concrete, new Vector3(x, 1.7f, 0f),
                new Vector3(0.8f, 3.4f, 0.8f));
            pillar.Tag = CityTag;
            pillar.Add<BoxCollider>();
        }

        // Found by name, so the part above must keep the name "Deck".
        var deck = bridge.Transform.Find("Deck")!.Object;
        deck.Add<BoxCollider>();
        var zone = scene.CreateObject("CamZone", bridge);
        zone.Tag = "Cam";
        zone.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var trigger = zone.Add<BoxCollider>();
        // At 7 deep against the deck's 4, the zone starts 1.5 before either edge, so a robot
        // enters it before it is under the bridge.
        trigger.Size = new Vector3(44f, 3f, 7f);
        trigger.IsTrigger = true;
    }

    // A covered walkway along the west side; its zone lowers the camera and leaving it does not raise it again.
    private static void BuildArcade(Scene scene, SceneObject root)
    {
        // Leaves the 5 wide roof half a unit clear of the building fronts at -35; posts stand on
        // the plaza side only.
        var arcade = ModelBuilder.Group(scene, root, "Arcade", new Vector3(-HalfSize + 3f, 0f, -6f));
        ModelBuilder.Part(scene, arcade, "Roof", Mesh.Box, Awning, new Vector3(0f, 3.3f, 0f), new Vector3(5f, 0.3f, 22f));
        foreach (var z in new[] { -10f, -3.3f, 3.3f, 10f })
        {
            var post = ModelBuilder.Part(scene, arcade, "Post", Mesh.Cylinder, Concrete, new Vector3(2.3f, 1.6f, z),
                new Vector3(0.35f, 3.2f, 0.35f));
            post.Tag = CityTag;
            post.Add<BoxCollider>();
        }

        var zone = scene.CreateObject("Cam2Zone", arcade);
        zone.Tag = "Cam2";
        zone.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var trigger = zone.Add<BoxCollider>();
        // Matches the roof's 5 by 22 footprint, so resize the two together.
        trigger.Size = new Vector3(5f, 3f, 22f);
        trigger.IsTrigger = true;
    }
}
