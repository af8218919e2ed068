using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Kits.Controls;

namespace Mechshift.Kits.Flight;

/// <summary>
/// Arcade flight for the jet: it always flies forward between <see cref="MinSpeed"/> and <see cref="MaxSpeed"/>,
/// turns with "Horizontal" (banking into the turn), pitches with "Vertical" and the climb and dive controls (up
/// climbs), and changes speed with the throttle ("Throttle" axis, the throttle keys or buttons). The pitch controls
/// move the nose, and the nose stays where they leave it: a player who lets go of the key in a shallow dive keeps
/// that dive and the aim it gave, instead of swinging back to level a reaction time before they can fire. Below
/// <see cref="MinAltitude"/> it pulls itself up and comes out level (a dive the player holds may go down to
/// <see cref="DiveFloor"/> first), so a jet made on the ground takes off on its own and never flies into the ground;
/// above <see cref="MaxAltitude"/> it levels off. It moves its object in the frame hook, so it
/// stops the moment the object is deactivated, and it starts afresh (level, at cruise speed) when activated again.
///
/// Outside its play area (<see cref="AreaCentre"/>, <see cref="AreaHalfSize"/>) the jet takes the turn away from the
/// player and swings back toward the middle (<see cref="IsTurningBack"/>, for the warning on screen), and it never
/// goes more than <see cref="AreaOverrun"/> past the edge. It meets the level's fixed geometry instead of flying
/// through it: a sphere of <see cref="CollisionRadius"/> around <see cref="CollisionCentre"/> is swept along each
/// frame's move, and a jet that would hit a wall glances off it (its heading mirrored off the wall, down to its
/// lowest speed); one that would hit a roof pulls up.
/// </summary>
public sealed class JetMover : Component
{
    public float MinSpeed = 16f;
    public float CruiseSpeed = 28f;
    public float MaxSpeed = 55f;

    /// <summary>Speed change per second at full throttle.</summary>
    public float ThrottleResponse = 14f;

    /// <summary>Degrees of heading per second at full turn (at cruise speed).</summary>
    public float TurnRate = 65f;

    /// <summary>Degrees per second the nose moves at full pitch input.</summary>
    public float PitchRate = 40f;
    public float MaxPitch = 40f;

    /// <summary>Bank at full turn, degrees.</summary>
    public float MaxBank = 50f;

    /// <summary>How quickly the bank settles toward what the turn asks (per second).</summary>
    public float Responsiveness = 3.5f;

    /// <summary>How quickly the nose settles on the pitch the controls hold (per second).</summary>
    public float PitchFollow = 15f;

    public float MinAltitude = 7f;
    public float MaxAltitude = 140f;

    /// <summary>How low a dive the player holds may go before the jet pulls out of it (no lower than
    /// <see cref="MinAltitude"/> unless set): a dive at a ground target may go below the height the jet otherwise
    /// keeps, and once it ends the jet climbs back to that height by itself. Negative: the same as
    /// <see cref="MinAltitude"/>.</summary>
    public float DiveFloor = -1f;

    /// <summary>How far the nose must point down for a dive to begin (a nose left a little low is no dive).</summary>
    public float DiveStart = 5f;

    /// <summary>Height of the ground below the jet when nothing better is known (the arena floor).</summary>
    public float GroundHeight;

    /// <summary>Middle of the play area on the ground (x, z) and its half size on each axis; zero for no edge.</summary>
    public Vector2 AreaCentre;
    public Vector2 AreaHalfSize;

    /// <summary>The furthest the jet may go past the edge of its area while it turns back.</summary>
    public float AreaOverrun = 90f;

    /// <summary>The sphere that meets walls and roofs: radius (0 for none), and its centre from the origin, not
    /// turned with the body, so pitching or leaning never pushes it into a wall unswept.</summary>
    public float CollisionRadius = 2.2f;
    public Vector3 CollisionCentre = new(0f, 1.5f, 0f);

    // On-screen controls (all optional; the scene wires them to the jet's control panel).
    public HoldButton? TurnLeftButton;
    public HoldButton? TurnRightButton;
    public HoldButton? ClimbButton;
    public HoldButton? DiveButton;
    public HoldButton? ThrottleUpButton;
    public HoldButton? ThrottleDownButton;
    public OnScreenJoystick? Stick;

