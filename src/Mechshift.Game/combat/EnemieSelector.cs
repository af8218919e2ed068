using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The jet-battle enemy selection.</summary>
public class EnemieSelector : Component
{
    /// <summary>Number of enemy jets of the jet battle.</summary>
    public static int TotalEnem;

    /// <summary>Enemy jet type of the jet battle (0, 1 or 2).</summary>
    public static int SelectEnemy;
}
