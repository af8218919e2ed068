/*
 * Assembles models as trees of scene objects: a robot, vehicles, buildings, street furniture and
 * ground. A public method creates the root under the given parent, adds pieces at fixed or
 * computed offsets and returns the root; the methods share no changing state, so they can be
 * called in any order. Visible pieces go through the private Part, which makes a material and
 * hands over to ModelBuilder.Part, while joints that must turn are groups from ModelBuilder.Group.
 * Positions are relative to the direct parent, so moving a joint moves what hangs from it.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Art;

/// <summary>
/// The game's composed models, built from primitive parts under a root object (returned). Part names are stable so
/// animators and game code can find them: the robot's limbs are pivots at their joints ("ArmL", "ArmL/Forearm",
/// "LegR/Shin", "Head"), vehicles have "Body", "Cabin" and wheel pivots ("WheelFL", "WheelFR", "WheelRL",
/// "WheelRR") whose tyres spin about the pivot's x axis. Sizes are in metres, models stand on y = 0 and face +z.
/// Every part gets its own material object (renderers with equal colours still batch together), so recolouring
/// one model never touches another.
/// </summary>
public static class Models
{
    /// <summary>
    /// Turns a cylinder, whose length runs along y, to lie along x like an axle. The size is given
    /// as before the turn, so its y is the width across the vehicle: a car tyre's (0.68, 0.3, 0.68)
    /// is 0.68 m in diameter and 0.3 m wide.
    /// </summary>
    private static readonly Vector3 SideRoll = new(0f, 0f, 90f);

    /// <summary>
    /// The torso and legs hang from the root, but the head and arms hang from the torso, so turning
    /// the torso carries them along and leaves the hips and legs standing. The body colour goes to
    /// the chest, helmet, upper arms and thighs; the other parts keep fixed palette colours.
    /// </summary>
    public static SceneObject Robot(Scene scene, string name, Color body, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        var steel = Palette.RobotSteel;
        var dark = Palette.Gunmetal;

        Part(scene, root, "Hips", Mesh.Box, dark, new(0, 1.0f, 0), new(0.62f, 0.22f, 0.36f));
        var torso = ModelBuilder.Group(scene, root, "Torso", new Vector3(0, 1.12f, 0));
        Part(scene, torso, "Chest", Mesh.Box, body, new(0, 0.38f, 0), new(0.78f, 0.62f, 0.46f));
        Part(scene, torso, "Belly", Mesh.Box, steel, new(0, 0.02f, 0), new(0.56f, 0.2f, 0.38f));
        Part(scene, torso, "ChestPlate", Mesh.Box, steel, new(0, 0.46f, 0.23f), new(0.5f, 0.3f, 0.04f));
        Part(scene, torso, "Core", Mesh.Sphere, Palette.Visor, new(0, 0.42f, 0.25f), new(0.14f, 0.14f, 0.06f), glow: Palette.VisorGlow);
        Part(scene, torso, "Backpack", Mesh.Box, dark, new(0, 0.4f, -0.3f), new(0.5f, 0.44f, 0.16f));

        var head = ModelBuilder.Group(scene, torso, "Head", new Vector3(0, 0.74f, 0));
        Part(scene, head, "Neck", Mesh.Cylinder, dark, new(0, 0.03f, 0), new(0.16f, 0.1f, 0.16f));
        Part(scene, head, "Helmet", Mesh.Box, body, new(0, 0.2f, 0), new(0.34f, 0.3f, 0.34f));
        Part(scene, head, "Visor", Mesh.Box, Palette.Visor, new(0, 0.22f, 0.17f), new(0.26f, 0.08f, 0.03f), glow: Palette.VisorGlow);
        Part(scene, head, "Crest", Mesh.Box, steel, new(0, 0.37f, 0), new(0.06f, 0.06f, 0.3f));
        Part(scene, head, "Antenna", Mesh.Cylinder, steel, new(0.13f, 0.45f, -0.08f), new(0.03f, 0.22f, 0.03f));

        // The sign of side mirrors the x offsets, with -1 putting the left limbs at negative x.
        // Both sides use the same child names, so only the path tells "ArmL/Forearm" from
        // "ArmR/Forearm".
        foreach (var side in new[] { -1, 1 })
        {
            var tag = side < 0 ? "L" : "R";
            var arm = ModelBuilder.Group(scene, torso, "Arm" + tag, new Vector3(side * 0.5f, 0.58f, 0));
            Part(scene, arm, "Shoulder", Mesh.Sphere, steel, new(side * 0.04f, 0, 0), new(0.3f, 0.3f, 0.3f));
            Part(scene, arm, "UpperArm", Mesh.Box, body, new(side * 0.05f, -0.24f, 0), new(0.18f, 0.36f, 0.2f));
            var forearm = ModelBuilder.Group(scene, arm, "Forearm", new Vector3(side * 0.05f, -0.44f, 0));
            Part(scene, forearm, "Elbow", Mesh.Sphere, dark, Vector3.Zero, new(0.17f, 0.17f, 0.17f));
            Part(scene, forearm, "Lower", Mesh.Box, steel, new(0, -0.2f, 0.02f), new(0.17f, 0.34f, 0.19f));
            Part(scene, forearm, "Hand", Mesh.Box, dark, new(0, -0.42f, 0.03f), new(0.15f, 0.12f, 0.16f));

            var leg = ModelBuilder.Group(scene, root, "Leg" + tag, new Vector3(side * 0.18f, 0.95f, 0));
            Part(scene, leg, "Thigh", Mesh.Box, body, new(0, -0.22f, 0), new(0.24f, 0.42f, 0.26f));
            var shin = ModelBuilder.Group(scene, leg, "Shin", new Vector3(0, -0.46f, 0));
            Part(scene, shin, "Knee", Mesh.Box, steel, new(0, 0, 0.06f), new(0.2f, 0.14f, 0.18f));
            Part(scene, shin, "Lower", Mesh.Box, steel, new(0, -0.21f, 0), new(0.2f, 0.36f, 0.22f));
            // The leg's lengths add up so that the sole meets the ground: the pivot at 0.95, less
            // 0.46 to the knee, less 0.44 to the foot's centre, less half the foot's 0.1 height,
            // gives 0. Changing one of them calls for a matching change in another.
            Part(scene, shin, "Foot", Mesh.Box, dark, new(0, -0.44f, 0.07f), new(0.24f, 0.1f, 0.38f));
        }

        return root;
    }

    public static SceneObject Car(Scene scene, string name, Color body, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Body", Mesh.Box, body, new(0, 0.55f, 0), new(1.8f, 0.5f, 4.1f));
        Part(scene, root, "Hood", Mesh.Wedge, body, new(0, 0.86f, 1.35f), new(1.76f, 0.12f, 1.2f));
        Part(scene, root, "Cabin", Mesh.Box, body, new(0, 1.05f, -0.25f), new(1.56f, 0.5f, 1.9f));
        Part(scene, root, "Windshield", Mesh.Wedge, Palette.Glass, new(0, 1.04f, 0.92f), new(1.5f, 0.46f, 0.5f));
        Part(scene, root, "RearWindow", Mesh.Box, Palette.Glass, new(0, 1.07f, -1.21f), new(1.4f, 0.36f, 0.04f));
        // One box runs right through the cabin and serves both sides: 1.58 m wide against the
        // cabin's 1.56 m, it stands out by 1 cm left and right. With equal widths the faces would
        // coincide and flicker.
        Part(scene, root, "SideWindows", Mesh.Box, Palette.Glass, new(0, 1.08f, -0.25f), new(1.58f, 0.32f, 1.6f));
        Part(scene, root, "BumperFront", Mesh.Box, Palette.Gunmetal, new(0, 0.38f, 2.08f), new(1.84f, 0.18f, 0.14f));
        Part(scene, root, "BumperRear", Mesh.Box, Palette.Gunmetal, new(0, 0.38f, -2.08f), new(1.84f, 0.18f, 0.14f));
        foreach (var side in new[] { -1, 1 })
        {
            var tag = side < 0 ? "L" : "R";
            Part(scene, root, "Headlight" + tag, Mesh.Box, Palette.Headlight, new(side * 0.62f, 0.62f, 2.06f), new(0.34f, 0.14f, 0.05f), glow: Palette.HeadlightGlow);
            Part(scene, root, "Taillight" + tag, Mesh.Box, Palette.Taillight, new(side * 0.66f, 0.64f, -2.06f), new(0.3f, 0.12f, 0.05f), glow: Palette.TaillightGlow);
        }

        Wheels(scene, root, 0.8f, 1.38f, 0.36f, 0.68f, 0.3f);
        return root;
    }

    public static SceneObject Bus(Scene scene, string name, Color body, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Body", Mesh.Box, body, new(0, 1.75f, 0), new(2.5f, 2.6f, 10f));
        Part(scene, root, "Roof", Mesh.Box, Palette.CarWhite, new(0, 3.1f, 0), new(2.4f, 0.12f, 9.6f));
        // The stripe wraps round both ends, and the back has its window and bumper, so the bus reads as a bus from
        // the chase camera behind it, not as a yellow box.
        Part(scene, root, "Stripe", Mesh.Box, Palette.CarRed, new(0, 1.15f, 0), new(2.53f, 0.18f, 10.04f));
        Part(scene, root, "RearWindow", Mesh.Box, Palette.Glass, new(0, 2.3f, -5.02f), new(2.0f, 0.9f, 0.06f));
        Part(scene, root, "RearBumper", Mesh.Box, Palette.Gunmetal, new(0, 0.6f, -5.05f), new(2.5f, 0.3f, 0.15f));
        Part(scene, root, "Windshield", Mesh.Box, Palette.Glass, new(0, 2.2f, 5.0f), new(2.2f, 1.2f, 0.06f));
        for (var i = 0; i < 6; i++)
        {
            // The window centres step back from z = 3.6 to z = -3.65, and each window is 1.2 m
            // long, which leaves 0.25 m of wall between neighbours.
            var z = 3.6f - i * 1.45f;
            Part(scene, root, "WindowL" + i, Mesh.Box, Palette.Glass, new(-1.26f, 2.25f, z), new(0.04f, 0.9f, 1.2f));
            Part(scene, root, "WindowR" + i, Mesh.Box, Palette.Glass, new(1.26f, 2.25f, z), new(0.04f, 0.9f, 1.2f));
        }

        // The door overlaps WindowR0 between z = 3.85 and 4.2. It has the same x but is 0.05 thick
        // against the window's 0.04, so its face lies 5 mm further out and the two do not
        // coincide.
        Part(scene, root, "Door", Mesh.Box, Palette.Glass, new(1.26f, 1.55f, 4.3f), new(0.05f, 2.0f, 0.9f));
        Part(scene, root, "Bumper", Mesh.Box, Palette.Gunmetal, new(0, 0.6f, 5.05f), new(2.5f, 0.3f, 0.15f));
        foreach (var side in new[] { -1, 1 })
        {
            var tag = side < 0 ? "L" : "R";
            Part(scene, root, "Headlight" + tag, Mesh.Box, Palette.Headlight, new(side * 0.9f, 0.95f, 5.02f), new(0.36f, 0.2f, 0.05f), glow: Palette.HeadlightGlow);
            Part(scene, root, "Taillight" + tag, Mesh.Box, Palette.Taillight, new(side * 1.0f, 1.0f, -5.02f), new(0.3f, 0.4f, 0.05f), glow: Palette.TaillightGlow);
        }

        Wheels(scene, root, 1.12f, 3.3f, 0.5f, 1.0f, 0.4f, rearZ: -3.2f);
        return root;
    }

    public static SceneObject Jet(Scene scene, string name, Color body, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        var along = new Vector3(90f, 0f, 0f); // a y-axis primitive pitched to lie along z
        Part(scene, root, "Fuselage", Mesh.Capsule, body, new(0, 1.5f, 0), new(1.3f, 4.2f, 1.3f), along);
        Part(scene, root, "Nose", Mesh.Cone, body, new(0, 1.5f, 4.6f), new(0.9f, 1.2f, 0.9f), along);
        Part(scene, root, "Cockpit", Mesh.Sphere, Palette.Glass, new(0, 2.05f, 2.1f), new(0.8f, 0.6f, 1.9f));
        // Opposite signs of yaw and roll make the wings mirror images, with their tips swept back.
        // The stripes reuse these angles and follow the sweep: their centres lie 1.7 m further
        // out, and 1.7 times tan 18° is about 0.55, which takes z from -0.4 to -0.95.
        Part(scene, root, "WingL", Mesh.Box, body, new(-2.6f, 1.35f, -0.4f), new(4.2f, 0.14f, 2.0f), new(0f, -18f, -4f));
        Part(scene, root, "WingR", Mesh.Box, body, new(2.6f, 1.35f, -0.4f), new(4.2f, 0.14f, 2.0f), new(0f, 18f, 4f));
        Part(scene, root, "StripeL", Mesh.Box, Palette.CarRed, new(-4.3f, 1.36f, -0.95f), new(0.9f, 0.16f, 1.1f), new(0f, -18f, -4f));
        Part(scene, root, "StripeR", Mesh.Box, Palette.CarRed, new(4.3f, 1.36f, -0.95f), new(0.9f, 0.16f, 1.1f), new(0f, 18f, 4f));
        Part(scene, root, "Tail", Mesh.Box, body, new(0, 2.6f, -3.3f), new(0.14f, 1.9f, 1.4f), new(-20f, 0f, 0f));
        Part(scene, root, "StabiliserL", Mesh.Box, body, new(-1.1f, 1.6f, -3.5f), new(1.8f, 0.1f, 0.9f), new(0f, -15f, 0f));
        Part(scene, root, "StabiliserR", Mesh.Box, body, new(1.1f, 1.6f, -3.5f), new(1.8f, 0.1f, 0.9f), new(0f, 15f, 0f));
        Part(scene, root, "Engine", Mesh.Cylinder, Palette.Gunmetal, new(0, 1.5f, -3.9f), new(0.9f, 0.6f, 0.9f), along);
        Part(scene, root, "Exhaust", Mesh.Cylinder, Palette.EngineGlow, new(0, 1.5f, -4.22f), new(0.7f, 0.06f, 0.7f), along, glow: Palette.EngineGlow);
        // The landing wheels are plain parts, not pivots made by Wheels, so a jet has no "WheelFL"
        // and the like for an animator to spin.
        Part(scene, root, "GearFront", Mesh.Cylinder, Palette.Tyre, new(0, 0.3f, 2.8f), new(0.4f, 0.18f, 0.4f), SideRoll);
        Part(scene, root, "GearLeft", Mesh.Cylinder, Palette.Tyre, new(-1.2f, 0.3f, -0.8f), new(0.5f, 0.22f, 0.5f), SideRoll);
        Part(scene, root, "GearRight", Mesh.Cylinder, Palette.Tyre, new(1.2f, 0.3f, -0.8f), new(0.5f, 0.22f, 0.5f), SideRoll);
        Part(scene, root, "StrutFront", Mesh.Box, Palette.RobotSteel, new(0, 0.7f, 2.8f), new(0.1f, 0.7f, 0.1f));
        Part(scene, root, "StrutLeft", Mesh.Box, Palette.RobotSteel, new(-1.2f, 0.75f, -0.8f), new(0.1f, 0.8f, 0.1f));
        Part(scene, root, "StrutRight", Mesh.Box, Palette.RobotSteel, new(1.2f, 0.75f, -0.8f), new(0.1f, 0.8f, 0.1f));
        return root;
    }

    public static SceneObject FlyingCar(Scene scene, string name, Color body, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        // The pitch of 90 degrees changes what the size means: y (2.1) runs along the car, z (0.9)
        // becomes its height, and x stays its width.
        Part(scene, root, "Body", Mesh.Capsule, body, new(0, 0.9f, 0), new(1.7f, 2.1f, 0.9f), new(90f, 0f, 0f));
        Part(scene, root, "Cabin", Mesh.Sphere, Palette.Glass, new(0, 1.35f, 0.1f), new(1.3f, 0.8f, 1.9f));
        Part(scene, root, "Underglow", Mesh.Box, Palette.Visor, new(0, 0.42f, 0), new(1.0f, 0.05f, 2.6f), glow: Palette.VisorGlow);
        Part(scene, root, "Fin", Mesh.Box, body, new(0, 1.5f, -1.7f), new(0.1f, 0.7f, 0.7f), new(-25f, 0f, 0f));
        foreach (var (tag, x, z) in new[] { ("FL", -1.5f, 1.3f), ("FR", 1.5f, 1.3f), ("RL", -1.5f, -1.3f), ("RR", 1.5f, -1.3f) })
        {
            var pod = ModelBuilder.Group(scene, root, "Rotor" + tag, new Vector3(x, 1.0f, z));
            // The factor -x points from the pod back towards the body on either side: x = 1.5
            // gives -0.375 and x = -1.5 gives 0.375.
            Part(scene, pod, "Arm", Mesh.Box, Palette.Gunmetal, new(-x * 0.25f, 0, 0), new(0.9f, 0.1f, 0.16f));
            Part(scene, pod, "Ring", Mesh.Cylinder, body, Vector3.Zero, new(1.3f, 0.16f, 1.3f));
            var blades = ModelBuilder.Group(scene, pod, "Blades", new Vector3(0, 0.1f, 0));
            Part(scene, blades, "BladeA", Mesh.Box, Palette.RobotSteel, Vector3.Zero, new(1.1f, 0.03f, 0.14f));
            Part(scene, blades, "BladeB", Mesh.Box, Palette.RobotSteel, Vector3.Zero, new(0.14f, 0.03f, 1.1f));
            // The spinner sits on the blades' own group, so the ring and arm stay still. Its 900
            // degrees per second make 2.5 turns a second.
            var spin = blades.Add<Spinner>();
            spin.DegreesPerSecond = 900f;
        }

        Part(scene, root, "HeadlightL", Mesh.Sphere, Palette.Headlight, new(-0.45f, 0.95f, 1.95f), new(0.22f, 0.14f, 0.1f), glow: Palette.HeadlightGlow);
        Part(scene, root, "HeadlightR", Mesh.Sphere, Palette.Headlight, new(0.45f, 0.95f, 1.95f), new(0.22f, 0.14f, 0.1f), glow: Palette.HeadlightGlow);
        return root;
    }

    /// <summary>A block of <paramref name="floors"/> storeys with rows of windows on all four sides and a roof.</summary>
    public static SceneObject Building(Scene scene, string name, float width, float depth, int floors, Color body,
        SceneObject? parent = null, bool litWindows = false)
    {
        const float storey = 3.2f;
        var root = scene.CreateObject(name, parent);
        // Five floors give 16 m. The number of parts grows too: four window strips per floor plus
        // the walls, roof, roof box and door, so ten floors make 44 parts, each with its own
        // material. With zero floors the loop is skipped and the walls have no height, but the
        // roof and door are still made.
        var height = floors * storey;
        Part(scene, root, "Walls", Mesh.Box, body, new(0, height / 2f, 0), new(width, height, depth));
        Part(scene, root, "Roof", Mesh.Box, Palette.Roof, new(0, height + 0.15f, 0), new(width + 0.3f, 0.3f, depth + 0.3f));
        Part(scene, root, "RoofBox", Mesh.Box, Palette.Concrete, new(width * 0.2f, height + 0.8f, -depth * 0.15f), new(width * 0.3f, 1.0f, depth * 0.3f));
        var glow = litWindows ? Palette.WindowLit : Color.Black;
        for (var f = 0; f < floors; f++)
        {
            // Each strip is centred 55% of the way up its storey: 1.76 m for the ground floor,
            // 4.96 m for the next.
            var y = f * storey + storey * 0.55f;
            Part(scene, root, "WindowsFront" + f, Mesh.Box, Palette.WindowDark, new(0, y, depth / 2f + 0.02f), new(width * 0.82f, 1.3f, 0.05f), glow: glow);
            Part(scene, root, "WindowsBack" + f, Mesh.Box, Palette.WindowDark, new(0, y, -depth / 2f - 0.02f), new(width * 0.82f, 1.3f, 0.05f), glow: glow);
            Part(scene, root, "WindowsLeft" + f, Mesh.Box, Palette.WindowDark, new(-width / 2f - 0.02f, y, 0), new(0.05f, 1.3f, depth * 0.82f), glow: glow);
            Part(scene, root, "WindowsRight" + f, Mesh.Box, Palette.WindowDark, new(width / 2f + 0.02f, y, 0), new(0.05f, 1.3f, depth * 0.82f), glow: glow);
        }

        // The door reaches 6 cm out from the wall and the ground floor's window strip only 4.5 cm.
        // They overlap between 1.11 m and 2.2 m up, so the greater depth is what keeps the door in
        // front.
        Part(scene, root, "Door", Mesh.Box, Palette.Gunmetal, new(0, 1.1f, depth / 2f + 0.03f), new(1.6f, 2.2f, 0.06f));
        return root;
    }

    public static SceneObject Tree(Scene scene, string name, float height = 5f, SceneObject? parent = null, bool conifer = false)
    {
        var root = scene.CreateObject(name, parent);
        // The numbers below describe a 5 m tree, and k scales offsets and sizes alike: a height of
        // 10 gives k = 2 and a trunk 4.4 m long. A new piece needs k on its position and its size,
        // or it will not fit trees of other heights.
        var k = height / 5f;
        Part(scene, root, "Trunk", Mesh.Cylinder, Palette.Trunk, new(0, 1.1f * k, 0), new(0.35f * k, 2.2f * k, 0.35f * k));
        if (conifer)
        {
            Part(scene, root, "CrownLow", Mesh.Cone, Palette.Leaves, new(0, 2.6f * k, 0), new(2.6f * k, 2.4f * k, 2.6f * k));
            Part(scene, root, "CrownHigh", Mesh.Cone, Palette.LeavesLight, new(0, 3.9f * k, 0), new(1.8f * k, 2.0f * k, 1.8f * k));
        }
        else
        {
            Part(scene, root, "Crown", Mesh.Sphere, Palette.Leaves, new(0, 3.3f * k, 0), new(2.8f * k, 2.5f * k, 2.8f * k));
            Part(scene, root, "CrownSide", Mesh.Sphere, Palette.LeavesLight, new(0.7f * k, 3.9f * k, 0.3f * k), new(1.7f * k, 1.5f * k, 1.7f * k));
            Part(scene, root, "CrownBack", Mesh.Sphere, Palette.Leaves, new(-0.6f * k, 3.7f * k, -0.5f * k), new(1.6f * k, 1.4f * k, 1.6f * k));
        }

        return root;
    }

    public static SceneObject StreetLamp(Scene scene, string name, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Base", Mesh.Cylinder, Palette.LampPost, new(0, 0.2f, 0), new(0.35f, 0.4f, 0.35f));
        Part(scene, root, "Pole", Mesh.Cylinder, Palette.LampPost, new(0, 2.6f, 0), new(0.14f, 5.0f, 0.14f));
        Part(scene, root, "Arm", Mesh.Box, Palette.LampPost, new(0, 5.05f, 0.55f), new(0.1f, 0.1f, 1.2f));
        Part(scene, root, "Head", Mesh.Box, Palette.LampPost, new(0, 4.98f, 1.1f), new(0.4f, 0.14f, 0.6f));
        // The bulb's underside is at 4.88 m, 3 cm below that of the lamp head, so it shows from
        // the street. Its glow belongs to the material; this method creates no light object.
        Part(scene, root, "Bulb", Mesh.Box, Palette.LampGlow, new(0, 4.9f, 1.1f), new(0.3f, 0.04f, 0.46f), glow: Palette.LampGlow);
        return root;
    }

    public static SceneObject TrafficCone(Scene scene, string name, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Foot", Mesh.Box, Palette.ConeOrange, new(0, 0.03f, 0), new(0.45f, 0.06f, 0.45f));
        Part(scene, root, "Cone", Mesh.Cone, Palette.ConeOrange, new(0, 0.38f, 0), new(0.34f, 0.7f, 0.34f));
        Part(scene, root, "Band", Mesh.Cylinder, Palette.BarrierWhite, new(0, 0.42f, 0), new(0.2f, 0.1f, 0.2f));
        return root;
    }

    public static SceneObject Barrier(Scene scene, string name, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "LegL", Mesh.Box, Palette.LampPost, new(-0.9f, 0.45f, 0), new(0.08f, 0.9f, 0.3f));
        Part(scene, root, "LegR", Mesh.Box, Palette.LampPost, new(0.9f, 0.45f, 0), new(0.08f, 0.9f, 0.3f));
        Part(scene, root, "Board", Mesh.Box, Palette.BarrierWhite, new(0, 0.8f, 0), new(2.0f, 0.28f, 0.06f));
        for (var i = 0; i < 4; i++)
        {
            // The stripes' centres lie at x = -0.72, -0.24, 0.24 and 0.72, evenly about the
            // middle. At z = 0.035 they stand out from the board's +z face only, so its back stays
            // plain.
            Part(scene, root, "Stripe" + i, Mesh.Box, Palette.HydrantRed, new(-0.72f + i * 0.48f, 0.8f, 0.035f), new(0.2f, 0.28f, 0.02f), new(0f, 0f, 35f));
        }

        return root;
    }

    public static SceneObject Hydrant(Scene scene, string name, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Barrel", Mesh.Cylinder, Palette.HydrantRed, new(0, 0.35f, 0), new(0.3f, 0.7f, 0.3f));
        Part(scene, root, "Cap", Mesh.Sphere, Palette.HydrantRed, new(0, 0.72f, 0), new(0.3f, 0.2f, 0.3f));
        // A single cylinder 0.5 m long lies across the 0.3 m barrel and comes out 0.1 m on each
        // side, which makes both nozzles.
        Part(scene, root, "Nozzles", Mesh.Cylinder, Palette.Hub, new(0, 0.45f, 0), new(0.14f, 0.5f, 0.14f), SideRoll);
        return root;
    }

    /// <summary>A flat square of water, <paramref name="size"/> metres across, at y = 0.</summary>
    public static SceneObject Water(Scene scene, string name, float size, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Surface", Mesh.Plane, Palette.Water, Vector3.Zero, new(size, 1f, size), glow: Palette.WaterSheen);
        return root;
    }

    /// <summary>A square ground tile, its top at y = 0.</summary>
    public static SceneObject GroundTile(Scene scene, string name, float size, Color colour, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        // The centre lies half the 0.1 thickness below zero, so change the two numbers together.
        // RoadTile's asphalt has its top at 0.01, so a road placed at the same height as this tile
        // covers it without the surfaces coinciding.
        Part(scene, root, "Ground", Mesh.Box, colour, new(0, -0.05f, 0), new(size, 0.1f, size));
        return root;
    }

    /// <summary>A straight road tile along z: asphalt, dashed centre line, edge lines and raised sidewalks.</summary>
    public static SceneObject RoadTile(Scene scene, string name, float length, float width = 10f, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Asphalt", Mesh.Box, Palette.Asphalt, new(0, -0.04f, 0), new(width, 0.1f, length));
        // One dash per full 6 m, but at least one, so that a 4 m tile still gets its mark. The
        // tile is cut into equal slots with a dash in the middle of each: 30 m gives five, at z =
        // -12, -6, 0, 6 and 12. Half a gap is left at either end, so the pattern runs on evenly
        // when tiles of equal length are laid end to end.
        var dashes = Math.Max(1, (int)(length / 6f));
        for (var i = 0; i < dashes; i++)
        {
            var z = -length / 2f + (i + 0.5f) * length / dashes;
            Part(scene, root, "Dash" + i, Mesh.Box, Palette.LaneMark, new(0, 0.015f, z), new(0.18f, 0.02f, 2.6f));
        }

        Part(scene, root, "EdgeL", Mesh.Box, Palette.LaneMark, new(-width / 2f + 0.4f, 0.015f, 0), new(0.14f, 0.02f, length));
        Part(scene, root, "EdgeR", Mesh.Box, Palette.LaneMark, new(width / 2f - 0.4f, 0.015f, 0), new(0.14f, 0.02f, length));
        // Each sidewalk is 3 m wide and centred 1.5 m beyond the asphalt's edge, so the two meet
        // and the whole tile is width + 6 m across, 16 m by default. Its top at 0.21 is 0.2 m
        // above the asphalt.
        Part(scene, root, "SidewalkL", Mesh.Box, Palette.Sidewalk, new(-width / 2f - 1.5f, 0.08f, 0), new(3f, 0.26f, length));
        Part(scene, root, "SidewalkR", Mesh.Box, Palette.Sidewalk, new(width / 2f + 1.5f, 0.08f, 0), new(3f, 0.26f, length));
        return root;
    }

    /// <summary>Rolling hills as a terrain grid centred on the object.</summary>
    public static SceneObject Hills(Scene scene, string name, float size, float height, Color colour, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        var mesh = Mesh.Terrain(name, 64, 64, size, size, (x, z) =>
        {
            // Grows from 0 at the centre to 1 at half the size, and the cap holds it at 1 in the
            // corners beyond. Squared below, it keeps the middle low and lets the hills rise
            // towards the rim. The wave factor stays between 0.2 and 1, so for a positive height
            // the ground stays between 0 and that height. With size 400 and height 30, the point x
            // = 100, z = 0 has edge 0.5 and a factor of about 0.216, giving about 1.6 m.
            var edge = MathF.Min(1f, MathF.Sqrt(x * x + z * z) / (size * 0.5f));
            return height * edge * edge * (0.6f + 0.4f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.043f));
        });
        // The terrain mesh was already built in metres, hence the scale of one.
        Part(scene, root, "Terrain", mesh, colour, Vector3.Zero, Vector3.One);
        return root;
    }

    /// <summary>
    /// The radius only sets how high the pivot sits, while the tyre's size comes from the diameter;
    /// nothing ties them together, so change both. The bus's 0.5 and 1.0 put the tread exactly at y
    /// = 0. The tyre carries the roll and the pivot stays unrolled, which keeps the pivot's x axis
    /// along the axle.
    /// </summary>
    private static void Wheels(Scene scene, SceneObject root, float halfTrack, float frontZ, float radius, float diameter,
        float width, float? rearZ = null)
    {
        // This is a coordinate, not a distance, so an axle behind the middle needs a negative
        // value. Left out, it mirrors the front: the car's 1.38 gives -1.38. The bus passes -3.2
        // against 3.3 in front.
        var rear = rearZ ?? -frontZ;
        foreach (var (tag, x, z) in new[] { ("FL", -halfTrack, frontZ), ("FR", halfTrack, frontZ), ("RL", -halfTrack, rear), ("RR", halfTrack, rear) })
        {
            var pivot = ModelBuilder.Group(scene, root, "Wheel" + tag, new Vector3(x, radius, z));
            var tyre = Part(scene, pivot, "Tyre", Mesh.Cylinder, Palette.Tyre, Vector3.Zero, new(diameter, width, diameter), SideRoll);
            // The hub is a child of the tyre, so it takes over the tyre's roll and turns with it;
            // passing SideRoll here would roll it a second time.
            Part(scene, tyre, "Hub", Mesh.Cylinder, Palette.Hub, Vector3.Zero, new(0.55f, 1.08f, 0.55f));
        }
    }

    /// <summary>
    /// The position comes before the size. Both are Vector3 and callers write a bare new(...), so
    /// swapping them still compiles and only shows as a misshapen model. The new part is returned
    /// so that another can hang from it, as Wheels does with the tyre; other callers ignore it.
    /// </summary>
    private static SceneObject Part(Scene scene, SceneObject parent, string name, Mesh mesh, Color colour, Vector3 position,
        Vector3 size, Vector3? euler = null, Color? glow = null)
    {
        var material = new Material(colour, glow) { Name = name };
        return ModelBuilder.Part(scene, parent, name, mesh, material, position, size, euler);
    }
}
