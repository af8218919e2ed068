using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// What a pilot does with its hands: push the move keys toward a point as seen from the camera, and tap a key for one
/// frame. Call <see cref="BeginFrame"/> before each frame the pilot acts in; it lets go of the keys tapped last frame.
/// </summary>
public sealed class PilotHands
{
    private readonly InputState _input;
    private readonly List<Key> _down = new();

    public PilotHands(InputState input)
    {
        _input = input;
    }

    public void BeginFrame()
    {
        for (var i = 0; i < _down.Count; i++)
        {
            _input.SetKey(_down[i], false);
        }

        _down.Clear();
    }

    /// <summary>Taps <paramref name="key"/> unless it went down last frame (a key needs a frame up between taps).</summary>
    public void Tap(Key key)
    {
        if (_input.GetKey(key))
        {
            return;
        }

        _input.SetKey(key, true);
        _down.Add(key);
    }

    /// <summary>Pushes the move axes so that a camera-relative mover heads from <paramref name="from"/> toward
    /// <paramref name="to"/> (or away from it); <paramref name="amount"/> is the stick's deflection.</summary>
    public void Steer(Transform view, Vector3 from, Vector3 to, float amount = 1f, bool away = false)
    {
        var direction = to - from;
        direction.Y = 0f;
        if (away)
        {
            direction = -direction;
        }

        if (direction.LengthSquared() < 1e-6f)
        {
            Stop();
            return;
        }

        direction = Vector3.Normalize(direction);
        var forward = view.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        _input.SetAxis("Horizontal", Vector3.Dot(direction, right) * amount);
        _input.SetAxis("Vertical", Vector3.Dot(direction, forward) * amount);
    }

    public void Stop()
    {
        _input.SetAxis("Horizontal", 0f);
        _input.SetAxis("Vertical", 0f);
    }
}
