using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Health and death of damage-taking objects.</summary>
public class DamageManager : Component
{
    /// <summary>One death at a time: while set, no further death is processed until it is re-armed.</summary>
    public static bool isoncee;
}
