using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>
/// What the event system knows about one pointer (the mouse or a finger) when it raises an event. Positions are UI
/// screen points: pixels from the bottom-left corner of the window, y up (the same space as
/// <see cref="UiRect.GetWorldCorners"/>). One instance per pointer is reused: copy what you need to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>-1 for the mouse without a touch, otherwise the finger id (the left mouse button is finger 0).</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (the one that gets drags and the release).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The topmost raycast target under the pointer when the event was raised.</summary>
    public SceneObject? Hit { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    public override string ToString() => $"pointer {PointerId} at {Position}";
}
