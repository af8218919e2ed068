using Mechshift.Game.Scenes.Combat;
using Mechshift.Game.Scenes.Combat.Levels;

namespace Mechshift.Game.Tests.Levels;

/// <summary>The level tables and what the combat scene makes of them.</summary>
public sealed class LevelSetUpTests
{
    [Fact]
    public void Every_level_has_five_spawn_points_a_gun_pickup_near_its_start_and_stays_off_the_water()
    {
        Assert.Equal(LevelManager.KillTargets.Length, LevelTables.All.Length);
        foreach (var table in LevelTables.All)
        {
            Assert.Equal(5, table.SpawnPoints.Length);
            Assert.Contains(table.Pickups, p => p.Kind == PickupKind.Gun && System.Numerics.Vector3.Distance(p.At, table.Start) < 10f);
            Assert.All(table.Enemies, e => Assert.True(e.At.X < CombatArena.WaterEdge, table.Place));
            Assert.False(string.IsNullOrWhiteSpace(table.Objective));
        }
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
        GameControllerMain.TotalEnemies = 0;
        rig.Open(CombatScene.SceneName);
        rig.Host.Step(3);

        Assert.Equal(target, GameControllerMain.TotalEnemies);
        Assert.Equal(1f, rig.Game.Time.TimeScale);
        Assert.False(rig.Game.FindByName("LevelCompleteGUI")!.ActiveSelf);
        Assert.Equal(0, rig.Game.Store.GetInt(ProgressKeys.locks));
        var objective = rig.Game.FindObject<LevelObjective>()!;
        Assert.True(objective.Object.ActiveInHierarchy);
        Assert.EndsWith("Kills 0 / " + target, objective.Label.Text);
        // Only the chosen level's content is on, and the later levels bring in the aircraft.
        Assert.True(rig.Game.FindByName("Level" + level)!.ActiveSelf);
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
}
