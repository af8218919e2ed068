using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Kits.FlightKit;

/// <summary>
/// The flight model of an armed aircraft. It always flies forward at its current speed; each frame the pilot's
/// controls arrive as calls: <see cref="AxisControl"/> (roll and pitch, each -1..1, pitch positive noses up),
/// <see cref="TurnControl"/> (yaw, positive right) and <see cref="SpeedUp"/> (0..1, raising the cruising speed
/// toward <see cref="MaxSpeed"/>; without it the speed eases back to <see cref="BaseSpeed"/>). A banked aircraft
/// turns toward its lower wing, so the mouse alone can fly it.
///
/// In <see cref="SimpleControl"/> mode each set axis-fix flag levels that axis of the attitude by itself: Z the bank,
/// X the pitch, Y stops the bank from turning the aircraft. With <see cref="DirectVelocity"/> the aircraft goes
/// exactly where its nose points; without it the velocity swings after the nose, so hard turns slide a little.
///
/// It keeps <see cref="GroundClearance"/> above whatever fixed ground lies below (pulling the nose up) and turns
/// itself back toward <see cref="AreaCentre"/> past <see cref="AreaRadius"/> (<see cref="IsTurningBack"/>).
/// Controls count only in the frame they are given (give them before its frame hook runs: add the pilot's
/// component first); it moves in the frame hook in scaled time.
/// </summary>
public sealed class FlightSystem : Component
{
    public bool SimpleControl;
    public bool FixedX;
    public bool FixedY;
    public bool FixedZ = true;
    public bool DirectVelocity = true;

    /// <summary>Cruising speed with no speed-up held, world units per second.</summary>
    public float BaseSpeed = 20f;
    public float MaxSpeed = 70f;

    /// <summary>How quickly the speed follows the throttle, units per second per second.</summary>
    public float SpeedChange = 25f;

    /// <summary>Degrees per second at full control.</summary>
    public float RollRate = 150f;
    public float PitchRate = 70f;
    public float YawRate = 45f;

    /// <summary>Degrees per second of turn at a 90° bank.</summary>
    public float BankTurnRate = 55f;

    /// <summary>How quickly a fixed axis levels in simple-control mode (per second).</summary>
    public float LevelRate = 2.5f;

    /// <summary>Without direct velocity: how quickly the velocity swings after the nose (per second).</summary>
    public float Grip = 2.5f;

    public float GroundClearance = 8f;
    public float Ceiling = 400f;
    public Vector3 AreaCentre;
    public float AreaRadius = 900f;

    /// <summary>The aircraft's weapons (on the same object, set by the scene).</summary>
    public WeaponController? Weapons;

    private Vector2 _axis;
    private Vector2 _rawAxis;
    private float _rawTurn;
    private float _rawSpeedUp;
    private float _turn;
    private float _speedUp;
    private float _speed = -1f;
    private Vector3 _velocity;

    public float Speed => _speed < 0f ? BaseSpeed : _speed;
    public Vector3 Velocity => _velocity;

    /// <summary>Bank angle in degrees, positive with the right wing down.</summary>
    public float Bank => MathF.Asin(Math.Clamp(-Transform.Right.Y, -1f, 1f)) * (180f / MathF.PI);

    /// <summary>Nose angle above the horizon in degrees.</summary>
    public float Climb => MathF.Asin(Math.Clamp(Transform.Forward.Y, -1f, 1f)) * (180f / MathF.PI);

    public bool IsTurningBack { get; private set; }

    /// <summary>The controls as the pilot gave them for the last frame flown (before the -1..1 limits).</summary>
    public Vector2 LastAxis { get; private set; }
    public float LastTurn { get; private set; }
    public float LastSpeedUp { get; private set; }

    /// <summary>Roll (x, positive banks right) and pitch (y, positive noses up) input for this frame.</summary>
    public void AxisControl(Vector2 input)
    {
        _rawAxis = input;
        _axis = new Vector2(Math.Clamp(input.X, -1f, 1f), Math.Clamp(input.Y, -1f, 1f));
    }

    /// <summary>Yaw input for this frame, positive turns right; several calls in one frame add up.</summary>
    public void TurnControl(float turn)
    {
        _rawTurn += turn;
        _turn = Math.Clamp(_rawTurn, -1f, 1f);
    }

