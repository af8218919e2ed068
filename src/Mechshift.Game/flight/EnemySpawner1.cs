using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// Keeps up to <see cref="enemyCount"/> enemy aircraft in the air: one every <see cref="timeSpawn"/> seconds, a copy
/// of a random template scattered round the spawner, tagged <see cref="Tag"/>. Only aircraft that can still die hold
/// a place: one left at no hit points while another death held the lock would otherwise keep its slot for good.
/// </summary>
public class EnemySpawner1 : Component
{
    /// <summary>Spawning allowed (the spawner's own switch, apart from the component's).</summary>
    public new bool Enabled = true;

    public SceneObject[] Objectman = Array.Empty<SceneObject>();
    public float timeSpawn = 3f;
    public int enemyCount = 10;
    public int radius = 10;
    /// <summary>The tag counted and given to every copy (the spawner's own, apart from its object's tag).</summary>
    public new string Tag = "EnemyJet";
    private float timetemp;
    private int indexSpawn;

    private readonly List<SceneObject> alive = new();

    protected override void OnFirstRun()
    {
        indexSpawn = Objectman.Length > 0 ? Game.Random.Range(0, Objectman.Length) : 0;
        timetemp = Time.Time;
    }

    protected override void OnFrame()
    {
        if (!Enabled || Objectman.Length == 0)
        {
            return;
        }

        if (Living() >= enemyCount || !(Time.Time > timetemp + timeSpawn))
        {
            return;
        }

        timetemp = Time.Time;
        var random = Game.Random;
        var at = Transform.Position + new Vector3(random.Range(-radius, radius), 0f, random.Range(-radius, radius));
        var template = Objectman[Math.Clamp(indexSpawn, 0, Objectman.Length - 1)];
        if (template is not null)
        {
            var copy = Game.Copy(template, at, Quaternion.Identity);
            copy.Tag = Tag;
        }

        indexSpawn = random.Range(0, Objectman.Length);
    }

    /// <summary>Tagged objects that can still die.</summary>
    public int Living()
    {
        Game.FindAllWithTag(Tag, alive);
        var count = 0;
        for (var i = 0; i < alive.Count; i++)
        {
            var obj = alive[i];
            if (!DeathLatch.IsClaimed(obj) && obj.Get<DamageManager>() is not { IsDying: true })
            {
                count++;
            }
        }

        alive.Clear();
        return count;
    }
}
