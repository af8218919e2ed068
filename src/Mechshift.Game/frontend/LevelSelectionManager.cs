using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Game.Scenes;

namespace Mechshift.Game;

/// <summary>
/// The level list reached from the garage. Its levels open from "locks", as on the numbered list, and the level
/// chosen here is the one that is played, in the numbered levels' mode.
/// </summary>
public class LevelSelectionManager : Component
{
    public const string ObjectiveScene = "Objective";

    /// <summary>One level per city level in play.</summary>
    public static int LevelCount => Scenes.Combat.Levels.LevelTables.All.Count;

    /// <summary>Level number chosen on the level-selection list.</summary>
    public static int levelnumber;

    /// <summary>True while the level being played was chosen on this list (the objective's Back returns here).</summary>
    public static bool ChosenThere;

    /// <summary>Lock overlay of each level of the list.</summary>
    public SceneObject[] LevelLocked = Array.Empty<SceneObject>();

    /// <summary>The level buttons (not used by the list itself).</summary>
    public SceneObject[] LevelUnlocked = Array.Empty<SceneObject>();

    /// <summary>Shown while the next scene is pending.</summary>
    public SceneObject LoadingImage = null!;

    public SceneObject LoadingText = null!;

    private SceneObject? ButtonClickSound;
    private bool _leaving;

    protected override void OnFirstRun()
    {
        ButtonClickSound = ButtonClick.Find(Game);
        Game.Audio.Paused = false;
        Time.TimeScale = 1f;
        // Nothing ever writes "LevelRequested"; the levels open as far as the player has unlocked them.
        LockScript.Open(LevelLocked, Store.GetInt(ProgressKeys.locks));
    }

    public void LoadLevel(string Level)
    {
        if (_leaving)
        {
            return;
        }

        ButtonClick.Play(ButtonClickSound);
        if (!int.TryParse(Level, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            return;
        }

        levelnumber = number;
        var level = Math.Clamp(number, 0, LevelCount - 1);
        Changescene.levelnum = level;
        Store.SetInt(ProgressKeys.currentlevel, level);
        Modeselection.Mode = 0;
        ChosenThere = true;
        _leaving = true;
        LoadingImage.SetActive(true);
        CallLater(nameof(LoadScene), 2f);
    }

    public void Back()
    {
        if (_leaving)
        {
            return;
        }

        ButtonClick.Play(ButtonClickSound);
        _leaving = true;
        LoadingImage.SetActive(true);
        CallLater(nameof(LoadScene2), 2f);
    }

    public void LoadScene() => Game.Scenes.Load(ObjectiveScene);

    public void LoadScene2() => Game.Scenes.Load(BuildOrder.ModeSelection);
}
