/*
 * Stores calls in an array where the parent of slot i is (i - 1) / 2, so the next call to fire
 * sits in slot 0. Push and Pop restore that order by swapping along a single path. Due and
 * Sequence must not change while a call is queued, which is why the scheduler pops a repeating
 * call before rescheduling it.
 */
namespace Mechshift.Engine.Timing;

/// <summary>A binary min-heap of delayed calls ordered by due time, ties by request order.</summary>
internal sealed class DelayedCallHeap
{
    private DelayedCall[] _items = new DelayedCall[64];

    public int Count { get; private set; }

    /// <summary>
    /// Check Count first: an empty heap yields null here despite the non-null return type.
    /// </summary>
    public DelayedCall Peek() => _items[0];

    public void Push(DelayedCall call)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        var index = Count++;
        _items[index] = call;
        while (index > 0)
        {
            var parent = (index - 1) / 2;
            if (!Before(_items[index], _items[parent]))
            {
                break;
            }

            (_items[index], _items[parent]) = (_items[parent], _items[index]);
            index = parent;
        }
    }

    public DelayedCall Pop()
    {
        var top = _items[0];
        Count--;
        _items[0] = _items[Count];
        // Drops the array's reference to the moved call; when one item was left, this empties slot
        // 0.
        _items[Count] = null!;
        var index = 0;
        while (true)
        {
            var left = index * 2 + 1;
            if (left >= Count)
            {
                break;
            }

            var right = left + 1;
            var smallest = right < Count && Before(_items[right], _items[left]) ? right : left;
            if (!Before(_items[smallest], _items[index]))
            {
                break;
            }

            (_items[index], _items[smallest]) = (_items[smallest], _items[index]);
            index = smallest;
        }

        return top;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    private static bool Before(DelayedCall a, DelayedCall b) =>
        a.Due < b.Due || (a.Due == b.Due && a.Sequence < b.Sequence);
}
