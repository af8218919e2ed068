using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Buttons that open a scene by name (the "More modes" screen and the menus' side doors).</summary>
public class ChangeScene : Component
{
    public void ChangeToScene(string scenetochange) => Game.Scenes.Load(scenetochange);
}
