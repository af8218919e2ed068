using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Kits.Effects;

namespace Mechshift.Game;

/// <summary>
/// The chain enemy ("Enemy1"): it stands and fires at the robot within 15 units and runs at it beyond, turns to
/// face a car, and sits still (still firing) while the player flies or drives the bus. Three hits kill it; its death
/// counts, calls in the next enemy of the level and removes it 2.2 s later.
/// </summary>
public class carAi3 : Component
{
    private const float Range = 15f;
    private const float DamagePerHit = 50f;

    private float EnemyHealth;

    /// <summary>Health left, out of 100 (the HUD's bar over a hit enemy reads it).</summary>
    public float Health => EnemyHealth;
    public SceneObject Player;
    public SceneObject robot;
    public SceneObject jet;
    public SceneObject bus;
    public SceneObject FlyingCar;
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

    public carAi3() => DeadSTate = 3;

    protected override void OnFirstRun()
    {
        EnemyHealth = 100f;
        CallLater(nameof(Delay), 3f);
    }

    protected override void OnFrame()
    {
        if (IsDead)
        {
            return;
        }

        var target = ShootScript.iscaractive ? Player
            : ShootScript.isrobo ? robot
            : ShootScript.isJetactive ? jet
            : ShootScript.isBusactive ? bus
            : ShootScript.isflycaractive ? FlyingCar
            : null;
        if (target is not null)
        {
            Distance = EnemyMoves.DistanceTo(this, target);
        }

        if (ShootScript.isrobo)
        {
            if (Distance > Range)
            {
                var animator = Get<Animator>()!;
                animator.SetBool("Shoot", false);
                animator.SetBool("Run", true);
                EnemyMoves.Chase(this, Speed);
            }

            LookAtForms();
        }
        else if (ShootScript.iscaractive)
        {
            LookAtForms();
        }
    }

    // Every true flag with a form faces it in turn, so during a transformation the last one in this order wins.
    private void LookAtForms()
    {
        if (ShootScript.iscaractive && Player is not null) EnemyMoves.FaceOnGround(this, Player);
        if (ShootScript.isrobo && robot is not null) EnemyMoves.FaceOnGround(this, robot);
        if (ShootScript.isJetactive && jet is not null) EnemyMoves.FaceOnGround(this, jet);
        if (ShootScript.isBusactive && bus is not null) EnemyMoves.FaceOnGround(this, bus);
        if (ShootScript.isflycaractive && FlyingCar is not null) EnemyMoves.FaceOnGround(this, FlyingCar);
    }

    public void Delay() => Fire();

    public void Fire()
    {
        Get<AudioSource>()!.PlayOneShot(HitClip);
        var animator = Get<Animator>()!;
        animator.SetBool("Run", false);
        animator.SetBool("Shoot", true);
        if (!ShootScript.isrobo || Distance < Range)
        {
            Get<ProjectileSpawner>()!.Fire();
        }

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

        // Counted and replaced before the paint: the copy of the next enemy is taken from a live-looking body.
        EnemyMoves.CountKill(this);
        Get<NextEnemiesActivation>()!.NextEnem();
        BodyPaint.Paint(Object, Color.Black, emission: true);
        CallLater(nameof(Delay1), 2.2f);
    }

    public void Delay1()
    {
        BodyPaint.Paint(Object, Color.White, emission: true);
        Game.Destroy(Object);
    }
}
