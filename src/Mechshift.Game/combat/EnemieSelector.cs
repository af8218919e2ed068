using System.Globalization;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The jet-battle enemy selection: how many enemy jets, and which group.</summary>
public class EnemieSelector : Component
{
    /// <summary>Number of enemy jets of the jet battle.</summary>
    public static int TotalEnem;

    /// <summary>Enemy jet type of the jet battle (0, 1 or 2).</summary>
    public static int SelectEnemy;

    /// <summary>The enemy-count chooser reports its option: option 0 is one jet.</summary>
    public void ValueChange(int val)
    {
        TotalEnem = val + 1;
        Log.Info("Value is" + val.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The enemy group chosen; the objective screen follows.</summary>
    public void SelectEnem(int i)
    {
        SelectEnemy = i;
        Game.Scenes.Load(4);
    }
}
