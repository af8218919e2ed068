using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Game.Scenes.Combat.Levels;

namespace Mechshift.Game;

/// <summary>
/// Switches on the chosen level's content when it first runs and sets the level's kill target and, where its table
/// asks for them, the enemy jets. It sits inside the numbered levels' content, so it runs in mode 0 only.
/// </summary>
public class LevelManager : Component
{
    public SceneObject[] levels = Array.Empty<SceneObject>();
    public SceneObject JetEnem;

    protected override void OnFirstRun()
    {
        Log.Info("level num is" + LevelSelectionManager.levelnumber.ToString(CultureInfo.InvariantCulture));
        var level = Changescene.levelnum;
        if (level >= 0 && level < levels.Length)
        {
            levels[level]?.SetActive(true);
        }

        var known = LevelTables.Has(level);
        if (known)
        {
            GameControllerMain.TotalEnemies = LevelTables.All[level].KillTarget;
        }

        JetEnem?.SetActive(known && LevelTables.All[level].EnemyJets);
    }
}
