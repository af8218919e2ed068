using Mechshift.Engine.Core;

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

    /// <summary>The win panel of a creature scene leads on to no next level: Restart and Menu only.</summary>
    public static void RestartAndMenuOnly(GameControllerMain level) =>
        level.LevelCompleteGUI.Transform.Find("Box")?.Find("Next")?.Object.SetActive(false);
}
