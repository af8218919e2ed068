using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>
/// Turns a target position into a clamped turning torque for an agent that steers by torque: it turns toward the
/// target about its up axis first and pitches only once nearly facing it; each axis has a proportional term on the
/// angle error and a damping term on the turn rate, roll only damping. Returned in the agent's own axes.
/// </summary>
public static class PIDController
{
    public static Vector3 GetTorque(Transform agentTransform, RigidBody agentRigidbody, Vector3 targetPosition,
        float angleThreshold, float p_coeff, float d_coeff, Vector3 maxTorque)
    {
        var l = agentTransform.InverseTransformPoint(targetPosition);
        var yaw = MathX.Angle(MathX.Forward, new Vector3(l.X, 0f, l.Z));
        if (l.X < 0f)
        {
            yaw = -yaw;
        }

        var pitch = 0f;
        if (MathF.Abs(yaw) < angleThreshold)
        {
            pitch = MathX.Angle(MathX.Forward, new Vector3(0f, l.Y, l.Z));
            if (l.Y > 0f)
            {
                pitch = -pitch;
            }
        }

        var w = agentTransform.InverseTransformDirection(agentRigidbody.AngularVelocity);
        return new Vector3(
            Math.Clamp(pitch * p_coeff - w.X * d_coeff, -maxTorque.X, maxTorque.X),
            Math.Clamp(yaw * p_coeff - w.Y * d_coeff, -maxTorque.Y, maxTorque.Y),
            Math.Clamp(-w.Z * d_coeff, -maxTorque.Z, maxTorque.Z));
    }
}
