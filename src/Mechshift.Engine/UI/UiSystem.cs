using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>
/// The live canvases of one game, in drawing order, and the walk that turns them into a back-to-front list of
/// graphics: canvases by ascending sorting order (ties: enabled earlier first), inside a canvas in hierarchy order,
/// parents before children and earlier siblings before later ones, so the last item is the one on top. Raycasts
/// use the same list from the top down.
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime _game;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiDrawItem> _items = new();
    private long _sequence;
    private bool _orderDirty;

    internal UiSystem(GameRuntime game)
    {
        _game = game;
    }

    /// <summary>The enabled canvases on active objects, in drawing order (the last is on top).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return _canvases;
        }
    }

    /// <summary>The draw list built by the last <see cref="Collect()"/>.</summary>
    public IReadOnlyList<UiDrawItem> Items => _items;

    internal long RoutedFrame { get; set; } = -1;

    /// <summary>Rebuilds <see cref="Items"/> for the current window size and returns it.</summary>
    public IReadOnlyList<UiDrawItem> Collect()
    {
        _items.Clear();
        SortIfNeeded();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var obj = canvas.Object;
            var layout = UiRect.LayoutOf(obj);
            Visit(canvas, obj, layout, UiHierarchy.Alpha(obj), UiHierarchy.BlocksRaycasts(obj));
        }

        return _items;
    }

    /// <summary>The topmost graphic in the last collected list that takes the pointer at a UI screen point.</summary>
    public Graphic? RaycastCollected(Vector2 screenPoint)
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.Graphic.RaycastTarget && item.BlocksRaycasts && item.Layout.Contains(screenPoint))
            {
                return item.Graphic;
            }
        }

        return null;
    }

    /// <summary>Collects and raycasts at once (for tools and tests).</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        Collect();
        return RaycastCollected(screenPoint);
    }

    internal void Register(Canvas canvas)
    {
        canvas.EnableSequence = ++_sequence;
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }

        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkOrderDirty() => _orderDirty = true;

    private void SortIfNeeded()
    {
        if (!_orderDirty)
        {
            return;
        }

        _orderDirty = false;
        // Insertion sort: stable, allocation-free, and the list is nearly sorted after a change.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var current = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(_canvases[j], current) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = current;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : a.EnableSequence.CompareTo(b.EnableSequence);
    }

    private void Visit(Canvas canvas, SceneObject obj, in UiLayout layout, float alpha, bool blocks)
    {
        var graphic = obj.Get<Graphic>();
        if (graphic is not null && graphic.IsActiveAndEnabled)
        {
            _items.Add(new UiDrawItem(graphic, canvas, layout, alpha, blocks));
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!child.ActiveSelf || child.IsDestroyed || child.Get<Canvas>() is not null)
            {
                // A nested canvas draws in its own turn.
                continue;
            }

            var childAlpha = alpha;
            var childBlocks = blocks;
            var group = child.Get<CanvasGroup>();
            if (group is { Enabled: true })
            {
                childAlpha *= group.Alpha;
                childBlocks &= group.BlocksRaycasts;
            }

            var rect = child.Get<UiRect>();
            if (rect is null)
            {
                Visit(canvas, child, layout, childAlpha, childBlocks);
            }
            else
            {
                Visit(canvas, child, rect.LayoutIn(layout), childAlpha, childBlocks);
            }
        }
    }
}
