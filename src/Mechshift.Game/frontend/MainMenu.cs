using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The submarine mode's own small menu.</summary>
public class MainMenu : Component
{
    public const string SubmarineScene = "Submarine";
    public const string MainMenuScene = "MainMenu";

    /// <summary>The game's store page, opened by the feedback button; empty means there is nothing to open.</summary>
    public string FeedbackURL = "";

    /// <summary>Where the menu says that the link is not there.</summary>
    public MenuNotice? Notice;

    public void PlayGame() => Game.Scenes.Load(SubmarineScene);

    public void FeedBack() => WebLink.Open(Game, FeedbackURL, Notice);

    public void ExitGame() => Game.App.Quit();

    public void BackToMain() => Game.Scenes.Load(MainMenuScene);
}
