/*
 * Makes a simple jointed person and the animation graph that swings its limbs. Person hangs each
 * arm and leg from a joint object made by Limb, and Walk returns a graph whose clips turn those
 * joints by name, so the names in the two methods must stay the same. The graph only moves limbs;
 * PassengerWalk moves the whole person, reading the same flag from the animator.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;

namespace Mechshift.Game.Scenes.Parking;

/// <summary>The parking levels' own models: people, and the walk their animator plays while "Walk" is set.</summary>
public static class ParkingModels
{
    /// <summary>
    /// PassengerWalk reads this flag too, so the swinging limbs and the movement over the ground
    /// start from the same switch.
    /// </summary>
    public const string WalkBool = "Walk";

    private static readonly Color Skin = Color.FromHex(0xE0B48C);
    private static readonly Color Trousers = Color.FromHex(0x2E3A55);

    /// <summary>A person about 1.75 m tall, standing on the origin, facing forward.</summary>
    public static SceneObject Person(Scene scene, string name, Color shirt, SceneObject? parent = null)
    {
        var root = scene.CreateObject(name, parent);
        Part(scene, root, "Body", Mesh.Box, shirt, new Vector3(0f, 1.2f, 0f), new Vector3(0.46f, 0.62f, 0.26f));
        Part(scene, root, "Head", Mesh.Sphere, Skin, new Vector3(0f, 1.66f, 0f), new Vector3(0.26f, 0.28f, 0.26f));
        // The hip joint is at 0.9 and the leg is 0.88 long, so the foot ends 0.02 above the
        // ground.
        Limb(scene, root, "LeftLeg", Trousers, new Vector3(-0.12f, 0.9f, 0f), new Vector3(0.16f, 0.88f, 0.18f));
        Limb(scene, root, "RightLeg", Trousers, new Vector3(0.12f, 0.9f, 0f), new Vector3(0.16f, 0.88f, 0.18f));
        Limb(scene, root, "LeftArm", shirt, new Vector3(-0.31f, 1.48f, 0f), new Vector3(0.12f, 0.62f, 0.14f));
        Limb(scene, root, "RightArm", shirt, new Vector3(0.31f, 1.48f, 0f), new Vector3(0.12f, 0.62f, 0.14f));
        return root;
    }

    /// <summary>Standing still, or walking (legs and arms swinging) while "Walk" is true.</summary>
    public static AnimatorGraph Walk()
    {
        var controller = new AnimatorGraph("Passenger").Bool(WalkBool);
        // A single zero key for every joint gives the limbs a straight pose to return to when
        // walking ends.
        var stand = controller.AddState("Stand", new AnimationClip("Stand", 0.1f)
            .Rotation("LeftLeg", (0f, Vector3.Zero)).Rotation("RightLeg", (0f, Vector3.Zero))
            .Rotation("LeftArm", (0f, Vector3.Zero)).Rotation("RightArm", (0f, Vector3.Zero)));
        // The keys at 0 and 0.8 are equal, so the loop restarts without a jump. Each leg swings
        // with the opposite arm: at 0 the left leg is at 28 and the right arm at 24, and at 0.4
        // both are negative.
        var walk = controller.AddState("Walk", new AnimationClip("Walk", 0.8f, loop: true)
            .Rotation("LeftLeg", (0f, new Vector3(28f, 0f, 0f)), (0.4f, new Vector3(-28f, 0f, 0f)), (0.8f, new Vector3(28f, 0f, 0f)))
            .Rotation("RightLeg", (0f, new Vector3(-28f, 0f, 0f)), (0.4f, new Vector3(28f, 0f, 0f)), (0.8f, new Vector3(-28f, 0f, 0f)))
            .Rotation("LeftArm", (0f, new Vector3(-24f, 0f, 0f)), (0.4f, new Vector3(24f, 0f, 0f)), (0.8f, new Vector3(-24f, 0f, 0f)))
            .Rotation("RightArm", (0f, new Vector3(24f, 0f, 0f)), (0.4f, new Vector3(-24f, 0f, 0f)), (0.8f, new Vector3(24f, 0f, 0f))));
        stand.To(walk).WhenTrue(WalkBool);
        walk.To(stand).WhenFalse(WalkBool);
        controller.DefaultState = stand;
        return controller;
    }

    /// <summary>A limb hanging from a joint object at <paramref name="joint"/>, so rotating the joint swings it.</summary>
    private static void Limb(Scene scene, SceneObject root, string name, Color colour, Vector3 joint, Vector3 size)
    {
        var pivot = ModelBuilder.Group(scene, root, name, joint);
        // The box is centred on its own origin, so moving it down half its length puts its top end
        // at the joint.
        Part(scene, pivot, name + "Mesh", Mesh.Box, colour, new Vector3(0f, -size.Y * 0.5f, 0f), size);
    }

    private static void Part(Scene scene, SceneObject parent, string name, Mesh mesh, Color colour, Vector3 position, Vector3 size) =>
        ModelBuilder.Part(scene, parent, name, mesh, new Material(colour) { Name = name }, position, size);
}
