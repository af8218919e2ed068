using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Kits.Effects;

namespace Mechshift.Game;

/// <summary>
/// The armoured car ("Enemy2"): from its two guns it fires a pair of shots every second, runs at the robot from
/// beyond 15 units (not while the jet is out) and faces a car. Shots do not hurt it: only the damage component, fed
/// by the jet's weapon, can kill it.
/// </summary>
public class carAi4 : Component
{
    private const float Range = 15f;

#pragma warning disable CS0169, CS0414, CS0649 // held with the enemy's layout, read by nothing
    private float EnemyHealth;

    /// <summary>Health left, out of 100 (the HUD's bar over a hit enemy reads it).</summary>
    public float Health => EnemyHealth;
    private float nextFire;
    private Vector3 MoveVector;
    private int playerHits;
    private int DeadCount;
    private int DeadSTate;
    private bool IsDead;
#pragma warning restore CS0169, CS0414, CS0649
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

    public carAi4() => DeadSTate = 3;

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
            if (Distance <= Range)
            {
                return;
            }

            if (!ShootScript.isJetactive)
            {
                Get<Animator>()!.SetBool("Run", true);
                EnemyMoves.Chase(this, Speed);
            }

            Face(target);
        }
        else if (ShootScript.iscaractive)
        {
            Face(target);
        }
    }

    private void Face(SceneObject? target)
    {
        if (target is not null)
        {
            EnemyMoves.FaceOnGround(this, target);
        }
    }

    public void Delay() => Fire();

    public void Fire()
    {
        Get<AudioSource>()!.PlayOneShot(HitClip);
        Get<Animator>()!.SetBool("Run", false);
        Get<ProjectileSpawner>()!.Fire();
        if (!GameControllerMain.IsGameOver)
        {
            CallLater(nameof(Fire), 1f);
        }
    }

    /// <summary>Removes the car; nothing calls it, as its death belongs to the damage component.</summary>
    public void Delay1() => Game.Destroy(Object);
}
