using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game;

/// <summary>
/// Steers the submarine: the on-screen steering buttons give pitch and yaw rates (smoothed per frame), the "Throttle"
/// axis gives the forward force, the wake and the propeller follow the throttle. The nose may not pitch further
/// beyond <see cref="maxPitchAngle"/>, and the hull never rolls: every physics step the body is turned back to a
/// heading whose right axis is level. Also picks up the torpedo power-up tokens.
/// </summary>
public class SubmarineController : Component
{
    public const string ThrottleAxis = "Throttle";

    public float maxTurningStrengthX;
    public float maxTurningStrengthY;
    public float damagedMaxTurningStrengthX;
    public float damagedMaxTurningStrengthY;
    public float currentMaxTurningStrengthX;
    public float currentMaxTurningStrengthY;
    public float maxPitchAngle;
    public float steeringControlsSpeed;
    public float maxThrust;
    public ParticleEmitter wakeEmitter;
    public float maxWakeParticleEmission;
    public float maxWakeParticleSpeed;
    public Transform propellerBone;
    public float maxPropellerSpeed;

    private Vector3 currentTurningStrengths;
    private float v;
    private float h;
    private float thrust;
    private RigidBody? rBody;
    private float inputVertical;
    private float inputHorizontal;

    /// <summary>The pitch and yaw rates the next physics step applies (x pitch, y yaw, z roll).</summary>
    public Vector3 TurningStrengths => currentTurningStrengths;

    public float Thrust => thrust;

    public void BeginInputVertical(int value) => inputVertical = value;

    public void EndInputVertical() => inputVertical = 0f;

    public void BeginInputHorizontal(int value) => inputHorizontal = value;

    public void EndInputHorizontal() => inputHorizontal = 0f;

    public void SetControlsResponsiveness(float fraction)
    {
        currentMaxTurningStrengthX = maxTurningStrengthX - (maxTurningStrengthX - damagedMaxTurningStrengthX) * fraction;
        currentMaxTurningStrengthY = maxTurningStrengthY - (maxTurningStrengthY - damagedMaxTurningStrengthY) * fraction;
    }

    protected override void OnFirstRun()
    {
        rBody = Get<RigidBody>();
        currentMaxTurningStrengthX = maxTurningStrengthX;
        currentMaxTurningStrengthY = maxTurningStrengthY;
    }

    protected override void OnFrame()
    {
        var t = Game.Input.GetAxis(ThrottleAxis);
        WakeEffect(t);

        v = MathX.Lerp(v, inputVertical, steeringControlsSpeed);
        h = MathX.Lerp(h, inputHorizontal, steeringControlsSpeed);

        var x = v * currentMaxTurningStrengthX;
        var f = Transform.Forward;
        var angle = MathX.Angle(new Vector3(f.X, 0f, f.Z), f);
        if (angle > maxPitchAngle && ((f.Y < 0f && x > 0f) || (f.Y > 0f && x < 0f)))
        {
            x = 0f;
        }

        currentTurningStrengths = new Vector3(x, h * currentMaxTurningStrengthY, 0f);
        thrust = t * maxThrust;
    }

    protected override void OnPhysicsStep()
    {
        if (rBody is null)
        {
            return;
        }

        var dt = Time.FixedDeltaTime;
        var d = MathX.Euler(currentTurningStrengths * dt);
        // The body's pose as its transform holds it, so a hull placed by code turns from where it was put.
        var r = Transform.Rotation * d;
        var f = Vector3.Transform(MathX.Forward, r);
        rBody.MoveRotation(MathX.LookRotation(f, MathX.Up));
        rBody.AddForce(Transform.Forward * thrust, ForceMode.Force);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.CompareTag(ProgressKeys.MTorpedos))
        {
            Store.SetInt(ProgressKeys.MTorpedos, 1);
            Game.Destroy(other.Object);
        }

        if (other.Object.CompareTag(ProgressKeys.GTorpedos))
        {
            Store.SetInt(ProgressKeys.GTorpedos, 1);
            Game.Destroy(other.Object);
        }
    }

    private void WakeEffect(float t)
    {
        if (wakeEmitter is not null)
        {
            wakeEmitter.RateOverTime = t * maxWakeParticleEmission;
            wakeEmitter.StartSpeed = t * maxWakeParticleSpeed;
        }

        if (propellerBone is null)
        {
            return;
        }

        var a = propellerBone.LocalEulerAngles.Y + t * maxPropellerSpeed * Time.DeltaTime;
        if (a > 360f)
        {
            a -= 360f;
        }
        else if (a < -360f)
        {
            a += 360f;
        }

        propellerBone.LocalRotation = MathX.Euler(0f, a, 0f);
    }
}
