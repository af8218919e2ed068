using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game;

/// <summary>
/// An enemy robot of the brawler: it walks at the player's robot (the object tagged "PlayerCar") until it is 10
/// units away, turning to face it, then stands and punches. While "PlayerHit" is 1, a touch from the player is a
/// hit, and so is standing within the punch's reach ahead of the player's robot (a player punches what they face,
/// not only what they lean on). A hit flashes it and knocks it back; after <see cref="DeadSTate"/> hits it falls and
/// stays down. Its own punches take <see cref="PunchDamage"/> from the player's health once a swing while the
/// player's robot is within <see cref="PunchReach"/> in front of it.
/// </summary>
public class EnemyAI : Component
{
    public const string DisableGetHitCall = nameof(DisableGetHit);

    public SceneObject? Player;
    public float Distance;
    public float RotationDamping = 2f;
    public float Speed = 3f;

    private Animator? MyAnimator;
    private Vector3 MoveVector;
    private int playerHits;
    private int DeadCount;
    /// <summary>Hits needed to drop it.</summary>
    public int DeadSTate = 3;
    private bool IsDead;
    private CharacterCapsule? myController;

    // Each punch lands once: the contact repeats on every frame of the punch, and counting each of them made
    // the number of hits depend on the frame rate (one punch was a kill). Cleared when "PlayerHit" drops.
    private bool _hitByThisPunch;

    /// <summary>Centre to centre, how far ahead of a robot its punch reaches (two bodies and a fist).</summary>
    public float PunchReach = 1.9f;

    /// <summary>Degrees either side of a robot's facing that its punch covers.</summary>
    public float PunchArc = 50f;

    /// <summary>How far a landed punch pushes it back, over <see cref="KnockSeconds"/>.</summary>
    public float KnockBack = 0.45f;
    public float KnockSeconds = 0.2f;

    /// <summary>Health its punches take from the player's robot, one swing every <see cref="SwingSeconds"/>.</summary>
    public float PunchDamage = 4f;
    public float SwingSeconds = 0.8f;

    private Transform? _robot;
    private BrawlerHealth? _health;
    private HitFlash? _flash;
    private bool _punching;
    private float _swing;
    private Vector3 _knock;
    private float _knockLeft;

    public bool Dead => IsDead;
    public int HitsTaken => DeadCount;
    public int HitsToDie => DeadSTate;

    protected override void OnFirstRun()
    {
        myController = Get<CharacterCapsule>();
        MyAnimator = Get<Animator>();
        Player = Game.FindWithTag("PlayerCar");
        // The chased point rides on the player's robot; the robot's own facing is where its punch goes.
        _robot = Player?.Transform.Parent ?? Player?.Transform;
        _health = _robot?.Object.Get<BrawlerHealth>();
        _flash = Get<HitFlash>();
    }

    protected override void OnFrame()
    {
        if (IsDead || myController is null)
        {
            return;
        }

        MoveVector = myController.IsGrounded ? new Vector3(0f, -0.5f, 0f) : new Vector3(0f, -12f, 0f);
        myController.Move(MoveVector * Time.DeltaTime);

        if (_knockLeft > 0f)
        {
            var step = MathF.Min(_knockLeft, Time.DeltaTime);
            myController.Move(_knock * step);
            _knockLeft -= step;
        }

        playerHits = Store.GetInt(ProgressKeys.PlayerHit);
        if (playerHits != 1)
        {
            _hitByThisPunch = false;
        }

        if (Player is null || !Player.IsAlive)
        {
            return;
        }

        if (playerHits == 1 && !_hitByThisPunch && _robot is not null && Reaches(_robot, Transform))
        {
            TakePunch();
        }

        Swing();

        var target = Player.Transform.Position;
        Distance = Vector3.Distance(target, Transform.Position);
        if (Distance >= 9f)
        {
            MyAnimator?.SetBool("Punch", true);
            _punching = true;
        }

        if (Distance > 10f)
        {
            myController.Move(Transform.Forward * (Speed * Time.DeltaTime));
            // Upright robots turn about the vertical only, whatever the height of what they chase.
            var flat = new Vector3(target.X - Transform.Position.X, 0f, target.Z - Transform.Position.Z);
            if (flat.LengthSquared() > 1e-8f)
            {
                Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.LookRotation(flat),
                    Time.DeltaTime * RotationDamping);
            }

            MyAnimator?.SetBool("Punch", false);
            _punching = false;
        }
    }

    protected override void OnCapsuleHit(CapsuleHit hit)
    {
        if (hit.Object is { } other && other.CompareTag("Player") && playerHits == 1 && !IsDead && !_hitByThisPunch)
        {
            TakePunch();
        }
    }

    private void TakePunch()
    {
        _hitByThisPunch = true;
        MyAnimator?.SetBool("GetHit", true);
        CallLater(DisableGetHitCall, 0.1f);
        _flash?.Flash();
        if (_robot is not null)
        {
            var away = Transform.Position - _robot.Position;
            away.Y = 0f;
            if (away.LengthSquared() > 1e-6f && KnockSeconds > 0f)
            {
                _knock = Vector3.Normalize(away) * (KnockBack / KnockSeconds);
                _knockLeft = KnockSeconds;
            }
        }
    }

    // One blow per swing of the punching loop, while the player's robot stands where this robot's fists land.
    private void Swing()
    {
        if (!_punching || _health is null || _robot is null || !Reaches(Transform, _robot))
        {
            _swing = 0f;
            return;
        }

        _swing += Time.DeltaTime;
        if (_swing >= SwingSeconds)
        {
            _swing -= SwingSeconds;
            _health.TakePunch(PunchDamage);
        }
    }

    /// <summary>True when <paramref name="target"/> stands within a punch of <paramref name="puncher"/>, ahead of it.</summary>
    private bool Reaches(Transform puncher, Transform target)
    {
        var to = target.Position - puncher.Position;
        to.Y = 0f;
        var distance = to.Length();
        if (distance > PunchReach)
        {
            return false;
        }

        var facing = puncher.Forward;
        facing.Y = 0f;
        return distance < 1e-3f || MathX.Angle(facing, to) <= PunchArc;
    }

    public void DisableGetHit()
    {
        DeadCount++;
        Log.Info($"{Object.Name} hit {DeadCount} of {DeadSTate}.");
        if (DeadCount >= DeadSTate)
        {
            IsDead = true;
            MyAnimator?.SetBool("Dead", true);
        }
        else
        {
            MyAnimator?.SetBool("GetHit", false);
        }
    }
}
