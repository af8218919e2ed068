using Mechshift.Engine.Core;
using Mechshift.Game.Scenes.Combat.Levels;

namespace Mechshift.Game;

/// <summary>
/// Brings the next enemy into play when one dies: an enemy of the level's counted kind (found by its tag, or the
/// level's parked template) is copied, dormant, to a random spawn point, and the one-death lock of the damage
/// component is released.
/// </summary>
public class NextEnemiesActivation : Component
{
    /// <summary>Spawn points; entries 0 to 4 are used.</summary>
    public SceneObject[] EnemPostion = Array.Empty<SceneObject>();

    /// <summary>The enemy to copy; replaced at run time by the enemy found by tag.</summary>
    public SceneObject? prfab;

    public static bool isonce = true;

    public void NextEnem()
    {
        var table = LevelTables.For(Changescene.levelnum);
        var tag = table.ReplacementTag;
        switch (table.Counted)
        {
            case EnemyKind.ChainCar:
                Spawn<carAi3>(tag);
                break;
            case EnemyKind.Armoured:
                Spawn<carAi4>(tag);
                break;
            case EnemyKind.EnemyRobot or EnemyKind.GunCar or EnemyKind.PoliceCar or EnemyKind.ArmedCar:
                Spawn<carAiNw>(tag);
                break;
            default:
                throw new InvalidOperationException(
                    $"A level counts {table.Counted}, which brings no replacement: give the kind its case here.");
        }
    }

    public void policecarnext() => Spawn<carAiNw>("PoliceCar");

    public void delay() => DamageManager.isoncee = false;

    private void Spawn<TAi>(string? tag) where TAi : Component
    {
        if (tag is not null && Game.FindWithTag(tag) is { } found)
        {
            prfab = found;
            if (found.Get<DamageManager>() is { } damage)
            {
                damage.HP = 100;
            }

            if (found.Get<TAi>() is { } ai)
            {
                ai.Enabled = false;
            }
        }

        // Without an enemy to copy there is no replacement, but the lock is still released: left set, nothing with a
        // damage component could ever die again.
        if (prfab is not null && prfab.IsAlive && EnemPostion.Length > 0)
        {
            var random = Game.Random;
            var a = Math.Min(random.Range(0, 5), EnemPostion.Length - 1);
            var b = Math.Min(random.Range(0, 5), EnemPostion.Length - 1);
            var copy = Game.Copy(prfab, EnemPostion[a].Transform.Position, EnemPostion[b].Transform.Rotation);
            // The enemy found can be one that died a moment ago and is already black: the newcomer wears the
            // template's own paint.
            BodyPaint.ResetLook(copy);
        }

        CallLater(nameof(delay), 0.1f);
        DamageManager.isoncee = false;
    }
}
