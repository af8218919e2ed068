using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Kits.Effects;

namespace Mechshift.Game;

/// <summary>
/// The armed car ("EnemyCars"): it fires once a second from the moment it wakes, chases the car, robot or jet while
/// more than 15 units off and always turns to face it. It takes 51 hits; its death counts and removes it 2.2 s later.
/// </summary>
public class carAi : Component
{
    private const float Range = 15f;
    private const float DamagePerHit = 2f;

    private float EnemyHealth;

    /// <summary>Health left, out of 100 (the HUD's bar over a hit enemy reads it).</summary>
    public float Health => EnemyHealth;
    public SceneObject Player;
    public SceneObject robot;
    public SceneObject jet;
    public float Distance;
    public float RotationDamping;
    public float Speed;
    public float maxShotSpawnOffset;
    public Transform shotSpawn;
    public SceneObject shotPrefab;
    public float fireRate;
    public SceneObject torpedoPrefab;
    public Transform torpedoSpawns;
    public Transform torpedoSpawns1;
    public AudioClip? HitClip;
#pragma warning disable CS0169, CS0414 // held with the enemy's layout, read by nothing
    private float nextFire;
    private Vector3 MoveVector;
    private int playerHits;
    private int DeadCount;
    private int DeadSTate;
#pragma warning restore CS0169, CS0414
    private bool IsDead;

    public carAi() => DeadSTate = 3;

    protected override void OnFirstRun()
    {
        EnemyHealth = 100f;
        Fire();
    }

    protected override void OnFrame()
    {
        if (IsDead)
        {
            return;
        }

        // With several flags up, car wins over robot and robot over jet. With none, Distance keeps
        // its last value and still decides the chase below.
        var target = ShootScript.iscaractive ? Player : ShootScript.isrobo ? robot : ShootScript.isJetactive ? jet : null;
        if (target is not null)
        {
            Distance = EnemyMoves.DistanceTo(this, target);
        }

        var animator = Get<Animator>()!;
        if (Distance > Range)
        {
            animator.Enabled = true;
            EnemyMoves.Chase(this, Speed);
        }
        else
        {
            animator.Enabled = false;
        }

        if (target is not null)
        {
            EnemyMoves.FaceOnGround(this, target);
        }
    }

    public void Fire()
    {
        Get<AudioSource>()!.PlayOneShot(HitClip);
        Get<ProjectileSpawner>()!.Fire();
        // Tested after the shot, so a call already booked when the game ends still fires once,
        // then books no more.
        if (!GameControllerMain.IsGameOver)
        {
            CallLater(nameof(Fire), 1f);
        }
    }

    /// <summary>One hit from a projectile.</summary>
    public void ChangeHealth()
    {
        EnemyMoves.LogHealth(this, "Enemy health is", EnemyHealth);
        if (IsDead || DeathLatch.IsClaimed(Object))
        {
            return;
        }

        // Health is tested before it is lowered: 50 hits take 100 to 0, and the 51st finds 0 and
        // falls through to the death.
        if (EnemyHealth > 1f)
        {
            EnemyHealth -= DamagePerHit;
            return;
        }

        IsDead = true;
        // If the claim fails, the car stays halted by IsDead but is not counted, painted or
        // removed from here.
        if (!DeathLatch.Claim(Object))
        {
            return;
        }

        EnemyMoves.CountKill(this);
        BodyPaint.Paint(Object, Color.Black, emission: true);
        CallLater(nameof(Delay1), 2.2f);
    }

    public void Delay1() => Game.Destroy(Object);
}
