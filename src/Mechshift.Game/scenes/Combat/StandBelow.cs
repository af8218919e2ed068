using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// Keeps a top-anchored element just under the lowest of the bars above it that is on show: the objective line
/// moves down when the car's health bar joins the robot's, and back up when it goes.
/// </summary>
public sealed class StandBelow : Component
{
    public UiRect Target = null!;

    /// <summary>Top-anchored bars whose bottoms the target keeps below, in the same reference frame.</summary>
    public UiRect[] Above = Array.Empty<UiRect>();

    public float Gap = 10f;

    protected override void OnAfterFrame()
    {
        var lowest = 0f;
        for (var i = 0; i < Above.Length; i++)
        {
            var bar = Above[i];
            if (bar.Object.ActiveInHierarchy)
            {
                var bottom = bar.AnchoredPosition.Y - bar.Size.Y * bar.Pivot.Y;
                lowest = Math.Min(lowest, bottom);
            }
        }

        var y = lowest - Gap;
        if (Target.AnchoredPosition.Y != y)
        {
            Target.AnchoredPosition = Target.AnchoredPosition with { Y = y };
        }
    }
}
