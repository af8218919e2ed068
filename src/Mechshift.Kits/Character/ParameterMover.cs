using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Kits.Character;

/// <summary>
/// Moves a character the way its animator's parameters say, for models whose clips carry no motion of their own:
/// the <see cref="ForwardParameter"/> float (-1..1) walks it along its heading at up to <see cref="ForwardSpeed"/>,
/// the <see cref="TurnParameter"/> float turns it about the vertical at up to <see cref="TurnSpeed"/>, and the
/// <see cref="JumpParameter"/> bool turning on while on the ground hops it up. Gravity pulls it down. It moves
/// through the <see cref="CharacterCapsule"/> on its object, so walls stop it and what it touches is reported.
/// Runs after the frame hooks that set the parameters.
/// </summary>
public sealed class ParameterMover : Component
{
    public string ForwardParameter = "Vspeed";
    public string TurnParameter = "Hspeed";
    public string JumpParameter = "Jump";

    public float ForwardSpeed = 5f;
    /// <summary>Walking backwards is slower than forwards, as a fraction of <see cref="ForwardSpeed"/>.</summary>
    public float BackwardFactor = 0.5f;
    /// <summary>Degrees per second at full deflection.</summary>
    public float TurnSpeed = 140f;
    public float JumpSpeed = 7f;
    public float Gravity = 22f;

    private CharacterCapsule? _capsule;
    private Animator? _animator;
    private float _verticalSpeed;
    private bool _jumpWas;

    public bool IsGrounded => _capsule is { IsGrounded: true };

    protected override void OnEnabled()
    {
        _capsule = Get<CharacterCapsule>();
        _animator = Get<Animator>();
        _verticalSpeed = 0f;
    }

    protected override void OnAfterFrame()
    {
        if (_capsule is null || _animator is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var forward = Math.Clamp(_animator.GetFloat(ForwardParameter), -1f, 1f);
        var turn = Math.Clamp(_animator.GetFloat(TurnParameter), -1f, 1f);
        var jump = _animator.GetBool(JumpParameter);
        if (turn != 0f)
        {
            Transform.Rotate(Vector3.UnitY, turn * TurnSpeed * dt, inWorld: true);
        }

        if (_capsule.IsGrounded)
        {
            _verticalSpeed = jump && !_jumpWas ? JumpSpeed : -1f;
        }
        else
        {
            _verticalSpeed -= Gravity * dt;
        }

        _jumpWas = jump;
        var speed = forward >= 0f ? forward * ForwardSpeed : forward * ForwardSpeed * BackwardFactor;
        var flat = Transform.Forward;
        flat.Y = 0f;
        flat = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var sides = _capsule.Move((flat * speed + new Vector3(0f, _verticalSpeed, 0f)) * dt);
        if ((sides & CapsuleSides.Above) != 0 && _verticalSpeed > 0f)
        {
            _verticalSpeed = 0f;
        }
    }
}
