using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>A ring of a checkpoint race: anything that passes it fires its callbacks, and the ring goes.</summary>
public class Checkpoint : Component
{
    public Action? CheckpointActivated;

    protected override void OnTriggerEntered(Collider other)
    {
        Log.Debug("Activate");
        CheckpointActivated?.Invoke();
        Game.Destroy(Object);
    }
}
