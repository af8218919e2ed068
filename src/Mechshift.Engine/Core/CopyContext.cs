namespace Mechshift.Engine.Core;

/// <summary>
/// The source-to-copy map of one template copy. References that point inside the copied hierarchy are remapped to
/// their counterparts; references outside it stay as they are.
/// </summary>
public sealed class CopyContext
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Map(object source, object copy) => _map[source] = copy;

    internal void Clear() => _map.Clear();

    /// <summary>The counterpart of <paramref name="value"/> inside the copy, or the value itself.</summary>
    public T Remap<T>(T value)
    {
        if (value is null)
        {
            return value;
        }

        return _map.TryGetValue(value, out var copy) ? (T)copy : value;
    }

    public object? RemapObject(object? value)
    {
        if (value is null)
        {
            return null;
        }

        return _map.TryGetValue(value, out var copy) ? copy : value;
    }
}
