using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Kits.Controls;

namespace Mechshift.Kits.Character;

/// <summary>
/// Third-person motor for a character on a <see cref="CharacterCapsule"/>. It reads "Horizontal"/"Vertical" (and
/// an on-screen stick) relative to the view, walks at small deflections, runs at full ones and sprints while the
/// sprint key or button is held and <see cref="CanSprint"/> allows it; "Jump" (or the jump button) jumps when on the
/// ground, with a short grace after walking off a ledge and a short buffer before landing. The body turns to face
/// where it goes, or to a heading it is given (<see cref="FacingYaw"/>). It keeps the character's health and writes the animator parameters of
/// <see cref="WalkParameters"/> for the procedural walk. Input is read every frame; the capsule moves in the physics
/// step. With no health left it stops taking input and only falls.
/// </summary>
public sealed class CharacterMotor : Component
{
    public float WalkSpeed = 2.6f;
    public float RunSpeed = 6f;
    public float SprintSpeed = 10f;

    /// <summary>Stick deflection at and above which the character runs instead of walking.</summary>
    public float RunThreshold = 0.6f;

    /// <summary>Ground speed change per second, on the ground and in the air.</summary>
    public float Acceleration = 40f;
    public float AirAcceleration = 10f;

    /// <summary>Degrees per second the body turns toward its direction of travel.</summary>
    public float TurnSpeed = 720f;

    public float JumpHeight = 1.7f;
    public float Gravity = 26f;

    /// <summary>Seconds after leaving the ground during which a jump still works, and seconds a jump press waits
    /// for the ground.</summary>
    public float CoyoteTime = 0.12f;
    public float JumpBuffer = 0.15f;

    public float MaxHealth = 100f;
    public float CurrentHealth = 100f;
    public bool CanSprint = true;

    /// <summary>The view the input is relative to (the following camera); world axes when null.</summary>
    public Transform? View;

    /// <summary>A heading (degrees, 0 is +z) the body turns to instead of its direction of travel, so it can aim
    /// one way and walk or strafe another; null turns it toward where it goes.</summary>
    public float? FacingYaw;

    public OnScreenJoystick? Joystick;
    public HoldButton? SprintButton;
    public HoldButton? JumpButton;
    /// <summary>The game's run and walk actions; the keys serve where the game declares none.</summary>
    public string SprintAction = "run";
    public string WalkAction = "walk";
    public Key SprintKey = Key.LeftShift;

    /// <summary>Held, the keyboard walks instead of running.</summary>
    public Key WalkKey = Key.X;

    /// <summary>The animator that gets the walk parameters; found below this object when not set.</summary>
    public Animator? Animator;

    private CharacterCapsule? _capsule;
    private Vector2 _input;
    private bool _sprintHeld;
    private bool _jumpButtonWas;
    private float _jumpRequestAge = float.MaxValue;
    private float _sinceGrounded = float.MaxValue;
    private Vector3 _planarVelocity;
    private float _verticalSpeed;
    private bool _grounded;
    private bool _jumpedThisStep;
    private bool _jumped;

    public bool IsGrounded => _grounded;
    public bool IsDead => CurrentHealth <= 0f;

    /// <summary>Velocity the motor is asking for (ground speed plus vertical speed).</summary>
    public Vector3 Velocity => _planarVelocity + new Vector3(0f, _verticalSpeed, 0f);

    public float GroundSpeed => _planarVelocity.Length();

    public bool IsSprinting => _sprintHeld && CanSprint && _input.LengthSquared() > 0.01f && !IsDead;

    /// <summary>Lowers health (never below 0).</summary>
    public void Damage(float amount)
    {
        if (amount > 0f)
        {
            CurrentHealth = MathF.Max(0f, CurrentHealth - amount);
        }
    }

    /// <summary>Raises health up to <see cref="MaxHealth"/>.</summary>
    public void Heal(float amount)
    {
        if (amount > 0f)
        {
            CurrentHealth = MathF.Min(MaxHealth, CurrentHealth + amount);
        }
    }

    /// <summary>Stops all motion at once (after the character was placed somewhere).</summary>
    public void Halt()
    {
        _planarVelocity = Vector3.Zero;
        _verticalSpeed = 0f;
        _jumpRequestAge = float.MaxValue;
    }

    protected override void OnEnabled()
    {
        _capsule = Object.Get<CharacterCapsule>();
        Animator ??= Object.GetInChildren<Animator>(true);
        Halt();
    }

    protected override void OnFrame()
    {
        var input = Game.Input;
        var move = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
        if (Joystick is not null)
        {
            move += Joystick.Value;
        }

        if (move.LengthSquared() > 1f)
        {
            move = Vector2.Normalize(move);
        }

        if (Game.Bindings.IsHeld(WalkAction, WalkKey))
        {
            move *= RunThreshold * 0.7f;
        }

        _input = IsDead ? Vector2.Zero : move;
        _sprintHeld = Game.Bindings.IsHeld(SprintAction, SprintKey) || SprintButton is { IsHeld: true };

        var jumpButton = JumpButton is { IsHeld: true };
        if (!IsDead && (input.GetButtonDown("Jump") || (jumpButton && !_jumpButtonWas)))
        {
            _jumpRequestAge = 0f;
        }

        _jumpButtonWas = jumpButton;
        WriteAnimator();
    }

