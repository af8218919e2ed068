/*
 * Turns one projectile hit into damage, with Apply as the only entry for callers. It runs the tag
 * rules shared by all kinds first, then the rules of the given kind. Vehicle scripts are told
 * through their own ChangeHealth, while the two private helpers subtract straight from a robot's
 * CurrentHealth. Nothing is stored here: the player's form is read from ShootScript's static flags
 * at the moment of the hit.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Kits.Character;

namespace Mechshift.Game;

/// <summary>
/// The hit table every projectile goes through. What a hit does is decided by the tag of the object hit alone, never
/// by who fired, so enemies hurt each other as readily as the player. Every rule whose tag and form flag match
/// applies, in the projectile's own order; a rule whose component the object lacks leaves it alone.
/// </summary>
public static class ProjectileHits
{
    public const string HitRecoil = "HitRecoil";

    public static void Apply(SceneObject target, ProjectileKind kind)
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        // The enemies' tags come first and in the same order for all three.
        if (target.CompareTag("EnemyCars"))
        {
            target.Get<carAi>()?.ChangeHealth();
        }

        if (target.CompareTag("EnemyCars12"))
        {
            target.Get<carAiNw>()?.ChangeHealth();
        }

        if (target.CompareTag("helicopter"))
        {
            target.Get<carAiNew>()?.ChangeHealth();
        }

        if (target.CompareTag("Gangster"))
        {
            target.Get<carAi1>()?.ChangeHealth();
        }

        var player = target.CompareTag("Player");
        // Car form is settled before the switch, so each kind hurts the car alike; robot and jet
        // forms are handled per kind below.
        if (player && ShootScript.iscaractive)
        {
            target.Get<CarScript>()?.ChangeHealth();
        }

        switch (kind)
        {
            case ProjectileKind.Projectile:
                if (player && ShootScript.isJetactive)
                {
                    target.Get<CarScript1>()?.ChangeHealth();
                }

                if (player && ShootScript.isrobo)
                {
                    HurtRobot(target, 5f);
                }

                if (target.CompareTag("Enemy"))
                {
                    HurtEnemyRobot(target, recoil: true);
                }

                // Only this kind has a rule for the EnemyJet tag, and it calls Dead at once
                // instead of lowering health.
                if (target.CompareTag("EnemyJet"))
                {
                    target.Get<DamageManager>()?.Dead();
                }

                if (target.CompareTag("Enemy1"))
                {
                    target.Get<carAi3>()?.ChangeHealth();
                }

                break;

            case ProjectileKind.Torpedo:
                // A torpedo costs the player's robot 2 where the other kinds cost 5, and an enemy
                // robot hit by it does not recoil.
                if (player && ShootScript.isrobo)
                {
                    HurtRobot(target, 2f);
                }

                if (player && ShootScript.isJetactive)
                {
                    target.Get<CarScript1>()?.ChangeHealth();
                }

                if (target.CompareTag("Enemy"))
                {
                    HurtEnemyRobot(target, recoil: false);
                }

                if (target.CompareTag("Enemy1"))
                {
                    target.Get<carAi3>()?.ChangeHealth();
                }

                break;

            case ProjectileKind.Torpedo1:
                if (target.CompareTag("Enemy1"))
                {
                    target.Get<carAi3>()?.ChangeHealth();
                }

                // Tests for "not a car" rather than for isrobo, so this also takes 5 from the
                // motor while the jet flag is set.
                if (player && !ShootScript.iscaractive)
                {
                    HurtRobot(target, 5f);
                }

                if (target.CompareTag("Enemy"))
                {
                    HurtEnemyRobot(target, recoil: true);
                }

                break;
            default:
                // A new kind needs its own case; without one this throws after the shared rules
                // above have already been applied.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "No hit rules for this kind of projectile.");
        }
    }

    /// <summary>
    /// Health is not clamped: 3 left minus 5 gives -2, which GameControllerMain's check for zero or
    /// less still counts as a loss.
    /// </summary>
    private static void HurtRobot(SceneObject target, float amount)
    {
        var motor = target.Get<CharacterMotor>();
        if (motor is not null)
        {
            motor.CurrentHealth -= amount;
        }
    }

    /// <summary>
    /// The loss is 10 with or without recoil; the flag only decides whether the animation trigger
    /// is set, and a missing Animator does not undo the damage.
    /// </summary>
    private static void HurtEnemyRobot(SceneObject target, bool recoil)
    {
        var ai = target.Get<CharacterAI>();
        if (ai is null)
        {
            return;
        }

        ai.CurrentHealth -= 10f;
        if (recoil)
        {
            (ai.Animator ?? target.GetInChildren<Animator>())?.SetTrigger(HitRecoil);
        }
    }
}
