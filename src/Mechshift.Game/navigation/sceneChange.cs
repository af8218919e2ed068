using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Back and Select of a side mode's screen: the scenes before and after it in the build order.</summary>
public class sceneChange : Component
{
    /// <summary>Where Back goes by name; empty goes to the scene before this one in the build order.</summary>
    public string BackScene = "";

    protected override void OnFirstRun() => Time.TimeScale = 1f;

    public void Back()
    {
        if (BackScene.Length > 0)
        {
            Game.Scenes.Load(BackScene);
        }
        else
        {
            Game.Scenes.Load(Game.ActiveScene.BuildIndex - 1);
        }
    }

    public void Select() => Game.Scenes.Load(Game.ActiveScene.BuildIndex + 1);
}
