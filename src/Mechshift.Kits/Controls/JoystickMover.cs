using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;

namespace Mechshift.Kits.Controls;

/// <summary>
/// Moves its object by an on-screen stick (plus "Horizontal"/"Vertical", so the keys steer too) at
/// <see cref="MoveSpeed"/> units a second at full deflection, relative to <see cref="View"/> (the following camera),
/// turning the object to face where it goes. The object's <see cref="CharacterCapsule"/> carries the move, so walls
/// stop it and it keeps to the ground; without one the transform moves freely.
/// </summary>
public sealed class JoystickMover : Component
{
    public OnScreenJoystick? Joystick;
    public Transform? View;
    public float MoveSpeed = 10f;
    public float TurnSpeed = 540f;
    public float Gravity = 20f;

    private CharacterCapsule? _capsule;
    private Vector2 _input;
    private float _fall;

    /// <summary>The stick and the keys together, x right and y forward, length at most 1.</summary>
    public Vector2 Value => _input;

    public float Vertical => _input.Y;

    protected override void OnEnabled() => _capsule = Get<CharacterCapsule>();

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

        _input = move;
    }

    protected override void OnPhysicsStep()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var direction = ViewRelative(_input);
        var motion = direction * (MoveSpeed * MathF.Min(1f, _input.Length()) * dt);
        if (direction.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(direction), TurnSpeed * dt);
        }

        if (_capsule is null)
        {
            Transform.Position += motion;
            return;
        }

        _fall = _capsule.IsGrounded ? 1f : MathF.Min(_fall + Gravity * dt, 30f);
        _capsule.Move(motion - new Vector3(0f, _fall * dt, 0f));
    }

    private Vector3 ViewRelative(Vector2 input)
    {
        if (input.LengthSquared() < 1e-6f)
        {
            return Vector3.Zero;
        }

        var forward = MathX.Forward;
        if (View is not null)
        {
            var f = View.Forward;
            f.Y = 0f;
            if (f.LengthSquared() > 1e-6f)
            {
                forward = Vector3.Normalize(f);
            }
        }

        var right = new Vector3(forward.Z, 0f, -forward.X);
        var direction = forward * input.Y + right * input.X;
        return direction.LengthSquared() > 1e-6f ? Vector3.Normalize(direction) : Vector3.Zero;
    }
}
