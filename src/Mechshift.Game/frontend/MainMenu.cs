using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The submarine mode's own small menu.</summary>
public class MainMenu : Component
{
    public const string SubmarineScene = "Submarine";
    public const string MainMenuScene = "MainMenu";

    /// <summary>The game's store page, opened by the feedback button; empty opens nothing.</summary>
    public string FeedbackURL = "";

    public void PlayGame() => Game.Scenes.Load(SubmarineScene);

    public void FeedBack()
    {
        if (!string.IsNullOrEmpty(FeedbackURL))
        {
            Game.App.OpenUrl(FeedbackURL);
        }
    }

    public void ExitGame() => Game.App.Quit();

    public void BackToMain() => Game.Scenes.Load(MainMenuScene);
}
