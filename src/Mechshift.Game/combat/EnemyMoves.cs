using System.Globalization;
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>The moves the enemy AI twins share: the chase step, the turn to face a form, and the kill count.</summary>
public static class EnemyMoves
{
    /// <summary>Moves the enemy along its own facing by <paramref name="speed"/> x frame time (a translation).</summary>
    public static void Chase(Component enemy, float speed) =>
        enemy.Transform.Position += enemy.Transform.Forward * (speed * enemy.Time.DeltaTime);

    /// <summary>Turns a ground enemy to face <paramref name="target"/> about the vertical axis only, after making its
    /// rigid body non-kinematic. A target straight above or below leaves the facing as it was.</summary>
    public static void FaceOnGround(Component enemy, SceneObject target)
    {
        var body = enemy.Get<RigidBody>();
        if (body is not null)
        {
            body.IsKinematic = false;
        }

        var to = target.Transform.Position - enemy.Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-8f)
        {
            enemy.Transform.Rotation = MathX.LookRotation(to);
        }
    }

    /// <summary>Turns a flying enemy to face <paramref name="target"/> in three dimensions, world up kept up.</summary>
    public static void Face(Component enemy, SceneObject target)
    {
        var to = target.Transform.Position - enemy.Transform.Position;
        if (to.LengthSquared() > 1e-8f)
        {
            enemy.Transform.Rotation = MathX.LookRotation(to);
        }
    }

    public static float DistanceTo(Component enemy, SceneObject target) =>
        Vector3.Distance(target.Transform.Position, enemy.Transform.Position);

    /// <summary>The per-hit health line of an enemy, in the log only.</summary>
    public static void LogHealth(Component enemy, string text, float health) =>
        enemy.Log.Debug(text + health.ToString(CultureInfo.InvariantCulture));

    /// <summary>One more kill in the progress store, logged.</summary>
    public static void CountKill(Component enemy)
    {
        var count = enemy.Store.GetInt(ProgressKeys.EnemiesCount) + 1;
        enemy.Store.SetInt(ProgressKeys.EnemiesCount, count);
        enemy.Log.Debug("Die" + count.ToString(CultureInfo.InvariantCulture));
    }
}
