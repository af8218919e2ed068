using Mechshift.Game.Scenes.Combat;
using Mechshift.Game.Scenes.Combat.Levels;

namespace Mechshift.Game.Tests.Levels;

/// <summary>The level tables and what the combat scene makes of them.</summary>
public sealed class LevelSetUpTests
{
    [Fact]
    public void Every_level_has_five_spawn_points_a_gun_pickup_near_its_start_and_stays_off_the_water()
    {
        foreach (var table in LevelTables.All)
        {
            Assert.Equal(5, table.SpawnPoints.Length);
            Assert.Contains(table.Pickups, p => p.Kind == PickupKind.Gun && System.Numerics.Vector3.Distance(p.At, table.Start) < 10f);
            Assert.All(table.Enemies, e => Assert.True(e.At.X < CombatArena.WaterEdge, table.Place));
            Assert.False(string.IsNullOrWhiteSpace(table.Objective));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(8)]
    // Regression: the robot's camera snapped to face north before it took the robot's heading, so on a level that
    // starts the robot facing another way the player looked at its face and W walked it backwards.
    public void The_robots_camera_starts_behind_the_robot_on_a_level_that_starts_it_facing_another_way(int level)
    {
        using var rig = new GameRig(CombatScene.SceneName);
        Changescene.levelnum = level;
        rig.Open(CombatScene.SceneName);
        rig.Host.Step(2);
        var shoot = rig.Game.FindObject<ShootScript>()!;
        var facing = shoot.Transformer.Transform.Forward with { Y = 0f };
        var looking = shoot.TransformerCamera.Transform.Forward with { Y = 0f };

        Assert.NotEqual(0f, LevelTables.For(level).StartHeading);
        Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(facing), System.Numerics.Vector3.Normalize(looking)) > 0.98f,
            $"robot faces {facing}, camera looks {looking}");
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 4)]
    [InlineData(7, 6)]
    [InlineData(9, 5)]
    // A level opened straight into the combat scene used to win on its first frame (0 kills of no target).
    public void A_level_opened_directly_sets_its_target_shows_it_and_is_not_won_on_its_first_frames(int level, int target)
    {
        using var rig = new GameRig(CombatScene.SceneName);
        Changescene.levelnum = level;
        // The target is static and may hold a value from an earlier run; zeroing it proves that
        // opening the scene sets it.
        GameControllerMain.TotalEnemies = 0;
        rig.Open(CombatScene.SceneName);
        rig.Host.Step(3);

        Assert.Equal(target, GameControllerMain.TotalEnemies);
        Assert.Equal(1f, rig.Game.Time.TimeScale);
        Assert.False(rig.Game.FindByName("LevelCompleteGUI")!.ActiveSelf);
        // A win would raise this count at once, so 0 shows that none was registered in the first
        // frames.
        Assert.Equal(0, rig.Game.Store.GetInt(ProgressKeys.locks));
        var objective = rig.Game.FindObject<LevelObjective>()!;
        Assert.True(objective.Object.ActiveInHierarchy);
        Assert.EndsWith("Kills 0 / " + target, objective.Label.Text);
        // Only the chosen level's content is on, and the later levels bring in the aircraft.
        Assert.True(rig.Game.FindByName("Level" + level)!.ActiveSelf);
        // Levels 0 and 3 expect the aircraft off, 7 and 9 expect it on.
        Assert.Equal(level >= 5, rig.Game.FindByName("JetEnem")!.ActiveInHierarchy);
        // Unarmed until the gun pickup is taken.
        var shoot = rig.Game.FindObject<ShootScript>()!;
        Assert.False(shoot.ShootButton.ActiveSelf);
        rig.TakeGunPickup();
        Assert.True(shoot.ShootButton.ActiveSelf);
    }

    [Fact]
    public void In_the_jet_battle_the_numbered_levels_stay_off()
    {
        using var rig = new GameRig(CombatScene.SceneName);
        Modeselection.Mode = 1;
        rig.Open(CombatScene.SceneName);
        rig.Host.Step(2);
        Assert.False(rig.Game.FindByName("Levels")!.ActiveSelf);
    }

    [Fact]
    public void Across_the_levels_every_kind_of_death_and_every_pickup_happens()
    {
        // Sets drop repeats, so their size is the number of different kinds used. A new enum
        // member that no table uses makes the comparison below fail.
        var kinds = new HashSet<EnemyKind>();
        var pickups = new HashSet<PickupKind>();
        foreach (var table in LevelTables.All)
        {
            foreach (var e in table.Enemies)
            {
                kinds.Add(e.Kind);
            }

            foreach (var p in table.Pickups)
            {
                pickups.Add(p.Kind);
            }
        }

        // Counted kills of each kind, the paying car on a path, the police car's own replacement, the gun that
        // brings none; the aircraft come with the levels whose tables ask for them.
        Assert.Equal(Enum.GetValues<EnemyKind>().Length, kinds.Count);
        Assert.Equal(Enum.GetValues<PickupKind>().Length, pickups.Count);
    }

    [Fact]
    public void A_chain_car_killed_on_the_quay_is_replaced_by_a_dormant_copy_of_the_parked_template_which_stays()
    {
        using var rig = new GameRig(CombatScene.SceneName);
        Changescene.levelnum = 3;
        rig.Open(CombatScene.SceneName);
        rig.Host.Step(2);
        var template = rig.Game.FindByName("prfab")!;
        Assert.True(template.ActiveInHierarchy);
        // The template is visible in the scene, but its AI is disabled; that is what dormant means
        // here, and it separates the template from the car to be killed.
        Assert.False(template.Get<carAi3>()!.Enabled);
        var before = rig.Game.FindAllWithTag("Enemy1");
        var awake = Array.Find(before, c => c.Get<carAi3>()!.Enabled)!.Get<carAi3>()!;
        // Hits until the death is claimed, so the car's health need not be known; the cap of 50
        // keeps the loop from running forever if it never dies.
        for (var hit = 0; hit < 50 && !DeathLatch.IsClaimed(awake.Object); hit++)
        {
            awake.ChangeHealth();
        }

        rig.Run(3f);
        Assert.True(template.IsAlive);
        var copies = rig.Game.FindAllWithTag("Enemy1");
        // One car gone and one added leaves the count unchanged; a missing or doubled replacement
        // would alter it.
        Assert.Equal(before.Length, copies.Length);
        Assert.False(awake.Object.IsAlive);
        // The newcomer is told apart by three signs: it is not the template, its AI is off, and it
        // stands within a metre of a level 3 spawn point. Find gives null if no car fits, which
        // the next assertion catches.
        var newcomer = Array.Find(copies, c => c != template && !c.Get<carAi3>()!.Enabled &&
            Array.Exists(LevelTables.Level3.SpawnPoints, p => System.Numerics.Vector3.Distance(p, c.Transform.Position) < 1f));
        Assert.NotNull(newcomer);
        // However many hits it took, the death must be counted as one kill.
        Assert.Equal(1, rig.Game.Store.GetInt(ProgressKeys.EnemiesCount));
    }

    // Regression: a dormant replacement downed by the burst that made the last kill showed "Kills 3 / 2".
    [Fact]
    public void The_objective_line_counts_up_to_the_target_and_no_further()
    {
        using var rig = new GameRig(CombatScene.SceneName);
        Changescene.levelnum = 0;
        rig.Open(CombatScene.SceneName);
        rig.Host.Step(3);
        var objective = rig.Game.FindObject<LevelObjective>()!;
        var target = GameControllerMain.TotalEnemies;
        foreach (var (kills, shown) in new[] { (1, 1), (target, target), (target + 1, target) })
        {
            rig.Game.Store.SetInt(ProgressKeys.EnemiesCount, kills);
            rig.Host.Step(1);
            Assert.EndsWith("Kills " + shown + " / " + target, objective.Label.Text);
        }
    }

    // Guards against a pickup kind without its collector: it glowed on the street and did nothing.
    [Fact]
    public void Every_kind_of_pickup_a_level_places_carries_a_collector()
    {
        foreach (var kind in Enum.GetValues<PickupKind>())
        {
            var level = Enumerable.Range(0, LevelTables.All.Count).First(i => LevelTables.All[i].Pickups.Any(p => p.Kind == kind));
            using var rig = new GameRig(CombatScene.SceneName);
            Changescene.levelnum = level;
            rig.Open(CombatScene.SceneName);
            rig.Host.Step(2);
            var pickup = rig.Game.FindByName(kind + "Pickup")!;
            Assert.Contains(pickup.Components, c => c.GetType().Name.EndsWith("Collector", StringComparison.Ordinal));
        }
    }

    // Guards against the counted kind and its tag kept apart from the table: the autopilot hunted and the
    // replacements copied another kind than the one the level counts.
    [Fact]
    public void Every_level_places_the_kind_it_counts_enough_to_win_and_tagged_as_the_lookups_expect()
    {
        for (var level = 0; level < LevelTables.All.Count; level++)
        {
            var table = LevelTables.All[level];
            var placed = table.Enemies.Count(e => e.Kind == table.Counted);
            Assert.True(placed > 0, $"level {level} places no {table.Counted}");
            using var rig = new GameRig(CombatScene.SceneName);
            Changescene.levelnum = level;
            rig.Open(CombatScene.SceneName);
            rig.Host.Step(2);
            Assert.True(rig.Game.FindAllWithTag(EnemyTags.Of(table.Counted)).Length >= placed, $"level {level}");
            Assert.Equal(EnemyTags.Of(table.Counted), Autopilot.CombatAutopilot.KindOf(level));
        }
    }
}
