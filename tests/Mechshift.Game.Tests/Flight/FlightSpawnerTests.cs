/*
 * Runs the two spawners in small scenes built by hand, so nothing but the spawner adds objects.
 * Templates sit under an inactive holder, and the copies are found by their tag. The enemy tests
 * step in frames of 0.1 seconds and check limit, interval and scatter; the scenery tests share
 * CloudsAfter, which counts the copies made in a given time at a given frame length.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Tests.Flight;

/// <summary>The enemy spawner's population and timing, its scatter, and the scenery spawner's pace.</summary>
public class FlightSpawnerTests
{
    [Fact]
    public void A_full_sky_waits_and_a_kill_is_replaced_once_the_spawn_interval_has_passed_since_the_last_spawn()
    {
        using var rig = new GameRig();
        EnemySpawner1? spawner = null;
        rig.Open("Spawn", scene =>
        {
            var holder = scene.CreateObject("Templates");
            holder.SetActive(false);
            var template = scene.CreateObject("Enemy", holder);
            // The template is kept out of the "EnemyJet" count; the copies get that tag from the
            // spawner.
            template.Tag = "Untagged";
            spawner = scene.CreateObject("Spawner").Add<EnemySpawner1>();
            spawner.Objectman = new[] { template };
            spawner.enemyCount = 3;
        });
        rig.Host.Step(1, 0.1f);
        var spawnedAt = new List<float>();
        // 200 frames are 20 seconds, enough for about six spawns at this interval, so stopping at
        // three shows the limit at work.
        for (var i = 0; i < 200; i++)
        {
            var before = rig.Game.FindAllWithTag("EnemyJet").Length;
            rig.Host.Step(1, 0.1f);
            if (rig.Game.FindAllWithTag("EnemyJet").Length > before)
            {
                spawnedAt.Add(rig.Game.Time.Time);
            }
        }

        // Three, more than three seconds apart, then nothing more for as long as all three fly.
        Assert.Equal(3, spawnedAt.Count);
        // The wait must exceed 3 seconds, so with frames of 0.1 it ends at about 3.1. The upper
        // bound leaves room for one more frame.
        Assert.True(spawnedAt[1] - spawnedAt[0] > 3f && spawnedAt[1] - spawnedAt[0] < 3.25f);
        var alive = rig.Game.FindAllWithTag("EnemyJet");
        Assert.Equal(3, alive.Length);
        // The last spawn is by now well over three seconds old, so the replacement comes as soon
        // as the spawner sees a free place, one frame after the removal.
        rig.Game.Destroy(alive[0]);
        rig.Host.Step(1, 0.1f); // the kill lands at the end of this frame
        Assert.Equal(2, rig.Game.FindAllWithTag("EnemyJet").Length);
        rig.Host.Step(1, 0.1f);
        Assert.Equal(3, rig.Game.FindAllWithTag("EnemyJet").Length);
    }

    [Fact]
    public void Copies_land_within_the_scatter_on_the_spawners_height_and_use_every_template()
    {
        using var rig = new GameRig();
        EnemySpawner1? spawner = null;
        rig.Open("Spawn", scene =>
        {
            var holder = scene.CreateObject("Templates");
            holder.SetActive(false);
            var a = scene.CreateObject("A", holder);
            var b = scene.CreateObject("B", holder);
            var obj = scene.CreateObject("Spawner");
            obj.Transform.LocalPosition = new Vector3(100f, 50f, -20f);
            spawner = obj.Add<EnemySpawner1>();
            spawner.Objectman = new[] { a, b };
            // A limit far above the 300 frames run, and no wait between spawns, give many copies
            // to measure.
            spawner.enemyCount = 1000;
            spawner.timeSpawn = 0f;
        });
        var names = new HashSet<string>();
        for (var i = 0; i < 300; i++)
        {
            rig.Host.Step(1, 0.1f);
        }

        foreach (var copy in rig.Game.FindAllWithTag("EnemyJet"))
        {
            var offset = copy.Transform.Position - new Vector3(100f, 50f, -20f);
            // The range is lopsided: a copy may land 10 below the spawner's position on an axis
            // but only 9 above it.
            Assert.InRange(offset.X, -10f, 9f);
            Assert.InRange(offset.Z, -10f, 9f);
            Assert.Equal(0f, offset.Y);
            names.Add(copy.Name);
        }

        // Copies are named after their template, so two names mean both were used. It also fails
        // if nothing spawned and the loop above checked nothing.
        Assert.Equal(2, names.Count);
    }

    // Regression: the scenery spawner counted frames, so its pace followed the frame rate.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void The_scenery_spawner_keeps_one_pace_at_any_frame_rate(float frame)
    {
        var made = CloudsAfter(2f, frame, spawnEvery: 20);
        // 60 sixtieths a second, one copy every 20 of them: six in two seconds.
        Assert.InRange(made, 5, 6);
    }

    [Fact]
    public void A_pace_of_zero_means_every_ten_sixtieths_and_the_limit_stops_it()
    {
        Assert.InRange(CloudsAfter(1f, 1f / 60f, spawnEvery: 0), 5, 6);
        // At one copy every ten sixtieths, five seconds would bring about thirty, so only the
        // limit can hold the count at four.
        Assert.Equal(4, CloudsAfter(5f, 1f / 60f, spawnEvery: 0, limit: 4));
    }

    /// <summary>
    /// Also checks each copy on the way, so every caller tests height and scale along with the
    /// pace.
    /// </summary>
    private static int CloudsAfter(float seconds, float frame, int spawnEvery, float limit = 100f)
    {
        using var rig = new GameRig();
        rig.Open("Clouds", scene =>
        {
            var holder = scene.CreateObject("Templates");
            holder.SetActive(false);
            var cloud = scene.CreateObject("Cloud", holder);
            // The template carries the counted tag too, so the count relies on the lookup leaving
            // out objects under an inactive holder.
            cloud.Tag = "Cloud";
            cloud.Transform.LocalScale = new Vector3(3f);
            var spawner = scene.CreateObject("Spawner").Add<Spawner>();
            spawner.Objectman = cloud.Transform;
            spawner.timeSpawnMax = spawnEvery;
            spawner.enemyCount = limit;
            spawner.radian = 50;
        });
        rig.Host.Advance(seconds, frame);
        var clouds = rig.Game.FindAllWithTag("Cloud");
        foreach (var c in clouds)
        {
            Assert.Equal(20f, c.Transform.Position.Y);
            // Only the width varies; the other two axes keep the template's 3.
            Assert.InRange(c.Transform.LocalScale.X, 5f, 19f);
            Assert.Equal(new Vector2(3f, 3f), new Vector2(c.Transform.LocalScale.Y, c.Transform.LocalScale.Z));
        }

        return clouds.Length;
    }
}
