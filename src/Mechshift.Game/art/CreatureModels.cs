/*
 * Assembles four creatures out of coloured primitive meshes under a fresh root object, which each
 * public method returns. Plain parts go straight under the root, while anything meant to turn gets
 * a group placed at its joint, with its meshes offset from there. Group names double as animation
 * paths, so renaming or re-parenting one breaks the clips or lookups that use it. The private Part
 * helper makes the material and passes the rest to ModelBuilder.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Art;

/// <summary>
/// The creatures of the side modes, built from primitives like the other models: the crocodile (jaw, tail and legs as
/// joints its clips turn), the mutant with its throwing arm, the fire-breather with its horned snout and the poacher
/// who fights the crocodile. Each faces +z with its feet at y = 0.
/// </summary>
public static class CreatureModels
{
    public static readonly Color CrocGreen = Color.FromHex(0x4F7A35);
    public static readonly Color CrocBelly = Color.FromHex(0xC9C27A);
    public static readonly Color MutantSkin = Color.FromHex(0x7FA04A);
    public static readonly Color MutantRag = Color.FromHex(0x5B3A2A);
    public static readonly Color DragonRed = Color.FromHex(0xA8322A);
    public static readonly Color DragonHorn = Color.FromHex(0xE8D9B0);
    public static readonly Color Khaki = Color.FromHex(0x8C7A4E);
    private static readonly Color Eye = Color.FromHex(0xFFE14D);
    /// <summary>
    /// Passed as the glow of the crocodile's and fire-breather's eyes; the mutant's red eyes bring
    /// their own.
    /// </summary>
    private static readonly Color EyeGlow = new(0.8f, 0.6f, 0.1f);
    private static readonly Color Teeth = Color.FromHex(0xF4F1E4);

    /// <summary>About 4.6 long: body, head with an upper snout and a jaw ("Jaw"), a tail in two joints ("Tail",
    /// "Tail/Tip") and four legs ("LegFL", "LegFR", "LegRL", "LegRR").</summary>
    public static SceneObject Crocodile(Scene scene, string name, SceneObject parent)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Body", Mesh.Box, CrocGreen, new(0, 0.55f, 0), new(1.2f, 0.55f, 2.2f));
        Part(scene, root, "Belly", Mesh.Box, CrocBelly, new(0, 0.33f, 0), new(1.05f, 0.12f, 2.0f));
        // Five back plates at z = -0.9, -0.45, 0, 0.45 and 0.9, inside the body's 2.2 length. The
        // body's top is at 0.55 + 0.275 = 0.825, so plates centred at 0.88 sink in slightly and
        // leave no gap.
        for (var i = 0; i < 5; i++)
        {
            Part(scene, root, "Scute", Mesh.Wedge, CrocGreen.Scaled(0.8f), new(0, 0.88f, -0.9f + i * 0.45f), new(0.5f, 0.14f, 0.3f));
        }

        // The pivot lies on the body's front face (2.2 / 2 = 1.1), so the head turns at the neck.
        // Positions below are relative to it: the snout's tip at 0.95 + 0.45 = 1.4 is at z = 2.5
        // from the root.
        var head = ModelBuilder.Group(scene, root, "Head", new Vector3(0, 0.6f, 1.1f));
        Part(scene, head, "Skull", Mesh.Box, CrocGreen, new(0, 0.05f, 0.25f), new(0.9f, 0.4f, 0.6f));
        Part(scene, head, "Snout", Mesh.Box, CrocGreen, new(0, 0.04f, 0.95f), new(0.62f, 0.22f, 0.9f));
        foreach (var x in new[] { -0.26f, 0.26f })
        {
            Part(scene, head, "Eye", Mesh.Sphere, Eye, new(x, 0.3f, 0.3f), new(0.16f, 0.16f, 0.16f), glow: EyeGlow);
            Part(scene, head, "Teeth", Mesh.Box, Teeth, new(x * 1.05f, -0.1f, 0.95f), new(0.04f, 0.08f, 0.8f));
        }

        // Hinged near the back end of the lower box, so a turn about x swings the front open. The
        // jaw is a child of the head and follows it, which makes its path from the root
        // "Head/Jaw".
        var jaw = ModelBuilder.Group(scene, head, "Jaw", new Vector3(0, -0.12f, 0.3f));
        Part(scene, jaw, "Lower", Mesh.Box, CrocBelly, new(0, -0.04f, 0.6f), new(0.58f, 0.14f, 1.05f));

        // The tip's joint is a child of the tail's and sits where the base box ends, so bending
        // the tail carries the tip and the tip can bend further. The chain runs from z = -1.1
        // through -2.2 to -3.4.
        var tail = ModelBuilder.Group(scene, root, "Tail", new Vector3(0, 0.55f, -1.1f));
        Part(scene, tail, "Base", Mesh.Box, CrocGreen, new(0, 0, -0.55f), new(0.8f, 0.4f, 1.1f));
        var tip = ModelBuilder.Group(scene, tail, "Tip", new Vector3(0, 0, -1.1f));
        Part(scene, tip, "End", Mesh.Wedge, CrocGreen, new(0, -0.02f, -0.6f), new(0.45f, 0.28f, 1.2f), new(0f, 180f, 0f));

        // The tag completes the joint's name and the sign of x picks the side. Scaling by x
        // mirrors the outward offsets: the foot on the left is at -0.62 * 0.3 = -0.186 from its
        // hip, on the right at +0.186. Its sole ends 0.01 above the ground.
        foreach (var (tag, x, z) in new[] { ("FL", -0.62f, 0.7f), ("FR", 0.62f, 0.7f), ("RL", -0.62f, -0.7f), ("RR", 0.62f, -0.7f) })
        {
            var leg = ModelBuilder.Group(scene, root, "Leg" + tag, new Vector3(x, 0.45f, z));
            Part(scene, leg, "Thigh", Mesh.Box, CrocGreen, new(x * 0.2f, -0.15f, 0), new(0.28f, 0.34f, 0.32f));
            Part(scene, leg, "Foot", Mesh.Box, CrocGreen.Scaled(0.85f), new(x * 0.3f, -0.38f, 0.1f), new(0.32f, 0.12f, 0.42f));
        }

        return root;
    }

    /// <summary>A hulking mutant, 3.4 tall: hunched body, small head, the throwing arm ("ArmR") and a boulder in it.</summary>
    public static SceneObject Mutant(Scene scene, string name, SceneObject parent)
    {
        var root = scene.CreateObject(name, parent);
        // Both legs share a name and have no joint, so they are not meant to be turned one by one.
        // A height of 1.2 centred at 0.6 puts the soles at y = 0.
        foreach (var x in new[] { -0.45f, 0.45f })
        {
            Part(scene, root, "Leg", Mesh.Box, MutantSkin.Scaled(0.85f), new(x, 0.6f, 0), new(0.55f, 1.2f, 0.6f));
        }

        Part(scene, root, "Rags", Mesh.Box, MutantRag, new(0, 1.3f, 0), new(1.5f, 0.5f, 0.9f));
        Part(scene, root, "Torso", Mesh.Box, MutantSkin, new(0, 2.1f, 0.1f), new(1.8f, 1.2f, 1.1f), new(12f, 0f, 0f));
        Part(scene, root, "Head", Mesh.Box, MutantSkin, new(0, 2.95f, 0.45f), new(0.55f, 0.5f, 0.55f));
        foreach (var x in new[] { -0.13f, 0.13f })
        {
            Part(scene, root, "Eye", Mesh.Sphere, Color.FromHex(0xFF3B2F), new(x, 3.02f, 0.73f), new(0.1f, 0.1f, 0.06f),
                glow: new Color(0.9f, 0.1f, 0.05f));
        }

        var left = ModelBuilder.Group(scene, root, "ArmL", new Vector3(-1.1f, 2.5f, 0.1f));
        Part(scene, left, "Arm", Mesh.Box, MutantSkin, new(0, -0.7f, 0.1f), new(0.5f, 1.5f, 0.5f));
        Part(scene, left, "Fist", Mesh.Sphere, MutantSkin.Scaled(0.9f), new(0, -1.5f, 0.15f), new(0.6f, 0.6f, 0.6f));
        // Both arms pivot at the shoulder, with the meshes hanging below. The boulder is a child
        // of this one, so it swings with the throw and can be found at "ArmR/Boulder".
        var right = ModelBuilder.Group(scene, root, "ArmR", new Vector3(1.1f, 2.5f, 0.1f));
        Part(scene, right, "Arm", Mesh.Box, MutantSkin, new(0, -0.7f, 0.1f), new(0.5f, 1.5f, 0.5f));
        Part(scene, right, "Fist", Mesh.Sphere, MutantSkin.Scaled(0.9f), new(0, -1.5f, 0.15f), new(0.6f, 0.6f, 0.6f));
        Part(scene, right, "Boulder", Mesh.Sphere, Palette.Gunmetal, new(0, -1.75f, 0.5f), new(0.6f, 0.6f, 0.6f));
        return root;
    }

    /// <summary>The fire-breather, 2.6 tall: red scaled body, horned snout that glows inside, tail and claws.</summary>
    public static SceneObject FireBreather(Scene scene, string name, SceneObject parent)
    {
        var root = scene.CreateObject(name, parent);
        foreach (var x in new[] { -0.3f, 0.3f })
        {
            Part(scene, root, "Leg", Mesh.Box, DragonRed.Scaled(0.8f), new(x, 0.5f, 0), new(0.35f, 1.0f, 0.45f));
            Part(scene, root, "Claw", Mesh.Wedge, DragonHorn, new(x, 0.06f, 0.3f), new(0.3f, 0.12f, 0.3f));
        }

        Part(scene, root, "Body", Mesh.Box, DragonRed, new(0, 1.45f, 0), new(1.0f, 1.1f, 0.75f));
        Part(scene, root, "Belly", Mesh.Box, DragonHorn, new(0, 1.4f, 0.36f), new(0.7f, 0.9f, 0.06f));
        Part(scene, root, "Head", Mesh.Box, DragonRed, new(0, 2.25f, 0.15f), new(0.55f, 0.5f, 0.6f));
        Part(scene, root, "Snout", Mesh.Box, DragonRed, new(0, 2.15f, 0.6f), new(0.4f, 0.3f, 0.5f));
        // Reaches 0.01 beyond the snout's front at z = 0.85, so the glowing strip shows instead of
        // being buried in the box.
        Part(scene, root, "Mouth", Mesh.Box, Palette.Hazard, new(0, 2.05f, 0.82f), new(0.32f, 0.06f, 0.08f), glow: Palette.HazardGlow);
        // One x serves three mirrored pairs by scaling: horns roll by 0.2 * 60 = 12 degrees in
        // opposite directions, eyes sit at 0.18, and arms at 0.62, where their inner faces touch
        // the body's side at 0.5.
        foreach (var x in new[] { -0.2f, 0.2f })
        {
            Part(scene, root, "Horn", Mesh.Cone, DragonHorn, new(x, 2.6f, 0.0f), new(0.12f, 0.4f, 0.12f), new(-20f, 0f, x * 60f));
            Part(scene, root, "Eye", Mesh.Sphere, Eye, new(x * 0.9f, 2.38f, 0.44f), new(0.09f, 0.09f, 0.06f), glow: EyeGlow);
            Part(scene, root, "Arm", Mesh.Box, DragonRed, new(x * 3.1f, 1.5f, 0.15f), new(0.24f, 0.85f, 0.26f), new(-25f, 0f, 0f));
        }

        Part(scene, root, "Tail", Mesh.Wedge, DragonRed, new(0, 0.8f, -0.8f), new(0.4f, 0.35f, 1.2f), new(0f, 180f, 0f));
        return root;
    }

    /// <summary>A poacher in khaki with a wide hat and a club ("Club").</summary>
    public static SceneObject Poacher(Scene scene, string name, SceneObject parent)
    {
        var root = scene.CreateObject(name, parent);
        foreach (var x in new[] { -0.15f, 0.15f })
        {
            Part(scene, root, "Leg", Mesh.Box, Khaki.Scaled(0.8f), new(x, 0.45f, 0), new(0.22f, 0.9f, 0.26f));
            Part(scene, root, "Boot", Mesh.Box, Palette.Tyre, new(x, 0.07f, 0.05f), new(0.24f, 0.14f, 0.36f));
        }

        Part(scene, root, "Shirt", Mesh.Box, Khaki, new(0, 1.25f, 0), new(0.62f, 0.75f, 0.36f));
        Part(scene, root, "Head", Mesh.Box, Palette.Skin, new(0, 1.82f, 0), new(0.3f, 0.32f, 0.3f));
        Part(scene, root, "Hat", Mesh.Cylinder, Khaki.Scaled(0.7f), new(0, 2.0f, 0), new(0.7f, 0.05f, 0.7f));
        Part(scene, root, "Crown", Mesh.Cylinder, Khaki.Scaled(0.7f), new(0, 2.08f, 0), new(0.32f, 0.14f, 0.32f));
        Part(scene, root, "ArmL", Mesh.Box, Khaki, new(-0.4f, 1.3f, 0.05f), new(0.16f, 0.6f, 0.18f));
        // The group stands at the right shoulder and holds both arm and stick, so one turn swings
        // them together. The stick lies along z at y = -0.55, just where the arm ends. The left
        // arm is a plain part without a joint.
        var club = ModelBuilder.Group(scene, root, "Club", new Vector3(0.4f, 1.55f, 0.05f));
        Part(scene, club, "Arm", Mesh.Box, Khaki, new(0, -0.25f, 0), new(0.16f, 0.6f, 0.18f));
        Part(scene, club, "Stick", Mesh.Cylinder, Palette.Trunk, new(0, -0.55f, 0.35f), new(0.12f, 0.8f, 0.12f), new(90f, 0f, 0f));
        return root;
    }

    /// <summary>
    /// Makes a new material per part, named after it, so recolouring one part leaves the others
    /// alone. Position and size are relative to the parent, which for a joint means its pivot; a
    /// null euler or glow is handed on as it is.
    /// </summary>
    private static SceneObject Part(Scene scene, SceneObject parent, string name, Mesh mesh, Color colour, Vector3 position,
        Vector3 size, Vector3? euler = null, Color? glow = null)
    {
        var material = new Material(colour, glow) { Name = name };
        return ModelBuilder.Part(scene, parent, name, mesh, material, position, size, euler);
    }
}
