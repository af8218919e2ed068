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

    /// <summary>Applies every matching rule; true when one of them hurt an enemy (the player's shots show a hit
    /// marker for that).</summary>
    public static bool Apply(SceneObject target, ProjectileKind kind)
    {
        if (target is null || !target.IsAlive)
        {
            return false;
        }

        var hurt = false;
        var standing = !EnemyHealth.IsDown(target);

        // The enemies' tags come first and in the same order for all three.
        if (target.CompareTag("EnemyCars") && target.Get<carAi>() is { } enemy1)
        {
            enemy1.ChangeHealth();
            hurt = true;
        }

        if (target.CompareTag("EnemyCars12") && target.Get<carAiNw>() is { } enemy2)
        {
            enemy2.ChangeHealth();
            hurt = true;
        }

        if (target.CompareTag("helicopter") && target.Get<carAiNew>() is { } enemy3)
        {
            enemy3.ChangeHealth();
            hurt = true;
        }

        if (target.CompareTag("Gangster") && target.Get<carAi1>() is { } enemy4)
        {
            enemy4.ChangeHealth();
            hurt = true;
        }

        var player = target.CompareTag("Player");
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
                    hurt |= HurtEnemyRobot(target, recoil: true);
                }

                if (target.CompareTag("EnemyJet") && target.Get<DamageManager>() is { } enemy5)
                {
                    enemy5.Dead();
                    hurt = true;
                }

                if (target.CompareTag("Enemy1") && target.Get<carAi3>() is { } enemy6)
                {
                    enemy6.ChangeHealth();
                    hurt = true;
                }

                break;

            case ProjectileKind.Torpedo:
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
                    hurt |= HurtEnemyRobot(target, recoil: false);
                }

                if (target.CompareTag("Enemy1") && target.Get<carAi3>() is { } enemy7)
                {
                    enemy7.ChangeHealth();
                    hurt = true;
                }

                break;

            case ProjectileKind.Torpedo1:
                if (target.CompareTag("Enemy1") && target.Get<carAi3>() is { } enemy8)
                {
                    enemy8.ChangeHealth();
                    hurt = true;
                }

                if (player && !ShootScript.iscaractive)
                {
                    HurtRobot(target, 5f);
                }

                if (target.CompareTag("Enemy"))
                {
                    hurt |= HurtEnemyRobot(target, recoil: true);
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "No hit rules for this kind of projectile.");
        }

        return hurt && standing;
    }

    private static void HurtRobot(SceneObject target, float amount)
    {
        var motor = target.Get<CharacterMotor>();
        if (motor is not null)
        {
            motor.CurrentHealth -= amount;
        }
    }

    private static bool HurtEnemyRobot(SceneObject target, bool recoil)
    {
        var ai = target.Get<CharacterAI>();
        if (ai is null)
        {
            return false;
        }

        ai.CurrentHealth -= 10f;
        if (recoil)
        {
            (ai.Animator ?? target.GetInChildren<Animator>())?.SetTrigger(HitRecoil);
        }

        return true;
    }
}
