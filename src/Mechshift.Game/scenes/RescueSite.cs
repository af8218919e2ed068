/*
 * Assembles a rescue site from simple shapes, triggers and models, then wires the pieces into a
 * RescuePP component. Build makes a trigger zone with the flare, meeting point, helicopter copy
 * and people beneath it, and a final destination that stands outside that group. The copy and the
 * final destination start inactive. RescuePP receives these pieces together with the caller's
 * objects from Links, and the returned Parts gives the caller direct access to them. Walk supplies
 * the survivors' animation graph.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Mechshift.Game.Scenes.Parking;

namespace Mechshift.Game.Scenes;

/// <summary>
/// The pieces of a rescue mission for a level to place: a landing zone marked by a flare, four stranded people
/// round a meeting point inside the boarding trigger (tagged "Destination", so a person can only walk into it),
/// the standing copy of the helicopter shown while they board, and the final destination, hidden until boarding is
/// over. The level passes the flyable helicopter, its control panel and the transform button.
/// </summary>
public static class RescueSite
{
    public const int People = 4;
    /// <summary>
    /// Sets both the trigger zone and the pad, which is 0.7 of it: a 14-unit zone gets a pad 9.8
    /// across.
    /// </summary>
    public const float SiteSize = 14f;

    public sealed record Links(SceneObject Helicopter, SceneObject FlyControls, SceneObject TransformButton, Color HelicopterPaint);

    public sealed record Parts(RescuePP Site, SceneObject Meeting, SceneObject[] People, SceneObject Copy, SceneObject Final);

    public static Parts Build(Scene scene, Vector3 site, Vector3 finalDestination, Links links, SceneObject? parent = null)
    {
        var root = ModelBuilder.Group(scene, parent, "Rescue Site", site);
        var zone = root.Add<BoxCollider>();
        zone.Size = new Vector3(SiteSize, 12f, SiteSize);
        // Half the height of 12, so the box reaches from the ground up to 12 and catches a
        // helicopter before it touches down.
        zone.Center = new Vector3(0f, 6f, 0f);
        zone.IsTrigger = true;

        var flare = ModelBuilder.Group(scene, root, "Flare", Vector3.Zero);
        ModelBuilder.Part(scene, flare, "Pad", Mesh.Cylinder, new Material(Palette.ConeOrange, Palette.EngineGlow) { Name = "Pad" },
            new Vector3(0f, 0.03f, 0f), new Vector3(SiteSize * 0.7f, 0.06f, SiteSize * 0.7f));
        var smoke = ModelBuilder.Part(scene, flare, "Smoke", Mesh.Cylinder, new Material(new Color(1f, 0.35f, 0.2f, 0.5f),
            Palette.EngineGlow) { Name = "Smoke" }, new Vector3(0f, 8f, 0f), new Vector3(0.8f, 16f, 0.8f));
        smoke.Add<Spinner>().DegreesPerSecond = 60f;

        var meeting = ModelBuilder.Group(scene, root, "Meeting Point", new Vector3(0f, 0f, 3f));
        var boarding = ModelBuilder.Group(scene, meeting, "Boarding", Vector3.Zero);
        boarding.Tag = PlayerEnter.DestinationTag;
        var door = boarding.Add<BoxCollider>();
        door.Size = new Vector3(2.5f, 3f, 2.5f);
        door.Center = new Vector3(0f, 1.5f, 0f);
        door.IsTrigger = true;

        var copy = ModelBuilder.Group(scene, root, "HeliClone", new Vector3(0f, 0f, 5.5f), new Vector3(0f, 180f, 0f));
        Models.FlyingCar(scene, "Model", links.HelicopterPaint, copy);
        copy.SetActive(false);

        var people = new SceneObject[People];
        for (var i = 0; i < People; i++)
        {
            // Fans the four people out at -60, -20, 20 and 60 degrees, evenly about the middle.
            // Changing the number of people calls for a new start angle or step to keep the fan
            // centred.
            var angle = -60f + i * 40f;
            // The offset (0, 0, 3) repeats the meeting point's local position, so the two must
            // change together. The i % 2 term puts people alternately 5 and 6 units away, which
            // staggers the row while keeping them inside the zone.
            var at = new Vector3(0f, 0f, 3f) + Vector3.Transform(new Vector3(0f, 0f, -5f - i % 2), MathX.Euler(0f, angle, 0f));
            // The remainder wraps round the palette, so having fewer colours than people repeats a
            // colour instead of running past the end.
            var person = ParkingModels.Person(scene, "Survivor " + (i + 1), Palette.Buildings[i % Palette.Buildings.Length], root);
            person.Transform.LocalPosition = at;
            var body = person.Add<RigidBody>();
            // With the body kinematic and gravity off, forces and falling do not move the person;
            // movement is left to the scripts.
            body.IsKinematic = true;
            body.UseGravity = false;
            var capsule = person.Add<CapsuleCollider>();
            capsule.Height = 1.75f;
            capsule.Radius = 0.3f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            var animator = person.Add<Animator>();
            animator.Controller = Walk();
            person.Add<PlayerEnter>();
            people[i] = person;
        }

        // Hangs from the caller's parent, not the site root, so finalDestination is no offset from
        // the site, and hiding the site would not hide it.
        var final = ModelBuilder.Group(scene, parent, "Final Destination", finalDestination);
        var finalZone = final.Add<BoxCollider>();
        finalZone.Size = new Vector3(12f, 14f, 12f);
        finalZone.Center = new Vector3(0f, 7f, 0f);
        finalZone.IsTrigger = true;
        ModelBuilder.Part(scene, final, "Helipad", Mesh.Cylinder, new Material(Palette.Visor, Palette.VisorGlow) { Name = "Helipad" },
            new Vector3(0f, 0.05f, 0f), new Vector3(10f, 0.1f, 10f));
        final.Add<Finaldestination>();
        final.SetActive(false);

        // Added last, when the objects it has to point to exist.
        var rescue = root.Add<RescuePP>();
        rescue.ResPP = people;
        rescue.lokatobj = meeting;
        rescue.HeliClone = copy;
        rescue.HeliOrg = links.Helicopter;
        rescue.flycontrolls = links.FlyControls;
        rescue.Destination = final;
        rescue.flar = flare;
        rescue.transformbtn = links.TransformButton;
        return new Parts(rescue, meeting, people, copy, final);
    }

    // The stranded people's walk: the parking passengers' swing, on the "iswalk" bool.
    private static AnimatorGraph Walk()
    {
        // Only the clips are reused: a new graph is needed because its transitions test the bool
        // iswalk. The lookups rely on the parking graph having states named exactly Stand and
        // Walk.
        var controller = ParkingModels.Walk();
        var named = new AnimatorGraph("Survivor").Bool("iswalk");
        var stand = named.AddState("Stand", controller.FindState("Stand")!.Clip);
        var walk = named.AddState("Walk", controller.FindState("Walk")!.Clip);
        stand.To(walk).WhenTrue("iswalk");
        walk.To(stand).WhenFalse("iswalk");
        named.DefaultState = stand;
        return named;
    }
}
