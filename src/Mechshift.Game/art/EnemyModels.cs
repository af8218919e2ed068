/*
 * Assembles the enemies from coloured primitive meshes, with one public method for each model and
 * the police car built on top of the armed car. Fixed parts hang under a root object that is
 * returned. The helicopter's rotor and the radar's dish are instead siblings of that root under
 * the caller's parent, so they can spin without the body but do not follow it if only the body
 * moves. The private Part helper gives each mesh its own material, and Bazooka builds both weapon
 * poses of the gangster.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Art;

/// <summary>
/// The enemies' models, one per kind, in the game's block style but in dark, dirty colours with hazard orange, so
/// they never read as one of the player's forms. Each returns its model group (stand on y = 0, face +z); rotating
/// parts come back separately so the scene can make them the enemy's second child.
/// </summary>
public static class EnemyModels
{
    /// <summary>
    /// Lays a cylinder's upright axis along x, as an axle. Size applies before the turn, so a wheel
    /// of (0.84, 0.34, 0.84) is 0.84 across and 0.34 wide.
    /// </summary>
    private static readonly Vector3 SideRoll = new(0f, 0f, 90f);
    /// <summary>
    /// Lays a cylinder's upright axis along z, so the y size becomes the length of a barrel, boom
    /// or tube.
    /// </summary>
    private static readonly Vector3 Along = new(90f, 0f, 0f);

    /// <summary>An armed car: low body with bull bar, a roof gun and orange hazard stripes.</summary>
    public static SceneObject ArmedCar(Scene scene, string name, Color body, SceneObject parent, bool twinGuns = false)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Body", Mesh.Box, body, new(0, 0.6f, 0), new(2.0f, 0.6f, 4.3f));
        Part(scene, root, "Cabin", Mesh.Box, Palette.EnemyCharcoal, new(0, 1.12f, -0.5f), new(1.7f, 0.5f, 1.8f));
        Part(scene, root, "Slit", Mesh.Box, Palette.Hazard, new(0, 1.18f, 0.42f), new(1.5f, 0.1f, 0.04f), glow: Palette.HazardGlow);
        Part(scene, root, "BullBar", Mesh.Box, Palette.Gunmetal, new(0, 0.55f, 2.3f), new(2.1f, 0.5f, 0.15f));
        // The body's side is at x = 1.0 and the stripe reaches 1.025, so it stands just proud of
        // the paint instead of flickering in the same plane.
        Part(scene, root, "StripeL", Mesh.Box, Palette.Hazard, new(-1.01f, 0.62f, 0), new(0.03f, 0.16f, 3.8f));
        Part(scene, root, "StripeR", Mesh.Box, Palette.Hazard, new(1.01f, 0.62f, 0), new(0.03f, 0.16f, 3.8f));
        // Holds the x offset of each barrel: a single one in the middle, or a pair at 0.45 to
        // either side. The turret stays the same in both cases.
        var guns = twinGuns ? new[] { -0.45f, 0.45f } : new[] { 0f };
        Part(scene, root, "Turret", Mesh.Cylinder, Palette.Gunmetal, new(0, 1.45f, -0.4f), new(0.9f, 0.22f, 0.9f));
        foreach (var x in guns)
        {
            Part(scene, root, "Barrel", Mesh.Cylinder, Palette.EnemyCharcoal, new(x, 1.5f, 0.6f), new(0.16f, 1.2f, 0.16f), Along);
        }

        // The centre height of 0.42 is half the 0.84 diameter, so the tyres touch y = 0; change
        // both together.
        foreach (var (x, z) in new[] { (-0.95f, 1.4f), (0.95f, 1.4f), (-0.95f, -1.4f), (0.95f, -1.4f) })
        {
            Part(scene, root, "Wheel", Mesh.Cylinder, Palette.Tyre, new(x, 0.42f, z), new(0.84f, 0.34f, 0.84f), SideRoll);
        }

        return root;
    }

    /// <summary>A heavy armoured carrier: slab sides, six wheels, two guns.</summary>
    public static SceneObject Armoured(Scene scene, string name, SceneObject parent)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Hull", Mesh.Box, Palette.EnemyOlive, new(0, 1.0f, 0), new(2.6f, 1.2f, 5.2f));
        Part(scene, root, "Glacis", Mesh.Wedge, Palette.EnemyOlive, new(0, 1.35f, 2.25f), new(2.5f, 0.5f, 0.9f));
        Part(scene, root, "Top", Mesh.Box, Palette.EnemyCharcoal, new(0, 1.7f, -0.3f), new(2.0f, 0.3f, 3.0f));
        Part(scene, root, "Plate", Mesh.Box, Palette.Hazard, new(0, 1.15f, 2.62f), new(1.4f, 0.25f, 0.04f), glow: Palette.HazardGlow);
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            Part(scene, root, "Gun", Mesh.Cylinder, Palette.Gunmetal, new(x, 1.8f, 1.2f), new(0.2f, 1.6f, 0.2f), Along);
        }

        // Three axles by two sides give the six wheels. As on the cars, the height of 0.5 is half
        // the diameter.
        foreach (var z in new[] { 1.7f, 0f, -1.7f })
        {
            foreach (var x in new[] { -1.25f, 1.25f })
            {
                Part(scene, root, "Wheel", Mesh.Cylinder, Palette.Tyre, new(x, 0.5f, z), new(1.0f, 0.4f, 1.0f), SideRoll);
            }
        }

        return root;
    }

    /// <summary>A police car: dark blue and white with a light bar.</summary>
    public static SceneObject PoliceCar(Scene scene, string name, SceneObject parent)
    {
        // Takes everything from the armed car in its single-gun form, including turret and hazard
        // stripes, so a change there shows here too. The doors are 2.04 wide to cover the 2.0
        // body, and the light bar sits on the cabin roof behind the turret.
        var root = ArmedCar(scene, name, Palette.PoliceBlue, parent);
        Part(scene, root, "Doors", Mesh.Box, Palette.CarWhite, new(0, 0.62f, 0), new(2.04f, 0.3f, 1.6f));
        Part(scene, root, "LightRed", Mesh.Box, Palette.Taillight, new(-0.3f, 1.45f, -1.2f), new(0.5f, 0.14f, 0.25f), glow: Palette.TaillightGlow);
        Part(scene, root, "LightBlue", Mesh.Box, Palette.Visor, new(0.3f, 1.45f, -1.2f), new(0.5f, 0.14f, 0.25f), glow: Palette.VisorGlow);
        return root;
    }

    /// <summary>A target car that drives a fixed round: boxy, sand coloured, with a big orange bullseye on the roof.</summary>
    public static SceneObject RoundCar(Scene scene, string name, SceneObject parent)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Body", Mesh.Box, Palette.EnemySand, new(0, 0.7f, 0), new(2.0f, 0.8f, 4.2f));
        Part(scene, root, "Cabin", Mesh.Box, Palette.EnemySand, new(0, 1.4f, -0.3f), new(1.8f, 0.6f, 2.2f));
        // Wider than the cabin (1.84 against 1.8) but shorter, so the glass shows along the sides
        // and stays hidden inside at front and back.
        Part(scene, root, "Windows", Mesh.Box, Palette.Glass, new(0, 1.42f, -0.3f), new(1.84f, 0.4f, 1.9f));
        Part(scene, root, "Bullseye", Mesh.Cylinder, Palette.Hazard, new(0, 1.72f, -0.3f), new(1.2f, 0.04f, 1.2f), glow: Palette.HazardGlow);
        // Its top is at 1.76 and the orange disc's at 1.74, so the dark centre stays visible from
        // above.
        Part(scene, root, "Centre", Mesh.Cylinder, Palette.EnemyCharcoal, new(0, 1.74f, -0.3f), new(0.5f, 0.04f, 0.5f));
        foreach (var (x, z) in new[] { (-0.95f, 1.4f), (0.95f, 1.4f), (-0.95f, -1.4f), (0.95f, -1.4f) })
        {
            Part(scene, root, "Wheel", Mesh.Cylinder, Palette.Tyre, new(x, 0.42f, z), new(0.84f, 0.34f, 0.84f), SideRoll);
        }

        return root;
    }

    /// <summary>A gunship: the body group, and the main rotor as a separate group above it.</summary>
    public static (SceneObject Body, SceneObject Rotor) Helicopter(Scene scene, string name, SceneObject parent)
    {
        // The origin is inside the fuselage and not on the ground: the skids reach down to -1.15 -
        // 0.05 = -1.2, so the caller has to place the model at flying height or lift it by that
        // much.
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Cabin", Mesh.Sphere, Palette.EnemyPurple, new(0, 0, 0.4f), new(2.2f, 2.0f, 3.6f));
        Part(scene, root, "Canopy", Mesh.Sphere, Palette.Glass, new(0, 0.25f, 1.6f), new(1.4f, 1.0f, 1.4f));
        Part(scene, root, "Boom", Mesh.Cylinder, Palette.EnemyPurple, new(0, 0.25f, -3.0f), new(0.45f, 4.0f, 0.45f), Along);
        Part(scene, root, "Fin", Mesh.Box, Palette.Hazard, new(0, 0.9f, -4.9f), new(0.1f, 1.2f, 0.8f), glow: Palette.HazardGlow);
        Part(scene, root, "Tailplane", Mesh.Box, Palette.EnemyCharcoal, new(0, 0.3f, -4.6f), new(1.8f, 0.08f, 0.5f));
        Part(scene, root, "Pods", Mesh.Box, Palette.Gunmetal, new(0, -0.6f, 0.6f), new(3.0f, 0.2f, 0.5f));
        foreach (var x in new[] { -1.4f, 1.4f })
        {
            Part(scene, root, "Rockets", Mesh.Cylinder, Palette.EnemyCharcoal, new(x, -0.8f, 0.8f), new(0.35f, 1.4f, 0.35f), Along);
            Part(scene, root, "Skid", Mesh.Box, Palette.Gunmetal, new(x * 0.7f, -1.15f, 0.3f), new(0.1f, 0.1f, 3.0f));
        }

        // Created after the body under the same parent, which makes it the second child when the
        // parent starts empty. Its origin is on the hub, so a turn about y spins the blades in
        // place. The offset is measured from the parent, and fits the body only while that stays
        // at the parent's origin.
        var rotor = scene.CreateObject(name + "Rotor", parent);
        rotor.Transform.LocalPosition = new Vector3(0, 1.2f, 0.3f);
        Part(scene, rotor, "Hub", Mesh.Cylinder, Palette.Gunmetal, Vector3.Zero, new(0.4f, 0.3f, 0.4f));
        // Each box runs through the hub and makes two blades, so the crossed pair looks like a
        // four-bladed rotor 9 across.
        Part(scene, rotor, "BladeA", Mesh.Box, Palette.EnemyCharcoal, new(0, 0.12f, 0), new(9f, 0.05f, 0.35f));
        Part(scene, rotor, "BladeB", Mesh.Box, Palette.EnemyCharcoal, new(0, 0.12f, 0), new(0.35f, 0.05f, 9f));
        return (root, rotor);
    }

    /// <summary>A gangster: dark coat, hat, bandana; the lowered and the aimed bazooka, the aimed one hidden.</summary>
    public static (SceneObject Body, SceneObject Lowered, SceneObject Aimed) Gangster(Scene scene, string name, SceneObject parent)
    {
        var root = scene.CreateObject(name, parent);
        foreach (var x in new[] { -0.14f, 0.14f })
        {
            Part(scene, root, "Leg", Mesh.Box, Palette.EnemyCharcoal, new(x, 0.45f, 0), new(0.2f, 0.9f, 0.24f));
            Part(scene, root, "Shoe", Mesh.Box, Palette.Tyre, new(x, 0.05f, 0.06f), new(0.22f, 0.1f, 0.34f));
        }

        Part(scene, root, "Coat", Mesh.Box, Palette.EnemyMaroon, new(0, 1.25f, 0), new(0.6f, 0.75f, 0.34f));
        Part(scene, root, "Belt", Mesh.Box, Palette.Hazard, new(0, 0.92f, 0), new(0.62f, 0.08f, 0.36f));
        Part(scene, root, "Head", Mesh.Box, Palette.Skin, new(0, 1.82f, 0), new(0.3f, 0.32f, 0.3f));
        Part(scene, root, "Bandana", Mesh.Box, Palette.EnemyCharcoal, new(0, 1.74f, 0.02f), new(0.32f, 0.12f, 0.3f));
        Part(scene, root, "Hat", Mesh.Cylinder, Palette.EnemyCharcoal, new(0, 2.02f, 0), new(0.5f, 0.06f, 0.5f));
        Part(scene, root, "Crown", Mesh.Cylinder, Palette.EnemyCharcoal, new(0, 2.1f, 0), new(0.3f, 0.16f, 0.3f));
        foreach (var x in new[] { -0.38f, 0.38f })
        {
            Part(scene, root, "Arm", Mesh.Box, Palette.EnemyMaroon, new(x, 1.3f, 0.05f), new(0.16f, 0.6f, 0.18f));
        }

        // Both poses are built up front as children of the body: one tilted by 60 degrees at hip
        // height, the other level at 1.62, beside the head.
        var lowered = Bazooka(scene, root, "Bazooka", new Vector3(0.45f, 1.0f, 0.1f), new Vector3(-60f, 0f, 0f));
        var aimed = Bazooka(scene, root, "BazookaAimed", new Vector3(0.32f, 1.62f, 0.2f), Vector3.Zero);
        // Exactly one bazooka is active on return. Whoever switches the pose must toggle both
        // returned objects, or the gangster shows two weapons or none.
        aimed.SetActive(false);
        return (root, lowered, aimed);
    }

    /// <summary>A radar target on a mast: the mast group, and the dish that turns as a separate group.</summary>
    public static (SceneObject Body, SceneObject Dish) RadarTarget(Scene scene, string name, SceneObject parent)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Base", Mesh.Box, Palette.EnemyCharcoal, new(0, 0.4f, 0), new(2.4f, 0.8f, 2.4f));
        Part(scene, root, "Stripes", Mesh.Box, Palette.Hazard, new(0, 0.4f, 0), new(2.44f, 0.2f, 2.44f), glow: Palette.HazardGlow);
        Part(scene, root, "Mast", Mesh.Cylinder, Palette.Gunmetal, new(0, 2.2f, 0), new(0.4f, 2.8f, 0.4f));
        // The pivot is just above the mast, whose top is at 2.2 + 1.4 = 3.6. The reflector and
        // horn sit forward of it on z, so a turn about y sweeps them round the mast. Like the
        // rotor, this group is a sibling of the body.
        var dish = scene.CreateObject(name + "Dish", parent);
        dish.Transform.LocalPosition = new Vector3(0, 3.7f, 0);
        Part(scene, dish, "Arm", Mesh.Box, Palette.Gunmetal, new(0, 0, 0), new(0.2f, 0.2f, 1.2f));
        Part(scene, dish, "Dish", Mesh.Cylinder, Palette.EnemyMaroon, new(0, 0.3f, 0.6f), new(1.8f, 0.12f, 1.8f), new(70f, 0f, 0f));
        Part(scene, dish, "Horn", Mesh.Cone, Palette.Hazard, new(0, 0.4f, 1.1f), new(0.2f, 0.5f, 0.2f), new(70f, 0f, 0f), glow: Palette.HazardGlow);
        return (root, dish);
    }

    private static SceneObject Bazooka(Scene scene, SceneObject parent, string name, Vector3 at, Vector3 euler)
    {
        // The tilt goes on the group, so tube and muzzle tip as one. The muzzle ring is wider than
        // the tube and centred at 0.82, overlapping the tube's end at 0.2 + 0.6 = 0.8.
        var tube = ModelBuilder.Group(scene, parent, name, at, euler);
        Part(scene, tube, "Tube", Mesh.Cylinder, Palette.EnemyOlive, new(0, 0, 0.2f), new(0.18f, 1.2f, 0.18f), Along);
        Part(scene, tube, "Muzzle", Mesh.Cylinder, Palette.Hazard, new(0, 0, 0.82f), new(0.24f, 0.1f, 0.24f), Along);
        return tube;
    }

    /// <summary>
    /// Creates a separate material for each call, named after the part, so tinting one part of an
    /// enemy does not change another. Callers leave out euler for upright parts and glow for unlit
    /// ones, and the nulls are passed on.
    /// </summary>
    private static SceneObject Part(Scene scene, SceneObject parent, string name, Mesh mesh, Color colour, Vector3 position,
        Vector3 size, Vector3? euler = null, Color? glow = null)
    {
        var material = new Material(colour, glow) { Name = name };
        return ModelBuilder.Part(scene, parent, name, mesh, material, position, size, euler);
    }
}
