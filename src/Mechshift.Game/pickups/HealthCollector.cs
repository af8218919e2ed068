using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Kits.Character;

namespace Mechshift.Game;

/// <summary>
/// The health pickup: anything that drives through it takes it away for 30 s, but only the player in robot, bus or
/// jet form is healed: the robot, the selected car and the jet all back to 100, whatever form took it. The bars are
/// not refilled.
/// </summary>
public class HealthCollector : Component
{
    private const float Away = 30f;

    public CharacterMotor playerrobo;

    /// <summary>The jet's health (the flying vehicle form that has one).</summary>
    public CarScript1 bus;

    /// <summary>The selected player's car.</summary>
    public CarScript car;

    private bool away;

    protected override void OnTriggerEntered(Collider other)
    {
        if (away)
        {
            return;
        }

        away = true;
        PickupParts.Show(this, false);
        if (other.Object.CompareTag("Player") && (ShootScript.isJetactive || ShootScript.isBusactive || ShootScript.isrobo))
        {
            if (playerrobo is not null)
            {
                playerrobo.CurrentHealth = 100f;
            }

            if (bus is not null)
            {
                bus.PlayerHealth = 100f;
            }

            if (car is not null)
            {
                car.PlayerHealth = 100f;
            }
        }

        CallLater(nameof(Delaay), Away);
    }

    public void Delaay()
    {
        PickupParts.Show(this, true);
        away = false;
    }
}
