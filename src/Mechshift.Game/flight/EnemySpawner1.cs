using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// Keeps up to <see cref="enemyCount"/> enemy aircraft (objects tagged <see cref="Tag"/>) alive: every
/// <see cref="timeSpawn"/> seconds of game time, while fewer are alive, it copies a random template of
/// <see cref="Objectman"/> near itself and tags the copy.
/// </summary>
public class EnemySpawner1 : Component
{
    public new bool Enabled = true;
    public SceneObject[] Objectman = Array.Empty<SceneObject>();
    public float timeSpawn = 3f;
    public int enemyCount = 10;
    public int radius = 10;
    public new string Tag = "EnemyJet";
    private float timetemp;
    private int indexSpawn;

    private readonly List<SceneObject> _alive = new();

    protected override void OnFirstRun()
    {
        indexSpawn = Game.Random.Range(0, Objectman.Length);
        timetemp = Time.Time;
    }

    protected override void OnFrame()
    {
        if (!Enabled || Objectman.Length == 0)
        {
            return;
        }

        _alive.Clear();
        Game.FindAllWithTag(Tag, _alive);
        var count = _alive.Count;
        _alive.Clear();
        if (count >= enemyCount || !(Time.Time > timetemp + timeSpawn))
        {
            return;
        }

        timetemp = Time.Time;
        var r = Game.Random;
        var at = Transform.Position + new Vector3(r.Range(-radius, radius), 0f, r.Range(-radius, radius));
        var copy = Game.Copy(Objectman[Math.Clamp(indexSpawn, 0, Objectman.Length - 1)], at, Quaternion.Identity);
        copy.Tag = Tag;
        indexSpawn = r.Range(0, Objectman.Length);
    }
}
