using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game;

/// <summary>
/// Scatters copies of one scenery object (<see cref="Objectman"/>) 20 units above itself, each stretched to a random
/// width, while fewer than <see cref="enemyCount"/> objects carry its tag. The marker itself is not drawn.
/// <see cref="timeSpawn"/> counts sixtieths of a second (real time, so the pace is the same at any frame rate and
/// while paused): one copy every <see cref="timeSpawnMax"/> of them, 10 when that is 0 or less.
/// </summary>
public class Spawner : Component
{
    public Transform? Objectman;
    public float timeSpawn;
    public int timeSpawnMax;
    public float enemyCount;
    public int radian;

    private readonly List<SceneObject> _alive = new();

    protected override void OnFirstRun()
    {
        if (Get<MeshRenderer>() is { } renderer)
        {
            renderer.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (Objectman is null)
        {
            return;
        }

        _alive.Clear();
        Game.FindAllWithTag(Objectman.Object.Tag, _alive);
        var count = _alive.Count;
        _alive.Clear();
        timeSpawn += Time.UnscaledDeltaTime * 60f;
        if (!(enemyCount > count) || timeSpawn < (timeSpawnMax <= 0 ? 10 : timeSpawnMax))
        {
            return;
        }

        var r = Game.Random;
        var at = Transform.Position + new Vector3(r.Range(-radian, radian), 20f, r.Range(-radian, radian));
        var copy = Game.Copy(Objectman.Object, at, Quaternion.Identity);
        var s = copy.Transform.LocalScale.X;
        copy.Transform.LocalScale = new Vector3(r.Range(5, 20), s, s);
        timeSpawn = 0f;
    }
}
