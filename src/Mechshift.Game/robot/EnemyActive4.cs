using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>Wakes the dormant <see cref="carAiNw"/> on its object when the player enters the object's trigger.</summary>
public class EnemyActive4 : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.CompareTag("Player") && Get<carAiNw>() is { } ai)
        {
            ai.Enabled = true;
        }
    }
}
