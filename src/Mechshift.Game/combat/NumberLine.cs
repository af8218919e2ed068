using System.Globalization;

namespace Mechshift.Game;

/// <summary>A log line of a text and a number, rebuilt only when the number changes, so a line logged every frame
/// does not allocate every frame.</summary>
public sealed class NumberLine
{
    private readonly string prefix;
    private float value = float.NaN;
    private string text = "";

    public NumberLine(string prefix) => this.prefix = prefix;

    public string For(float number)
    {
        if (!number.Equals(value))
        {
            value = number;
            text = prefix + number.ToString(CultureInfo.InvariantCulture);
        }

        return text;
    }
}
