using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Kits.Controls;

namespace Mechshift.Kits.Vehicles;

/// <summary>
/// Drives a car (or a bus) on the physics layer's wheels. Throttle and reverse come from "Vertical" and the gas and
/// brake pedals, steering from "Horizontal", the steer buttons, the on-screen wheel (<see cref="UseSteeringWheel"/>)
/// or the device tilt (<see cref="UseAccelerometer"/>); <see cref="BrakeKey"/> is the handbrake. Holding brake or
/// reverse slows the car first and then backs it up. Power only flows while <see cref="EngineRunning"/>.
/// Steering eases in, narrows with speed, and the car is pressed onto the road as it goes faster so it corners
/// flat. Input is read every frame and applied in the physics step; the wheel models follow the wheels after the
/// frame.
/// </summary>
public sealed class CarController : Component
{
    /// <summary>Front left, front right, rear left, rear right (more are allowed; see the drive flags).</summary>
    public WheelCollider[] Wheels = Array.Empty<WheelCollider>();

    /// <summary>The visible wheel for each entry of <see cref="Wheels"/>; null entries are skipped.</summary>
    public Transform?[] WheelModels = Array.Empty<Transform?>();

    /// <summary>How many wheels from the front of <see cref="Wheels"/> steer.</summary>
    public int SteeredWheels = 2;
    public bool FrontWheelDrive;
    public bool RearWheelDrive = true;

    /// <summary>Total drive torque at full throttle, shared by the driven wheels.</summary>
    public float EngineTorque = 1600f;
    public float BrakeTorque = 3500f;
    public float HandbrakeTorque = 5000f;
    public float TopSpeed = 30f;
    public float ReverseSpeed = 8f;
    public float MaxSteerAngle = 32f;

    /// <summary>Fraction of <see cref="MaxSteerAngle"/> left at top speed. The lock narrows early (with the square
    /// root of the speed), so a key held at cruising speed sweeps a bend instead of flicking the car round.</summary>
    public float HighSpeedSteer = 0.4f;

    /// <summary>How fast the steering turns toward the input (full lock per second). A keyboard steers all or
    /// nothing; easing in means a short tap nudges the car and only a held key reaches full lock.</summary>
    public float SteerSpeed = 2.2f;

    /// <summary>How fast the steering comes back toward the middle when the input eases off or swaps side.</summary>
    public float SteerReturnSpeed = 3.5f;

    /// <summary>Downward push per (unit per second) squared, so the car hugs the road at speed.</summary>
    public float Downforce = 3f;

    public bool EngineRunning = true;
    public bool UseSteeringWheel;
    public bool UseAccelerometer;

    /// <summary>Tilt in g that gives full lock.</summary>
    public float TiltForFullLock = 0.45f;

    public HoldButton? GasPedal;
    public HoldButton? BrakePedal;
    public HoldButton? SteerLeftButton;
    public HoldButton? SteerRightButton;
    public OnScreenWheel? SteeringWheel;

    /// <summary>An on-screen stick: sideways steers (with the buttons), up and down drive like the pedals.</summary>
    public OnScreenJoystick? Stick;
    /// <summary>The game's handbrake action; the key serves where the game declares none.</summary>
    public string BrakeAction = "handbrake";
    public Key BrakeKey = Key.Space;

    /// <summary>Inputs from code (other components, tests), added to the controls.</summary>
    public float ExternalThrottle;
    public float ExternalSteer;
    public float ExternalBrake;

    private RigidBody? _body;
    private float _throttleInput;
    private float _steerInput;
    private bool _handbrake;
    private float _steer;
    private float _appliedThrottle;
    private bool _braking;
    private bool _settle;

    /// <summary>Signed speed along the car's forward, units per second.</summary>
    public float Speed => _body is null ? 0f : _body.ForwardSpeed;

    public float SpeedKmh => Speed * 3.6f;

    /// <summary>Speed as a fraction of <see cref="TopSpeed"/>, for gauges.</summary>
    public float SpeedFraction => MathX.Clamp01(MathF.Abs(Speed) / MathF.Max(TopSpeed, 0.01f));

    /// <summary>Steering as applied, -1 to 1.</summary>
    public float Steer => _steer;

    /// <summary>Drive as applied: positive forward, negative reverse.</summary>
    public float Throttle => _appliedThrottle;

    public bool IsBraking => _braking;

    /// <summary>Switches the engine on when it is off and off when it is on.</summary>
    public void StartStopEngine() => EngineRunning = !EngineRunning;

    protected override void OnEnabled()
    {
        _body = Object.Get<RigidBody>();
        _steer = 0f;
        _settle = true;
    }

    protected override void OnDisabled()
    {
        _throttleInput = 0f;
        _steerInput = 0f;
        _handbrake = false;
        for (var i = 0; i < Wheels.Length; i++)
        {
            var wheel = Wheels[i];
            if (wheel is not null)
            {
                wheel.MotorTorque = 0f;
                wheel.BrakeTorque = 0f;
            }
        }
    }

