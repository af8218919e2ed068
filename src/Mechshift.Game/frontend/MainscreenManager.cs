using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// The consent panel of the main menu: shown at every launch until the player accepts it once ("Once" = 1). The
/// game stands still only while the panel is on screen: "Not now" hides it and lets the game run, and the panel
/// asks again at the next launch.
/// </summary>
public class MainscreenManager : Component
{
    /// <summary>The consent panel.</summary>
    public SceneObject Panel = null!;

    protected override void OnFirstRun()
    {
        var ask = Store.GetInt(ProgressKeys.Once) == 0;
        Panel.SetActive(ask);
        // Frozen only while the question is on screen, whatever order the menu's components start in.
        Time.TimeScale = ask ? 0f : 1f;
    }

    public void Iaccept()
    {
        Time.TimeScale = 1f;
        Store.SetInt(ProgressKeys.Once, 1);
        Panel.SetActive(false);
    }

    public void NotNowbtn()
    {
        Panel.SetActive(false);
        Time.TimeScale = 1f;
    }
}