    public Key ThrottleUpKey = Key.None;
    public Key ThrottleDownKey = Key.None;
    /// <summary>The game's climb and dive actions; the keys serve where the game declares none.</summary>
    public string ClimbAction = "rise";
    public string DiveAction = "sink";
    public Key ClimbKey = Key.Space;
    public Key DiveKey = Key.C;

    /// <summary>Extra input from code (other components, tests), added to the controls: x turn, y pitch up.</summary>
    public Vector2 ExternalSteer;

    /// <summary>Extra throttle from code, -1 to 1.</summary>
    public float ExternalThrottle;

    private float _speed;
    private float _heading;
    private float _pitch;
    private float _askedPitch;
    private bool _diving;
    private float _bank;
    private bool _turningBack;
    private int _bumps;

    public float Speed => _speed;

    /// <summary>True while the jet is outside its play area and turning itself back.</summary>
    public bool IsTurningBack => _turningBack;

    /// <summary>How many times the jet has glanced off the level since it was made.</summary>
    public int Bumps => _bumps;

    /// <summary>Heading in degrees (0 is +z, positive turns right).</summary>
    public float Heading => _heading;

    /// <summary>Nose-up angle in degrees (positive climbs).</summary>
    public float ClimbAngle => _pitch;

    /// <summary>The nose-up angle the pitch controls have set and the jet holds (it eases toward it).</summary>
    public float AskedPitch => _askedPitch;

    /// <summary>Bank in degrees, positive with the right wing down.</summary>
    public float Bank => _bank;

    public Vector3 Velocity => Transform.Forward * _speed;

    protected override void OnEnabled()
    {
        // Whoever placed the jet chose its heading; fly off level from there.
        var forward = Transform.Forward;
        _heading = forward.X * forward.X + forward.Z * forward.Z > 1e-6f ? MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg : 0f;
        _pitch = 0f;
        _askedPitch = 0f;
        _diving = false;
        _bank = 0f;
        _speed = CruiseSpeed;
        _turningBack = false;
        Apply(Transform.Position);
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var input = Game.Input;
        var turn = Math.Clamp(input.GetAxis("Horizontal") + Held(TurnRightButton) - Held(TurnLeftButton)
                              + (Stick?.Horizontal ?? 0f) + ExternalSteer.X, -1f, 1f);
        var pitchInput = Math.Clamp(input.GetAxis("Vertical") + Held(ClimbButton) - Held(DiveButton)
                                    + ActionValue(ClimbAction, ClimbKey) - ActionValue(DiveAction, DiveKey)
                                    + (Stick?.Vertical ?? 0f) + ExternalSteer.Y, -1f, 1f);
        var position = Transform.Position;
        _turningBack = FlightLimits.IsOutside(position, AreaCentre, AreaHalfSize);
        if (_turningBack)
        {
            turn = FlightLimits.TurnHome(position, _heading, AreaCentre);
        }

        var throttle = Math.Clamp(input.GetAxis("Throttle") + Held(ThrottleUpButton) - Held(ThrottleDownButton)
                                  + KeyValue(input, ThrottleUpKey) - KeyValue(input, ThrottleDownKey) + ExternalThrottle, -1f, 1f);

        // Speed: the throttle pushes, letting go drifts back to cruise.
        var speedTarget = throttle > 0f ? MaxSpeed : throttle < 0f ? MinSpeed : CruiseSpeed;
        var rate = throttle != 0f ? ThrottleResponse * MathF.Abs(throttle) : ThrottleResponse * 0.35f;
        _speed = MathX.MoveTowards(_speed, speedTarget, rate * dt);

        // The controls move the nose the jet holds; the altitude guard pulls up near the ground (and leaves the nose
        // level once clear, not still diving) and levels off at the ceiling.
        _askedPitch = Math.Clamp(_askedPitch + pitchInput * PitchRate * dt, -MaxPitch, MaxPitch);
        var pitchTarget = _askedPitch;
        // A dive goes below the height the jet keeps only when it was begun at about that height or above:
        // pushing the nose down while the jet climbs back does not start one.
        var altitude = position.Y - GroundHeight;
        _diving = _diving ? _askedPitch < -DiveStart * 0.4f : _askedPitch < -DiveStart && altitude >= MinAltitude - 3f;
        var floor = _diving && DiveFloor >= 0f ? MathF.Min(DiveFloor, MinAltitude) : MinAltitude;
        var guarded = altitude < floor;
        if (guarded)
        {
            // Out of a dive the pull-up is firm at once; under the height it keeps, it grows with the depth, so a
            // jet a metre low is eased back up rather than tossed nose-high.
            var urgency = _diving
                ? MathX.Clamp01((floor - altitude) / MathF.Max(floor, 0.01f) + 0.35f)
                : MathX.Clamp01((floor - altitude) / MathF.Max(floor * 0.3f, 2f) + 0.05f);
            pitchTarget = MathF.Max(pitchTarget, MaxPitch * urgency);
            if (_diving || altitude < MinAltitude - 3f)
            {
                // Out of the dive (or well under the height kept): the nose comes out level, not diving again. Just
                // under the height kept, the nose is left as it is, so a dive can still be begun from there.
                _askedPitch = MathF.Max(_askedPitch, 0f);
            }

            _diving = false;
        }
        else if (altitude > MaxAltitude)
        {
            pitchTarget = MathF.Min(pitchTarget, 0f);
            _askedPitch = MathF.Min(_askedPitch, 0f);
        }

        // The nose follows what the controls hold closely (the controls already move it at a steady rate); the
        // guard's pull-up comes in at the old pace.
        var settle = 1f - MathF.Exp(-Responsiveness * dt);
        var follow = guarded ? settle : 1f - MathF.Exp(-PitchFollow * dt);
        _pitch = MathX.MoveTowards(_pitch, _pitch + (pitchTarget - _pitch) * follow, MathF.Max(PitchRate, MaxPitch) * 1.5f * dt);
        _bank += (turn * MaxBank - _bank) * settle;

        // Banked turns: the heading follows the bank, so the jet leans first and then swings round.
        var turnScale = Math.Clamp(CruiseSpeed / MathF.Max(_speed, 1f), 0.6f, 1.3f);
        _heading = MathX.Wrap360(_heading + TurnRate * turnScale * (_bank / MathF.Max(MaxBank, 1f)) * dt);

        Apply(position);
        var move = Transform.Forward * (_speed * dt);
        var centre = position + CollisionCentre;
        if (FlightLimits.Blocked(Object, centre, move, CollisionRadius, out var hit))
        {
            GlanceOff(hit.Normal);
            return;
        }

        var next = FlightLimits.ClampInside(position + move, AreaCentre, AreaHalfSize, AreaOverrun);
        if (next.Y < GroundHeight + 1f)
        {
            next.Y = GroundHeight + 1f;
        }

        Transform.Position = next;
    }