    protected override void OnFrame()
    {
        var input = Game.Input;
        var throttle = input.GetAxis("Vertical") + Held(GasPedal) - Held(BrakePedal) + ExternalThrottle - ExternalBrake
                       + (Stick?.Vertical ?? 0f);
        _throttleInput = Math.Clamp(throttle, -1f, 1f);

        float steer;
        if (UseSteeringWheel && SteeringWheel is not null)
        {
            steer = SteeringWheel.Value;
        }
        else if (UseAccelerometer)
        {
            steer = input.Acceleration.X / MathF.Max(TiltForFullLock, 0.01f);
        }
        else
        {
            steer = Held(SteerRightButton) - Held(SteerLeftButton) + (Stick?.Horizontal ?? 0f);
        }

        _steerInput = Math.Clamp(steer + input.GetAxis("Horizontal") + ExternalSteer, -1f, 1f);
        _handbrake = Game.Bindings.IsHeld(BrakeAction, BrakeKey);
    }

    protected override void OnPhysicsStep()
    {
        var dt = Time.DeltaTime;
        _body ??= Object.Get<RigidBody>();
        if (_body is null || dt <= 0f)
        {
            return;
        }

        if (_settle)
        {
            // A car placed by a transformation starts at rest, whatever it was doing when it was put away.
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
            _settle = false;
        }

        var speed = _body.ForwardSpeed;
        var speedFraction = MathX.Clamp01(MathF.Abs(speed) / MathF.Max(TopSpeed, 0.01f));

        // Away from the middle at the steering speed, back toward it (or across it) at the return speed.
        var outward = MathF.Abs(_steerInput) > MathF.Abs(_steer) && _steerInput * _steer >= 0f;
        _steer = MathX.MoveTowards(_steer, _steerInput, (outward ? SteerSpeed : SteerReturnSpeed) * dt);
        var steerAngle = _steer * MaxSteerAngle * MathX.Lerp(1f, HighSpeedSteer, MathF.Sqrt(speedFraction));

        // One pedal does both: against the direction of travel it brakes, from (almost) standing it drives.
        float drive;
        float brake;
        if (_throttleInput > 0.05f)
        {
            drive = speed < -0.5f ? 0f : _throttleInput;
            brake = speed < -0.5f ? _throttleInput : 0f;
        }
        else if (_throttleInput < -0.05f)
        {
            drive = speed > 0.5f ? 0f : _throttleInput;
            brake = speed > 0.5f ? -_throttleInput : 0f;
        }
        else
        {
            drive = 0f;
            // Let off, the car rolls to a gentle stop instead of coasting forever.
            brake = MathF.Abs(speed) < 0.5f ? 0.3f : 0.04f;
        }

        if (!EngineRunning)
        {
            drive = 0f;
        }

        // No more push past the top speed in that direction.
        if ((drive > 0f && speed >= TopSpeed) || (drive < 0f && -speed >= ReverseSpeed))
        {
            drive = 0f;
        }

        _appliedThrottle = drive;
        _braking = brake > 0.05f || _handbrake;

        var driven = 0;
        for (var i = 0; i < Wheels.Length; i++)
        {
            if (Wheels[i] is not null && IsDriven(i))
            {
                driven++;
            }
        }

        var torquePerWheel = driven > 0 ? EngineTorque * drive / driven : 0f;
        for (var i = 0; i < Wheels.Length; i++)
        {
            var wheel = Wheels[i];
            if (wheel is null)
            {
                continue;
            }

            wheel.SteerAngle = i < SteeredWheels ? steerAngle : 0f;
            wheel.MotorTorque = IsDriven(i) ? torquePerWheel : 0f;
            var rear = i >= SteeredWheels;
            wheel.BrakeTorque = brake * BrakeTorque + (_handbrake && rear ? HandbrakeTorque : 0f);
        }

        if (Downforce > 0f)
        {
            var v = _body.Velocity;
            _body.AddForce(-Transform.Up * (Downforce * v.LengthSquared()));
        }
    }

    protected override void OnAfterFrame()
    {
        var count = Math.Min(Wheels.Length, WheelModels.Length);
        for (var i = 0; i < count; i++)
        {
            var model = WheelModels[i];
            var wheel = Wheels[i];
            if (model is null || wheel is null)
            {
                continue;
            }

            wheel.GetWorldPose(out var position, out var rotation);
            model.SetPositionAndRotation(position, rotation);
        }
    }

    private bool IsDriven(int index)
    {
        var front = index < SteeredWheels;
        return front ? FrontWheelDrive : RearWheelDrive;
    }

    private static float Held(HoldButton? button) => button is null ? 0f : button.Value;
}
