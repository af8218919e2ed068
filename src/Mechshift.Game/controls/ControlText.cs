using System.Text;
using Mechshift.Engine.Input;

namespace Mechshift.Game;

/// <summary>
/// Fills the names of bound keys into a text: "{Fire}" is the FIRE action's key, "{Fire2}" its other key, "{Fire:pad}"
/// its gamepad button (names as <see cref="InputControl.Name"/> gives them). The how-to cards write their control
/// rows this way, so they name what the player bound, from the same table the controls screen and the README use.
/// A name that is no action stays as written.
/// </summary>
public static class ControlText
{
    private const string PadSuffix = ":pad";

    public static string Fill(string template, ActionBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(bindings);
        var open = template.IndexOf('{', StringComparison.Ordinal);
        if (open < 0)
        {
            return template;
        }

        var text = new StringBuilder(template.Length + 16);
        var at = 0;
        while (open >= 0)
        {
            var close = template.IndexOf('}', open + 1);
            if (close < 0)
            {
                break;
            }

            text.Append(template, at, open - at);
            var token = template.Substring(open + 1, close - open - 1);
            text.Append(TryName(token, bindings, out var name) ? name : template.Substring(open, close - open + 1));
            at = close + 1;
            open = template.IndexOf('{', at);
        }

        text.Append(template, at, template.Length - at);
        return text.ToString();
    }

    /// <summary>The tokens of <paramref name="template"/> that name no action (for the tests of the card tables).</summary>
    public static IEnumerable<string> UnknownTokens(string template, ActionBindings bindings)
    {
        for (var open = template.IndexOf('{', StringComparison.Ordinal); open >= 0; open = template.IndexOf('{', open + 1))
        {
            var close = template.IndexOf('}', open + 1);
            if (close < 0)
            {
                yield return template[open..];
                yield break;
            }

            var token = template.Substring(open + 1, close - open - 1);
            if (!TryName(token, bindings, out _))
            {
                yield return token;
            }
        }
    }

    private static bool TryName(string token, ActionBindings bindings, out string name)
    {
        name = "";
        var slot = BindingSlot.Primary;
        if (token.EndsWith(PadSuffix, StringComparison.Ordinal))
        {
            slot = BindingSlot.Gamepad;
            token = token[..^PadSuffix.Length];
        }
        else if (token.EndsWith('2'))
        {
            slot = BindingSlot.Secondary;
            token = token[..^1];
        }

        if (!Enum.TryParse<GameAction>(token, false, out var action) || !Enum.IsDefined(action) ||
            (int)action >= bindings.Count)
        {
            return false;
        }

        var binding = bindings[(int)action];
        var control = binding[slot];
        // An action without a key in its first place is named by its second one.
        if (control.IsNone && slot == BindingSlot.Primary)
        {
            control = binding.Secondary;
        }

        name = control.IsNone ? "—" : control.Name;
        return true;
    }
}
