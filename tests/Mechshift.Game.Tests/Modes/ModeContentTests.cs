/*
 * Opens the combat scene through ModeRig, which sets the mode, aircraft count and group statics
 * before the scene loads, and checks what that choice produces. The first two tests look at the
 * content switched on and at the jet battle's spawner, static total and objective label. The
 * others skip the driving: they report rings straight to RingCourseLap.Passed and let game time
 * run in between, so lap order, lap time and the saved best follow from known numbers. The private
 * Lap helper does this for whole laps and relies on a course of six rings.
 */
using System.Reflection;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Game.Tests.Scenes;

namespace Mechshift.Game.Tests.Modes;

/// <summary>What each mode switches on in the combat scene, the jet battle's count and objective, and the ring
/// lap's rules.</summary>
public sealed class ModeContentTests
{
    // 0 the numbered levels' content, 1 to 3 the aircraft groups, 4 the ring course.
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(1, 2, 3)]
    [InlineData(2, 0, 4)]
    public void Each_mode_switches_on_its_own_content_only_plays_quietly_and_leaves_nothing_unwired(int mode, int group, int on)
    {
        using var rig = new ModeRig(mode, jets: 4, group);
        rig.Rig.Host.FailOnWarnings();
        rig.Rig.Host.Step(120);

        var modes = rig.Game.FindObject<ModeManager>()!;
        // The position in this array is what the "on" column means: mode 1 with group 2 gives 3,
        // which is JetEnemies2. Reordering it breaks the rows above.
        var content = new[] { modes.Levels, modes.JetEnemies, modes.JetEnemies1, modes.JetEnemies2, modes.RingLevels };
        for (var i = 0; i < content.Length; i++)
        {
            // Compares both ways, so content left on from another mode fails as surely as the
            // right content left off.
            Assert.True(content[i].ActiveSelf == (i == on), $"{content[i].Name} in mode {mode}, group {group}");
        }

        // Both the active and the kept scene are searched for unset references; the ones the
        // scene's builder lists as deliberately empty are passed along as exceptions.
        var builder = rig.Rig.Catalog.Find(CombatScene.SceneName)!;
        var empty = EmptyReferenceFinder.EmptyReferences(new[] { rig.Game.ActiveScene, rig.Game.Scenes.KeptScene },
            builder.DeliberatelyEmpty);
        Assert.True(empty.Count == 0, string.Join("\n", empty));
        Assert.False(rig.Shown("LevelCompleteGUI"));
    }

    /// <summary>
    /// The first row is the edge case: choosing 0 still gives a battle with 1 aircraft, while 3 and
    /// 7 are taken as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    [InlineData(7, 7)]
    public void The_chosen_group_keeps_as_many_aircraft_up_as_were_chosen_and_tells_the_count(int chosen, int target)
    {
        using var rig = new ModeRig(mode: 1, jets: chosen, group: 1);
        rig.Rig.Host.Step(1);

        Assert.Equal(target, GameControllerMain.TotalEnemies);
        Assert.Equal(target, rig.Object("JetEnemies1").FindChild("Spawner")!.Get<EnemySpawner1>()!.enemyCount);
        Assert.Equal($"STRIKE WING  -  JETS DOWN 0 / {target}", rig.Object("JetBattleObjective").Get<Mechshift.Engine.UI.TextLabel>()!.Text);

        // Aircraft come up to the limit and no further.
        rig.Rig.Run(JetBattle.SpawnInterval * (target + 3));
        // Runs three spawn intervals longer than the target needs, ten for a target of 7, so a
        // spawner without a limit would show up as a larger count.
        Assert.Equal(target, rig.Game.FindAllWithTag(JetBattle.EnemyTag).Length);
    }

    // (passes in order, then the ring expected next, whether the clock runs, laps done)
    [Theory]
    [InlineData(new[] { 1, 2 }, 0, false, 0)]
    [InlineData(new[] { 0 }, 1, true, 0)]
    [InlineData(new[] { 0, 2, 3 }, 1, true, 0)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, 0, true, 0)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 0 }, 1, true, 1)]
    [InlineData(new[] { 0, 1, 1, 2, 3, 4, 5, 5, 0 }, 1, true, 1)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 0, 5 }, 0, true, 0)]
    public void Rings_count_only_in_their_order_and_ring_0_starts_and_ends_the_lap(int[] passes, int next, bool running, int laps)
    {
        using var rig = new ModeRig(mode: 2);
        var lap = rig.Game.FindObject<RingCourseLap>()!;
        foreach (var ring in passes)
        {
            // A second passes before each ring, so the clock has something to measure. In the last
            // row ring 0 comes while 5 is expected and is ignored; 5 then counts, and the lap
            // stays open waiting for 0.
            rig.Rig.Run(1f);
            lap.Passed(ring);
        }

        Assert.Equal((next, running, laps), (lap.Next, lap.Running, lap.Laps));
        // The rows above and the Lap helper are written for rings 0 to 5, so a course of another
        // length has to change them too.
        Assert.Equal(6, lap.Rings.Length);
    }

    [Fact]
    public void The_best_lap_is_the_fastest_pauses_do_not_count_and_its_key_is_no_game_key()
    {
        using var rig = new ModeRig(mode: 2);
        var lap = rig.Game.FindObject<RingCourseLap>()!;
        var controller = rig.Game.FindObject<GameControllerMain>()!;

        // Six gaps of 3 s make a lap of about 18 s, stored as whole milliseconds; the range leaves
        // 400 ms for frames that overrun.
        Lap(rig, lap, 3f);
        var first = rig.Key(RingCourseLap.BestLapKey);
        Assert.InRange(first, 18000, 18400);

        // A slower lap leaves the best; a lap with a long pause in it counts only its playing time.
        Lap(rig, lap, 4f);
        Assert.Equal(first, rig.Key(RingCourseLap.BestLapKey));
        // The ring 0 that ended the 24 s lap also began this one, so ring 1 comes next without
        // passing 0 again.
        lap.Passed(1);
        controller.PauseMenu();
        rig.Rig.Run(60f);
        controller.Resume();
        for (var ring = 2; ring < 6; ring++)
        {
            rig.Rig.Run(2f);
            lap.Passed(ring);
        }

        // Four rings and this last stretch at 2 s each give about 10 s. Counting the 60 s pause
        // would give about 70 and miss the range.
        rig.Rig.Run(2f);
        lap.Passed(0);
        Assert.InRange(lap.LastLap, 9.8f, 10.4f);
        Assert.Equal((int)MathF.Round(lap.LastLap * 1000f), rig.Key(RingCourseLap.BestLapKey));

        // Collects the stored key strings by reflection. The cast needs the public static fields
        // of ProgressKeys to be strings, while those of GameSettings are filtered by type first.
        var gameKeys = typeof(ProgressKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string?)f.GetValue(null)).Concat(typeof(GameSettings).GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => f.FieldType == typeof(string)).Select(f => (string?)f.GetValue(null)));
        Assert.DoesNotContain(RingCourseLap.BestLapKey, gameKeys);
    }

    [Fact]
    public void No_lap_ends_the_ring_level_and_the_pause_panel_leaves_it_for_the_menu()
    {
        using var rig = new ModeRig(mode: 2);
        var lap = rig.Game.FindObject<RingCourseLap>()!;
        Lap(rig, lap, 1f);
        Lap(rig, lap, 1f);
        Assert.Equal(2, lap.Laps);
        Assert.False(rig.Shown("LevelCompleteGUI"));

        var controller = rig.Game.FindObject<GameControllerMain>()!;
        controller.PauseMenu();
        Assert.True(rig.Shown("PauseGUI"));
        controller.Menu();
        controller.Yes();
        // The wait gives the confirmed exit time to load the menu before the active scene is read.
        rig.Rig.Run(2.2f);
        Assert.Equal("MainMenu", rig.Rig.ActiveScene);
    }

    // Ring 0 (starting or ending a lap) and the other five, each after the given seconds.
    private static void Lap(ModeRig rig, RingCourseLap lap, float each)
    {
        // A running lap was already begun by the ring 0 that closed the one before it, so only a
        // first lap needs this pass.
        if (!lap.Running)
        {
            lap.Passed(0);
        }

        for (var ring = 1; ring < 6; ring++)
        {
            rig.Rig.Run(each);
            lap.Passed(ring);
        }

        rig.Rig.Run(each);
        lap.Passed(0);
    }
}
