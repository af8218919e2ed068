using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>A short line of text the menus show for a moment ("No video available right now").</summary>
public class MenuNotice : Component
{
    public const float ShowSeconds = 2.5f;

    /// <summary>The label the text goes into; the notice shows and hides its own object.</summary>
    public TextLabel Text = null!;

    public void Show(string text)
    {
        Text.Text = text;
        Object.SetActive(true);
        // Real time: the menus may stand still under a question.
        CancelCall(nameof(Hide));
        CallLaterRealtime(nameof(Hide), ShowSeconds);
    }

    public void Hide() => Object.SetActive(false);
}
