using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;
using Mechshift.Kits.Controls;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// Plays a parking level like a player with two fingers: one holds the on-screen steering wheel and turns it, the
/// other works the race and reverse pedals. It looks at what is on show (its car, the glowing bay) and follows the
/// line through the bay's middle, slowing down to stop with the car in the bay; then on to the next one.
/// </summary>
public class ParkingAutopilot : Component
{
    private const int WheelFinger = 0;
    private const int PedalFinger = 1;

    /// <summary>How far along the bay's line ahead of the car it aims.</summary>
    public float LookAhead = 5.5f;
    public float CruiseSpeed = 5f;
    public float ApproachSpeed = 2.2f;

    /// <summary>Distance before the bay's middle at which it slows to <see cref="ApproachSpeed"/>.</summary>
    public float SlowDistance = 9f;

    private readonly HowToReader _howTo = new();
    private readonly TouchPad _touches = new(2);
    private readonly List<Main> _bays = new();
    private Steering_Script? _wheel;
    private WheeledVehicle? _car;
    private HoldButton? _race;
    private HoldButton? _reverse;
    private HoldButton? _pedalHeld;
    private bool _liftPedalFirst;
    private float _angleAtPress;
    private float _stuckTime;
    private float _backingTime;
    private float _settleTime;

    public int BaysTaken { get; private set; }

    protected override void OnFrame()
    {
        if (_howTo.Busy(Game))
        {
            return;
        }

        if (!Find())
        {
            return;
        }

        var bay = ActiveBay();
        if (bay is null || Time.DeltaTime <= 0f)
        {
            // Nothing left to park in (or the game is stopped): hands off.
            _touches.Lift(WheelFinger);
            Pedal(null);
            _touches.Publish(Game.Input, Game.Screen);
            return;
        }

        Drive(bay.Transform);
        _touches.Publish(Game.Input, Game.Screen);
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
            Pedal(_reverse);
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

        if (target == 0f)
        {
            Pedal(speed > 0.4f ? _reverse : null);
        }
        else if (speed < target - 0.4f)
        {
            Pedal(_race);
        }
        else if (speed > target + 0.6f)
        {
            Pedal(_reverse);
        }
        else
        {
            Pedal(null);
        }

        _stuckTime = target > 0f && _pedalHeld == _race && MathF.Abs(speed) < 0.2f ? _stuckTime + Time.DeltaTime : 0f;
        if (_stuckTime > 2.5f)
        {
            _stuckTime = 0f;
            _backingTime = 1.5f;
        }
    }

    /// <summary>Turns the wheel towards a fraction of its limit with the wheel finger, holding it there.</summary>
    private void Steer(float fraction)
    {
        var wheel = _wheel!;
        var limit = MathF.Max(wheel.maximumSteeringAngle, Steering_Script.SmallestLimit) - 0.5f;
        var wanted = Math.Clamp(fraction * limit, -limit, limit);
        var radius = 90f;
        if (!_touches.IsDown(WheelFinger))
        {
            // Put the finger on the right-hand side of the wheel: from there, moving it round adds to the turn.
            _angleAtPress = wheel.GetAngle();
            _touches.Touch(WheelFinger, OnCircle(wheel.CenterPoint, radius, 90f));
            return;
        }

        var phi = 90f + (wanted - _angleAtPress);
        _touches.Touch(WheelFinger, OnCircle(wheel.CenterPoint, radius, Math.Clamp(phi, 10f, 170f)));
    }

    /// <summary>Holds one pedal (or none); switching pedals lifts the finger for a frame first.</summary>
    private void Pedal(HoldButton? pedal)
    {
        if (_liftPedalFirst)
        {
            _liftPedalFirst = false;
            return;
        }

        if (pedal == _pedalHeld)
        {
            if (pedal is not null)
            {
                _touches.Touch(PedalFinger, Middle(pedal));
            }

            return;
        }

        if (_pedalHeld is not null)
        {
            _touches.Lift(PedalFinger);
            _pedalHeld = null;
            _liftPedalFirst = pedal is not null;
            return;
        }

        _pedalHeld = pedal;
        _touches.Touch(PedalFinger, Middle(pedal!));
    }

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

    private bool Find()
    {
        _wheel ??= Game.FindObject<Steering_Script>();
        _car ??= Game.FindObject<VehicleStandardInput>()?.Target;
        if (_race is null || _reverse is null)
        {
            _race = Game.FindByName("Race Pedal")?.Get<HoldButton>();
            _reverse = Game.FindByName("Reverse Pedal")?.Get<HoldButton>();
        }

        return _wheel is not null && _car is not null && _race is not null && _reverse is not null;
    }

    private static Vector2 Middle(HoldButton pedal)
    {
        var layout = pedal.Object.Get<UiRect>()!.Layout();
        return layout.ToScreen(new Vector2(0.5f, 0.5f));
    }

    private static Vector2 OnCircle(Vector2 centre, float radius, float degreesFromUp)
    {
        var r = degreesFromUp * (MathF.PI / 180f);
        return centre + new Vector2(MathF.Sin(r), MathF.Cos(r)) * radius;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.UnitZ;
    }
}
