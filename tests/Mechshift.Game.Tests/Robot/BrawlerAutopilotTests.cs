/*
 * Runs BrawlerPilot through whole visits to the brawl and checks its route, its punches and what
 * the round leaves in the store. In both tests the condition given to RunUntil lets the pilot act,
 * gathers figures and decides when to stop, so the order of its steps matters. Frames last 1/30 s,
 * and a cap on their number bounds a pilot that gets stuck.
 */
using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes.Brawler;

namespace Mechshift.Game.Tests.Robot;

public class BrawlerAutopilotTests
{
    [Fact]
    public void The_pilot_goes_from_the_main_menu_through_more_modes_to_the_brawl_drops_every_robot_and_comes_back()
    {
        using var rig = new GameRig("MainMenu", "MoreModes", "RobotMode", "CharacterSelection", "Brawler");
        rig.Open("MainMenu");
        var pilot = new BrawlerPilot();
        var enemiesSeen = 0;
        var sawBrawler = false;
        var route = new List<string>();

        rig.Host.RunUntil(() =>
        {
            pilot.Act(rig.Game);
            // A scene is added only when it differs from the last one, so the route holds one
            // entry per visit and MainMenu can stand at both ends.
            if (route.Count == 0 || route[^1] != rig.ActiveScene)
            {
                route.Add(rig.ActiveScene);
            }

            if (rig.ActiveScene == BrawlerScene.SceneName)
            {
                sawBrawler = true;
                // Keeps the highest count of any frame, so a count that drops during the round
                // does not matter.
                enemiesSeen = Math.Max(enemiesSeen, rig.Game.FindAllWithTag("Enemy").Length);
            }

            return pilot.Finished && rig.ActiveScene == "MainMenu";
        }, maxFrames: 30 * 240, frameTime: 1f / 30f);

        Assert.True(sawBrawler);
        Assert.Equal(new[] { "MainMenu", "MoreModes", "RobotMode", "CharacterSelection", "Brawler", "MainMenu" }, route);
        Assert.Equal(BrawlerScene.DefaultEnemyCount, enemiesSeen);
        Assert.True(pilot.SawAllDown);
        Assert.True(pilot.ButtonPunches > 0, "some punches came from the on-screen button");
        Assert.Equal(0, rig.Game.Store.GetInt(ProgressKeys.player));
        Assert.True(rig.Game.Store.GetInt(BrawlerRound.BestKey) > 0);
        // Three punches per robot at least; misses are allowed, a punch that counted twice is not.
        Assert.True(pilot.Punches >= 3 * BrawlerScene.DefaultEnemyCount, $"{pilot.Punches} punches");
    }

    // Regression: the pilot stood idle in its second round (it still counted the first one as finished).
    [Fact]
    public void The_pilot_plays_a_second_round_after_the_first()
    {
        using var rig = new GameRig("MainMenu", "MoreModes", "RobotMode", "CharacterSelection", "Brawler");
        rig.Open("Brawler");
        var pilot = new BrawlerPilot();
        var rounds = 0;
        var wasBrawling = false;
        rig.Host.RunUntil(() =>
        {
            pilot.Act(rig.Game);
            var brawling = rig.ActiveScene == BrawlerScene.SceneName;
            // Counts entries into the scene, not frames spent in it. The pilot may still report
            // Finished when the second round begins, but the active scene is then the brawl, so
            // the MainMenu test below keeps the loop going.
            if (brawling && !wasBrawling)
            {
                rounds++;
            }

            wasBrawling = brawling;
            return rounds == 2 && pilot.Finished && rig.ActiveScene == "MainMenu";
        }, maxFrames: 30 * 480, frameTime: 1f / 30f);

        Assert.True(pilot.Punches >= 2 * 3 * BrawlerScene.DefaultEnemyCount, $"{pilot.Punches} punches");
    }
}
