using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The level-selection list reached from the garage.</summary>
public class LevelSelectionManager : Component
{
    /// <summary>Level number chosen on the level-selection list.</summary>
    public static int levelnumber;
}
