namespace Mechshift.Engine.Storage;

/// <summary>
/// A progress store that lives only as long as the process: for tests, and the last resort when no file can be
/// written.
/// </summary>
public sealed class MemoryProgressStore : IProgressStore, IProgressRowSource
{
    private readonly ProgressValues _values = new();

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _values.Set(key, ProgressValue.OfInt(value));

    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => _values.Set(key, ProgressValue.OfFloat(value));

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values.Set(key, ProgressValue.OfString(value));
    }

    public void CopyRowsTo(List<ProgressRow> rows) => ProgressRows.Append(_values, rows);

    public void Dispose()
    {
    }

    internal void Import(ProgressValues source)
    {
        foreach (var pair in source)
        {
            _values.Set(pair.Key, pair.Value);
        }
    }
}
