using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// The submarine mode's own small menu (on "SubmarineMenu" and on "GameOver"): play a run, leave feedback on the
/// game's store page, quit, or go back to the main menu.
/// </summary>
public class MainMenu : Component
{
    public const string SubmarineScene = "Submarine";
    public const string MainMenuScene = "MainMenu";

    /// <summary>The store's page of the game, opened by the feedback button (a setting of the scene).</summary>
    public string FeedbackURL = "";

    public void PlayGame() => Game.Scenes.Load(SubmarineScene);

    public void FeedBack() => Game.App.OpenUrl(FeedbackURL);

    public void ExitGame() => Game.App.Quit();

    public void BackToMain() => Game.Scenes.Load(MainMenuScene);
}