    /// <summary>Throttle above cruise for this frame, 0..1; a negative value does nothing.</summary>
    public void SpeedUp(float amount)
    {
        _rawSpeedUp = amount;
        if (amount > 0f)
        {
            _speedUp = MathF.Max(_speedUp, MathF.Min(amount, 1f));
        }
    }

    protected override void OnFirstRun()
    {
        _speed = BaseSpeed;
        _velocity = Transform.Forward * _speed;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            // Paused: controls given meanwhile are dropped, not saved up for the first frame back.
            _axis = _rawAxis = Vector2.Zero;
            _turn = _rawTurn = 0f;
            _speedUp = _rawSpeedUp = 0f;
            return;
        }

        Steer(dt);
        var target = BaseSpeed + (MaxSpeed - BaseSpeed) * _speedUp;
        _speed = MathX.MoveTowards(Speed, target, SpeedChange * dt);
        var wanted = Transform.Forward * _speed;
        _velocity = DirectVelocity ? wanted : Vector3.Lerp(_velocity, wanted, MathX.Clamp01(Grip * dt));
        Transform.Position += _velocity * dt;
        KeepAboveGround();
        LastAxis = _rawAxis;
        LastTurn = _rawTurn;
        LastSpeedUp = _rawSpeedUp;
        _axis = _rawAxis = Vector2.Zero;
        _turn = _rawTurn = 0f;
        _speedUp = _rawSpeedUp = 0f;
    }

    private void Steer(float dt)
    {
        var rotation = Transform.Rotation;
        var roll = -_axis.X * RollRate * dt;
        var pitch = -_axis.Y * PitchRate * dt;
        rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathX.Deg2Rad);
        rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathX.Deg2Rad);

        var bank = Bank;
        var yaw = _turn * YawRate * dt;
        if (!(SimpleControl && FixedY))
        {
            yaw += MathF.Sin(bank * MathX.Deg2Rad) * BankTurnRate * dt * MathF.Max(0.2f, Transform.Up.Y);
        }

        var position = Transform.Position;
        var toCentre = AreaCentre - position;
        toCentre.Y = 0f;
        IsTurningBack = toCentre.LengthSquared() > AreaRadius * AreaRadius;
        if (IsTurningBack)
        {
            var flat = Transform.Forward with { Y = 0f };
            var off = MathX.SignedAngle(flat, toCentre, Vector3.UnitY);
            yaw += Math.Clamp(off, -1f, 1f) * YawRate * dt;
        }

        Transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad) * rotation);
        if (!SimpleControl)
        {
            return;
        }

        var level = MathX.Clamp01(LevelRate * dt);
        if (FixedZ && MathF.Abs(_axis.X) < 0.05f)
        {
            Transform.Rotation = Quaternion.Normalize(Transform.Rotation *
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Bank * level * MathX.Deg2Rad));
        }

        if (FixedX && MathF.Abs(_axis.Y) < 0.05f)
        {
            Transform.Rotation = Quaternion.Normalize(Transform.Rotation *
                Quaternion.CreateFromAxisAngle(Vector3.UnitX, Climb * level * MathX.Deg2Rad));
        }
    }

    private void KeepAboveGround()
    {
        var position = Transform.Position;
        var floor = float.NegativeInfinity;
        var world = Object.Scene.Physics;
        if (world.Raycast(position + Vector3.UnitY * 200f, -Vector3.UnitY, 400f, out var hit, ignore: Object.Root,
                filter: IsFixedGround))
        {
            floor = hit.Point.Y + GroundClearance;
        }

        if (position.Y < floor)
        {
            Transform.Position = position with { Y = floor };
            if (Climb < 5f)
            {
                // Scraping the ground lifts the nose, as a pilot would.
                Transform.Rotation = Quaternion.Normalize(Transform.Rotation *
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, -40f * Time.DeltaTime * MathX.Deg2Rad));
            }
        }
        else if (position.Y > Ceiling)
        {
            Transform.Position = position with { Y = Ceiling };
            if (Climb > -5f)
            {
                Transform.Rotation = Quaternion.Normalize(Transform.Rotation *
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, 40f * Time.DeltaTime * MathX.Deg2Rad));
            }
        }
    }

    private static readonly Predicate<Engine.Physics.Collider> IsFixedGround = c => c.AttachedBody is null;
}
