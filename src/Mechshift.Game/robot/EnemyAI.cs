using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game;

/// <summary>
/// An enemy robot of the brawler: it walks at the player's robot (the object tagged "PlayerCar") until it is 10
/// units away, turning to face it, then stands and punches. A touch from the player while "PlayerHit" is 1 is a
/// hit; after <see cref="DeadSTate"/> hits it falls and stays down. Its punches harm nobody.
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

    public bool Dead => IsDead;
    public int HitsTaken => DeadCount;
    public int HitsToDie => DeadSTate;

    protected override void OnFirstRun()
    {
        myController = Get<CharacterCapsule>();
        MyAnimator = Get<Animator>();
        Player = Game.FindWithTag("PlayerCar");
    }

    protected override void OnFrame()
    {
        if (IsDead || myController is null)
        {
            return;
        }

        MoveVector = myController.IsGrounded ? new Vector3(0f, -0.5f, 0f) : new Vector3(0f, -12f, 0f);
        myController.Move(MoveVector * Time.DeltaTime);

        playerHits = Store.GetInt(ProgressKeys.PlayerHit);
        if (playerHits != 1)
        {
            _hitByThisPunch = false;
        }

        if (Player is null || !Player.IsAlive)
        {
            return;
        }

        var target = Player.Transform.Position;
        Distance = Vector3.Distance(target, Transform.Position);
        if (Distance >= 9f)
        {
            MyAnimator?.SetBool("Punch", true);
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
        }
    }

    protected override void OnCapsuleHit(CapsuleHit hit)
    {
        if (hit.Object is { } other && other.CompareTag("Player") && playerHits == 1 && !IsDead && !_hitByThisPunch)
        {
            _hitByThisPunch = true;
            MyAnimator?.SetBool("GetHit", true);
            CallLater(DisableGetHitCall, 0.1f);
        }
    }

    public void DisableGetHit()
    {
        DeadCount++;
        Log.Debug($"{Object.Name} hit {DeadCount} of {DeadSTate}.");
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
