using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The numbered level list's buttons; its static is the combat level being played.</summary>
public class Changescene : Component
{
    /// <summary>Index of the combat level being played, from 0.</summary>
    public static int levelnum;

    /// <summary>The quit question.</summary>
    public SceneObject ConfirmMSG = null!;

    protected override void OnFirstRun() => Time.TimeScale = 1f;

    public void Playbtn() => Game.Scenes.Load(Game.ActiveScene.BuildIndex + 1);

    public void Loadscene(int SceneIndex)
    {
        levelnum = SceneIndex;
        Store.SetInt(ProgressKeys.currentlevel, SceneIndex);
        LevelSelectionManager.ChosenThere = false;
        Game.Scenes.Load(Game.ActiveScene.BuildIndex + 1);
        Time.TimeScale = 1f;
    }

    public void Back() => Game.Scenes.Load(Game.ActiveScene.BuildIndex - 2);

    public void Exit() => ConfirmMSG.SetActive(true);

    public void BtnNo() => ConfirmMSG.SetActive(false);

    public void quitBtn() => Game.App.Quit();

    public void Gamelink(string str) => WebLink.Open(Game, str, null);
}
