using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.UI;

namespace Mechshift.Kits.Cameras;

/// <summary>
/// Third-person camera for a character: it circles a point above the target at <see cref="Distance"/>, turned by
/// "Mouse X"/"Mouse Y" while the right mouse button is held (or the left one away from the on-screen controls), and
/// by <see cref="YawLeftKey"/>/<see cref="YawRightKey"/> and <see cref="PitchUpKey"/>/<see cref="PitchDownKey"/>.
/// A sphere of <see cref="WallRadius"/> swept from the pivot back to the camera keeps it on the target's side of
/// walls, and <see cref="MinDistance"/> lifts it over the target where a wall would bring it too close. The pivot
/// follows the target closely across the ground but lags in height (<see cref="HeightSharpness"/>), so a jump reads as the robot leaving the camera behind for a moment. When something else turns the camera (a
/// transformation placing it), the camera takes that heading as its own instead of swinging back.
/// </summary>
public sealed class OrbitCamera : Component
{
    public Transform? Target;

    /// <summary>Height of the point the camera circles, above the target's origin.</summary>
    public float PivotHeight = 1.7f;
    public float Distance = 6.5f;

    /// <summary>Degrees, positive looks down on the target.</summary>
    public float Pitch = 14f;
    public float MinPitch = -15f;
    public float MaxPitch = 60f;

    /// <summary>Degrees per unit of mouse movement.</summary>
    public float MouseSensitivity = 0.25f;

    /// <summary>Degrees per second for the orbit keys.</summary>
    public float KeyTurnSpeed = 110f;

    /// <summary>How quickly the pivot catches up with the target across the ground (per second; higher is tighter).
    /// </summary>
    public float FollowSharpness = 14f;

    /// <summary>How quickly the pivot catches up in height (per second): lower than the ground follow, so jumps and
    /// drops lift the robot in the frame before the camera follows.</summary>
    public float HeightSharpness = 4.5f;

    /// <summary>How close the camera may come to a wall (the radius of the swept lens; 0 passes through walls).</summary>
    public float WallRadius = 0.3f;

    /// <summary>Dragging with a mouse button held turns the camera; off while something else aims it (a captured
    /// pointer turns it without a button).</summary>
    public bool DragTurns = true;

    /// <summary>The nearest the camera comes to the pivot: a wall that would push it closer (into a long target's
    /// body) lifts it over the target instead, looking down at it. 0 lets walls bring it all the way in.</summary>
    public float MinDistance;

    /// <summary>The game's camera actions; the keys below serve where the game declares none.</summary>
    public string YawLeftAction = "cameraLeft";
    public string YawRightAction = "cameraRight";
    public string PitchUpAction = "cameraUp";
    public string PitchDownAction = "cameraDown";
    public Key YawLeftKey = Key.Q;
    public Key YawRightKey = Key.E;
    public Key PitchUpKey = Key.PageUp;
    public Key PitchDownKey = Key.PageDown;

    private float _yaw;
    private Vector3 _pivot;
    private int _writtenVersion = int.MinValue;
    private EventSystem? _events;
    private bool _eventsLooked;

    /// <summary>The heading the camera looks along, in degrees (0 is +z, positive turns right).</summary>
    public float Yaw
    {
        get => _yaw;
        set => _yaw = MathX.Wrap360(value);
    }

    /// <summary>Forward on the ground plane as the player sees it: what "up on the stick" means.</summary>
    public Vector3 FlatForward => new(MathF.Sin(_yaw * MathX.Deg2Rad), 0f, MathF.Cos(_yaw * MathX.Deg2Rad));

    public Vector3 FlatRight => new(MathF.Cos(_yaw * MathX.Deg2Rad), 0f, -MathF.Sin(_yaw * MathX.Deg2Rad));

    /// <summary>Places the camera behind the target at once.</summary>
    public void Snap()
    {
        if (Target is null)
        {
            return;
        }

        _pivot = Target.Position + new Vector3(0f, PivotHeight, 0f);
        Place();
    }

    protected override void OnEnabled()
    {
        AdoptHeading();
        Snap();
    }

    protected override void OnAfterFrame()
    {
        if (Target is null)
        {
            return;
        }

        if (Transform.Version != _writtenVersion)
        {
            // Somebody else placed the camera: keep looking the way they pointed it.
            AdoptHeading();
        }

        ReadInput();
        var goal = Target.Position + new Vector3(0f, PivotHeight, 0f);
        var dt = Time.UnscaledDeltaTime;
        if (Vector3.Distance(_pivot, goal) > 25f)
        {
            _pivot = goal;
        }
        else
        {
            var across = 1f - MathF.Exp(-FollowSharpness * dt);
            var up = 1f - MathF.Exp(-HeightSharpness * dt);
            _pivot = new Vector3(MathX.Lerp(_pivot.X, goal.X, across), MathX.Lerp(_pivot.Y, goal.Y, up),
                MathX.Lerp(_pivot.Z, goal.Z, across));
        }

        Place();
    }

    private void ReadInput()
    {
        var input = Game.Input;
        var dt = Time.UnscaledDeltaTime;
        if (DragTurns && (input.GetMouseButton(1) || (input.GetMouseButton(0) && !LeftButtonOnUi())))
        {
            Yaw = _yaw + input.GetAxis("Mouse X") * MouseSensitivity * 10f;
            Pitch -= input.GetAxis("Mouse Y") * MouseSensitivity * 10f;
        }

        var bindings = Game.Bindings;
        // A stick bound to the turns turns as far as it is pushed; a key turns at the full rate.
        var keyYaw = bindings.Value(YawRightAction, YawRightKey) - bindings.Value(YawLeftAction, YawLeftKey);
        var keyPitch = bindings.Value(PitchDownAction, PitchDownKey) - bindings.Value(PitchUpAction, PitchUpKey);
        Yaw = _yaw + keyYaw * KeyTurnSpeed * dt;
        Pitch = Math.Clamp(Pitch + keyPitch * KeyTurnSpeed * 0.5f * dt, MinPitch, MaxPitch);
    }

    private bool LeftButtonOnUi()
    {
        if (!_eventsLooked || _events is { IsAlive: false })
        {
            _events = Game.FindObject<EventSystem>();
            _eventsLooked = true;
        }

        return _events?.PressTargetOf(0) is not null;
    }

    private void AdoptHeading()
    {
        var forward = Transform.Forward;
        if (forward.X * forward.X + forward.Z * forward.Z > 1e-6f)
        {
            Yaw = MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;
        }
    }

    private void Place()
    {
        var rotation = MathX.Euler(Pitch, _yaw, 0f);
        var back = Vector3.Transform(-MathX.Forward, rotation) * Distance;
        var place = Target is null ? _pivot + back : CameraWalls.Clip(Object, _pivot, _pivot + back, WallRadius, Target.Object.Root);
        var near = Vector3.Distance(place, _pivot);
        if (near < MinDistance)
        {
            place.Y += MathF.Sqrt(MinDistance * MinDistance - near * near);
            rotation = MathX.LookRotation(_pivot - place);
        }

        Transform.SetPositionAndRotation(place, rotation);
        _writtenVersion = Transform.Version;
    }
}
