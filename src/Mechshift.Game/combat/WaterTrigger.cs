using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>
/// Sits on a water volume of the combat level: the player entering it loses the level at once, whatever the
/// robot's health, without the usual two-second wait and without setting the game-over latch.
/// </summary>
public class WaterTrigger : Component
{
    public GameControllerMain gcm;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.CompareTag("Player"))
        {
            gcm.LevelLose();
        }
    }
}
