using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;

namespace Mechshift.Game.Autopilot;

/// <summary>
/// The autopilot's fingers: each one is put down, moved and lifted at UI screen points (bottom-left origin), and
/// <see cref="Publish"/> writes them into the input state as touches for the next frame's pointer routing.
/// </summary>
public sealed class TouchPad
{
    private readonly Finger[] _fingers;

    public TouchPad(int fingers)
    {
        _fingers = new Finger[fingers];
    }

    public bool IsDown(int finger) => _fingers[finger].Down;

    public Vector2 Position(int finger) => _fingers[finger].Position;

    /// <summary>Puts the finger down at a point, or moves it there if it is down already.</summary>
    public void Touch(int finger, Vector2 uiPoint)
    {
        ref var f = ref _fingers[finger];
        if (!f.Down)
        {
            f.Down = true;
            f.Phase = TouchPhase.Began;
        }
        else if (f.Phase != TouchPhase.Began || f.Published)
        {
            f.Phase = uiPoint != f.Position ? TouchPhase.Moved : TouchPhase.Stationary;
        }

        f.Delta = uiPoint - f.Position;
        f.Position = uiPoint;
        f.Published = false;
    }

    public void Lift(int finger)
    {
        ref var f = ref _fingers[finger];
        if (f.Down)
        {
            f.Down = false;
            f.Phase = TouchPhase.Ended;
            f.Published = false;
        }
    }

    /// <summary>Writes the fingers into the input (window pixels, y down). A lifted finger is reported once.</summary>
    public void Publish(InputState input, ScreenInfo screen)
    {
        input.ClearTouches();
        for (var i = 0; i < _fingers.Length; i++)
        {
            ref var f = ref _fingers[i];
            if (!f.Down && (f.Phase != TouchPhase.Ended || f.Published))
            {
                continue;
            }

            var window = new Vector2(f.Position.X, screen.Height - f.Position.Y);
            var delta = new Vector2(f.Delta.X, -f.Delta.Y);
            var phase = f.Published && f.Down ? TouchPhase.Stationary : f.Phase;
            input.AddTouch(new Touch(i, window, delta, phase));
            f.Published = true;
        }
    }

    private struct Finger
    {
        public bool Down;
        public bool Published;
        public Vector2 Position;
        public Vector2 Delta;
        public TouchPhase Phase;
    }
}
