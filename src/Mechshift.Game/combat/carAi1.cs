using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game;

/// <summary>
/// The gangster on foot ("Gangster"): it never moves, and every 2 s fires its bazooka while a lookout has spotted
/// the player. Five hits kill it: it falls (animator "isdeath"), counts, disappears 1.5 s later and is removed.
/// </summary>
public class carAi1 : Component
{
    private const float DamagePerHit = 30f;

    public float EnemyHealth;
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

    public carAi1() => DeadSTate = 3;

    protected override void OnFirstRun()
    {
        EnemyHealth = 100f;
        CallRepeating(nameof(Fire), 0.3f, 2f);
    }

    protected override void OnFrame() => Log.Debug(healthLine.For(EnemyHealth));

    public void Fire()
    {
        if (GameControllerMain.IsGameOver || IsDead || !gangstermanger.islookat)
        {
            return;
        }

        Get<AudioSource>()!.PlayOneShot(HitClip);
        Game.Copy(torpedoPrefab, torpedoSpawns.Position, torpedoSpawns.Rotation);
    }

    /// <summary>One hit from a projectile (or a bite that lowered the health directly).</summary>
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
        Get<Animator>()!.SetBool("isdeath", true);
        CallLater(nameof(death), 1.5f);
        CallLater(nameof(Delay1), 2.2f);
    }

    public void death() => Object.SetActive(false);

    public void Delay1() => Game.Destroy(Object);
}
