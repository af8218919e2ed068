using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>
/// The chase camera: every physics step it eases toward a point behind the submarine (the offset turned with the
/// hull, shifted sideways against any roll rate) and toward the hull's rotation, then looks along the hull's
/// heading. It runs in the physics step so that it moves in step with the body.
/// </summary>
public class CameraFollow : Component
{
    public Transform playerSubmarine;
    public RigidBody playerSubmarineRigidbody;
    public Vector3 shipCameraOffsetTarget;
    public float rotationFollowStrength = 0.08f;
    public float positionFollowStrength = 0.2f;

    private Quaternion defaultRotation = Quaternion.Identity;

    public void SetPositionAndRotation()
    {
        if (playerSubmarine is null || playerSubmarineRigidbody is null)
        {
            return;
        }

        var w = playerSubmarineRigidbody.LocalAngularVelocity.Z;
        var o = Vector3.Transform(shipCameraOffsetTarget, playerSubmarine.Rotation);
        var p = playerSubmarine.TransformPoint(new Vector3(-w, 0.3f, -0.3f));
        var target = o + p;
        Transform.Position = (1f - positionFollowStrength) * Transform.Position + positionFollowStrength * target;
        defaultRotation = MathX.Slerp(Transform.Rotation, playerSubmarineRigidbody.Rotation, rotationFollowStrength);
        Transform.Rotation = defaultRotation;
        Transform.LookAt(Transform.Position + playerSubmarine.Forward, Transform.Up);
    }

    protected override void OnPhysicsStep() => SetPositionAndRotation();
}
