using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Back and forward buttons that open the scene before or after this one in the build order.</summary>
public class sceneChange : Component
{
    protected override void OnFirstRun() => Game.Time.TimeScale = 1f;

    public void Back() => Game.Scenes.Load(Game.ActiveScene.BuildIndex - 1);

    public void Select() => Game.Scenes.Load(Game.ActiveScene.BuildIndex + 1);
}
