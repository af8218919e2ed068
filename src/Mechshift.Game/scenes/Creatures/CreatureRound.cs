using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Creatures;

/// <summary>
/// The level rules of a creature scene, set as the scene comes to life and before the level controller's first frame:
/// the kill target is the scene's countable enemies and the mode is the kill count, so the level is not won on its
/// first frame with a target of 0 (or one a combat level left behind). A creature win unlocks no combat level: the
/// level number reads below every lock while the scene is live. Leaving puts the player's own mode, level and
/// target back.
/// </summary>
public sealed class CreatureRound : Component
{
    public int Countable;

    /// <summary>The player of this scene is no transforming player: the form flags say "on foot" from the start.</summary>
    public bool OnFoot;

    private int _mode;
    private int _level;
    private int _target;

    protected override void OnCreated()
    {
        _mode = Modeselection.Mode;
        _level = Changescene.levelnum;
        _target = GameControllerMain.TotalEnemies;
        GameControllerMain.TotalEnemies = Countable;
        Modeselection.Mode = 0;
        Changescene.levelnum = int.MinValue;
        if (OnFoot)
        {
            ShootScript.isrobo = true;
            ShootScript.iscaractive = false;
            ShootScript.isBusactive = false;
            ShootScript.isJetactive = false;
            ShootScript.isflycaractive = false;
        }
    }

    protected override void OnDestroyed()
    {
        Modeselection.Mode = _mode;
        Changescene.levelnum = _level;
        GameControllerMain.TotalEnemies = _target;
    }

    /// <summary>The win panel of a creature scene leads on to no next level: Restart and Menu only, moved up into
    /// the place the missing button leaves.</summary>
    public static void RestartAndMenuOnly(GameControllerMain level)
    {
        var box = level.LevelCompleteGUI.Transform.Find("Box");
        var next = box?.Find("Next")?.Object;
        if (box is null || next is null)
        {
            return;
        }

        // Restart takes the first row, Menu the one below it.
        var top = next.Get<UiRect>()!.AnchoredPosition.Y;
        next.SetActive(false);
        var restart = box.Find("Restart")?.Object.Get<UiRect>();
        var menu = box.Find("Menu")?.Object.Get<UiRect>();
        if (restart is not null && menu is not null)
        {
            var row = restart.AnchoredPosition.Y - menu.AnchoredPosition.Y;
            restart.AnchoredPosition = new Vector2(restart.AnchoredPosition.X, top);
            menu.AnchoredPosition = new Vector2(menu.AnchoredPosition.X, top - row);
        }

        PausePanel.FitToRows(level.LevelCompleteGUI);
    }
}