    protected override void OnPhysicsStep()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        _capsule ??= Object.Get<CharacterCapsule>();
        var direction = ViewRelative(_input);
        var amount = MathF.Min(1f, _input.Length());
        var desired = direction * TargetSpeed(amount);
        var accel = (_grounded ? Acceleration : AirAcceleration) * dt;
        _planarVelocity = MathX.MoveTowards(_planarVelocity, desired, accel);

        if (FacingYaw is { } yaw && !IsDead)
        {
            // Twice the walking turn: aiming must keep up with the hand.
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.Euler(0f, yaw, 0f), 2f * TurnSpeed * dt);
        }
        else if (direction.LengthSquared() > 1e-4f)
        {
            var face = MathX.LookRotation(direction);
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, face, TurnSpeed * dt);
        }

        _sinceGrounded = _grounded ? 0f : _sinceGrounded + dt;
        _jumpRequestAge += dt;
        if (_jumpRequestAge <= JumpBuffer && _sinceGrounded <= CoyoteTime && _verticalSpeed <= 0.01f)
        {
            _verticalSpeed = MathF.Sqrt(2f * Gravity * MathF.Max(JumpHeight, 0f));
            _jumpRequestAge = float.MaxValue;
            _sinceGrounded = float.MaxValue;
            _jumpedThisStep = true;
        }
        else
        {
            _jumpedThisStep = false;
        }

        if (_grounded && !_jumpedThisStep && _verticalSpeed < 0f)
        {
            // Pressed into the ground so slopes and steps down keep the feet on it.
            _verticalSpeed = -2f;
        }

        _verticalSpeed -= Gravity * dt;
        if (_capsule is null)
        {
            Transform.Position += Velocity * dt;
            return;
        }

        var before = Transform.Position;
        var motion = Velocity * dt;
        _capsule.Move(motion);
        _grounded = _capsule.IsGrounded;
        var moved = (Transform.Position - before) / dt;
        if (_grounded && _verticalSpeed < 0f)
        {
            _verticalSpeed = -2f;
        }
        else if (!_grounded && _verticalSpeed > 0f && moved.Y < _verticalSpeed * 0.5f)
        {
            // Head hit a ceiling.
            _verticalSpeed = MathF.Min(_verticalSpeed, MathF.Max(moved.Y, 0f));
        }

        // Walls take away the part of the speed that pushes into them.
        var planarMoved = new Vector3(moved.X, 0f, moved.Z);
        if (planarMoved.LengthSquared() < _planarVelocity.LengthSquared() * 0.81f)
        {
            _planarVelocity = planarMoved;
        }

        _jumped |= _jumpedThisStep;
    }

    private float TargetSpeed(float amount)
    {
        if (amount <= 0.01f)
        {
            return 0f;
        }

        if (IsSprinting && amount >= RunThreshold)
        {
            return SprintSpeed;
        }

        return amount < RunThreshold
            ? WalkSpeed * (amount / RunThreshold)
            : MathX.Lerp(WalkSpeed, RunSpeed, (amount - RunThreshold) / MathF.Max(1f - RunThreshold, 0.01f));
    }

    private Vector3 ViewRelative(Vector2 input)
    {
        if (input.LengthSquared() < 1e-6f)
        {
            return Vector3.Zero;
        }

        var forward = MathX.Forward;
        var right = MathX.Right;
        if (View is not null)
        {
            var f = View.Forward;
            f.Y = 0f;
            if (f.LengthSquared() > 1e-6f)
            {
                forward = Vector3.Normalize(f);
                right = new Vector3(forward.Z, 0f, -forward.X);
            }
        }

        var direction = forward * input.Y + right * input.X;
        var length = direction.Length();
        return length > 1e-6f ? direction / length : Vector3.Zero;
    }

    private void WriteAnimator()
    {
        var animator = Animator;
        if (animator is null)
        {
            return;
        }

        var speed = _planarVelocity.Length();
        animator.SetFloat(WalkParameters.Speed, speed);
        animator.SetFloat(WalkParameters.Gait, Gait(speed));
        animator.SetFloat(WalkParameters.VerticalSpeed, _verticalSpeed);
        animator.SetBool(WalkParameters.Grounded, _grounded);
        animator.SetBool(WalkParameters.Dead, IsDead);
        if (_jumped)
        {
            animator.SetTrigger(WalkParameters.Jump);
            _jumped = false;
        }
    }

    private float Gait(float speed)
    {
        if (speed < 0.05f)
        {
            return 0f;
        }

        if (speed <= WalkSpeed)
        {
            return speed / WalkSpeed;
        }

        if (speed <= RunSpeed)
        {
            return 1f + (speed - WalkSpeed) / MathF.Max(RunSpeed - WalkSpeed, 0.01f);
        }

        return 2f + MathX.Clamp01((speed - RunSpeed) / MathF.Max(SprintSpeed - RunSpeed, 0.01f));
    }
}
