using System.Globalization;

namespace Mechshift.Engine.Storage;

/// <summary>
/// Turns a stored row (kind number and SQLite value) into a value the game can use, the same way for a sound file
/// and for rows read page by page from a damaged one. A whole number outside the 32-bit range is brought to its
/// nearest end, an amount below 0 to 0; a value that is no number of the row's kind is skipped. Either way the
/// caller gets a note to log with the stored value, so nothing is changed or dropped unseen.
/// </summary>
internal static class ProgressRowDecoder
{
    /// <returns>False when the row is skipped.</returns>
    public static bool TryDecode(string key, long kind, object? stored, ProgressKeyRules rules, out ProgressValue value,
        out string? note)
    {
        note = null;
        value = default;
        switch (kind)
        {
            case (long)ProgressValueKind.Int:
                return TryDecodeInt(key, stored, rules, out value, out note);
            case (long)ProgressValueKind.Float when stored is double real:
                value = ProgressValue.OfFloat((float)real);
                return true;
            case (long)ProgressValueKind.Float when stored is long whole:
                value = ProgressValue.OfFloat(whole);
                return true;
            case (long)ProgressValueKind.Float when stored is null:
                // SQLite has no NaN: the store writes it as NULL.
                value = ProgressValue.OfFloat(float.NaN);
                return true;
            case (long)ProgressValueKind.String when stored is string text:
                value = ProgressValue.OfString(text);
                return true;
            case (long)ProgressValueKind.Int or (long)ProgressValueKind.Float or (long)ProgressValueKind.String:
                note = $"\"{key}\" holds {Show(stored)}, which is no {KindName(kind)}; it was skipped and reads as 0 " +
                       "until it is written again";
                return false;
            default:
                // A kind a later build may know: left alone, as it would be in a sound file.
                note = $"\"{key}\" has a kind this build does not know ({kind}); it was skipped";
                return false;
        }
    }

    private static bool TryDecodeInt(string key, object? stored, ProgressKeyRules rules, out ProgressValue value,
        out string? note)
    {
        note = null;
        value = default;
        long whole;
        var fraction = false;
        switch (stored)
        {
            case long integer:
                whole = integer;
                break;
            case double real when !double.IsNaN(real):
                whole = real >= long.MaxValue ? long.MaxValue : real <= long.MinValue ? long.MinValue : (long)Math.Round(real);
                fraction = whole != real && Math.Abs(real) < long.MaxValue;
                break;
            default:
                note = $"\"{key}\" holds {Show(stored)}, which is no whole number; it was skipped and reads as 0 " +
                       "until it is written again";
                return false;
        }

        var lowest = rules.IsAmount(key) ? 0L : int.MinValue;
        var kept = Math.Clamp(whole, lowest, int.MaxValue);
        var shown = kept.ToString(CultureInfo.InvariantCulture);
        if (kept != whole)
        {
            note = $"\"{key}\" holds {Show(stored)}, out of its range; it reads as {shown}";
        }
        else if (fraction)
        {
            note = $"\"{key}\" holds {Show(stored)}, not a whole number; it reads as {shown}";
        }

        value = ProgressValue.OfInt((int)kept);
        return true;
    }

    private static string KindName(long kind) => kind switch
    {
        (long)ProgressValueKind.Float => "number",
        _ => "text",
    };

    private static string Show(object? stored) => stored switch
    {
        null => "nothing (NULL)",
        string text => $"the text '{(text.Length > 40 ? text[..40] + "..." : text)}'",
        byte[] blob => $"{blob.Length} bytes of binary data",
        double real => real.ToString("R", CultureInfo.InvariantCulture),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => stored.ToString() ?? "?",
    };
}
