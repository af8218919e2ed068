namespace Mechshift.Engine.Storage;

/// <summary>One stored value copied out of a store, so a run can start again from exactly the values it had.</summary>
public readonly record struct ProgressRow(string Key, ProgressRowKind Kind, int IntValue, float FloatValue, string Text)
{
    public static ProgressRow OfInt(string key, int value) => new(key, ProgressRowKind.Int, value, 0f, "");

    public static ProgressRow OfFloat(string key, float value) => new(key, ProgressRowKind.Float, 0, value, "");

    public static ProgressRow OfString(string key, string value) => new(key, ProgressRowKind.String, 0, 0f, value);

    /// <summary>Writes the row into <paramref name="store"/> under its key and kind.</summary>
    public void WriteTo(IProgressStore store)
    {
        switch (Kind)
        {
            case ProgressRowKind.Int:
                store.SetInt(Key, IntValue);
                break;
            case ProgressRowKind.Float:
                store.SetFloat(Key, FloatValue);
                break;
            default:
                store.SetString(Key, Text);
                break;
        }
    }

    internal static ProgressRow From(string key, in ProgressValue value) => value.Kind switch
    {
        ProgressValueKind.Int => OfInt(key, value.IntValue),
        ProgressValueKind.Float => OfFloat(key, value.FloatValue),
        _ => OfString(key, value.Text ?? ""),
    };
}
