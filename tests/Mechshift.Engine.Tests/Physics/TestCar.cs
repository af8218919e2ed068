/*
 * Builds a drivable car for physics tests from a box chassis with a rigid body and four child
 * objects that carry wheel colliders. The constructor assembles everything, so it needs a scene
 * that is ready to create objects. Drive then sets the inputs on the wheels, which keep them until
 * the next call.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Scenes;

namespace Mechshift.Engine.Tests.Physics;

/// <summary>A four-wheeled car: a 1200 kg box chassis with a ray-suspension wheel at each corner.</summary>
internal sealed class TestCar
{
    public TestCar(Scene scene, Vector3 position, float yawDegrees = 0f)
    {
        var root = scene.CreateObject("Car");
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        root.Add<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
        Body = root.Add<RigidBody>();
        Body.Mass = 1200f;
        Body.AngularDrag = 0.5f;
        // Order matters: Drive treats indices 0 and 1 as the front pair and 2 and 3 as the rear.
        Wheels = new[]
        {
            Wheel(scene, root, "FrontLeft", new Vector3(-0.8f, -0.2f, 1.4f)),
            Wheel(scene, root, "FrontRight", new Vector3(0.8f, -0.2f, 1.4f)),
            Wheel(scene, root, "RearLeft", new Vector3(-0.8f, -0.2f, -1.4f)),
            Wheel(scene, root, "RearRight", new Vector3(0.8f, -0.2f, -1.4f)),
        };
    }

    public RigidBody Body { get; }
    public WheelCollider[] Wheels { get; }
    public Transform Transform => Body.Transform;

    public void Drive(float torque, float steer = 0f, float brake = 0f)
    {
        for (var i = 0; i < Wheels.Length; i++)
        {
            // The front pair steers and the rear pair drives, while the brake acts on all four.
            Wheels[i].SteerAngle = i < 2 ? steer : 0f;
            Wheels[i].MotorTorque = i >= 2 ? torque : 0f;
            Wheels[i].BrakeTorque = brake;
        }
    }

    private static WheelCollider Wheel(Scene scene, SceneObject root, string name, Vector3 local)
    {
        var obj = scene.CreateObject(name, root);
        obj.Transform.LocalPosition = local;
        return obj.Add<WheelCollider>();
    }
}
