using System.Numerics;
using Mechshift.Engine.Input;

namespace Mechshift.Kits.FlightKit;

/// <summary>
/// Watches one rectangle of the touch screen, given in touch pixels with the origin at the bottom-left.
/// <see cref="OnDragDirection"/> reports how far the latest finger inside it has moved from its anchor (the point it
/// came down on, or with anchor-follow its place in the last frame) and refreshes <see cref="SlideValue"/>, the
/// finger's place inside the rectangle as fractions of its width and height. With no finger inside, the drag is zero
/// and the slide value keeps its last reading.
/// </summary>
public sealed class TouchValueTracker
{
    private int _finger = -1;
    private Vector2 _anchor;

    public TouchValueTracker(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }

    public Vector2 SlideValue { get; private set; }

    /// <summary>Carries a reading over to a tracker rebuilt for a new window size.</summary>
    public void Keep(Vector2 slideValue) => SlideValue = slideValue;

    public bool Contains(Vector2 point) =>
        point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The drag of this frame's latest finger inside the area, in pixels (y up).</summary>
    public Vector2 OnDragDirection(bool anchorFollow, InputState input, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(input);
        Touch? latest = null;
        Vector2 at = default;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var point = new Vector2(touch.Position.X, screenHeight - touch.Position.Y);
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled || !Contains(point))
            {
                continue;
            }

            latest = touch;
            at = point;
        }

        if (latest is not { } finger)
        {
            _finger = -1;
            return Vector2.Zero;
        }

        if (finger.FingerId != _finger || finger.Phase == TouchPhase.Began)
        {
            _finger = finger.FingerId;
            _anchor = at;
        }

        var drag = at - _anchor;
        if (anchorFollow)
        {
            _anchor = at;
        }

        SlideValue = new Vector2(Width > 0f ? (at.X - X) / Width : 0f, Height > 0f ? (at.Y - Y) / Height : 0f);
        return drag;
    }
}
