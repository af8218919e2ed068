using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Tests.Combat;

/// <summary>The rescue of level 3 on the real combat scene, flown by the autopilot through the player's keys.</summary>
public sealed class RescueMissionTests
{
    // The whole level as a player plays it, within 400 s of game time: the fight's autopilot wins three kills, then
    // hands over to the rescue's, which flies the survivors out for the fourth.
    // Regression: the autopilot the window runs played the kills but never handed over to the rescue.
    [Fact]
    public void Three_kills_and_the_rescue_win_level_3()
    {
        using var ui = new CombatUiFixture(() => Changescene.levelnum = CombatDriving.RescueLevel);
        var fight = new CombatAutopilot();
        var store = ui.Game.Store;
        var start = ui.Game.Time.Time;
        var killsAt = -1f;
        for (var frame = 0; frame < 30 * 400 && !ui.Level.LevelCompleteGUI.ActiveSelf && !GameControllerMain.IsGameOver; frame++)
        {
            if (killsAt < 0f && store.GetInt(ProgressKeys.EnemiesCount) >= 3)
            {
                killsAt = ui.Game.Time.Time - start;
            }

            fight.Act(ui.Game);
            ui.Host.Step(1, 1f / 30f);
        }

        Assert.True(ui.Level.LevelCompleteGUI.ActiveSelf,
            $"not won in {ui.Game.Time.Time - start:0} s (lost: {GameControllerMain.IsGameOver}): three kills at {killsAt:0} s, " +
            $"fight {fight.Current}, rescue {fight.RescuePhase}, boarded {PlayerEnter.count}, count {store.GetInt(ProgressKeys.EnemiesCount)}");
        Assert.Equal(4, PlayerEnter.count);
        Assert.InRange(killsAt, 1f, 400f);
        Assert.Equal(CombatAutopilot.Phase.Rescue, fight.Current);
        Assert.Equal(4, store.GetInt(ProgressKeys.EnemiesCount));
        // Boarding over: the flying car and its controls are back, the way to change form is gone.
        Assert.True(ui.Shoot.Helicar.ActiveSelf);
        Assert.False(ui.Shoot.Flybtn.ActiveSelf);
        Assert.False(ui.Game.FindByName("HeliClone")!.ActiveSelf);
    }
}
