using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Combat.Levels;

/// <summary>Tells the level's objective on the HUD with the kills so far and the target, e.g. "Kills 1 / 2". The
/// line is written again only when one of the two changes. Kills past the target (a dormant replacement brought down
/// by the same burst as the last one) still show the target reached, never "3 / 2".</summary>
public sealed class LevelObjective : Component
{
    public TextLabel Label = null!;
    public string Objective = "";

    private int _kills = -1;
    private int _target = -1;

    protected override void OnFrame()
    {
        var kills = Store.GetInt(ProgressKeys.EnemiesCount);
        var target = GameControllerMain.TotalEnemies;
        if (kills == _kills && target == _target)
        {
            return;
        }

        _kills = kills;
        _target = target;
        var shown = target > 0 ? Math.Min(kills, target) : kills;
        Label.Text = Objective + "\nKills " + shown.ToString(CultureInfo.InvariantCulture) + " / " +
                     target.ToString(CultureInfo.InvariantCulture);
    }
}
