/*
 * Builds a small parking course in which the car is placed by hand, so tests can check bay logic
 * without driving physics. The constructor stores the progress values, opens the scene, makes the
 * shared objects and then the two bays, and finally steps once. Tests then call Park to move the
 * car, Run to let time pass, and read the public objects to see what was shown or hidden.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Kits.Minimap;

namespace Mechshift.Game.Tests.Driving;

/// <summary>
/// Two chained bays, 20 units apart along x, each with four corner sensors, a walking passenger per level (levels 0
/// and 1) and a minimap marker; the second is the last. A kinematic "car" carries four corner boxes tagged like the
/// sensors and is placed by hand.
/// </summary>
public sealed class BayFixture : IDisposable
{
    /// <summary>
    /// Tags, CornerOffsets, Corners and each bay's Mypark share one index order, so reordering one
    /// of them breaks the match between a car corner and its sensor.
    /// </summary>
    public static readonly string[] Tags = { "FL", "FR", "RL", "RR" };
    /// <summary>
    /// Used for both the car's corners and the bay's sensors, so a car parked at a bay's centre
    /// puts each corner in the middle of the sensor with the same tag.
    /// </summary>
    public static readonly Vector3[] CornerOffsets =
    {
        new(-0.75f, 0.5f, 1.85f), new(0.75f, 0.5f, 1.85f), new(-0.75f, 0.5f, -1.85f), new(0.75f, 0.5f, -1.85f),
    };

    public BayFixture(int level = 0, int locks = 0)
    {
        Rig = new GameRig();
        // Progress is stored before the scene opens, so the components find it from their first
        // frame.
        Rig.Game.Store.SetInt(ProgressKeys.currentlevel, level);
        Rig.Game.Store.SetInt(ProgressKeys.locks, locks);
        Rig.Open("Bays", scene =>
        {
            Dialog = Hidden(scene, "Dialog");
            YouWin = Hidden(scene, "You Win");
            Seated = Hidden(scene, "Seated");
            var map = scene.CreateObject("Map");
            map.Add<Engine.UI.UiRect>();
            Map = map.Add<Minimap>();
            Car = scene.CreateObject("Car");
            // Starts 30 units short of the first bay, so no sensor is touched until a test parks
            // the car.
            Car.Transform.Position = new Vector3(0f, 0f, -30f);
            Car.Add<RigidBody>().IsKinematic = true;
            Corners = new SceneObject[4];
            for (var i = 0; i < 4; i++)
            {
                Corners[i] = scene.CreateObject("Corner " + Tags[i], Car);
                Corners[i].Tag = Tags[i];
                Corners[i].Transform.LocalPosition = CornerOffsets[i];
                Corners[i].Add<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            }

            // The second bay is built first because the first needs its object as the next one. It
            // is then hidden, so that only the first bay is on show at the start.
            Second = Bay(scene, 1, new Vector3(20f, 0f, 0f), null);
            First = Bay(scene, 0, Vector3.Zero, Second.Object);
            Second.Object.SetActive(false);
        });
        Rig.Host.Step(1, 0.02f);
    }

    public GameRig Rig { get; }
    public Main First { get; private set; } = null!;
    public Main Second { get; private set; } = null!;
    public SceneObject Dialog { get; private set; } = null!;
    public SceneObject YouWin { get; private set; } = null!;
    public SceneObject Seated { get; private set; } = null!;
    public SceneObject Car { get; private set; } = null!;
    public SceneObject[] Corners { get; private set; } = null!;
    public Minimap Map { get; private set; } = null!;

    /// <summary>Puts the car's middle at a point and lets two physics steps and a frame see it.</summary>
    public void Park(Vector3 at)
    {
        Car.Transform.Position = at;
        Rig.Host.Step(1, 0.04f);
    }

    /// <summary>
    /// Advances in coarse 0.1 s frames, for waits where the exact frame does not matter.
    /// </summary>
    public void Run(float seconds) => Rig.Host.Advance(seconds, 0.1f);

    private Main Bay(Engine.Scenes.Scene scene, int index, Vector3 centre, SceneObject? next)
    {
        var bay = scene.CreateObject("Bay " + index);
        bay.Transform.Position = centre;
        var main = bay.Add<Main>();
        for (var i = 0; i < 4; i++)
        {
            var sensor = scene.CreateObject("Sensor " + Tags[i], bay);
            sensor.Tag = Tags[i];
            sensor.Transform.LocalPosition = CornerOffsets[i];
            var box = sensor.Add<BoxCollider>();
            // With the car's 0.2 corner boxes, a corner overlaps its sensor while it is less than
            // 0.6 off centre sideways, (1 + 0.2) / 2, or 0.7 lengthwise, (1.2 + 0.2) / 2.
            box.Size = new Vector3(1f, 1f, 1.2f);
            box.IsTrigger = true;
            main.Mypark[i] = sensor.Add<FL_Collider>();
        }

        var walkers = new SceneObject[2];
        var animators = new Animator[2];
        for (var level = 0; level < 2; level++)
        {
            walkers[level] = scene.CreateObject($"Passenger {index}/{level}");
            animators[level] = walkers[level].Add<Animator>();
        }

        main.Walking = animators;
        main.Walkpessenger = walkers;
        // Both levels share one seated object, so a test watches Seated whichever level it chose.
        main.AutoSit = new[] { Seated, Seated };
        main.ParkingDialog = Dialog;
        main.YouWin = YouWin;
        // A bay without a successor is the last, so LastPark and NextParking cannot disagree.
        main.LastPark = next is null;
        main.NextParking = next!;
        var marker = bay.Add<MinimapMarker>();
        marker.Map = Map;
        return main;
    }

    /// <summary>
    /// Created inactive, so that finding it active later proves the code under test showed it.
    /// </summary>
    private static SceneObject Hidden(Engine.Scenes.Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    public void Dispose() => Rig.Dispose();
}
