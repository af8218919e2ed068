using Mechshift.Engine.Core;
using Mechshift.Kits.Ads;

namespace Mechshift.Game;

/// <summary>
/// The consent panel of the main menu: shown at every launch until the player accepts it once ("Once" = 1). The
/// game stands still only while the panel is on screen: "Not now" hides it and lets the game run, and the panel
/// asks again at the next launch. When the ad service asks its own privacy question first, the panel waits until
/// that one is answered, so the two never stand over each other.
/// </summary>
public class MainscreenManager : Component
{
    /// <summary>The consent panel.</summary>
    public SceneObject Panel = null!;

    private bool waiting;

    protected override void OnFirstRun()
    {
        var ask = Store.GetInt(ProgressKeys.Once) == 0;
        // Shown at the end of the first frame at the earliest: the ad service starts in the same frame and may put
        // its question up first.
        Panel.SetActive(false);
        waiting = ask;
        // Frozen only while a question is on screen, whatever order the menu's components start in.
        Time.TimeScale = ask ? 0f : 1f;
    }

    protected override void OnAfterFrame()
    {
        if (!waiting || AdSdkHost.SdkOf(Game).State == AdSdkState.AwaitingPrivacyAnswer)
        {
            return;
        }

        waiting = false;
        Panel.SetActive(true);
    }

    public void Iaccept()
    {
        waiting = false;
        Time.TimeScale = 1f;
        Store.SetInt(ProgressKeys.Once, 1);
        Panel.SetActive(false);
    }

    public void NotNowbtn()
    {
        waiting = false;
        Panel.SetActive(false);
        Time.TimeScale = 1f;
    }
}
