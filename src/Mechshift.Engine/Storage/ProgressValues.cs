namespace Mechshift.Engine.Storage;

/// <summary>
/// The key/value table both stores read from. Lookups use ordinal comparison (keys are case-sensitive) and never
/// allocate.
/// </summary>
internal sealed class ProgressValues
{
    private readonly Dictionary<string, ProgressValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    /// <summary>Set once a file's whole table was read in; a half-read table is never carried anywhere.</summary>
    public bool Loaded { get; set; }

    /// <summary>What was skipped or changed while reading the values in, one line per key, for the log.</summary>
    public List<string> Notes { get; } = new();

    public bool TryGet(string key, out ProgressValue value) => _values.TryGetValue(key, out value);

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Kind == ProgressValueKind.Int
            ? value.IntValue
            : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Kind == ProgressValueKind.Float
            ? value.FloatValue
            : defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Kind == ProgressValueKind.String
            ? value.Text!
            : defaultValue;
    }

    /// <summary>Stores the value; false when the key already held exactly this, so callers can skip the disk.</summary>
    public bool Set(string key, in ProgressValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var current) && current.SameAs(value))
        {
            return false;
        }

        _values[key] = value;
        return true;
    }

    public Dictionary<string, ProgressValue>.Enumerator GetEnumerator() => _values.GetEnumerator();
}
