using System.Text;
using Mechshift.Engine.Input;

namespace Mechshift.Game;

/// <summary>
/// Fills the names of bound keys into a text: "{Fire}" is the FIRE action's key, "{Fire2}" its other key, "{Fire:pad}"
/// its gamepad button (names as <see cref="InputControl.Name"/> gives them). The how-to cards write their control
/// rows this way, so they name what the player bound, from the same table the controls screen and the README use.
/// A few names stand for a group of actions worked together on a gamepad ("{Move:pad}", "{Camera:pad}",
/// "{Throttle:pad}", ...): one stick's directions read "left stick", the two triggers "triggers", anything else
/// the group's controls one by one. A name that is no action stays as written.
/// </summary>
public static class ControlText
{
    private const string PadSuffix = ":pad";

    // Each group lists its actions up, left, down, right (two-way groups: the positive one first).
    private static readonly Dictionary<string, GameAction[]> PadGroups = new(StringComparer.Ordinal)
    {
        ["Move"] = new[] { GameAction.MoveForward, GameAction.MoveLeft, GameAction.MoveBack, GameAction.MoveRight },
        ["Turn"] = new[] { GameAction.MoveLeft, GameAction.MoveRight },
        ["Ahead"] = new[] { GameAction.MoveForward, GameAction.MoveBack },
        ["Camera"] = new[] { GameAction.CameraUp, GameAction.CameraLeft, GameAction.CameraDown, GameAction.CameraRight },
        ["RollPitch"] = new[] { GameAction.FlightClimb, GameAction.RollLeft, GameAction.FlightDive, GameAction.RollRight },
        ["Throttle"] = new[] { GameAction.ThrottleUp, GameAction.ThrottleDown },
    };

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

        if (slot == BindingSlot.Gamepad && PadGroups.TryGetValue(token, out var group))
        {
            name = GroupName(group, bindings);
            return true;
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

    private static string GroupName(GameAction[] group, ActionBindings bindings)
    {
        var stick = StickOf(bindings[(int)group[0]].Gamepad);
        var triggers = group.Length == 2;
        for (var i = 0; i < group.Length; i++)
        {
            var control = bindings[(int)group[i]].Gamepad;
            stick = StickOf(control) == stick ? stick : null;
            triggers &= control.Kind == ControlKind.PadAxis && (PadAxis)control.Index is PadAxis.LeftTrigger or PadAxis.RightTrigger;
        }

        if (stick is not null && (group.Length == 4 ? AllFourWays(group, bindings) : Opposite(group, bindings)))
        {
            return stick;
        }

        if (triggers && bindings[(int)group[0]].Gamepad != bindings[(int)group[1]].Gamepad)
        {
            return "triggers";
        }

        var text = new StringBuilder();
        for (var i = 0; i < group.Length; i++)
        {
            var control = bindings[(int)group[i]].Gamepad;
            text.Append(i == 0 ? "" : " / ").Append(control.IsNone ? "—" : control.Name);
        }

        return text.ToString();
    }

    private static string? StickOf(InputControl control) =>
        control.Kind != ControlKind.PadAxis ? null
        : (PadAxis)control.Index <= PadAxis.LeftStickRight ? "left stick"
        : (PadAxis)control.Index <= PadAxis.RightStickRight ? "right stick"
        : null;

    // Up, left, down, right each on its own direction of the one stick.
    private static bool AllFourWays(GameAction[] group, ActionBindings bindings)
    {
        var seen = 0;
        for (var i = 0; i < group.Length; i++)
        {
            seen |= 1 << (bindings[(int)group[i]].Gamepad.Index % 4);
        }

        return seen == 0b1111;
    }

    // The two on opposite directions of the stick (up and down, or left and right).
    private static bool Opposite(GameAction[] group, ActionBindings bindings) =>
        (bindings[(int)group[0]].Gamepad.Index % 4) / 2 == (bindings[(int)group[1]].Gamepad.Index % 4) / 2 &&
        bindings[(int)group[0]].Gamepad != bindings[(int)group[1]].Gamepad;
}
