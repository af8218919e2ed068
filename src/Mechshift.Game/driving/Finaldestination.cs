using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>
/// The rescue's final destination: each arrival of the player counts one toward the level's target ("EnemiesCount").
/// A vehicle with two "Player" colliders that enter in the same physics step arrives once, not twice.
/// </summary>
public class Finaldestination : Component
{
    public const string PlayerTag = "Player";

    private long step;
    private long countedStep = -1;

    protected override void OnPhysicsStep() => step++;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Tag != PlayerTag || countedStep == step)
        {
            return;
        }

        countedStep = step;
        Store.SetInt(ProgressKeys.EnemiesCount, Store.GetInt(ProgressKeys.EnemiesCount) + 1);
    }
}
