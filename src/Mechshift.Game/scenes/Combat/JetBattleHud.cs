using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>Tells the jet battle's objective on the HUD while its group is in play: the group and how many of the
/// chosen aircraft are down. The text is rebuilt only when the count changes.</summary>
public class JetBattleHud : Component
{
    public TextLabel Label;
    public string GroupName = "";

    private int shown = -1;

    protected override void OnFirstRun() => Label.Object.SetActive(true);

    protected override void OnFrame()
    {
        var down = Store.GetInt(ProgressKeys.PlayersCarDestroys);
        if (down == shown)
        {
            return;
        }

        shown = down;
        var target = EnemieSelector.TotalEnem;
        Label.Text = GroupName + "  -  JETS DOWN " + Math.Min(down, target).ToString(CultureInfo.InvariantCulture) + " / " +
                     target.ToString(CultureInfo.InvariantCulture);
    }
}
