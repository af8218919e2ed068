using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// Plays a parking level like a player on the wheel and the pedals: it looks at what is on show (its car, the
/// glowing bay) and follows the line through the bay's middle, slowing down to stop with the car in the bay; then
/// on to the next one, until the level is won. It turns the wheel and works the
/// pedals through the values they share with the car (<see cref="carcontrollerhandler"/>), after every frame's
/// hooks as the keys do, so the mouse the window maps onto the first finger cannot take the controls from it.
/// </summary>
public class ParkingAutopilot : Component
{
    public const string ParkingScene = "Parking";

    /// <summary>How far along the bay's line ahead of the car it aims.</summary>
    public float LookAhead = 5.5f;
    public float CruiseSpeed = 5f;
    public float ApproachSpeed = 2.2f;

    /// <summary>Distance before the bay's middle at which it slows to <see cref="ApproachSpeed"/>.</summary>
    public float SlowDistance = 9f;

    private readonly HowToReader _howTo = new();
    private readonly List<Main> _bays = new();
    private WheeledVehicle? _car;
    private float _backingTime;
    private float _stuckTime;
    private float _settleTime;
    private bool _reading;

    /// <summary>True for the scene this autopilot plays (the level last chosen, as a player would find it).</summary>
    public static bool Plays(string? scene) => scene == ParkingScene;

    // The how-to card reads its key in the frame's hooks, so the key goes down there.
    protected override void OnFrame() => _reading = _howTo.Busy(Game);

    protected override void OnAfterFrame()
    {
        if (_reading)
        {
            return;
        }

        _car ??= Game.FindObject<VehicleStandardInput>()?.Target;
        if (_car is null)
        {
            return;
        }

        var bay = ActiveBay();
        if (bay is null || Time.DeltaTime <= 0f)
        {
            // Nothing left to park in (or the game is stopped): hands off.
            Steer(0f);
            Pedal(0f);
            return;
        }

        Drive(bay.Transform);
    }

    private void Drive(Transform bay)
    {
        var car = _car!.Transform;
        var along = Flat(bay.Forward);
        var centre = bay.Position;
        var position = car.Position;
        var s = Vector3.Dot(position - centre, along);
        var speed = _car.ForwardSpeed;

        if (_backingTime > 0f)
        {
            // Backing away from whatever stopped the car, wheel straight.
            _backingTime -= Time.DeltaTime;
            Steer(0f);
            Pedal(-1f);
            return;
        }

        // Pure pursuit of a point on the bay's line, never past its middle.
        var aim = centre + along * MathF.Min(s + LookAhead, 0.5f);
        var offset = aim - position;
        offset.Y = 0f;
        var distance = MathF.Max(offset.Length(), 0.5f);
        var to = offset / distance;
        var forward = Flat(car.Forward);
        var alpha = MathF.Atan2(Vector3.Dot(Vector3.Cross(forward, to), Vector3.UnitY), Vector3.Dot(forward, to));
        // Positive alpha: the aim lies to the right, and a positive steer turns right.
        var steerAngle = MathF.Atan(2f * 2.76f * MathF.Sin(alpha) / distance) * (180f / MathF.PI);
        Steer(Math.Clamp(steerAngle / MathF.Max(_car.MaxSteerAngle, 1f), -1f, 1f));

        var target = s > -0.3f ? 0f : s > -SlowDistance ? ApproachSpeed : CruiseSpeed;
        if (target == 0f && MathF.Abs(speed) < 0.2f)
        {
            // Stopped in the bay but it did not count (a corner outside its mark): back out and come in again.
            _settleTime += Time.DeltaTime;
            if (_settleTime > 1f)
            {
                _settleTime = 0f;
                _backingTime = 2.5f;
            }
        }
        else
        {
            _settleTime = 0f;
        }

        var pedal = 0f;
        if (target == 0f)
        {
            pedal = speed > 0.4f ? -1f : 0f;
        }
        else if (speed < target - 0.4f)
        {
            pedal = 1f;
        }
        else if (speed > target + 0.6f)
        {
            pedal = -1f;
        }

        Pedal(pedal);
        _stuckTime = target > 0f && pedal > 0f && MathF.Abs(speed) < 0.2f ? _stuckTime + Time.DeltaTime : 0f;
        if (_stuckTime > 2.5f)
        {
            _stuckTime = 0f;
            _backingTime = 1.5f;
        }
    }

    /// <summary>Turns the wheel to a fraction of its limit, -1 full left to 1 full right.</summary>
    private static void Steer(float fraction) => carcontrollerhandler.steerval = Math.Clamp(fraction, -1f, 1f);

    /// <summary>Holds the race pedal (1), the reverse pedal (-1) or neither (0), as the pedal buttons set it.</summary>
    private static void Pedal(float value) => carcontrollerhandler.raceval = value;

    private Main? ActiveBay()
    {
        _bays.Clear();
        Game.FindObjects(_bays);
        for (var i = 0; i < _bays.Count; i++)
        {
            if (_bays[i].IsActiveAndEnabled && !_bays[i].IsTaken)
            {
                return _bays[i];
            }
        }

        return null;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.UnitZ;
    }
}
