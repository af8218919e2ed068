/*
 * Runs separate menu actions that load a scene, quit or open a link, plus a pair that swaps the
 * quit button with its question.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes;

namespace Mechshift.Game;

/// <summary>The main menu's garage button and its quit question.</summary>
public class MainMenuManagerScript : Component
{
    public const string GarageScene = "PlayerSelection";

    /// <summary>Shown while the garage loads.</summary>
    public Image loadingImage = null!;

    public SceneObject YesNoPanel = null!;

    public SceneObject QuitButton = null!;

    public void SelectPlayerScene()
    {
        // Switched on before the load is requested, so the picture is up during the wait.
        loadingImage.Object.SetActive(true);
        Game.Scenes.Load(GarageScene);
    }

    public void YesNoFunc()
    {
        YesNoPanel.SetActive(true);
        // Stays hidden until No swaps the two back.
        QuitButton.SetActive(false);
    }

    public void No()
    {
        YesNoPanel.SetActive(false);
        QuitButton.SetActive(true);
    }

    public void QuitGame() => Game.App.Quit();

    public void MainMenu() => Game.Scenes.Load(BuildOrder.MainMenu);

    /// <summary>
    /// The caller supplies the address; no field here holds one.
    /// </summary>
    public void RateUs(string RateusURL) => Game.App.OpenUrl(RateusURL);
}
