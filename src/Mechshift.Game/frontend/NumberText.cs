using System.Globalization;

namespace Mechshift.Game;

/// <summary>
/// A number shown as text, with an optional suffix, rebuilt only when the number changes: the menus redraw their
/// counters every frame without making a new string each time.
/// </summary>
public sealed class NumberText
{
    private readonly string _suffix;
    private int _value;
    private string? _text;

    public NumberText(string suffix = "")
    {
        _suffix = suffix;
    }

    public string Of(int value)
    {
        if (_text is null || value != _value)
        {
            _value = value;
            _text = value.ToString(CultureInfo.InvariantCulture) + _suffix;
        }

        return _text;
    }
}