    // The jet stays where it is this frame and leaves along its heading mirrored off the wall, slowed right down;
    // off a roof (or anything facing up) it pulls its nose up instead.
    private void GlanceOff(Vector3 normal)
    {
        _bumps++;
        _speed = MinSpeed;
        var flat = new Vector3(normal.X, 0f, normal.Z);
        if (normal.Y > 0.7f || flat.LengthSquared() < 1e-4f)
        {
            _pitch = MaxPitch;
            _askedPitch = MathF.Max(_askedPitch, 0f);
        }
        else
        {
            flat = Vector3.Normalize(flat);
            var forward = new Vector3(MathF.Sin(_heading * MathX.Deg2Rad), 0f, MathF.Cos(_heading * MathX.Deg2Rad));
            var away = forward - 2f * Vector3.Dot(forward, flat) * flat;
            // Straight at the wall the mirror points back the way it came; lean it a little so it turns, not stalls.
            away = Vector3.Normalize(away + flat * 0.3f);
            _heading = MathX.Wrap360(MathF.Atan2(away.X, away.Z) * MathX.Rad2Deg);
            _bank = 0f;
        }

        Apply(Transform.Position);
    }

    private void Apply(Vector3 position) =>
        Transform.SetPositionAndRotation(position, MathX.Euler(-_pitch, _heading, -_bank));

    private static float Held(HoldButton? button) => button is { IsHeld: true } ? 1f : 0f;

    private static float KeyValue(InputState input, Key key) => key != Key.None && input.GetKey(key) ? 1f : 0f;

    private float ActionValue(string action, Key fallback) => Game.Bindings.IsHeld(action, fallback) ? 1f : 0f;
}
