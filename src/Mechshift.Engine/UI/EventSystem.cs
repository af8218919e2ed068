using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;

namespace Mechshift.Engine.UI;

/// <summary>
/// Routes the pointer to the UI, once per frame before the physics steps. Pointers are the touches in the input
/// state (the desktop makes the left mouse button touch 0) or, when there are none, the left mouse button itself;
/// the mouse position alone drives hover (enter and exit).
///
/// A press goes to the topmost raycast target under it (higher canvas sorting order first, then later siblings),
/// or rather to the nearest object from there up that has a pointer handler; that object keeps the pointer: it gets
/// every drag and the release wherever they happen. A click follows the release only when the release is over the
/// same object; a release elsewhere (or a cancelled touch) gives up without one.
/// Input positions are window pixels from the top-left; events carry UI screen points (from the bottom-left, y up).
/// With several event systems alive, the first to run in a frame does the routing.
/// </summary>
public sealed class EventSystem : Component
{
    private const int MousePointerId = 0;
    private readonly List<PointerEventData> _pointers = new();
    private readonly PointerEventData _hover = new() { PointerId = -1 };
    private SceneObject? _hovered;

    /// <summary>The object the mouse is over (the one that got the last enter), if any.</summary>
    public SceneObject? Hovered => _hovered;

    /// <summary>The object holding a pointer's press, if that pointer is down.</summary>
    public SceneObject? PressTargetOf(int pointerId)
    {
        var pointer = Find(pointerId);
        return pointer is { IsPressed: true } ? pointer.PressTarget : null;
    }

    internal override void OnUiPointerPhase()
    {
        var ui = Game.Ui;
        if (ui.RoutedFrame == Time.FrameCount)
        {
            return;
        }

        ui.RoutedFrame = Time.FrameCount;
        ui.Collect();
        var input = Game.Input;
        var height = Game.Screen.Height;

        UpdateHover(ToUi(input.MousePosition, height));

        if (input.TouchCount > 0)
        {
            for (var i = 0; i < input.TouchCount; i++)
            {
                var touch = input.GetTouch(i);
                var position = ToUi(touch.Position, height);
                switch (touch.Phase)
                {
                    case TouchPhase.Began:
                        Press(Get(touch.FingerId), position);
                        break;
                    case TouchPhase.Moved:
                    case TouchPhase.Stationary:
                        Move(Get(touch.FingerId), position);
                        break;
                    case TouchPhase.Ended:
                        Release(Get(touch.FingerId), position, canceled: false);
                        break;
                    case TouchPhase.Canceled:
                        Release(Get(touch.FingerId), position, canceled: true);
                        break;
                }
            }

            return;
        }

        var mouse = Get(MousePointerId);
        var mousePosition = ToUi(input.MousePosition, height);
        if (input.GetMouseButtonDown(0))
        {
            Press(mouse, mousePosition);
        }
        else if (input.GetMouseButtonUp(0))
        {
            Release(mouse, mousePosition, canceled: false);
        }
        else if (input.GetMouseButton(0))
        {
            Move(mouse, mousePosition);
        }
    }

    protected override void OnDisabled()
    {
        // Whatever was held is let go, so no control stays pressed.
        for (var i = 0; i < _pointers.Count; i++)
        {
            var pointer = _pointers[i];
            if (pointer.IsPressed)
            {
                pointer.IsPressed = false;
                Send(pointer.PressTarget, PointerEventKind.Up, pointer);
                pointer.PressTarget = null;
            }
        }

        if (_hovered is not null)
        {
            Send(_hovered, PointerEventKind.Exit, _hover);
            _hovered = null;
        }
    }

    private static Vector2 ToUi(Vector2 windowPixels, int height) => new(windowPixels.X, height - windowPixels.Y);

    private void UpdateHover(Vector2 position)
    {
        _hover.Delta = position - _hover.Position;
        _hover.Position = position;
        var hit = Game.Ui.RaycastCollected(position)?.Object;
        _hover.Hit = hit;
        var target = HandlerObject(hit);
        if (_hovered is { IsDestroyed: true })
        {
            _hovered = null;
        }

        if (target == _hovered)
        {
            return;
        }

        var previous = _hovered;
        _hovered = target;
        Send(previous, PointerEventKind.Exit, _hover);
        Send(target, PointerEventKind.Enter, _hover);
    }

    private void Press(PointerEventData pointer, Vector2 position)
    {
        if (pointer.IsPressed)
        {
            // A press without its release (focus lost mid-click): let the old one go without a click.
            Release(pointer, pointer.Position, canceled: true);
        }

        pointer.Delta = Vector2.Zero;
        pointer.Position = position;
        pointer.PressPosition = position;
        pointer.IsPressed = true;
        pointer.IsDragging = false;
        var hit = Game.Ui.RaycastCollected(position)?.Object;
        pointer.Hit = hit;
        pointer.PressTarget = HandlerObject(hit);
        Send(pointer.PressTarget, PointerEventKind.Down, pointer);
    }

    private void Move(PointerEventData pointer, Vector2 position)
    {
        if (!pointer.IsPressed || position == pointer.Position)
        {
            return;
        }

        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        pointer.Hit = Game.Ui.RaycastCollected(position)?.Object;
        pointer.IsDragging = true;
        Send(pointer.PressTarget, PointerEventKind.Drag, pointer);
    }

    private void Release(PointerEventData pointer, Vector2 position, bool canceled)
    {
        if (!pointer.IsPressed)
        {
            return;
        }

        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        pointer.IsPressed = false;
        var hit = Game.Ui.RaycastCollected(position)?.Object;
        pointer.Hit = hit;
        var target = pointer.PressTarget;
        Send(target, PointerEventKind.Up, pointer);
        if (!canceled && target is { IsDestroyed: false } && HandlerObject(hit) == target)
        {
            Send(target, PointerEventKind.Click, pointer);
        }

        pointer.IsDragging = false;
        pointer.PressTarget = null;
    }

    /// <summary>The nearest object from the hit up that has an enabled pointer handler.</summary>
    private static SceneObject? HandlerObject(SceneObject? hit)
    {
        for (var current = hit; current is not null; current = current.Parent)
        {
            var components = current.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IPointerHandler && components[i].IsActiveAndEnabled)
                {
                    return current;
                }
            }
        }

        return null;
    }

    private void Send(SceneObject? target, PointerEventKind kind, PointerEventData pointer)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component is not IPointerHandler handler || !component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case PointerEventKind.Down:
                        handler.OnPointerDown(pointer);
                        break;
                    case PointerEventKind.Up:
                        handler.OnPointerUp(pointer);
                        break;
                    case PointerEventKind.Click:
                        handler.OnPointerClick(pointer);
                        break;
                    case PointerEventKind.Drag:
                        handler.OnPointerDrag(pointer);
                        break;
                    case PointerEventKind.Enter:
                        handler.OnPointerEnter(pointer);
                        break;
                    case PointerEventKind.Exit:
                        handler.OnPointerExit(pointer);
                        break;
                }
            }
            catch (Exception e) when (Game.Failures.Tolerant)
            {
                component.Guard(e, "pointer " + kind);
            }
        }
    }

    private PointerEventData? Find(int pointerId)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].PointerId == pointerId)
            {
                return _pointers[i];
            }
        }

        return null;
    }

    private PointerEventData Get(int pointerId)
    {
        var pointer = Find(pointerId);
        if (pointer is null)
        {
            pointer = new PointerEventData { PointerId = pointerId };
            _pointers.Add(pointer);
        }

        return pointer;
    }
}
