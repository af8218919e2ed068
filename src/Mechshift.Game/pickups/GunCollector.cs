using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>
/// The gun pickup: taken by the robot, the bus or the jet (not the car or the flying car), it arms every form at
/// once, fire buttons and gun models, for as long as it is away: 120 s.
/// </summary>
public class GunCollector : Component
{
    private const float Away = 120f;

    public SceneObject Robotshoot;
    public SceneObject Robotshoot1;
    public SceneObject Carshoot;
    public SceneObject Carshoot1;
    public SceneObject robotGuns;
    public SceneObject robotGuns1;
    public SceneObject CarGuns;
    public SceneObject CarGuns1;
    public SceneObject BusGuns;
    public SceneObject BusGuns1;

    private bool away;

    protected override void OnTriggerEntered(Collider other)
    {
        if (away || !other.Object.CompareTag("Player"))
        {
            return;
        }

        // In the car (or halfway from the robot into a vehicle) the pickup stays for later.
        if (!ShootScript.isJetactive && !ShootScript.isBusactive && !ShootScript.isrobo)
        {
            return;
        }

        away = true;
        PickupParts.Show(this, false);
        PickupParts.SetAll(true, Robotshoot, Robotshoot1, robotGuns, Carshoot, Carshoot1, CarGuns, BusGuns);
        CallLater(nameof(Delay), Away);
    }

    public void Delay()
    {
        PickupParts.Show(this, true);
        PickupParts.SetAll(false, Robotshoot, Robotshoot1, Carshoot, Carshoot1, CarGuns, BusGuns, robotGuns);
        away = false;
    }
}
