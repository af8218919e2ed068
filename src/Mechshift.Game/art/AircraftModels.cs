/*
 * Builds aircraft and a cloud from primitive meshes. Each public method creates a root object
 * under the optional parent, hangs fixed parts on it through the private Part helper and returns
 * the root for the caller to use. Offsets have x to the sides, y up and z forward, and part names
 * ending in L lie at negative x. The two halves of a pair mirror x and flip the sign of yaw and
 * roll, so they must be changed together.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Art;

/// <summary>
/// The flight mode's aircraft, centred on their object and facing +z: the player's fighter (a swept-wing
/// single-seater in white and blue, nothing like the transforming jet) and three enemy kinds in dark colours with
/// hazard orange: the small fast raider, the twin-boom striker and the heavy four-engined bomber.
/// </summary>
public static class AircraftModels
{
    /// <summary>
    /// A quarter turn about x lays a mesh's y axis along z. In parts that use it, the second size
    /// component therefore runs along the aircraft and the third runs vertically: the fighter's
    /// fuselage is sized 1.1 across, 4.6 lengthwise and 1.0 in height.
    /// </summary>
    private static readonly Vector3 Along = new(90f, 0f, 0f);

    public static readonly Color FighterWhite = Color.FromHex(0xE9EDF2);
    public static readonly Color FighterBlue = Color.FromHex(0x2458C9);

    public static SceneObject Fighter(Scene scene, string name, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        var body = FighterWhite;
        var trim = FighterBlue;
        Part(scene, root, "Fuselage", Mesh.Capsule, body, new(0f, 0f, 0f), new(1.1f, 4.6f, 1.0f), Along);
        Part(scene, root, "Nose", Mesh.Cone, trim, new(0f, 0f, 4.9f), new(0.8f, 1.6f, 0.75f), Along);
        Part(scene, root, "Canopy", Mesh.Sphere, Palette.Glass, new(0f, 0.55f, 2.2f), new(0.7f, 0.55f, 2.0f));
        Part(scene, root, "Spine", Mesh.Box, trim, new(0f, 0.45f, -1.0f), new(0.35f, 0.25f, 3.2f));
        Part(scene, root, "IntakeL", Mesh.Box, Palette.Gunmetal, new(-0.75f, -0.1f, 1.0f), new(0.4f, 0.6f, 1.8f));
        Part(scene, root, "IntakeR", Mesh.Box, Palette.Gunmetal, new(0.75f, -0.1f, 1.0f), new(0.4f, 0.6f, 1.8f));
        // Swept delta wings: a long root chord tapering out, tipped in blue.
        Part(scene, root, "WingL", Mesh.Box, body, new(-2.4f, -0.1f, -1.0f), new(3.8f, 0.12f, 2.6f), new(0f, -28f, 0f));
        // Positive yaw turns the +x end of the box towards -z, so the right wing takes +28 and the
        // left -28 to sweep both back. The raider uses the opposite signs for its forward sweep.
        Part(scene, root, "WingR", Mesh.Box, body, new(2.4f, -0.1f, -1.0f), new(3.8f, 0.12f, 2.6f), new(0f, 28f, 0f));
        // The tips repeat the wing's yaw, and at 0.14 they are thicker than the 0.12 wing, so
        // their blue faces are not level with its surface.
        Part(scene, root, "TipL", Mesh.Box, trim, new(-4.1f, -0.1f, -2.2f), new(0.8f, 0.14f, 1.2f), new(0f, -28f, 0f));
        Part(scene, root, "TipR", Mesh.Box, trim, new(4.1f, -0.1f, -2.2f), new(0.8f, 0.14f, 1.2f), new(0f, 28f, 0f));
        Part(scene, root, "CanardL", Mesh.Box, body, new(-1.1f, 0.05f, 2.6f), new(1.2f, 0.08f, 0.6f), new(0f, -20f, 0f));
        Part(scene, root, "CanardR", Mesh.Box, body, new(1.1f, 0.05f, 2.6f), new(1.2f, 0.08f, 0.6f), new(0f, 20f, 0f));
        // Twin canted fins.
        Part(scene, root, "FinL", Mesh.Box, trim, new(-0.7f, 1.0f, -3.3f), new(0.12f, 1.6f, 1.5f), new(-25f, 0f, 14f));
        // The roll signs lean the fins outwards: +14 tips the left one's top towards -x, -14 the
        // right one's towards +x. The pitch of -25 leans both back.
        Part(scene, root, "FinR", Mesh.Box, trim, new(0.7f, 1.0f, -3.3f), new(0.12f, 1.6f, 1.5f), new(-25f, 0f, -14f));
        Part(scene, root, "Nozzle", Mesh.Cylinder, Palette.Gunmetal, new(0f, 0f, -4.6f), new(0.9f, 0.5f, 0.9f), Along);
        // The nozzle's centre at -4.6 less half its length of 0.5 gives -4.85, so this thin disc
        // at -4.9 shows just behind it.
        Part(scene, root, "Afterburner", Mesh.Cylinder, Palette.EngineGlow, new(0f, 0f, -4.9f), new(0.7f, 0.06f, 0.7f), Along,
            Palette.EngineGlow);
        Part(scene, root, "Missile L", Mesh.Capsule, Palette.RobotSteel, new(-2.6f, -0.35f, -0.6f), new(0.22f, 1.3f, 0.22f), Along);
        Part(scene, root, "Missile R", Mesh.Capsule, Palette.RobotSteel, new(2.6f, -0.35f, -0.6f), new(0.22f, 1.3f, 0.22f), Along);
        return root;
    }

    /// <summary>Small, fast and fragile: a dart with forward-swept wings.</summary>
    public static SceneObject Raider(Scene scene, string name, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        var body = Palette.EnemyCharcoal;
        Part(scene, root, "Fuselage", Mesh.Capsule, body, Vector3.Zero, new(0.9f, 3.6f, 0.9f), Along);
        Part(scene, root, "Nose", Mesh.Cone, Palette.Hazard, new(0f, 0f, 3.9f), new(0.6f, 1.2f, 0.6f), Along, Palette.HazardGlow);
        Part(scene, root, "Canopy", Mesh.Sphere, Palette.Taillight, new(0f, 0.45f, 1.4f), new(0.55f, 0.45f, 1.4f), null,
            Palette.TaillightGlow);
        Part(scene, root, "WingL", Mesh.Box, body, new(-1.9f, 0f, -0.6f), new(3.2f, 0.1f, 1.3f), new(0f, 18f, 0f));
        Part(scene, root, "WingR", Mesh.Box, body, new(1.9f, 0f, -0.6f), new(3.2f, 0.1f, 1.3f), new(0f, -18f, 0f));
        // The stripe follows the wing's line: it lies 1.2 further out than the wing's centre, and
        // 1.2 times the tangent of 18 degrees is about 0.39, which takes z from -0.6 to about
        // -0.2. A new sweep angle means moving the stripes too.
        Part(scene, root, "StripeL", Mesh.Box, Palette.Hazard, new(-3.1f, 0.02f, -0.2f), new(0.7f, 0.12f, 1.2f), new(0f, 18f, 0f));
        Part(scene, root, "StripeR", Mesh.Box, Palette.Hazard, new(3.1f, 0.02f, -0.2f), new(0.7f, 0.12f, 1.2f), new(0f, -18f, 0f));
        Part(scene, root, "Fin", Mesh.Box, body, new(0f, 0.8f, -2.6f), new(0.1f, 1.2f, 1.1f), new(-25f, 0f, 0f));
        Part(scene, root, "Exhaust", Mesh.Cylinder, Palette.EngineGlow, new(0f, 0f, -3.7f), new(0.6f, 0.08f, 0.6f), Along,
            Palette.EngineGlow);
        return root;
    }

    /// <summary>The all-rounder: twin booms joined by a high tailplane, a gun pod under the nose.</summary>
    public static SceneObject Striker(Scene scene, string name, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        var body = Palette.EnemyOlive;
        Part(scene, root, "Pod", Mesh.Capsule, body, new(0f, 0f, 1.0f), new(1.3f, 3.4f, 1.2f), Along);
        Part(scene, root, "Canopy", Mesh.Sphere, Palette.Glass, new(0f, 0.6f, 1.8f), new(0.75f, 0.55f, 1.5f));
        Part(scene, root, "Gun", Mesh.Cylinder, Palette.Gunmetal, new(0f, -0.6f, 3.2f), new(0.25f, 1.0f, 0.25f), Along);
        Part(scene, root, "Wing", Mesh.Box, body, new(0f, 0f, 0f), new(10f, 0.14f, 1.7f));
        // 4.4 plus half of 1.2 is 5.0, so the stripe ends flush with the tip of the 10-wide wing.
        // It is slightly thicker and deeper than the wing (0.16 against 0.14, 1.72 against 1.7),
        // because faces in the same plane would flicker.
        Part(scene, root, "StripeL", Mesh.Box, Palette.Hazard, new(-4.4f, 0.02f, 0f), new(1.2f, 0.16f, 1.72f), null, Palette.HazardGlow);
        Part(scene, root, "StripeR", Mesh.Box, Palette.Hazard, new(4.4f, 0.02f, 0f), new(1.2f, 0.16f, 1.72f), null, Palette.HazardGlow);
        Part(scene, root, "BoomL", Mesh.Capsule, body, new(-1.9f, 0f, -1.6f), new(0.6f, 2.8f, 0.6f), Along);
        Part(scene, root, "BoomR", Mesh.Capsule, body, new(1.9f, 0f, -1.6f), new(0.6f, 2.8f, 0.6f), Along);
        Part(scene, root, "FinL", Mesh.Box, body, new(-1.9f, 0.7f, -3.9f), new(0.1f, 1.3f, 0.9f));
        Part(scene, root, "FinR", Mesh.Box, body, new(1.9f, 0.7f, -3.9f), new(0.1f, 1.3f, 0.9f));
        // At 4.0 wide it reaches 2.0 to each side, just past the fins at 1.9, and it crosses them
        // near their tops (0.7 plus half of 1.3 is 1.35).
        Part(scene, root, "Tailplane", Mesh.Box, body, new(0f, 1.3f, -3.9f), new(4.0f, 0.1f, 0.8f));
        Part(scene, root, "Exhaust", Mesh.Cylinder, Palette.EngineGlow, new(0f, 0f, -0.8f), new(0.8f, 0.08f, 0.8f), Along,
            Palette.EngineGlow);
        return root;
    }

    /// <summary>Slow and tough: a long body, straight wings with four engines and a tall tail.</summary>
    public static SceneObject Bomber(Scene scene, string name, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        var body = Palette.EnemyPurple;
        Part(scene, root, "Fuselage", Mesh.Capsule, body, Vector3.Zero, new(2.0f, 9f, 2.0f), Along);
        Part(scene, root, "Cockpit", Mesh.Sphere, Palette.Glass, new(0f, 0.7f, 3.6f), new(1.3f, 0.8f, 1.6f));
        Part(scene, root, "Wing", Mesh.Box, body, new(0f, 0.2f, 0.2f), new(17f, 0.2f, 2.6f));
        // Each offset makes one engine and its glow disc; having it in the names tells the pairs
        // apart, as in Engine-6 and Engine6.
        foreach (var x in new[] { -6f, -3.2f, 3.2f, 6f })
        {
            Part(scene, root, "Engine" + x, Mesh.Cylinder, Palette.Gunmetal, new(x, -0.3f, 0.8f), new(0.8f, 1.6f, 0.8f), Along);
            // The engine's centre at 0.8 less half its length of 1.6 is 0, so the disc at -0.05
            // shows just behind it.
            Part(scene, root, "Glow" + x, Mesh.Cylinder, Palette.EngineGlow, new(x, -0.3f, -0.05f), new(0.6f, 0.06f, 0.6f),
                Along, Palette.EngineGlow);
        }

        // At 2.05 against the fuselage's 2.0, the band stands 0.025 proud on each side instead of
        // sinking into the body.
        Part(scene, root, "Band", Mesh.Box, Palette.Hazard, new(0f, 0f, -2.4f), new(2.05f, 2.05f, 0.6f), null, Palette.HazardGlow);
        Part(scene, root, "Fin", Mesh.Box, body, new(0f, 2.0f, -4.0f), new(0.2f, 3.0f, 2.0f), new(-20f, 0f, 0f));
        Part(scene, root, "Tailplane", Mesh.Box, body, new(0f, 0.4f, -4.2f), new(6f, 0.14f, 1.4f));
        return root;
    }

    /// <summary>A puffy cloud of a few flattened spheres, five units wide before scaling.</summary>
    public static SceneObject Cloud(Scene scene, string name, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        var white = new Color(1f, 1f, 1f, 0.92f);
        // Goes to Part as the glow colour, not as a second surface colour.
        var shade = new Color(0.35f, 0.35f, 0.38f);
        Part(scene, root, "Puff A", Mesh.Sphere, white, Vector3.Zero, new(5f, 2.2f, 4f), null, shade);
        // Taking size as the diameter, this puff ends at x 3.0 and the next at -2.9, so the whole
        // cloud is a little wider than the first puff's 5.
        Part(scene, root, "Puff B", Mesh.Sphere, white, new(1.5f, 0.6f, 0.5f), new(3f, 2.5f, 3f), null, shade);
        Part(scene, root, "Puff C", Mesh.Sphere, white, new(-1.5f, 0.4f, -0.5f), new(2.8f, 2f, 2.8f), null, shade);
        return root;
    }

    /// <summary>
    /// Makes a new material for each part, so a later change to one part's material does not reach
    /// the others. Callers that want a glow without a turn pass null for euler, which goes on to
    /// ModelBuilder unchanged.
    /// </summary>
    private static SceneObject Part(Scene scene, SceneObject parent, string name, Mesh mesh, Color colour, Vector3 position,
        Vector3 size, Vector3? euler = null, Color? glow = null)
    {
        var material = new Material(colour, glow) { Name = name };
        return ModelBuilder.Part(scene, parent, name, mesh, material, position, size, euler);
    }
}
