/*
 * Builds a small rescue scene in code and keeps hold of its objects, so that a test can fly the
 * helicopter about and read what changed. The constructor makes the people, the helicopter and the
 * hidden objects first, because the site's fields are then pointed at them, and it ends with one
 * frame before the test takes over. After that FlyTo moves the helicopter in and out of the
 * triggers, Run gives people time to walk and board, and Delivered reads the stored count.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game.Tests.Driving;

/// <summary>
/// A rescue site at the origin (a trigger 10 units across), a meeting point 6 units north inside a boarding
/// trigger tagged "Destination", people placed round it, the flyable helicopter (tagged "Player") waiting away to
/// the south, its standing copy, its controls, the flare, the transform button, and a final destination trigger far
/// to the east.
/// </summary>
public sealed class RescueFixture : IDisposable
{
    public static readonly Vector3 Meeting = new(0f, 0f, 6f);
    public static readonly Vector3 FinalPoint = new(80f, 0f, 0f);

    /// <summary>
    /// Each position makes one person, in the same order as People. With no arguments the site gets
    /// an empty array, not null.
    /// </summary>
    public RescueFixture(params Vector3[] people)
    {
        Rig = new GameRig();
        Rig.Open("Rescue", scene =>
        {
            var meeting = scene.CreateObject("Meeting Point");
            meeting.Transform.Position = Meeting;
            var boarding = scene.CreateObject("Boarding");
            boarding.Tag = PlayerEnter.DestinationTag;
            boarding.Transform.Position = Meeting;
            var zone = boarding.Add<BoxCollider>();
            // Reaches 1.5 units each way from the meeting point, so z runs from 4.5 to 7.5; a
            // person must start outside it to have a walk to make.
            zone.Size = new Vector3(3f, 3f, 3f);
            zone.IsTrigger = true;

            People = new SceneObject[people.Length];
            for (var i = 0; i < people.Length; i++)
            {
                var person = scene.CreateObject("Person " + i);
                person.Transform.Position = people[i];
                // Kinematic, so gravity and collisions don't move the person; the position changes
                // just when code sets it.
                person.Add<RigidBody>().IsKinematic = true;
                person.Add<CapsuleCollider>();
                person.Add<Animator>();
                person.Add<PlayerEnter>();
                People[i] = person;
            }

            Heli = scene.CreateObject("Helicar");
            Heli.Tag = RescuePP.PlayerTag;
            // The site's trigger ends at z = -5, so the helicopter starts well outside and its
            // first flight there is a true entry.
            Heli.Transform.Position = new Vector3(0f, 1f, -40f);
            Heli.Add<RigidBody>().IsKinematic = true;
            Heli.Add<BoxCollider>().Size = new Vector3(3f, 1.5f, 3f);
            Clone = Hidden(scene, "Heli Copy");
            Controls = scene.CreateObject("Fly Controls");
            // Starts hidden, so a test that finds it active knows the boarding has shown it.
            Destination = Hidden(scene, "Destination");
            Flare = scene.CreateObject("Flare");
            TransformButton = scene.CreateObject("Transform Button");

            var site = scene.CreateObject("Rescue Site");
            var area = site.Add<BoxCollider>();
            area.Size = new Vector3(10f, 6f, 10f);
            area.IsTrigger = true;
            Site = site.Add<RescuePP>();
            // The same array that People exposes, already filled by the loop above.
            Site.ResPP = People;
            Site.lokatobj = meeting;
            Site.HeliClone = Clone;
            Site.HeliOrg = Heli;
            Site.flycontrolls = Controls;
            Site.Destination = Destination;
            Site.flar = Flare;
            Site.transformbtn = TransformButton;

            var final = scene.CreateObject("Final Destination");
            final.Transform.Position = FinalPoint;
            var finalZone = final.Add<BoxCollider>();
            // Covers x from 76 to 84, far from both the site and the helicopter's waiting place,
            // so one flight can't touch two triggers.
            finalZone.Size = new Vector3(8f, 8f, 8f);
            finalZone.IsTrigger = true;
            Final = final.Add<Finaldestination>();
        });
        // Lets the objects run one frame with the helicopter still away, before a test makes its
        // first move.
        Rig.Host.Step(1, 0.02f);
    }

    public GameRig Rig { get; }
    public SceneObject[] People { get; private set; } = null!;
    public SceneObject Heli { get; private set; } = null!;
    public SceneObject Clone { get; private set; } = null!;
    public SceneObject Controls { get; private set; } = null!;
    public SceneObject Destination { get; private set; } = null!;
    public SceneObject Flare { get; private set; } = null!;
    public SceneObject TransformButton { get; private set; } = null!;
    public RescuePP Site { get; private set; } = null!;
    public Finaldestination Final { get; private set; } = null!;

    /// <summary>
    /// The deliveries are kept in the store under EnemiesCount, whatever that name suggests.
    /// </summary>
    public int Delivered => Rig.Game.Store.GetInt(ProgressKeys.EnemiesCount);

    /// <summary>Flies the helicopter to a point (as a kinematic move) and lets a few steps see it.</summary>
    public void FlyTo(Vector3 point)
    {
        // Jumps straight to the point, so triggers lying between the two places are not crossed.
        Heli.Transform.Position = point;
        Rig.Host.Step(2, 0.02f);
    }

    public void Run(float seconds) => Rig.Host.Advance(seconds, 0.05f);

    private static SceneObject Hidden(Engine.Scenes.Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    public void Dispose() => Rig.Dispose();
}
