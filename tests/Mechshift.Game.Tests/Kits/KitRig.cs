using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Scenes;
using Mechshift.Kits.Character;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Tests.Kits;

/// <summary>Small worlds for the kit tests: a flat floor and the bodies that move on it.</summary>
public static class KitRig
{
    public static HeadlessHost Host()
    {
        Blackboard.Reset();
        return new HeadlessHost();
    }

    /// <summary>A 400 x 400 static floor whose top is at y = 0.</summary>
    public static SceneObject Floor(Scene scene)
    {
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        return floor;
    }

    /// <summary>A character standing on the floor at <paramref name="position"/>.</summary>
    public static CharacterMotor Character(Scene scene, Vector3 position)
    {
        var body = scene.CreateObject("Robot");
        body.Transform.Position = position;
        var capsule = body.Add<CharacterCapsule>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        return body.Add<CharacterMotor>();
    }

    /// <summary>A four-wheeled vehicle of <paramref name="mass"/> resting on the floor, facing +z.</summary>
    public static CarController Car(Scene scene, Vector3 position, float mass = 1200f, float torque = 1600f,
        float topSpeed = 30f, float length = 4f)
    {
        var car = scene.CreateObject("Car");
        car.Transform.Position = position + new Vector3(0f, 0.6f, 0f);
        var body = car.Add<RigidBody>();
        body.Mass = mass;
        var shell = car.Add<BoxCollider>();
        shell.Center = new Vector3(0f, 0.45f, 0f);
        shell.Size = new Vector3(1.8f, 0.6f, length);
        var wheels = new WheelCollider[4];
        var axle = length * 0.5f - 0.6f;
        var places = new[] { new Vector3(-0.8f, 0f, axle), new Vector3(0.8f, 0f, axle), new Vector3(-0.8f, 0f, -axle), new Vector3(0.8f, 0f, -axle) };
        for (var i = 0; i < 4; i++)
        {
            var w = scene.CreateObject("Wheel" + i, car);
            w.Transform.LocalPosition = places[i];
            wheels[i] = w.Add<WheelCollider>();
            wheels[i].Radius = 0.35f;
            wheels[i].SuspensionDistance = 0.3f;
            wheels[i].Spring = mass * 30f;
            wheels[i].Damper = mass * 3.5f;
        }

        var controller = car.Add<CarController>();
        controller.Wheels = wheels;
        controller.EngineTorque = torque;
        controller.TopSpeed = topSpeed;
        return controller;
    }

    /// <summary>Ground heading of a transform in degrees, 0 along +z, positive to the right.</summary>
    public static float HeadingOf(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
    }
}
