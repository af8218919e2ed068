using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;

namespace Mechshift.Kits.Cameras;

/// <summary>
/// Follows a vehicle from behind and above, easing after it so turns and bumps feel weighty. The camera sits
/// <see cref="Distance"/> behind along the vehicle's heading and <see cref="Height"/> up, and looks at a point
/// <see cref="LookHeight"/> above the vehicle, a little ahead of it. For aircraft, <see cref="FollowPitch"/> lets it
/// climb and dive with the nose and <see cref="FollowRoll"/> leans it partly into a bank. With a camera on the
/// same object the view widens with speed. It snaps into place when enabled and when the target jumps.
///
/// The easing works on the camera's place relative to the target, not on its place in the world, so the camera
/// keeps its distance at any speed and only swings wide in turns. A sphere of <see cref="WallRadius"/> swept from
/// the look point back to the camera keeps it out of walls.
/// </summary>
public sealed class ChaseCamera : Component
{
    public Transform? Target;
    public float Distance = 7.5f;
    public float Height = 2.6f;
    public float LookHeight = 1.1f;

    /// <summary>Seconds of travel the look point leads the target by.</summary>
    public float LookAhead = 0.15f;

    /// <summary>How quickly position and aim catch up (per second).</summary>
    public float PositionSharpness = 5f;
    public float RotationSharpness = 9f;

    public bool FollowPitch;

    /// <summary>Fraction of the target's bank the camera leans with (0 keeps the horizon level).</summary>
    public float FollowRoll;

    /// <summary>Extra field of view at <see cref="FullSpeed"/> (0 for none).</summary>
    public float SpeedFieldOfView = 12f;

    /// <summary>How much slower the camera eases toward its place with reduced motion on.</summary>
    public float ReducedMotionEasing = 0.5f;
    public float FullSpeed = 30f;

    /// <summary>A target jump longer than this snaps the camera instead of chasing it.</summary>
    public float SnapDistance = 30f;

    /// <summary>How close the camera may come to a wall (the radius of the swept lens; 0 passes through walls).</summary>
    public float WallRadius = 0.35f;

    private Vector3 _lastTargetPosition;
    private Vector3 _offset;
    private Vector3 _targetVelocity;
    private float _baseFieldOfView = -1f;
    private Camera? _camera;

    /// <summary>Places the camera at its resting spot behind the target at once.</summary>
    public void Snap()
    {
        if (Target is null)
        {
            return;
        }

        _lastTargetPosition = Target.Position;
        _targetVelocity = Vector3.Zero;
        _offset = DesiredOffset();
        var place = KeepOutOfWalls(Target.Position + _offset);
        Transform.SetPositionAndRotation(place, DesiredRotation(place));
    }

    protected override void OnEnabled()
    {
        _camera = Object.Get<Camera>();
        if (_camera is not null && _baseFieldOfView < 0f)
        {
            _baseFieldOfView = _camera.FieldOfView;
        }

        Snap();
    }

    protected override void OnAfterFrame()
    {
        if (Target is null)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        var position = Target.Position;
        if (Vector3.Distance(position, _lastTargetPosition) > SnapDistance)
        {
            Snap();
            return;
        }

        if (Time.DeltaTime > 0f)
        {
            var velocity = (position - _lastTargetPosition) / Time.DeltaTime;
            _targetVelocity = Vector3.Lerp(_targetVelocity, velocity, 1f - MathF.Exp(-8f * dt));
        }

        _lastTargetPosition = position;

        // Reduced motion eases the camera more gently and keeps the field of view still.
        var gentle = Game.Display.ReducedMotion ? ReducedMotionEasing : 1f;
        _offset = Vector3.Lerp(_offset, DesiredOffset(), 1f - MathF.Exp(-PositionSharpness * gentle * dt));
        var moved = KeepOutOfWalls(position + _offset);
        var aim = Quaternion.Slerp(Transform.Rotation, DesiredRotation(moved), 1f - MathF.Exp(-RotationSharpness * gentle * dt));
        Transform.SetPositionAndRotation(moved, aim);

        if (_camera is not null && SpeedFieldOfView > 0f && _baseFieldOfView > 0f && !Game.Display.ReducedMotion)
        {
            var speed = _targetVelocity.Length();
            _camera.FieldOfView = _baseFieldOfView + SpeedFieldOfView * MathX.Clamp01(speed / MathF.Max(FullSpeed, 0.01f));
        }
    }

    private Vector3 Heading()
    {
        var forward = Target!.Forward;
        if (!FollowPitch)
        {
            forward.Y = 0f;
        }

        var flat = MathX.NormalizedOrZero(forward);
        return flat == Vector3.Zero ? MathX.Forward : flat;
    }

    private Vector3 DesiredOffset() => -Heading() * Distance + MathX.Up * Height;

    private Vector3 KeepOutOfWalls(Vector3 wanted) =>
        CameraWalls.Clip(Object, Target!.Position + MathX.Up * LookHeight, wanted, WallRadius, Target.Object.Root);

    private Quaternion DesiredRotation(Vector3 from)
    {
        var look = Target!.Position + MathX.Up * LookHeight + _targetVelocity * LookAhead;
        var up = MathX.Up;
        if (FollowRoll > 0f)
        {
            up = Vector3.Normalize(Vector3.Lerp(MathX.Up, Target.Up, MathX.Clamp01(FollowRoll)));
        }

        return MathX.LookRotation(look - from, up);
    }
}
