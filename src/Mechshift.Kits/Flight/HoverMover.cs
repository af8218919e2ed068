using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Kits.Flight;

/// <summary>
/// Hover flight for the flying car: it holds its height with a gentle bob, drives forward and back, turns on the
/// spot, and rises or sinks on command. Inputs come from "Vertical" (forward), "Horizontal" (turn), the rise and
/// sink keys, and from <see cref="Forward"/>, <see cref="Turn"/> and <see cref="Lift"/>, which the scene's control
/// panel adapter writes every frame. The body noses down when it speeds up and leans into turns. It moves its object
/// in the frame hook, so it stops when the object is deactivated, and comes back hovering in place.
///
/// Outside its play area (<see cref="AreaCentre"/>, <see cref="AreaHalfSize"/>) it turns itself back toward the
/// middle (<see cref="IsTurningBack"/>) and goes no further than <see cref="AreaOverrun"/> past the edge. Walls and
/// roofs stop it: a sphere of <see cref="CollisionRadius"/> is swept along each move, and a car that would hit one
/// slides along it and bounces back a little.
/// </summary>
public sealed class HoverMover : Component
{
    public float MaxSpeed = 22f;
    public float ReverseSpeed = 9f;

    /// <summary>Speed change per second while driving, and while coasting to a stop.</summary>
    public float Acceleration = 14f;
    public float Braking = 10f;

    /// <summary>Degrees per second at full turn.</summary>
    public float TurnRate = 95f;

    public float ClimbSpeed = 8f;
    public float MinAltitude = 2.5f;
    public float MaxAltitude = 90f;
    public float GroundHeight;

    /// <summary>Bob height and period of the hover.</summary>
    public float BobHeight = 0.25f;
    public float BobPeriod = 2.2f;

    /// <summary>Nose-down tilt at full acceleration and lean at full turn, degrees.</summary>
    public float MaxTilt = 12f;
    public float MaxLean = 18f;

    /// <summary>Middle of the play area on the ground (x, z) and its half size on each axis; zero for no edge.</summary>
    public Vector2 AreaCentre;
    public Vector2 AreaHalfSize;

    /// <summary>The furthest the car may go past the edge of its area while it turns back.</summary>
    public float AreaOverrun = 20f;

    /// <summary>The sphere that meets walls and roofs: radius (0 for none), and its centre from the origin, not
    /// turned with the body, so pitching or leaning never pushes it into a wall unswept.</summary>
    public float CollisionRadius = 1.6f;
    public Vector3 CollisionCentre = new(0f, 0.9f, 0f);

    /// <summary>The game's actions for rise and sink; the keys below serve where the game declares none.</summary>
    public string RiseAction = "rise";
    public string SinkAction = "sink";
    public Key RiseKey = Key.Space;
    public Key SinkKey = Key.C;

    /// <summary>Inputs from the control panel, -1 to 1, added to the keys: forward, turn right, rise.</summary>
    public float Forward;
    public float Turn;
    public float Lift;

    private float _speed;
    private float _climb;
    private float _heading;
    private float _tilt;
    private float _lean;
    private float _bobClock;
    private float _baseHeight;
    private bool _turningBack;
    private int _bumps;

    public float Speed => _speed;

    /// <summary>True while the car is outside its play area and turning itself back.</summary>
    public bool IsTurningBack => _turningBack;

    /// <summary>How many times the car has run into the level since it was made.</summary>
    public int Bumps => _bumps;
    public float Heading => _heading;
    public float VerticalSpeed => _climb;

    /// <summary>The height the car holds, before the bob.</summary>
    public float HoverHeight => _baseHeight;

    protected override void OnEnabled()
    {
        var forward = Transform.Forward;
        _heading = forward.X * forward.X + forward.Z * forward.Z > 1e-6f ? MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg : 0f;
        _speed = 0f;
        _climb = 0f;
        _tilt = 0f;
        _lean = 0f;
        _bobClock = 0f;
        _turningBack = false;
        _baseHeight = MathF.Max(Transform.Position.Y, GroundHeight + MinAltitude);
        Apply();
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var input = Game.Input;
        var forward = Math.Clamp(input.GetAxis("Vertical") + Forward, -1f, 1f);
        var turn = Math.Clamp(input.GetAxis("Horizontal") + Turn, -1f, 1f);
        _turningBack = FlightLimits.IsOutside(Transform.Position, AreaCentre, AreaHalfSize);
        if (_turningBack)
        {
            turn = FlightLimits.TurnHome(Transform.Position, _heading, AreaCentre);
        }

        var lift = Math.Clamp((Game.Bindings.IsHeld(RiseAction, RiseKey) ? 1f : 0f) - (Game.Bindings.IsHeld(SinkAction, SinkKey) ? 1f : 0f) + Lift, -1f, 1f);

        var speedTarget = forward >= 0f ? forward * MaxSpeed : forward * ReverseSpeed;
        var accelerating = MathF.Abs(speedTarget) > MathF.Abs(_speed) && MathF.Sign(speedTarget) != -MathF.Sign(_speed);
        var before = _speed;
        _speed = MathX.MoveTowards(_speed, speedTarget, (accelerating ? Acceleration : Braking) * dt);
        var acceleration = (_speed - before) / dt;

        _heading = MathX.Wrap360(_heading + turn * TurnRate * dt);
        _climb = MathX.MoveTowards(_climb, lift * ClimbSpeed, ClimbSpeed * 3f * dt);
        _baseHeight = Math.Clamp(_baseHeight + _climb * dt, GroundHeight + MinAltitude, GroundHeight + MaxAltitude);
        _bobClock += dt;

        var settle = 1f - MathF.Exp(-5f * dt);
        _tilt += (Math.Clamp(acceleration / MathF.Max(Acceleration, 0.01f), -1f, 1f) * MaxTilt - _tilt) * settle;
        _lean += (turn * MaxLean * MathX.Clamp01(0.35f + MathF.Abs(_speed) / MathF.Max(MaxSpeed, 0.01f)) - _lean) * settle;

        var position = Transform.Position;
        var heading = MathX.Euler(0f, _heading, 0f);
        var move = Vector3.Transform(MathX.Forward, heading) * (_speed * dt);
        move.Y = _baseHeight - position.Y;
        var centre = position + CollisionCentre;
        if (FlightLimits.Blocked(Object, centre, move, CollisionRadius, out var hit))
        {
            // Keep only the part of the move along the surface, and bounce back off it a little.
            _bumps++;
            var normal = hit.Normal;
            move -= Vector3.Dot(move, normal) * normal;
            if (FlightLimits.Blocked(Object, centre, move, CollisionRadius, out _))
            {
                move = Vector3.Zero;
            }

            _speed *= -0.3f;
            if (normal.Y > 0.7f || normal.Y < -0.7f)
            {
                // A roof under it or a ledge over it: hold the height it is at.
                _baseHeight = position.Y;
                _climb = 0f;
            }
        }

        position = FlightLimits.ClampInside(position + move, AreaCentre, AreaHalfSize, AreaOverrun);
        _baseHeight = position.Y;
        Transform.Position = position;
        Apply();
    }

    private void Apply()
    {
        var position = Transform.Position;
        position.Y = _baseHeight + BobHeight * MathF.Sin(_bobClock * (2f * MathF.PI / MathF.Max(BobPeriod, 0.01f)));
        Transform.SetPositionAndRotation(position, MathX.Euler(_tilt, _heading, -_lean));
    }
}
