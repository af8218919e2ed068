namespace Mechshift.Engine.Storage;

/// <summary>One cached value; a struct so reads out of the cache never allocate.</summary>
internal readonly struct ProgressValue
{
    private ProgressValue(ProgressValueKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        Text = text;
    }

    public ProgressValueKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string? Text { get; }

    public static ProgressValue OfInt(int value) => new(ProgressValueKind.Int, value, 0f, null);

    public static ProgressValue OfFloat(float value) => new(ProgressValueKind.Float, 0, value, null);

    public static ProgressValue OfString(string value) => new(ProgressValueKind.String, 0, 0f, value);

    /// <summary>Same kind and same value; floats compare by bit pattern so NaN and -0 count as real changes.</summary>
    public bool SameAs(in ProgressValue other)
    {
        if (Kind != other.Kind)
        {
            return false;
        }

        return Kind switch
        {
            ProgressValueKind.Int => IntValue == other.IntValue,
            ProgressValueKind.Float => BitConverter.SingleToInt32Bits(FloatValue) ==
                                       BitConverter.SingleToInt32Bits(other.FloatValue),
            _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
        };
    }
}
