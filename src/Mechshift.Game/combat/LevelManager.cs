using System.Globalization;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// Switches on the chosen level's content when it first runs and sets the level's kill target; levels 5 to 9 also
/// bring in the extra aircraft group. It sits inside the numbered levels' content, so it runs in mode 0 only.
/// </summary>
public class LevelManager : Component
{
    /// <summary>Kills needed per level index 0 to 9.</summary>
    public static readonly int[] KillTargets = { 2, 3, 4, 4, 3, 4, 5, 6, 4, 5 };

    public SceneObject[] levels = Array.Empty<SceneObject>();
    public SceneObject JetEnem;

    protected override void OnFirstRun()
    {
        Log.Debug("level num is" + LevelSelectionManager.levelnumber.ToString(CultureInfo.InvariantCulture));
        var level = Changescene.levelnum;
        if (level >= 0 && level < levels.Length)
        {
            levels[level]?.SetActive(true);
        }

        if (level >= 0 && level < KillTargets.Length)
        {
            GameControllerMain.TotalEnemies = KillTargets[level];
        }

        JetEnem?.SetActive(level is >= 5 and <= 9);
    }
}
