namespace Mechshift.Engine.Presentation;

/// <summary>
/// An unordered set of live presentation components with O(1) add and remove: each member keeps its slot index.
/// The backend walks <see cref="Items"/> up to <see cref="Count"/> without allocating.
/// </summary>
public sealed class RegisteredSet<T> where T : PresentationComponent
{
    private T[] _items = new T[16];

    public int Count { get; private set; }

    /// <summary>The members; only the first <see cref="Count"/> entries are valid.</summary>
    public ReadOnlySpan<T> Items => new(_items, 0, Count);

    public T this[int index] => _items[index];

    internal void Add(T item)
    {
        if (item.RegistrySlot >= 0)
        {
            return;
        }

        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        item.RegistrySlot = Count;
        _items[Count++] = item;
    }

    internal void Remove(T item)
    {
        var slot = item.RegistrySlot;
        if (slot < 0 || slot >= Count || !ReferenceEquals(_items[slot], item))
        {
            return;
        }

        var last = _items[--Count];
        _items[slot] = last;
        last.RegistrySlot = slot;
        _items[Count] = null!;
        item.RegistrySlot = -1;
    }
}
