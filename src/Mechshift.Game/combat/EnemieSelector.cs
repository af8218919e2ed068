using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Game.Scenes;

namespace Mechshift.Game;

/// <summary>
/// The jet-battle enemy selection: records how many enemy aircraft the player chose and of which group, then opens
/// the objective screen that leads to the battle. What a chooser sends is kept in range: at least one aircraft (a
/// count of 0 or below would leave a battle that can never be won) and a group from 0 to 2.
/// </summary>
public class EnemieSelector : Component
{
    /// <summary>The most aircraft a battle may ask for.</summary>
    public const int MostEnemies = 99;

    /// <summary>Number of enemy jets of the jet battle.</summary>
    public static int TotalEnem;

    /// <summary>Enemy jet type of the jet battle (0, 1 or 2).</summary>
    public static int SelectEnemy;

    /// <summary>The enemy-count chooser's option <paramref name="val"/>: option 0 is one aircraft.</summary>
    public void ValueChange(int val)
    {
        TotalEnem = Math.Clamp(val, 0, MostEnemies - 1) + 1;
        Log.Info("Value is" + val.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Chooses the aircraft group and goes on to the objective screen.</summary>
    public void SelectEnem(int i)
    {
        SelectEnemy = Math.Clamp(i, 0, 2);
        Game.Scenes.Load(BuildOrder.Objective);
    }
}
