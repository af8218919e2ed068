using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>
/// The gun pickup: taken by the robot, the bus or the jet (not the car or the flying car), it arms every form at
/// once, fire buttons and gun models, for as long as it is away: 120 s. The HUD's line says so when it is taken and
/// when its time is up; <see cref="TimeLeft"/> feeds the time beside the FIRE buttons.
/// </summary>
public class GunCollector : Component
{
    /// <summary>How long the guns stay, in seconds.</summary>
    public const int AwaySeconds = 120;

    private const float Away = AwaySeconds;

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

    /// <summary>The HUD's pickup line, or null.</summary>
    public PickupToast? Toast;

    private bool away;
    private float takenAt;

    /// <summary>Seconds of game time the guns still have; 0 while the pickup waits to be taken.</summary>
    public float TimeLeft => away ? MathF.Max(0f, takenAt + Away - Time.Time) : 0f;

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
        takenAt = Time.Time;
        PickupParts.Show(this, false);
        PickupParts.SetAll(true, Robotshoot, Robotshoot1, robotGuns, Carshoot, Carshoot1, CarGuns, BusGuns);
        Toast?.Say(PickupToast.GunTaken);
        CallLater(nameof(Delay), Away);
    }

    public void Delay()
    {
        PickupParts.Show(this, true);
        away = false;
        if (AnotherAway())
        {
            // A level with more than one gun pickup: one taken later still arms the forms until its own time ends.
            return;
        }

        PickupParts.SetAll(false, Robotshoot, Robotshoot1, Carshoot, Carshoot1, CarGuns, BusGuns, robotGuns);
        Toast?.SayGunGone();
    }

    private static readonly List<GunCollector> Others = new();

    private bool AnotherAway()
    {
        Others.Clear();
        Game.FindObjects(Others);
        var any = false;
        foreach (var other in Others)
        {
            any |= other != this && other.away;
        }

        Others.Clear();
        return any;
    }
}
