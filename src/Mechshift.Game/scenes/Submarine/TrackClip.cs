using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Submarine;

/// <summary>
/// Shows only the part of a sliding bar fill that is still over its track. The leak model slides the water-level
/// fill down and the repair fill left by up to one track length; the UI has no clipping, so this trims the fill's
/// picture to the share still inside (the upper part of a vertical bar, the right part of a horizontal one).
/// </summary>
public sealed class TrackClip : Component
{
    public UiRect Fill;
    public Image FillImage;
    public float Length;
    public bool Vertical;

    protected override void OnFirstRun()
    {
        if (FillImage is null)
        {
            return;
        }

        FillImage.FillMethod = Vertical ? ImageFill.Vertical : ImageFill.Horizontal;
        FillImage.FillFromEnd = true;
    }

    protected override void OnAfterFrame()
    {
        if (Fill is null || FillImage is null || !(Length > 0f))
        {
            return;
        }

        var offset = Vertical ? Fill.AnchoredPosition.Y : Fill.AnchoredPosition.X;
        FillImage.FillAmount = 1f - MathF.Abs(offset) / Length;
    }
}
