namespace Mechshift.Engine.Core;

/// <summary>
/// The components that receive one per-frame hook, in registration order. Walking the list never sees it change:
/// removal clears the slot at once (so a component switched off mid-walk gets no further call) and additions made
/// during a walk are appended after it ends.
/// </summary>
internal sealed class HookList
{
    private readonly int _slotIndex;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _walkDepth;
    private readonly List<Component> _pendingAdds = new();

    public HookList(int slotIndex)
    {
        _slotIndex = slotIndex;
    }

    public int Count => _count - _holes + _pendingAdds.Count;

    public void Add(Component component)
    {
        if (_walkDepth > 0)
        {
            _pendingAdds.Add(component);
            HookSlots.Set(component, _slotIndex, -2);
            return;
        }

        Append(component);
    }

    public void Remove(Component component)
    {
        var slot = HookSlots.Get(component, _slotIndex);
        if (slot >= 0)
        {
            _items[slot] = null;
            _holes++;
        }
        else if (slot == -2)
        {
            _pendingAdds.Remove(component);
        }

        HookSlots.Set(component, _slotIndex, -1);
    }

    /// <summary>Starts a walk; returns the number of slots to visit with <see cref="At"/>.</summary>
    public int BeginWalk()
    {
        _walkDepth++;
        return _count;
    }

    public Component? At(int index) => _items[index];

    /// <summary>The backing slots; valid for the walk in progress (additions during a walk never reallocate it).</summary>
    public Component?[] Items => _items;

    public void EndWalk()
    {
        _walkDepth--;
        if (_walkDepth > 0)
        {
            return;
        }

        if (_holes > 0 && _holes * 4 >= _count)
        {
            Compact();
        }

        if (_pendingAdds.Count > 0)
        {
            for (var i = 0; i < _pendingAdds.Count; i++)
            {
                Append(_pendingAdds[i]);
            }

            _pendingAdds.Clear();
        }
    }

    private void Append(Component component)
    {
        if (_count == _items.Length)
        {
            if (_holes > 0)
            {
                Compact();
            }

            if (_count == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
            }
        }

        HookSlots.Set(component, _slotIndex, _count);
        _items[_count++] = component;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            HookSlots.Set(item, _slotIndex, write);
            _items[write++] = item;
        }

        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
