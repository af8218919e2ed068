using Mechshift.Engine.Core;

namespace Mechshift.Game.Scenes.Parking;

/// <summary>A banner that goes away by itself a few seconds after it was shown.</summary>
public class HideAfter : Component
{
    public float Seconds = 3f;

    protected override void OnEnabled()
    {
        CancelCall(nameof(Hide));
        CallLater(nameof(Hide), Seconds);
    }

    public void Hide() => Object.SetActive(false);
}
