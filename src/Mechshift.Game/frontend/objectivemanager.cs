using Mechshift.Engine.Core;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes;

namespace Mechshift.Game;

/// <summary>
/// The objective screen: states the goal of the chosen mode and level, then starts the combat scene's load. The
/// first city level opens with the cut-scene, the other city levels load behind the real progress bar, the jet
/// battle and the ring levels behind the fixed-rate bar. Back returns to the screen the player came from.
/// </summary>
public class objectivemanager : Component
{
    public const string LevelSelectionScene = "LevelSelection";

    /// <summary>Objective of each numbered level (mode 0), index = level index.</summary>
    public string[] objectives = Array.Empty<string>();

    /// <summary>Objective of the jet battle (mode 1).</summary>
    public string objectives1 = "";

    /// <summary>Objective of the ring levels (mode 2).</summary>
    public string objectives2 = "";

    public TextLabel objecttext = null!;

    /// <summary>The loading panel of the city levels: activating it starts its <see cref="Mechshift.Game.Loading"/>.</summary>
    public SceneObject Loading = null!;

    /// <summary>The loading panel of the jet battle and the ring levels (a <see cref="LoadingBarHandler"/>).</summary>
    public SceneObject LoadingBar = null!;

    /// <summary>The cut-scene that opens the first city level (a <see cref="CutsceneManager"/>).</summary>
    public SceneObject Cutscene = null!;

    /// <summary>OK and Back hide once the load has started.</summary>
    public SceneObject OkButton = null!;

    public SceneObject BackButton = null!;

    protected override void OnFirstRun()
    {
        switch (Modeselection.Mode)
        {
            case 2:
                objecttext.Text = objectives2;
                break;
            case 1:
                objecttext.Text = objectives1;
                break;
            case 0:
                var level = Changescene.levelnum;
                if (level >= 0 && level < objectives.Length)
                {
                    objecttext.Text = objectives[level];
                }

                break;
        }
    }

    public void oktbn()
    {
        if (!OkButton.ActiveSelf)
        {
            return;
        }

        OkButton.SetActive(false);
        BackButton.SetActive(false);
        if (Modeselection.Mode != 0)
        {
            LoadingBar.SetActive(true);
        }
        else if (Changescene.levelnum == 0)
        {
            Cutscene.SetActive(true);
        }
        else
        {
            Loading.SetActive(true);
        }
    }

    public void backbtn()
    {
        switch (Modeselection.Mode)
        {
            case 1:
                Game.Scenes.Load(BuildOrder.EnemySelection);
                break;
            case 2:
                Game.Scenes.Load(BuildOrder.ModeSelection);
                break;
            default:
                if (LevelSelectionManager.ChosenThere)
                {
                    Game.Scenes.Load(LevelSelectionScene);
                }
                else
                {
                    Game.Scenes.Load(Game.ActiveScene.BuildIndex - 1);
                }

                break;
        }
    }

    public void Delayy()
    {
    }
}
