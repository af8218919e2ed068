using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Kits.Character;

namespace Mechshift.Game;

/// <summary>
/// The crocodile's mouth (a trigger): an enemy it touches takes the armed attacks. An enemy on foot ("Enemy") only
/// feels the bite; a gangster takes every armed attack at once. A gangster the mouth has brought to its last health
/// goes through its own death (counted once), since nothing else would ever call it.
/// </summary>
public class Mouthattack : Component
{
    public const float BiteOnEnemy = 3f;
    public const float BiteOnGangster = 10f;
    public const float RoundOnGangster = 20f;
    public const float MoveOnGangster = 15f;

    protected override void OnTriggerEntered(Collider other)
    {
        var target = other.Object;
        if (target.CompareTag("Enemy"))
        {
            if (CrocodileHandler.isbite)
            {
                var ai = target.Get<CharacterAI>();
                if (ai is not null)
                {
                    ai.CurrentHealth -= BiteOnEnemy;
                }

                CrocodileHandler.isbite = false;
            }

            return;
        }

        if (!target.CompareTag("Gangster"))
        {
            return;
        }

        var gangster = target.Get<carAi1>();
        if (gangster is null)
        {
            return;
        }

        if (CrocodileHandler.isbite)
        {
            gangster.EnemyHealth -= BiteOnGangster;
            CrocodileHandler.isbite = false;
        }

        if (CrocodileHandler.isroundattack)
        {
            gangster.EnemyHealth -= RoundOnGangster;
            CrocodileHandler.isroundattack = false;
        }

        if (CrocodileHandler.ismoveattack)
        {
            gangster.EnemyHealth -= MoveOnGangster;
            CrocodileHandler.ismoveattack = false;
        }

        // Lowering the health alone never kills: the gangster's death waits for a hit that checks it.
        if (gangster.EnemyHealth <= 1f && !DeathLatch.IsClaimed(target))
        {
            gangster.ChangeHealth();
        }
    }
}
