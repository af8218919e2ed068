using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>Wakes the dormant <see cref="carAi"/> on its object when the player enters the object's trigger.</summary>
public class EnemyActive2 : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.CompareTag("Player") && Get<carAi>() is { } ai)
        {
            ai.Enabled = true;
        }
    }
}
