using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Kits.Cameras;

/// <summary>
/// A camera that trails its target: <see cref="Distance"/> behind it along the target's heading and
/// <see cref="Height"/> above it, easing round with the heading and up or down to the height, and always looking at
/// the target. Changing <see cref="Height"/> (a low passage) glides the camera to the new height. A sphere of
/// <see cref="WallRadius"/> swept from the target back to that place stops the camera at the first wall or pillar,
/// so the target is never hidden behind one (0 turns that off).
/// </summary>
public sealed class SmoothFollow : Component
{
    public Transform? Target;
    public float Distance = 6f;
    public float Height = 1.5f;

    /// <summary>How quickly the height and the heading catch up (per second).</summary>
    public float HeightDamping = 3f;
    public float RotationDamping = 3f;

    public float WallRadius = 0.35f;

    private bool _placed;
    private float _height;
    private float _heading;

    /// <summary>Puts the camera at its resting place at once.</summary>
    public void Snap()
    {
        if (Target is null)
        {
            return;
        }

        _heading = Target.EulerAngles.Y;
        _height = Target.Position.Y + Height;
        _placed = true;
        Place();
    }

    protected override void OnEnabled() => _placed = false;

    protected override void OnAfterFrame()
    {
        if (Target is null)
        {
            return;
        }

        if (!_placed)
        {
            Snap();
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        _heading = MathX.LerpAngle(_heading, Target.EulerAngles.Y, RotationDamping * dt);
        _height = MathX.Lerp(_height, Target.Position.Y + Height, HeightDamping * dt);
        Place();
    }

    private void Place()
    {
        var target = Target!.Position;
        var back = Vector3.Transform(-MathX.Forward, MathX.Euler(0f, _heading, 0f)) * Distance;
        var position = target + back;
        position.Y = _height;
        Transform.Position = CameraWalls.Clip(Object, target, position, WallRadius, Target.Object.Root);
        Transform.LookAt(target);
    }
}
