using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// The autopilot's fingers on the touch screen: each finger is held on a window point, lifted, or tapped (down for
/// one frame, up the next). <see cref="Apply"/> writes them into the input state as touches with the phases a real
/// screen reports (began, stationary or moved, ended), before the frame that reads them.
/// </summary>
public sealed class Fingers
{
    private readonly Vector2?[] _want;
    private readonly Vector2?[] _down;
    private readonly bool[] _tapping;
    private readonly Vector2?[] _queuedTap;

    public Fingers(int count = 8)
    {
        _want = new Vector2?[count];
        _down = new Vector2?[count];
        _tapping = new bool[count];
        _queuedTap = new Vector2?[count];
    }

    public bool IsDown(int finger) => _down[finger] is not null;

    /// <summary>Holds the finger on the point. A finger down elsewhere is lifted first and comes down on the new
    /// point a frame later: the control it pressed keeps a sliding finger, as on a real screen.</summary>
    public void Hold(int finger, Vector2 windowPoint)
    {
        _tapping[finger] = false;
        if (_down[finger] is { } at && at != windowPoint)
        {
            _want[finger] = null;
            return;
        }

        _want[finger] = windowPoint;
    }

    public void Lift(int finger)
    {
        _want[finger] = null;
        _tapping[finger] = false;
        _queuedTap[finger] = null;
    }

    /// <summary>Puts the finger down on the point this frame and lifts it the next. A finger still down is lifted
    /// first and comes down a frame later: sliding it over would carry its press onto the new point.</summary>
    public void Tap(int finger, Vector2 windowPoint)
    {
        if (_down[finger] is not null)
        {
            _want[finger] = null;
            _tapping[finger] = false;
            _queuedTap[finger] = windowPoint;
            return;
        }

        _want[finger] = windowPoint;
        _tapping[finger] = true;
    }

    /// <summary>True while the finger is down or has a tap waiting.</summary>
    public bool IsBusy(int finger) => _down[finger] is not null || _want[finger] is not null || _queuedTap[finger] is not null;

    public void LiftAll()
    {
        for (var i = 0; i < _want.Length; i++)
        {
            Lift(i);
        }
    }

    public void Apply(InputState input)
    {
        input.ClearTouches();
        for (var i = 0; i < _want.Length; i++)
        {
            var want = _want[i];
            var down = _down[i];
            if (want is { } at)
            {
                var phase = down is null ? TouchPhase.Began : down.Value == at ? TouchPhase.Stationary : TouchPhase.Moved;
                input.AddTouch(new Touch(i, at, down is null ? Vector2.Zero : at - down.Value, phase));
                _down[i] = at;
                if (_tapping[i])
                {
                    _want[i] = null;
                    _tapping[i] = false;
                }
            }
            else if (down is { } last)
            {
                input.AddTouch(new Touch(i, last, Vector2.Zero, TouchPhase.Ended));
                _down[i] = null;
            }

            if (_queuedTap[i] is { } queued && _down[i] is null && _want[i] is null)
            {
                _want[i] = queued;
                _tapping[i] = true;
                _queuedTap[i] = null;
            }
        }
    }

    /// <summary>The window point (pixels from the top-left) at a fraction of a UI element's rectangle.</summary>
    public static Vector2 OnElement(SceneObject element, Vector2 fraction)
    {
        var rect = element.Get<UiRect>() ?? throw new InvalidOperationException($"'{element.Name}' has no rectangle.");
        var ui = rect.Layout().ToScreen(fraction);
        return new Vector2(ui.X, element.Game.Screen.Height - ui.Y);
    }

    public static Vector2 CentreOf(SceneObject element) => OnElement(element, new Vector2(0.5f, 0.5f));
}
