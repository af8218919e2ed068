using Mechshift.Engine.Core;

namespace Mechshift.Kits.Effects;

/// <summary>
/// Fires copies of a projectile template: <see cref="Fire"/> places one copy at every fire point, in list order,
/// with the point's world position and rotation. The copy flies itself; the spawner keeps nothing of it.
/// </summary>
public sealed class ProjectileSpawner : Component
{
    public SceneObject? Template;

    public List<Transform> FirePoints = new();

    /// <summary>Copies made so far, for tests and the HUD's debug view.</summary>
    public int Fired { get; private set; }

    public void Fire()
    {
        if (Template is null)
        {
            return;
        }

        for (var i = 0; i < FirePoints.Count; i++)
        {
            var point = FirePoints[i];
            if (point is null || !point.Object.IsAlive)
            {
                continue;
            }

            Game.Copy(Template, point.Position, point.Rotation);
            Fired++;
        }
    }
}
