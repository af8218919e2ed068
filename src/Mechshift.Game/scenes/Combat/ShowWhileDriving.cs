using Mechshift.Engine.Core;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>Shows its panel only while the car or the bus is out (the control settings button: the wheel and the
/// tilt steer those two).</summary>
public class ShowWhileDriving : Component
{
    public SceneObject Panel;

    protected override void OnFrame()
    {
        var shown = ShootScript.iscaractive || ShootScript.isBusactive;
        if (Panel.ActiveSelf != shown)
        {
            Panel.SetActive(shown);
        }
    }
}
