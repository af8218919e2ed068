using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Game;

/// <summary>
/// A hostile launcher on the sea floor: while the submarine is within <see cref="range"/> it turns its head toward
/// it and fires one homing torpedo every <see cref="fireInterval"/> seconds. Its torpedoes are what opens leaks in
/// the hull (the player's own weapons never hit the player).
/// </summary>
public class EnemyLauncher : Component
{
    public Transform target;
    public SceneObject torpedoPrefab;
    public Transform muzzle;
    public Transform head;
    public float range = 160f;
    public float fireInterval = 4f;
    public float firstShotDelay = 1.5f;

    private float nextShot = -1f;

    protected override void OnFrame()
    {
        if (target is null || muzzle is null || torpedoPrefab is null || !target.Object.ActiveInHierarchy)
        {
            return;
        }

        var toTarget = target.Position - muzzle.Position;
        if (toTarget.Length() > range)
        {
            nextShot = -1f;
            return;
        }

        if (head is not null)
        {
            head.Rotation = MathX.LookRotation(toTarget);
        }

        if (nextShot < 0f)
        {
            nextShot = Time.Time + firstShotDelay;
        }

        if (Time.Time < nextShot)
        {
            return;
        }

        nextShot = Time.Time + fireInterval;
        var shot = Game.Copy(torpedoPrefab, muzzle.Position, MathX.LookRotation(toTarget));
        var homing = shot.Get<EnemyTorpedo>();
        if (homing is not null)
        {
            homing.target = target;
        }
    }
}
