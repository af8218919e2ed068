using System.Numerics;
using Raylib_cs;

namespace Mechshift.Desktop;

/// <summary>
/// The replay's free camera: starts where the player's camera is, flies with W A S D (Q and E down and up, Shift
/// faster) and looks with the arrow keys or a right-button drag. Reads the real keyboard, never the game's input,
/// so the recorded run plays on untouched.
/// </summary>
internal sealed class ReplayFreeCamera
{
    private const float Speed = 12f;
    private const float TurnDegreesPerSecond = 90f;
    private const float DragDegreesPerPixel = 0.2f;

    private Vector3 _position;
    private float _yaw;
    private float _pitch;

    public bool On { get; private set; }

    public (Vector3 Position, Quaternion Rotation)? View => On ? (_position, Rotation) : null;

    private Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(_yaw * MathF.PI / 180f, _pitch * MathF.PI / 180f, 0f);

    /// <summary>Turns the free camera on (from <paramref name="from"/>, the player's camera) or off.</summary>
    public void Toggle(Vector3 from, Quaternion rotation)
    {
        On = !On;
        if (!On)
        {
            return;
        }

        _position = from;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _yaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        _pitch = -MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    public void Update(float seconds)
    {
        if (!On)
        {
            return;
        }

        var turn = TurnDegreesPerSecond * seconds;
        _yaw += (Raylib.IsKeyDown(KeyboardKey.Right) ? turn : 0f) - (Raylib.IsKeyDown(KeyboardKey.Left) ? turn : 0f);
        _pitch += (Raylib.IsKeyDown(KeyboardKey.Down) ? turn : 0f) - (Raylib.IsKeyDown(KeyboardKey.Up) ? turn : 0f);
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            var drag = Raylib.GetMouseDelta();
            _yaw += drag.X * DragDegreesPerPixel;
            _pitch += drag.Y * DragDegreesPerPixel;
        }

        _pitch = Math.Clamp(_pitch, -89f, 89f);
        var rotation = Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var move = Vector3.Zero;
        move += Raylib.IsKeyDown(KeyboardKey.W) ? forward : Vector3.Zero;
        move -= Raylib.IsKeyDown(KeyboardKey.S) ? forward : Vector3.Zero;
        move += Raylib.IsKeyDown(KeyboardKey.D) ? right : Vector3.Zero;
        move -= Raylib.IsKeyDown(KeyboardKey.A) ? right : Vector3.Zero;
        move += Raylib.IsKeyDown(KeyboardKey.E) ? Vector3.UnitY : Vector3.Zero;
        move -= Raylib.IsKeyDown(KeyboardKey.Q) ? Vector3.UnitY : Vector3.Zero;
        var fast = Raylib.IsKeyDown(KeyboardKey.LeftShift) ? 4f : 1f;
        _position += move * Speed * fast * seconds;
    }
}
