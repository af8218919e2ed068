using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game;

/// <summary>
/// The stationary target: it neither moves nor fires. No projectile rule reaches it (it carries no tag of the hit
/// table); six calls of <see cref="ChangeHealth"/> kill it: it counts, its turning part stops, it turns black and the
/// wreck stays.
/// </summary>
public class carAi2 : Component
{
    private const float DamagePerHit = 20f;

    public float EnemyHealth;
    public SceneObject Player;
    public SceneObject robot;
    public float Distance;
    public float RotationDamping;
    public float Speed;
    public float maxShotSpawnOffset;
    public Transform shotSpawn;
    public SceneObject shotPrefab;
    public float fireRate;
    public SceneObject torpedoPrefab;
    public Transform torpedoSpawns;
    public AudioClip? HitClip;
#pragma warning disable CS0169, CS0414 // held with the enemy's layout, read by nothing
    private float nextFire;
    private Vector3 MoveVector;
    private int playerHits;
    private int DeadCount;
    private int DeadSTate;
#pragma warning restore CS0169, CS0414
    private bool IsDead;
    private readonly NumberLine healthLine = new("health is");

    public carAi2() => DeadSTate = 3;

    protected override void OnFirstRun() => EnemyHealth = 100f;

    protected override void OnFrame() => Log.Debug(healthLine.For(EnemyHealth));

    /// <summary>One hit.</summary>
    public void ChangeHealth()
    {
        EnemyMoves.LogHealth(this, "Enemy health is", EnemyHealth);
        if (IsDead || DeathLatch.IsClaimed(Object))
        {
            return;
        }

        if (EnemyHealth > 1f)
        {
            EnemyHealth -= DamagePerHit;
            return;
        }

        IsDead = true;
        if (!DeathLatch.Claim(Object))
        {
            return;
        }

        EnemyMoves.CountKill(this);
        if (Transform.ChildCount > 1 && Transform.GetChild(1).Object.Get<Spinner>() is { } part)
        {
            part.Enabled = false;
        }

        BodyPaint.Paint(Object, Color.Black, emission: true);
    }
}
