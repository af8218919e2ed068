using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>A pickup that pays a star when the player touches it, in any form, and comes back 100 s later. Only its
/// children go while it is away; its own renderer stays.</summary>
public class StarCollector : Component
{
    private const float Away = 100f;

    // Already collected: a second "Player" collider in the same step (or a part that could not be hidden) pays nothing.
    private bool away;

    protected override void OnTriggerEntered(Collider other)
    {
        if (away || !other.Object.CompareTag("Player"))
        {
            return;
        }

        away = true;
        PickupParts.Show(this, false, renderer: false);
        Store.SetInt(ProgressKeys.Star, Store.GetInt(ProgressKeys.Star) + 1);
        CallLater(nameof(Delaay), Away);
    }

    public void Delaay()
    {
        PickupParts.Show(this, true, renderer: false);
        away = false;
    }
}
