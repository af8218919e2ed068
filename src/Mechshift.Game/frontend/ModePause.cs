using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// The pause of a side mode that has no level controller: the pause panel stops time and the sound, RESUME carries
/// on, RESTART plays the mode again from its start, MENU asks first and YES goes to <see cref="MenuScene"/>.
/// </summary>
public class ModePause : Component
{
    public SceneObject PauseGUI = null!;
    public SceneObject ExitGUI = null!;

    /// <summary>The panel's RESUME, for a mode whose own pause must hear of it too.</summary>
    public Engine.UI.Button ResumeButton = null!;

    /// <summary>The keys of the panel and of the mode's pause button, in one place: a key that opens the panel
    /// must not also find its RESUME in the same frame.</summary>
    public KeyShortcuts Keys = null!;

    /// <summary>Where leaving goes: the mode's own menu.</summary>
    public string MenuScene = "MainMenu";

    public bool IsPaused => PauseGUI.ActiveSelf;

    public void PauseMenu()
    {
        Time.TimeScale = 0f;
        Game.Audio.Paused = true;
        PauseGUI.SetActive(true);
        Log.Info("Paused.");
    }

    /// <summary>The mode's pause button: it opens the panel, or (pressed while it shows) carries on.</summary>
    public void Toggle()
    {
        if (IsPaused)
        {
            Resume();
        }
        else
        {
            PauseMenu();
        }
    }

    public void Resume()
    {
        ExitGUI.SetActive(false);
        PauseGUI.SetActive(false);
        Game.Audio.Paused = false;
        Time.TimeScale = 1f;
    }

    public void Restart() => Leave(Game.ActiveScene.Name);

    public void Menu() => ExitGUI.SetActive(true);

    public void No() => ExitGUI.SetActive(false);

    public void Yes() => Leave(MenuScene);

    private void Leave(string scene)
    {
        Time.TimeScale = 1f;
        Game.Audio.Paused = false;
        Game.Scenes.Load(scene);
    }
}
