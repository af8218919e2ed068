using Mechshift.Engine.Core;

namespace Mechshift.Game.Scenes.Brawler;

/// <summary>An effect that hides itself a moment after it is shown (the jump blast).</summary>
public sealed class ShowForSeconds : Component
{
    public float Seconds = 0.35f;

    protected override void OnEnabled()
    {
        CancelCall(nameof(Hide));
        CallLater(nameof(Hide), Seconds);
    }

    public void Hide() => Object.SetActive(false);
}
