using Mechshift.Engine.Core;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>Shows its child panel only while one form is out (the jet's fire button and health bar, which the bus,
/// sharing the jet's flight panel, has no use for).</summary>
public class ShowWhileForm : Component
{
    public SceneObject Panel;

    /// <summary>Which form flag: "car" or "jet".</summary>
    public string Form = "jet";

    protected override void OnFrame()
    {
        var shown = Form == "car" ? ShootScript.iscaractive : ShootScript.isJetactive;
        if (Panel.ActiveSelf != shown)
        {
            Panel.SetActive(shown);
        }
    }
}
