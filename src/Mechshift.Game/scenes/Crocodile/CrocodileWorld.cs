/*
 * Lays out the crocodile level's ground, river, borders, trees and water spray as scene objects
 * under one root. Build places the ground and the river, then calls one helper for each kind of
 * scenery, and returns the river object so that its caller can react to the trigger volume. The
 * three public constants fix the edges of the playable area, and most border positions derive from
 * them. The borders are colliders without a mesh of their own, and the rows of reeds show the
 * player where they stand.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.Crocodile;

/// <summary>
/// The crocodile's ground: a riverside clearing walled in by reeds and trees on three sides and the deep river on the
/// fourth (north). The river is the one hazard: wading in loses the level, as the harbour does in the city. A spring
/// on the bank sprays water over the mud.
/// </summary>
public static class CrocodileWorld
{
    /// <summary>
    /// Some figures below are literals that depend on these edges. The side walls are centred on z
    /// 15, midway between -40 and 70, and are 120 long; moving South or RiverBank means working
    /// both out again.
    /// </summary>
    public const float HalfWidth = 55f;
    public const float South = -40f;
    public const float RiverBank = 70f;

    private static readonly Material Mud = new(new Color(0.42f, 0.5f, 0.28f)) { Name = "Swamp Grass" };
    private static readonly Material Bank = new(new Color(0.55f, 0.47f, 0.32f)) { Name = "Mud Bank" };
    private static readonly Material River = new(new Color(0.14f, 0.36f, 0.42f), new Color(0.02f, 0.07f, 0.09f)) { Name = "River" };
    private static readonly Material Reed = new(new Color(0.55f, 0.62f, 0.3f)) { Name = "Reeds" };

    /// <summary>Builds the clearing; returns the river's trigger volume (it needs the level controller).</summary>
    public static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject("Swamp");
        var ground = scene.CreateObject("Ground", root);
        // The box is 2 thick and centred at -1, so its top lies at height 0, the level on which
        // everything else is placed. The grass sits 1 above the box's centre, which is that same
        // height.
        ground.Transform.Position = new Vector3(0f, -1f, 15f);
        ground.Add<BoxCollider>().Size = new Vector3(400f, 2f, 400f);
        ModelBuilder.Part(scene, ground, "Grass", Mesh.Plane, Mud, new Vector3(0f, 1f, 0f), new Vector3(400f, 1f, 400f));
        // The strip is 8 deep and centred 4 short of the bank, so it runs from z 62 to 70 and ends
        // where the river begins. Raising it by 0.02 keeps it from flickering against the grass in
        // the same plane.
        ModelBuilder.Part(scene, root, "Bank", Mesh.Plane, Bank, new Vector3(0f, 0.02f, RiverBank - 4f),
            new Vector3(HalfWidth * 2f + 40f, 1f, 8f));

        var river = scene.CreateObject("River", root);
        // Half the river's depth of 120 is added to the bank, so the near edge of both the surface
        // and the volume falls exactly on RiverBank. Change the depth and this 60 together.
        river.Transform.Position = new Vector3(0f, 0f, RiverBank + 60f);
        ModelBuilder.Part(scene, river, "Surface", Mesh.Plane, River, new Vector3(0f, 0.06f, 0f), new Vector3(600f, 1f, 120f));
        var volume = river.Add<BoxCollider>();
        volume.Size = new Vector3(600f, 4f, 120f);
        // A trigger reports what enters instead of stopping it, so the north side stays open to
        // walk into. Nothing here reacts to the entry; that is left to the caller.
        volume.IsTrigger = true;

        Walls(scene, root);
        Trees(scene, root);
        Spring(scene, root);
        return river;
    }

    private static void Walls(Scene scene, SceneObject root)
    {
        // Reaches from z -45 to 75, 5 past the south edge and 5 past the bank, which closes the
        // corner with the south wall and leaves no gap at the water's edge.
        Wall(scene, root, new Vector3(-HalfWidth, 0f, 15f), new Vector3(2f, 6f, 120f));
        Wall(scene, root, new Vector3(HalfWidth, 0f, 15f), new Vector3(2f, 6f, 120f));
        Wall(scene, root, new Vector3(0f, 0f, South), new Vector3(HalfWidth * 2f, 6f, 2f));
        // A step of 3.2 over a span of 110 gives 35 clumps, the last at x 53.8. The side rows have
        // the same span and count, ending at z 68.8.
        for (var x = -HalfWidth; x <= HalfWidth; x += 3.2f)
        {
            Reeds(scene, root, new Vector3(x, 0f, South + 0.5f));
        }

        for (var z = South; z <= RiverBank; z += 3.2f)
        {
            // Half a unit inside the wall's centre line is still within its thickness of 2, so the
            // player is stopped before reaching the reeds.
            Reeds(scene, root, new Vector3(-HalfWidth + 0.5f, 0f, z));
            Reeds(scene, root, new Vector3(HalfWidth - 0.5f, 0f, z));
        }
    }

    /// <summary>
    /// Takes the point at the wall's foot and lifts the box by half its height, so a wall 6 high
    /// stands from 0 to 6.
    /// </summary>
    private static void Wall(Scene scene, SceneObject root, Vector3 at, Vector3 size)
    {
        var wall = scene.CreateObject("Edge", root);
        wall.Transform.Position = at + new Vector3(0f, size.Y * 0.5f, 0f);
        wall.Add<BoxCollider>().Size = size;
    }

    private static void Reeds(Scene scene, SceneObject root, Vector3 at)
    {
        var clump = ModelBuilder.Group(scene, root, "Reeds", at);
        for (var i = 0; i < 3; i++)
        {
            // The three reeds fan out: they lean by -9, 0 and 9 degrees at x -0.5, 0 and 0.5, and
            // the middle one stands 0.4 out of line.
            var lean = (i - 1) * 9f;
            ModelBuilder.Part(scene, clump, "Reed", Mesh.Cylinder, Reed, new Vector3((i - 1) * 0.5f, 1.1f, (i % 2) * 0.4f),
                new Vector3(0.12f, 2.2f + i * 0.4f, 0.12f), new Vector3(0f, 0f, lean));
        }
    }

    private static void Trees(Scene scene, SceneObject root)
    {
        var places = new[]
        {
            new Vector3(-48f, 0f, -30f), new Vector3(-50f, 0f, 5f), new Vector3(-47f, 0f, 40f), new Vector3(48f, 0f, -25f),
            new Vector3(50f, 0f, 15f), new Vector3(47f, 0f, 55f), new Vector3(-25f, 0f, -36f), new Vector3(20f, 0f, -36f),
            new Vector3(-30f, 0f, 20f), new Vector3(32f, 0f, 8f),
        };
        for (var i = 0; i < places.Length; i++)
        {
            // Variety comes from the index, so the layout is the same on each run: the size goes
            // 6, 7.5, 9 and repeats, trees 0, 4 and 8 are conifers, and the turn grows by 47
            // degrees a tree.
            var tree = Models.Tree(scene, "Tree", 6f + (i % 3) * 1.5f, root, conifer: i % 4 == 0);
            tree.Transform.SetPositionAndRotation(places[i], MathX.Euler(0f, i * 47f, 0f));
            var trunk = scene.CreateObject("TreeTrunk", tree);
            var collider = trunk.Add<CapsuleCollider>();
            collider.Radius = 0.5f;
            collider.Height = 6f;
            // Centred at half its height, the capsule stands on the tree's foot. It has the same
            // measures for all the trees, whatever size the model was given.
            collider.Center = new Vector3(0f, 3f, 0f);
        }
    }

    // The spring on the bank: a plume of water that falls back on the mud and the reeds.
    private static void Spring(Scene scene, SceneObject root)
    {
        var spring = scene.CreateObject("Spring", root);
        // Three short of the river, at z 67, which is on the mud strip.
        spring.Transform.SetPositionAndRotation(new Vector3(-20f, 0.2f, RiverBank - 3f), MathX.Euler(-70f, 0f, 0f));
        var emitter = spring.Add<ParticleEmitter>();
        emitter.RateOverTime = 40f;
        emitter.StartSpeed = 9f;
        emitter.ConeAngle = 12f;
        emitter.StartLifetime = 1.6f;
        emitter.StartSize = 0.3f;
        emitter.EndSizeFactor = 1.8f;
        emitter.GravityModifier = 1f;
        emitter.StartColor = new Color(0.75f, 0.9f, 1f, 0.85f);
        emitter.EndColor = new Color(0.85f, 0.95f, 1f, 0f);
        // At 40 particles a second living 1.6 seconds, about 64 are alive at once, so the cap does
        // not thin the plume. Raise it if the rate or lifetime grows.
        emitter.MaxParticles = 90;
        emitter.Collides = true;
        spring.Add<watermanager>();
    }
}
