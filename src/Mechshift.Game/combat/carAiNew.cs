using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game;

/// <summary>
/// The helicopter ("helicopter"): it fires a torpedo every half second at a form within 65 units, flies toward it
/// from farther and turns to face it in all three dimensions. After 51 hits it counts, its rotor stops, it turns
/// black and falls, and the wreck stays.
/// </summary>
public class carAiNew : Component
{
    private const float Range = 65f;
    private const float DamagePerHit = 2f;

    private float EnemyHealth;

    /// <summary>Health left, out of 100 (the HUD's bar over a hit enemy reads it).</summary>
    public float Health => EnemyHealth;
    public SceneObject Player;
    public SceneObject robot;
    public SceneObject Jet;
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

    public carAiNew() => DeadSTate = 3;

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

        var target = ShootScript.iscaractive ? Player : ShootScript.isrobo ? robot : ShootScript.isJetactive ? Jet : null;
        if (target is not null)
        {
            Distance = EnemyMoves.DistanceTo(this, target);
        }

        if (Distance > Range)
        {
            EnemyMoves.Chase(this, Speed);
        }

        if (ShootScript.iscaractive && Player is not null) EnemyMoves.Face(this, Player);
        if (ShootScript.isrobo && robot is not null) EnemyMoves.Face(this, robot);
        if (ShootScript.isJetactive && Jet is not null) EnemyMoves.Face(this, Jet);
    }

    /// <summary>Its fire cycle never ends: a dead helicopter only stops shooting.</summary>
    public void Fire()
    {
        if (Distance < Range && !IsDead)
        {
            Get<AudioSource>()!.PlayOneShot(HitClip);
            Game.Copy(torpedoPrefab, torpedoSpawns.Position, torpedoSpawns.Rotation);
        }

        CallLater(nameof(Fire), 0.5f);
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
        var body = Get<RigidBody>();
        if (body is not null)
        {
            body.UseGravity = true;
        }

        if (Transform.ChildCount > 1 && Transform.GetChild(1).Object.Get<Spinner>() is { } rotor)
        {
            rotor.Enabled = false;
        }

        BodyPaint.Paint(Object, Color.Black, emission: false);
    }
}
