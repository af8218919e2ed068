using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>
/// The nitro pickup: anything that drives through it takes it away for 100 s; the player in robot, bus or jet form
/// gets the boost buttons for that time.
/// </summary>
public class NitroCollector : Component
{
    private const float Away = 100f;

    public SceneObject RobotBoostbtn;
    public SceneObject CarBusBoostbtn;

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
            PickupParts.SetAll(true, RobotBoostbtn, CarBusBoostbtn);
        }

        CallLater(nameof(Delaay), Away);
    }

    public void Delaay()
    {
        PickupParts.Show(this, true);
        PickupParts.SetAll(false, RobotBoostbtn, CarBusBoostbtn);
        away = false;
    }
}
