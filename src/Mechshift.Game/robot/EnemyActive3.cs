using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>Wakes the dormant <see cref="carAi4"/> on its object when the player enters the object's trigger.</summary>
public class EnemyActive3 : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.CompareTag("Player") && Get<carAi4>() is { } ai)
        {
            ai.Enabled = true;
        }
    }
}
