using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Mechshift.Kits.Minimap;

namespace Mechshift.Game.Scenes.Parking;

/// <summary>
/// A level's bays. Each stands in a painted row across the course with parked cars either side; the open bay
/// glows under a turning arrow, has a corner sensor where each corner of a well parked car comes to rest, and a
/// passenger waiting in the gap beside it. Only the first bay shows at the start; each one shows the next.
/// </summary>
public static class ParkingBays
{
    public const float BayWidth = 3.3f;
    public const float BayLength = 5.6f;

    /// <summary>Corner sensors reach this far either side of a perfectly placed corner (x across, z along).</summary>
    public static readonly Vector3 SensorSize = new(1.1f, 1.2f, 1.5f);

    private static readonly Color Glow = new(1f, 0.82f, 0.2f, 0.85f);
    private static readonly Color GlowEmission = new(0.55f, 0.42f, 0.05f);
    private static readonly Color[] Shirts =
    {
        Color.FromHex(0xE85D75), Color.FromHex(0x4CB5AE), Color.FromHex(0xF2A541), Color.FromHex(0x7B6CF6),
        Color.FromHex(0x59A14F),
    };

    public sealed record Context(int Level, ParkingCar.Parts Car, SceneObject Dialog, SceneObject YouWin, Minimap Map);

    public static Main[] Build(Scene scene, Context context)
    {
        var bays = ParkingCourses.ForLevel(context.Level);
        var mains = new Main[bays.Length];
        var roots = new SceneObject[bays.Length];
        for (var i = 0; i < bays.Length; i++)
        {
            roots[i] = Row(scene, i, bays[i]);
        }

        for (var i = 0; i < bays.Length; i++)
        {
            var passenger = Passenger(scene, i, bays[i], context.Car.Root.Transform);
            var main = roots[i].Add<Main>();
            main.Mypark = Sensors(scene, roots[i]);
            main.LastPark = i == bays.Length - 1;
            main.NextParking = main.LastPark ? null! : roots[i + 1];
            main.ParkingDialog = context.Dialog;
            main.YouWin = context.YouWin;
            main.Walking = Fill(ParkingMenu.LevelCount, passenger.Get<Animator>()!);
            main.Walkpessenger = Fill(ParkingMenu.LevelCount, passenger);
            main.AutoSit = Fill(ParkingMenu.LevelCount, context.Car.SeatedPassenger);
            var marker = roots[i].Add<MinimapMarker>();
            marker.Map = context.Map;
            marker.Colour = Glow;
            mains[i] = main;
            if (i > 0)
            {
                roots[i].SetActive(false);
            }
        }

        return mains;
    }

    // The row: painted lines, two parked cars either side; the bay's own object (glow, arrow, sensors) in the middle.
    private static SceneObject Row(Scene scene, int index, ParkingCourses.Bay bay)
    {
        var row = ModelBuilder.Group(scene, null, "Bay Row " + (index + 1), bay.Centre, new Vector3(0f, bay.Heading, 0f));
        for (var k = -3; k <= 3; k += 2)
        {
            ParkingLot.Flat(scene, "Line " + k, Palette.LaneMark, new Vector3(k * BayWidth * 0.5f, 0f, 0f),
                new Vector2(0.14f, BayLength), 0.014f, row);
        }

        for (var k = -2; k <= 2; k++)
        {
            if (k == 0)
            {
                continue;
            }

            var parked = scene.CreateObject("Parked Car " + k, row);
            parked.Transform.LocalPosition = new Vector3(k * BayWidth, 0f, (k % 2) * 0.3f);
            parked.Transform.LocalRotation = MathX.Euler(0f, k > 0 ? 0f : 180f, 0f);
            var box = parked.Add<BoxCollider>();
            box.Size = new Vector3(1.8f, 1.4f, 4.1f);
            box.Center = new Vector3(0f, 0.7f, 0f);
            Models.Car(scene, "Model", Palette.Buildings[(index * 3 + k + 10) % Palette.Buildings.Length], parked);
        }

        var root = scene.CreateObject("Bay " + (index + 1), row);
        ParkingLot.Flat(scene, "Glow", Glow, Vector3.Zero, new Vector2(BayWidth - 0.3f, BayLength - 0.2f), 0.016f, root,
            glow: GlowEmission);
        var beacon = ModelBuilder.Group(scene, root, "Beacon", new Vector3(0f, 3.6f, 0f));
        beacon.Add<Spinner>().DegreesPerSecond = 90f;
        ModelBuilder.Part(scene, beacon, "Arrow", Mesh.Cone, new Material(Glow, GlowEmission) { Name = "Arrow" },
            Vector3.Zero, new Vector3(1.2f, 1.4f, 1.2f), new Vector3(180f, 0f, 0f));
        return root;
    }

    private static FL_Collider[] Sensors(Scene scene, SceneObject root)
    {
        var sensors = new FL_Collider[4];
        for (var i = 0; i < 4; i++)
        {
            var (tag, local) = ParkingCar.Corners[i];
            var obj = scene.CreateObject("Sensor " + tag, root);
            obj.Tag = tag;
            obj.Transform.LocalPosition = new Vector3(local.X, 0.75f, local.Y);
            var box = obj.Add<BoxCollider>();
            box.Size = SensorSize;
            box.IsTrigger = true;
            sensors[i] = obj.Add<FL_Collider>();
        }

        return sensors;
    }

    // A passenger waits in the gap between the parked cars on the bay's left, and walks to the car once it is in.
    private static SceneObject Passenger(Scene scene, int index, ParkingCourses.Bay bay, Transform car)
    {
        var rotation = MathX.Euler(0f, bay.Heading, 0f);
        var person = ParkingModels.Person(scene, "Passenger " + (index + 1), Shirts[index % Shirts.Length]);
        person.Transform.SetPositionAndRotation(bay.Centre + Vector3.Transform(new Vector3(-BayWidth * 1.5f, 0f, 0.4f), rotation),
            MathX.Euler(0f, bay.Heading + 90f, 0f));
        var animator = person.Add<Animator>();
        animator.Controller = ParkingModels.Walk();
        var walk = person.Add<PassengerWalk>();
        walk.Animator = animator;
        walk.Car = car;
        return person;
    }

    private static T[] Fill<T>(int count, T value)
    {
        var array = new T[count];
        Array.Fill(array, value);
        return array;
    }
}
