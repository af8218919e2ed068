using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Scenes.Parking;

/// <summary>
/// The player's car in the parking levels: the car chosen on the car carousel, on the plain vehicle package with
/// its standard input reading the on-screen wheel and pedals. Its four corners carry small trigger boxes tagged like
/// the bays' corner sensors, and a seated passenger rides inside, hidden until the last bay.
/// </summary>
public static class ParkingCar
{
    public const string VehicleTag = StopCars.AutoTag;

    /// <summary>Corner tags, and where the corners sit on the car (x to the right, z forward).</summary>
    public static readonly (string Tag, Vector2 Local)[] Corners =
    {
        ("FL", new Vector2(-0.75f, 1.85f)),
        ("FR", new Vector2(0.75f, 1.85f)),
        ("RL", new Vector2(-0.75f, -1.85f)),
        ("RR", new Vector2(0.75f, -1.85f)),
    };

    /// <summary>The paints of the car carousel, by the index it keeps in "Mycar".</summary>
    public static Color[] Paints => CarSelection.CarSelectionScene.Paints;

    public sealed record Parts(SceneObject Root, WheeledVehicle Vehicle, VehicleStandardInput Input, SceneObject SeatedPassenger);

    public static Parts Build(Scene scene, int paint, Vector3 position, float heading)
    {
        var car = scene.CreateObject("Player Car");
        car.Tag = VehicleTag;
        car.Transform.SetPositionAndRotation(position + new Vector3(0f, 0.1f, 0f), MathX.Euler(0f, heading, 0f));
        var model = Models.Car(scene, "CarModel", Paints[Math.Clamp(paint, 0, Paints.Length - 1)], car);

        var body = car.Add<RigidBody>();
        body.Mass = 1200f;
        body.AngularDrag = 0.6f;
        var shell = car.Add<BoxCollider>();
        shell.Size = new Vector3(1.8f, 0.72f, 4.1f);
        shell.Center = new Vector3(0f, 0.76f, 0f);
        shell.Friction = 0.4f;

        string[] names = { "FL", "FR", "RL", "RR" };
        var wheels = new WheelCollider[4];
        var visuals = new Transform?[4];
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -1f : 1f) * 0.8f;
            var z = i < 2 ? 1.38f : -1.38f;
            var w = scene.CreateObject("Wheel" + names[i] + "Collider", car);
            w.Transform.LocalPosition = new Vector3(x, 0.58f, z);
            var wheel = w.Add<WheelCollider>();
            wheel.Radius = 0.36f;
            wheel.SuspensionDistance = 0.32f;
            wheel.Spring = 1200f * 32f;
            wheel.Damper = 1200f * 3.2f;
            wheel.Mass = 20f;
            wheels[i] = wheel;
            visuals[i] = model.Transform.Find("Wheel" + names[i]);
        }

        for (var i = 0; i < Corners.Length; i++)
        {
            var corner = scene.CreateObject("Corner " + Corners[i].Tag, car);
            corner.Tag = Corners[i].Tag;
            corner.Transform.LocalPosition = new Vector3(Corners[i].Local.X, 0.75f, Corners[i].Local.Y);
            var box = corner.Add<BoxCollider>();
            box.Size = new Vector3(0.2f, 0.2f, 0.2f);
            box.IsTrigger = true;
        }

        // The input first, so each physics step drives the wheels with that step's input.
        var input = car.Add<VehicleStandardInput>();
        var vehicle = car.Add<WheeledVehicle>();
        vehicle.Wheels = wheels;
        vehicle.WheelModels = visuals;
        vehicle.MaxDriveTorque = 2200f;
        vehicle.MaxBrakeTorque = 4200f;
        vehicle.MaxHandbrakeTorque = 6000f;
        vehicle.MaxSteerAngle = 35f;
        vehicle.TopSpeed = 9f;
        vehicle.TopReverseSpeed = 5f;

        input.Target = vehicle;

        var seated = ParkingModels.Person(scene, "Seated Passenger", Palette.RobotBlue, car);
        seated.Transform.LocalPosition = new Vector3(0.42f, 0.55f, -0.3f);
        seated.Transform.LocalScale = new Vector3(0.8f);
        seated.SetActive(false);
        return new Parts(car, vehicle, input, seated);
    }
}
