using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Kits.Character;

namespace Mechshift.Game;

/// <summary>
/// A fire-breather on foot. It fights the robot hand to hand (its melee AI); when the player drives or flies within
/// 49 units it turns toward the vehicle and breathes fire every 2 s (a short "isfire" pulse and a volley from each
/// spawn point) until the player is the robot again. The first time anything stays in its zone while the player is in
/// a vehicle, its melee AI calms down for good; on foot it is made aggressive again. Once dead it neither fires nor turns.
/// </summary>
public class firemanager1 : Component
{
    public const float Reach = 49f;
    public const float Period = 2f;

    public List<Transform> torpedoSpawns2 = new();
    public SceneObject torpedoPrefab1;
    public bool isfire = true;
    public SceneObject dragon;
    public float Distance;
    public float Distance1;
    public SceneObject jet;
    public bool isonce;

    private CharacterAI? ai;
    private Animator? animator;
    private bool stopped;

    protected override void OnFrame()
    {
        ai ??= Get<CharacterAI>();
        animator ??= Get<Animator>();
        if (stopped || ai is null)
        {
            return;
        }

        // A dead breather stops for good: no more pulses, volleys or turns toward the player.
        if (ai.CurrentHealth <= 0f)
        {
            animator?.SetBool("isfire", false);
            CancelCall(nameof(fire));
            CancelCall(nameof(ffire));
            stopped = true;
            return;
        }

        Distance = EnemyMoves.DistanceTo(this, dragon);
        Distance1 = EnemyMoves.DistanceTo(this, jet);

        if (ShootScript.iscaractive && Distance <= Reach)
        {
            Face(dragon);
            if (isfire)
            {
                StartCycle();
            }
        }

        if (ShootScript.isJetactive && Distance1 <= Reach)
        {
            Face(jet);
        }

        if (ShootScript.isrobo && !isfire)
        {
            CancelCall(nameof(fire));
            CancelCall(nameof(ffire));
            isfire = true;
        }

        if (ShootScript.isJetactive && isfire && Distance1 <= Reach)
        {
            StartCycle();
        }
    }

    protected override void OnTriggerStaying(Collider other)
    {
        ai ??= Get<CharacterAI>();
        if (ai is null)
        {
            return;
        }

        if (ShootScript.iscaractive && !isonce)
        {
            isonce = true;
            ai.Aggressive = false;
        }

        if (ShootScript.isrobo)
        {
            ai.Aggressive = true;
        }

        if (ShootScript.isJetactive && !isonce)
        {
            isonce = true;
            ai.Aggressive = false;
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (Object.CompareTag("Weapon") && Get<CharacterAI>() is { } melee)
        {
            melee.Aggressive = true;
            Get<Animator>()?.SetBool("isfire", false);
        }
    }

    public void ffire()
    {
        Get<Animator>()?.SetBool("isfire", true);
        CallLater(nameof(delayforanim), 0.05f);
    }

    public void delayforanim() => Get<Animator>()?.SetBool("isfire", false);

    public void fire()
    {
        for (var i = 0; i < torpedoSpawns2.Count; i++)
        {
            var spawn = torpedoSpawns2[i];
            Game.Copy(torpedoPrefab1, spawn.Position, spawn.Rotation);
        }
    }

    private void StartCycle()
    {
        isfire = false;
        CallRepeating(nameof(ffire), 0.3f, Period);
        CallRepeating(nameof(fire), 1f, Period);
    }

    private void Face(SceneObject target)
    {
        var to = target.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = MathX.LookRotation(to);
        }
    }
}
