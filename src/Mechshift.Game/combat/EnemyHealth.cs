using Mechshift.Engine.Core;
using Mechshift.Kits.Character;

namespace Mechshift.Game;

/// <summary>How much health an enemy has left, as a share from 0 to 1, read from whichever health it keeps (the
/// enemy vehicles' own counts out of 100, the hit points of the damage component, a robot's health); with several,
/// the lowest. Null for something that is no enemy.</summary>
public static class EnemyHealth
{
    public static float? Fraction(SceneObject enemy)
    {
        float? least = null;
        Take(ref least, enemy.Get<carAi>()?.Health / 100f);
        Take(ref least, enemy.Get<carAi1>()?.EnemyHealth / 100f);
        Take(ref least, enemy.Get<carAi2>()?.EnemyHealth / 100f);
        Take(ref least, enemy.Get<carAi3>()?.Health / 100f);
        Take(ref least, enemy.Get<carAi4>()?.Health / 100f);
        Take(ref least, enemy.Get<carAiNew>()?.Health / 100f);
        Take(ref least, enemy.Get<carAiNw>()?.Health / 100f);
        Take(ref least, enemy.Get<DamageManager>()?.HealthFraction);
        if (enemy.Get<CharacterAI>() is { } robot && robot.MaxHealth > 0f)
        {
            Take(ref least, robot.CurrentHealth / robot.MaxHealth);
        }

        return least;
    }

    /// <summary>The enemy that <paramref name="part"/> belongs to (itself or the nearest object above it that keeps an
    /// enemy's health), or null.</summary>
    public static SceneObject? Owning(SceneObject part)
    {
        for (var t = part.Transform; t is not null; t = t.Parent)
        {
            if (Fraction(t.Object) is not null)
            {
                return t.Object;
            }
        }

        return null;
    }

    /// <summary>The enemy is gone or dying: its bar has nothing left to show.</summary>
    public static bool IsDown(SceneObject enemy) =>
        !enemy.IsAlive || !enemy.ActiveInHierarchy || DeathLatch.IsClaimed(enemy) || enemy.Get<DamageManager>() is { IsDying: true };

    private static void Take(ref float? least, float? value)
    {
        if (value is { } v)
        {
            var clamped = Math.Clamp(v, 0f, 1f);
            least = least is { } l ? MathF.Min(l, clamped) : clamped;
        }
    }
}
