using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>A minimal four-wheeled car on the "Horizontal" and "Vertical" axes: the front pair steers up to 45
/// degrees, all four wheels drive, and the tyre models follow their wheels.</summary>
public class CarControl : Component
{
    public WheelCollider[] wheelColliders = new WheelCollider[4];
    public Transform[] tireMeshes = new Transform[4];
    public float maxTorque;

    protected override void OnPhysicsStep()
    {
        var h = Game.Input.GetAxis("Horizontal");
        var v = Game.Input.GetAxis("Vertical");
        wheelColliders[0].SteerAngle = h * 45f;
        wheelColliders[1].SteerAngle = h * 45f;
        for (var i = 0; i < 4; i++)
        {
            wheelColliders[i].MotorTorque = v * maxTorque;
        }
    }

    protected override void OnFrame()
    {
        for (var i = 0; i < 4; i++)
        {
            wheelColliders[i].GetWorldPose(out var position, out var rotation);
            tireMeshes[i].SetPositionAndRotation(position, rotation);
        }
    }
}
