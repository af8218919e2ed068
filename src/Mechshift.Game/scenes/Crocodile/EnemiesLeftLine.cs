using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Crocodile;

/// <summary>"ENEMIES LEFT n": the level's target less the kills so far, written again only when it changes.</summary>
public sealed class EnemiesLeftLine : Component
{
    public const string Prefix = "ENEMIES LEFT ";

    public TextLabel Label = null!;

    private int _shown = -1;

    protected override void OnFrame()
    {
        var left = Math.Max(0, GameControllerMain.TotalEnemies - Store.GetInt(ProgressKeys.EnemiesCount));
        if (left != _shown)
        {
            _shown = left;
            Label.Text = Prefix + left.ToString(CultureInfo.InvariantCulture);
        }
    }
}
