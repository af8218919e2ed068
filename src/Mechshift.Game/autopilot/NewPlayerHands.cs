using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// A person's hands on the keyboard and the mouse: keys are held and let go, but a key goes down at most
/// <see cref="TapsPerSecond"/> times a second, all keys together (letting go is free); the mouse moves at most
/// <see cref="MousePixelsPerSecond"/>. Call <see cref="Apply"/> once before each frame with the keys wanted held. The
/// movement keys (and E/Q, the throttle) are also turned into their axes, as the desktop's input mapper does with a
/// real keyboard.
/// </summary>
public sealed class NewPlayerHands
{
    public const float TapsPerSecond = 6f;
    public const float MousePixelsPerSecond = 2400f;

    private readonly HashSet<Key> _wanted = new();
    private readonly HashSet<Key> _held = new();
    private readonly List<Key> _scratch = new();
    private double _lastTap = double.NegativeInfinity;
    private Vector2 _mouse;

    /// <summary>Key presses so far (each time a key went down).</summary>
    public int Taps { get; private set; }

    /// <summary>Shortest time between two presses so far, in seconds.</summary>
    public double ShortestGap { get; private set; } = double.PositiveInfinity;

    public void Hold(Key key) => _wanted.Add(key);

    public void Let(Key key) => _wanted.Remove(key);

    public bool Holds(Key key) => _held.Contains(key);

    public void LetAll() => _wanted.Clear();

    /// <summary>Moves the mouse by this many pixels in the next frame (capped to a hand's speed).</summary>
    public void Move(Vector2 pixels) => _mouse = pixels;

    /// <summary>The mouse movement the last <see cref="Apply"/> sent.</summary>
    public Vector2 LastMove { get; private set; }

    public void Apply(GameRuntime game)
    {
        var input = game.Input;
        var now = game.Time.RealTimeExact;
        _scratch.Clear();
        _scratch.AddRange(_held);
        foreach (var key in _scratch)
        {
            if (!_wanted.Contains(key))
            {
                input.SetKey(key, false);
                _held.Remove(key);
            }
        }

        foreach (var key in _wanted)
        {
            if (_held.Contains(key) || now - _lastTap < 1.0 / TapsPerSecond)
            {
                continue;
            }

            ShortestGap = Math.Min(ShortestGap, now - _lastTap);
            _lastTap = now;
            Taps++;
            input.SetKey(key, true);
            _held.Add(key);
            break;
        }

        // What the desktop makes of the movement keys (its input mapper): the stick axes.
        input.SetAxis("Horizontal", (_held.Contains(Key.D) ? 1f : 0f) - (_held.Contains(Key.A) ? 1f : 0f));
        input.SetAxis("Vertical", (_held.Contains(Key.W) ? 1f : 0f) - (_held.Contains(Key.S) ? 1f : 0f));
        input.SetAxis("Throttle", (_held.Contains(Key.E) ? 1f : 0f) - (_held.Contains(Key.Q) ? 1f : 0f));

        var dt = MathF.Max(game.Time.UnscaledDeltaTime, 1e-3f);
        var cap = MousePixelsPerSecond * dt;
        var move = _mouse.Length() > cap ? Vector2.Normalize(_mouse) * cap : _mouse;
        input.MouseDelta = move;
        input.MousePosition += move;
        LastMove = move;
        _mouse = Vector2.Zero;
    }
}
