using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Scene changes and level buttons; its static is the combat level being played.</summary>
public class Changescene : Component
{
    /// <summary>Index of the combat level being played, from 0.</summary>
    public static int levelnum;

    protected override void OnFirstRun() => Game.Time.TimeScale = 1f;

    /// <summary>A level button: remembers the level and opens the next scene in the build order.</summary>
    public void Loadscene(int SceneIndex)
    {
        levelnum = SceneIndex;
        Store.SetInt(ProgressKeys.currentlevel, SceneIndex);
        Game.Scenes.Load(Game.ActiveScene.BuildIndex + 1);
        Game.Time.TimeScale = 1f;
    }
}
