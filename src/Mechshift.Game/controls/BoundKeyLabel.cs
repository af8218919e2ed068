using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// Keeps a button's text showing the key bound to its action ("FIRE [F]"): written when the bindings change (the
/// controls screen opened over a level), so the label costs nothing on other frames.
/// </summary>
public class BoundKeyLabel : Component
{
    public TextLabel Label = null!;

    /// <summary>The button's own words, without the key.</summary>
    public string Text = "";

    public GameAction Action;

    /// <summary>Keeps the key on the same line however long its name (wide, low buttons).</summary>
    public bool OneLine;

    private int _shownVersion = -1;

    protected override void OnFirstRun() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var bindings = GameControls.Of(Game);
        if (bindings.Version == _shownVersion || Label is null)
        {
            return;
        }

        _shownVersion = bindings.Version;
        Label.Text = GameControls.Label(Game, Text, Action, OneLine);
    }

    /// <summary>Puts a label that follows <paramref name="action"/> on <paramref name="label"/>.</summary>
    public static BoundKeyLabel Attach(TextLabel label, string text, GameAction action, bool oneLine = false)
    {
        ArgumentNullException.ThrowIfNull(label);
        var follower = label.Object.Add<BoundKeyLabel>();
        follower.Label = label;
        follower.Text = text;
        follower.Action = action;
        follower.OneLine = oneLine;
        label.Text = GameControls.Label(label.Game, text, action, oneLine);
        return follower;
    }
}
