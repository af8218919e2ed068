/*
 * Covers what decides which enemies a round contains: LevelManager and ModeManager at start-up,
 * NextEnemiesActivation after a death, and EnemySpawner1 over time. The choices reach this code
 * through static fields such as the level number, the mode and the chosen count, so tests write
 * them before the step or call that reads them. DamageManager.isoncee, also static, is the lock
 * held while something dies, and several tests check that it is released or respected. Chain
 * supplies the spawn points for the replacement tests.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Game.Tests.Fight;

namespace Mechshift.Game.Tests.Waves;

/// <summary>Level and mode set-up, the next-enemy logic and the aircraft spawner.</summary>
public sealed class WaveTests
{
    /// <summary>
    /// Levels 0 to 9 set a target of their own. Level 10 switches on its content but leaves the
    /// target alone, and -1 matches no content at all; in both cases the 77 set beforehand remains.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(1, 3, false)]
    [InlineData(2, 4, false)]
    [InlineData(3, 4, false)]
    [InlineData(4, 3, false)]
    [InlineData(5, 4, true)]
    [InlineData(6, 5, true)]
    [InlineData(7, 6, true)]
    [InlineData(8, 4, true)]
    [InlineData(9, 5, true)]
    [InlineData(10, 77, false)]
    [InlineData(-1, 77, false)]
    public void A_level_switches_on_its_content_sets_its_target_and_the_aircraft_group_from_level_5(int level, int target,
        bool jets)
    {
        using var rig = new EnemyRig();
        Changescene.levelnum = level;
        // No level has 77 as its target, so finding it afterwards means that nothing was written.
        GameControllerMain.TotalEnemies = 77;
        var contents = Enumerable.Range(0, 11).Select(i => { var o = rig.Scene.CreateObject("Level" + i); o.SetActive(false); return o; }).ToArray();
        var jetGroup = rig.Scene.CreateObject("JetEnem");
        jetGroup.SetActive(false);
        var manager = rig.Scene.CreateObject("Levels").Add<LevelManager>();
        manager.levels = contents;
        manager.JetEnem = jetGroup;

        rig.Host.Step(1);

        Assert.Equal(target, GameControllerMain.TotalEnemies);
        Assert.Equal(jets, jetGroup.ActiveSelf);
        for (var i = 0; i < contents.Length; i++)
        {
            Assert.Equal(i == level, contents[i].ActiveSelf);
        }
    }

    /// <summary>
    /// Only mode 1, the jet battle, reads the chosen count and group: 4 aircraft of group 1 show
    /// JetEnemies1 and give its spawner a count of 4. A choice of 0 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "Levels", 0)]
    [InlineData(1, 0, 0, "JetEnemies", 1)]
    [InlineData(1, 4, 1, "JetEnemies1", 4)]
    [InlineData(1, 6, 2, "JetEnemies2", 6)]
    [InlineData(2, 3, 0, "RingLevels", 0)]
    public void The_mode_switches_on_its_content_and_the_jet_battle_keeps_as_many_aircraft_as_were_chosen(int mode,
        int chosen, int group, string shown, int target)
    {
        using var rig = new EnemyRig();
        Modeselection.Mode = mode;
        EnemieSelector.TotalEnem = chosen;
        EnemieSelector.SelectEnemy = group;
        GameControllerMain.TotalEnemies = 0;
        var names = new[] { "Levels", "JetEnemies", "JetEnemies1", "JetEnemies2", "RingLevels" };
        var content = names.ToDictionary(n => n, n => { var o = rig.Scene.CreateObject(n); o.SetActive(false); return o; });
        var spawners = new[] { "ES", "ES1", "ES2" }.Select(n => rig.Scene.CreateObject(n).Add<EnemySpawner1>()).ToArray();
        foreach (var s in spawners)
        {
            // The spawners are kept from running, as only the count handed to them is of interest.
            s.Enabled = false;
        }

        var manager = rig.Scene.CreateObject("Modes").Add<ModeManager>();
        (manager.Levels, manager.JetEnemies, manager.JetEnemies1, manager.JetEnemies2, manager.RingLevels) =
            (content["Levels"], content["JetEnemies"], content["JetEnemies1"], content["JetEnemies2"], content["RingLevels"]);
        (manager.ES, manager.ES1, manager.ES2) = (spawners[0], spawners[1], spawners[2]);

        rig.Host.Step(1);

        foreach (var (name, obj) in content)
        {
            Assert.Equal(name == shown, obj.ActiveSelf);
        }

        if (mode == 1)
        {
            Assert.Equal(Math.Max(chosen, 1), spawners[group].enemyCount);
            Assert.Equal(target, GameControllerMain.TotalEnemies);
        }
        else
        {
            // The other modes must not touch the target, which was set to 0 above.
            Assert.Equal(0, GameControllerMain.TotalEnemies);
        }
    }

    /// <summary>
    /// The points lie at x = 100 to 140 and are turned by 0 to 240 degrees in steps of 60. All
    /// positions and all rotations differ, so either one tells which point it came from.
    /// </summary>
    private static (NextEnemiesActivation Next, SceneObject[] Spawns) Chain(EnemyRig rig)
    {
        var spawns = new SceneObject[5];
        for (var i = 0; i < 5; i++)
        {
            spawns[i] = rig.Scene.CreateObject("Spawn" + i);
            spawns[i].Transform.SetPositionAndRotation(new Vector3(100f + i * 10f, 0f, 0f),
                Engine.Mathematics.MathX.Euler(0f, i * 60f, 0f));
        }

        var holder = rig.Scene.CreateObject("Dying");
        var next = holder.Add<NextEnemiesActivation>();
        next.EnemPostion = spawns;
        return (next, spawns);
    }

    /// <summary>
    /// The kind repeats every five levels: 0 and 5 use Enemy1, 1 and 6 Enemy2, 4 and 9 EnemyCars12.
    /// </summary>
    [Theory]
    [InlineData(0, "Enemy1")]
    [InlineData(5, "Enemy1")]
    [InlineData(1, "Enemy2")]
    [InlineData(6, "Enemy2")]
    [InlineData(4, "EnemyCars12")]
    [InlineData(9, "EnemyCars12")]
    public void The_next_enemy_is_a_dormant_copy_of_the_levels_kind_at_full_hit_points_and_the_lock_is_released(int level,
        string tag)
    {
        using var rig = new EnemyRig();
        Changescene.levelnum = level;
        Component ai = tag switch
        {
            "Enemy1" => rig.AddEnemy<carAi3>(tag, new Vector3(0f, 0f, 50f)),
            "Enemy2" => rig.AddEnemy<carAi4>(tag, new Vector3(0f, 0f, 50f)),
            _ => rig.AddEnemy<carAiNw>(tag, new Vector3(0f, 0f, 50f)),
        };
        var damage = ai.Object.Add<DamageManager>();
        var (next, spawns) = Chain(rig);
        rig.Host.Step(1);
        // The original is damaged after its first frame, so 100 on the copy shows that hit points
        // are reset and not copied.
        damage.HP = 20;
        DamageManager.isoncee = true;

        next.NextEnem();

        Assert.False(DamageManager.isoncee);
        var all = rig.Game.FindAllWithTag(tag);
        Assert.Equal(2, all.Length);
        var copy = all.Single(o => o != ai.Object);
        // Position and rotation are looked up separately, because they may come from two different
        // points.
        Assert.Contains(spawns, s => Vector3.Distance(s.Transform.Position, copy.Transform.Position) < 1e-3f);
        Assert.Contains(spawns, s => Engine.Mathematics.MathX.Angle(s.Transform.Rotation, copy.Transform.Rotation) < 0.1f);
        Assert.Equal(100, copy.Get<DamageManager>()!.HP);
        // Dormant means that the copy's AI component is disabled.
        Assert.False(((Component)copy.Get(ai.GetType())!).Enabled);
    }

    // Regression: the enemy found to copy can be a dead one already painted black, and its copy was born black.
    [Fact]
    public void A_replacement_copied_from_a_blackened_enemy_wears_the_enemys_own_paint()
    {
        using var rig = new EnemyRig();
        Changescene.levelnum = 0;
        var dead = rig.AddEnemy<carAi3>("Enemy1", new Vector3(0f, 0f, 50f), dormant: true);
        var (next, _) = Chain(rig);
        rig.Host.Step(1);
        // Painted after the first frame, so the black lies over a body that has already started
        // with its own colour.
        BodyPaint.Paint(dead.Object, Engine.Presentation.Color.Black, emission: true);

        next.NextEnem();

        var copy = rig.Game.FindAllWithTag("Enemy1").Single(o => o != dead.Object);
        Assert.Equal(Engine.Presentation.Color.White, copy.Transform.GetChild(0).GetChild(1).Object
            .Get<Engine.Presentation.MeshRenderer>()!.Material.Color);
        // The original must stay black, so giving the copy its paint back may not change a
        // material that both would share.
        Assert.Equal(Engine.Presentation.Color.Black, rig.BodyColour(dead));
    }

    [Fact]
    public void Position_and_rotation_of_replacements_are_drawn_apart_and_stay_within_the_five_points()
    {
        using var rig = new EnemyRig();
        Changescene.levelnum = 0;
        rig.AddEnemy<carAi3>("Enemy1", new Vector3(0f, 0f, 50f), dormant: true);
        var (next, spawns) = Chain(rig);
        rig.Host.Step(1);

        var mixed = 0;
        for (var i = 0; i < 40; i++)
        {
            next.NextEnem();
        }

        // The original stands at x = 0, so the filter leaves only copies, which stand at 100 or
        // beyond.
        foreach (var copy in rig.Game.FindAllWithTag("Enemy1").Where(o => o.Transform.Position.X >= 100f))
        {
            // FindIndex gives -1 when no point matches, which the range checks below turn into a
            // failure.
            var at = Array.FindIndex(spawns, s => Vector3.Distance(s.Transform.Position, copy.Transform.Position) < 1e-3f);
            var facing = Array.FindIndex(spawns, s => Engine.Mathematics.MathX.Angle(s.Transform.Rotation, copy.Transform.Rotation) < 0.1f);
            Assert.InRange(at, 0, 4);
            Assert.InRange(facing, 0, 4);
            mixed += at != facing ? 1 : 0;
        }

        // If rotation followed position, all 40 copies would match. With separate even draws from
        // five points, about four in five differ.
        Assert.True(mixed > 0, "every copy faced the way of the point it stood on");
    }

    // Regression: with no enemy of the level's kind left to copy, the hook stopped before releasing the death lock,
    // and nothing with a damage component could die again.
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Without_an_enemy_to_copy_no_replacement_comes_but_the_lock_is_released(int level)
    {
        using var rig = new EnemyRig();
        Changescene.levelnum = level;
        var (next, _) = Chain(rig);
        rig.Host.Step(1);
        // Counted after Chain has added its own objects, so any difference comes from NextEnem.
        var before = rig.Scene.Objects.Count;
        DamageManager.isoncee = true;

        next.NextEnem();

        Assert.False(DamageManager.isoncee);
        Assert.Equal(before, rig.Scene.Objects.Count);
    }

    [Fact]
    public void The_spawner_keeps_its_count_alive_one_every_few_seconds_and_a_dying_aircraft_frees_its_place()
    {
        using var rig = new EnemyRig();
        // The template gets no tag here, so finding copies under EnemyJet also shows that the
        // spawner tags them.
        var template = rig.Scene.CreateObject("Aircraft", rig.Templates);
        template.Add<DamageManager>();
        var spawner = rig.Scene.CreateObject("Spawner").Add<EnemySpawner1>();
        spawner.Objectman = new[] { template };
        spawner.enemyCount = 2;
        spawner.timeSpawn = 1f;

        // At 1.05 s, just past one timeSpawn, nothing has appeared yet. Five more seconds are
        // enough for both aircraft, and the count must stop at 2.
        rig.Rig.Run(1.05f);
        Assert.Empty(rig.Game.FindAllWithTag("EnemyJet"));
        rig.Rig.Run(5f);
        var jets = rig.Game.FindAllWithTag("EnemyJet");
        Assert.Equal(2, jets.Length);

        // A lethal hit while another death held the lock: it has not died and still holds its place.
        DamageManager.isoncee = true;
        // 500 points of damage are far more than a full 100, but the held lock keeps the aircraft
        // from dying, so no third one may appear.
        jets[0].Get<DamageManager>()!.ApplyDamage(new DamagePackage { Damage = 500 });
        rig.Rig.Run(3f);
        Assert.Equal(2, rig.Game.FindAllWithTag("EnemyJet").Length);

        // The lock has to be free again, or the death of the second aircraft would be refused as
        // well.
        DamageManager.isoncee = false;
        jets[1].Get<DamageManager>()!.Dead();
        // Dying, still in the scene for a moment, no longer counted; a new one takes its place.
        Assert.Equal(1, spawner.Living());
        Assert.True(jets[1].IsAlive);
        // Two seconds are enough both for the dying aircraft to leave the scene and for its
        // replacement to arrive.
        rig.Rig.Run(2f);
        Assert.Equal(2, spawner.Living());
        Assert.False(jets[1].IsAlive);
    }
}
