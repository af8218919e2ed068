using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>The player aircraft's death handler: the loss itself is the damage component's business.</summary>
public class PlayerDead : FlightOnDead
{
    public override void OnDead(SceneObject? killer)
    {
    }
}
