using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// One death per object. An enemy can carry two health systems (its AI's own health and the damage component), and
/// each would count its own kill; whichever kills first claims the object here, and the other then leaves it alone.
/// The mark is private state, so a copy made from a dying enemy is born alive.
/// </summary>
public class DeathLatch : Component
{
    private bool claimed;

    /// <summary>Claims the death of <paramref name="target"/>; false when something has claimed it already.</summary>
    public static bool Claim(SceneObject target)
    {
        var latch = target.Get<DeathLatch>() ?? target.Add<DeathLatch>();
        if (latch.claimed)
        {
            return false;
        }

        latch.claimed = true;
        return true;
    }

    public static bool IsClaimed(SceneObject target) => target.Get<DeathLatch>() is { claimed: true };
}
