using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Kits.Effects;

namespace Mechshift.Game;

/// <summary>
/// The gun car ("EnemyCars12"): it fires once a second from the moment it wakes, runs at the robot beyond 15 units
/// and turns to it, stands idle inside 15, faces a car, and sits still while the player flies or drives the bus.
/// Eleven hits kill it; its death counts and removes it 2.2 s later.
/// </summary>
public class carAiNw : Component
{
    private const float Range = 15f;
    private const float DamagePerHit = 10f;

    private float EnemyHealth;

    /// <summary>Health left, out of 100 (the HUD's bar over a hit enemy reads it).</summary>
    public float Health => EnemyHealth;
    public SceneObject Player;
    public SceneObject robot;
    public SceneObject jet;
    public SceneObject bus;
    public SceneObject FlyingCar;
    public SceneObject Gun;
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

    public carAiNw() => DeadSTate = 3;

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
                EnemyMoves.Chase(this, Speed);
                Face(target);
            }
        }
        else if (ShootScript.iscaractive)
        {
            Face(target);
        }
    }

    // Only the facing turn: the rigid body is left as it is.
    private void Face(SceneObject? target)
    {
        if (target is null)
        {
            return;
        }

        var to = target.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = Engine.Mathematics.MathX.LookRotation(to);
        }
    }

    public void Fire()
    {
        Get<AudioSource>()!.PlayOneShot(HitClip);
        Get<ProjectileSpawner>()!.Fire();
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

        EnemyMoves.CountKill(this);
        BodyPaint.Paint(Object, Color.Black, emission: true);
        CallLater(nameof(Delay1), 2.2f);
    }

    public void Delay1() => Game.Destroy(Object);
}
