using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Kits.Vehicles;

/// <summary>
/// The standard input of <see cref="WheeledVehicle"/>: steering and one forward/backward value become steer,
/// throttle, brake and handbrake in every physics step. With <see cref="ContinuousForwardAndReverse"/> one control
/// does both: backward brakes while rolling forward and drives backwards from a standstill, forward brakes while
/// rolling backwards. Without it, reverse brakes, and holding Control turns it into reverse drive. The
/// <see cref="ResetKey"/> stands the vehicle back up in the next step. Override the two reads to take the driver's
/// input from elsewhere than the "Horizontal" and "Vertical" axes.
/// </summary>
public class VehicleInput : Component
{
    private const float Threshold = 0.1f;

    public WheeledVehicle? Target;
    public bool ContinuousForwardAndReverse = true;
    public string HandbrakeAxis = "Jump";
    /// <summary>The game's action that stands the vehicle back up; the key serves where the game declares none.</summary>
    public string ResetAction = "upright";
    public Key ResetKey = Key.Enter;

    private bool _resetPending;

    public bool IsResetPending => _resetPending;

    /// <summary>Steering, -1 (left) to 1 (right).</summary>
    protected virtual float ReadSteer() => Game.Input.GetAxis("Horizontal");

    /// <summary>Forward (positive) or backward (negative), -1 to 1.</summary>
    protected virtual float ReadForwardBack() => Game.Input.GetAxis("Vertical");

    protected override void OnFrame()
    {
        if (Game.Bindings.IsDown(ResetAction, ResetKey))
        {
            _resetPending = true;
        }
    }

    protected override void OnPhysicsStep()
    {
        var vehicle = Target;
        if (vehicle is null)
        {
            return;
        }

        var input = Game.Input;
        var steer = Math.Clamp(ReadSteer(), -1f, 1f);
        var value = ReadForwardBack();
        var forward = MathX.Clamp01(value);
        var reverse = MathX.Clamp01(-value);
        // The handbrake is a named button; an axis of the same name (a gamepad trigger) counts too.
        var handbrake = MathX.Clamp01(MathF.Max(input.GetAxis(HandbrakeAxis), input.GetButton(HandbrakeAxis) ? 1f : 0f));

        float throttle;
        float brake;
        if (ContinuousForwardAndReverse)
        {
            var speed = vehicle.ForwardSpeed;
            if (speed > Threshold)
            {
                throttle = forward;
                brake = reverse;
            }
            else if (reverse > Threshold)
            {
                throttle = -reverse;
                brake = 0f;
            }
            else if (forward > Threshold)
            {
                var rollingBack = speed < -Threshold;
                throttle = rollingBack ? 0f : forward;
                brake = rollingBack ? forward : 0f;
            }
            else
            {
                throttle = 0f;
                brake = 0f;
            }
        }
        else if (input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl))
        {
            throttle = -reverse;
            brake = 0f;
        }
        else
        {
            throttle = forward;
            brake = reverse;
        }

        vehicle.Steer = steer;
        vehicle.Throttle = throttle;
        vehicle.Brake = brake;
        vehicle.Handbrake = handbrake;
        if (_resetPending)
        {
            vehicle.ResetVehicle();
            _resetPending = false;
        }
    }
}
