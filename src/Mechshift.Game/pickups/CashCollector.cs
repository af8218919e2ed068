using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>A pickup that pays 100 cash when the player touches it, in any form, and comes back 30 s later.</summary>
public class CashCollector : Component
{
    private const float Away = 30f;

    // Already collected: a second "Player" collider in the same step (or a part that could not be hidden) pays nothing.
    private bool away;

    protected override void OnTriggerEntered(Collider other)
    {
        if (away || !other.Object.CompareTag("Player"))
        {
            return;
        }

        away = true;
        PickupParts.Show(this, false, renderer: true);
        Store.SetInt(ProgressKeys.PlayerCash, Store.GetInt(ProgressKeys.PlayerCash) + 100);
        CallLater(nameof(Delaay), Away);
    }

    public void Delaay()
    {
        PickupParts.Show(this, true, renderer: true);
        away = false;
    }
}
