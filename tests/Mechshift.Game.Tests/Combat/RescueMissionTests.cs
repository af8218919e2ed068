using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Tests.Combat;

/// <summary>The rescue of level 3 on the real combat scene, flown by the autopilot through the player's keys.</summary>
public sealed class RescueMissionTests
{
    // The whole level as a player plays it, within 400 s of game time: the fight's autopilot wins three kills, then
    // the rescue's flies the survivors out for the fourth.
    [Fact]
    public void Three_kills_and_the_rescue_win_level_3()
    {
        using var ui = new CombatUiFixture(() => Changescene.levelnum = CombatDriving.RescueLevel);
        var fight = new CombatAutopilot();
        var rescue = new RescueAutopilot();
        var store = ui.Game.Store;
        var start = ui.Game.Time.Time;
        var killsAt = -1f;
        for (var frame = 0; frame < 30 * 400 && !ui.Level.LevelCompleteGUI.ActiveSelf && !GameControllerMain.IsGameOver; frame++)
        {
            var kills = store.GetInt(ProgressKeys.EnemiesCount);
            if (kills < 3)
            {
                fight.Act(ui.Game);
            }
            else
            {
                if (killsAt < 0f)
                {
                    killsAt = ui.Game.Time.Time - start;
                    ui.Game.Input.SetKey(Mechshift.Engine.Input.Key.F, false);
                }

                rescue.Act(ui.Game);
            }

            ui.Host.Step(1, 1f / 30f);
        }

        Assert.True(ui.Level.LevelCompleteGUI.ActiveSelf,
            $"not won in {ui.Game.Time.Time - start:0} s (lost: {GameControllerMain.IsGameOver}): three kills at {killsAt:0} s, " +
            $"fight {fight.Current}, rescue {rescue.Current}, boarded {PlayerEnter.count}, count {store.GetInt(ProgressKeys.EnemiesCount)}");
        Assert.Equal(4, PlayerEnter.count);
        Assert.InRange(killsAt, 1f, 400f);
        Assert.Equal(4, store.GetInt(ProgressKeys.EnemiesCount));
        // Boarding over: the flying car and its controls are back, the way to change form is gone.
        Assert.True(ui.Shoot.Helicar.ActiveSelf);
        Assert.False(ui.Shoot.Flybtn.ActiveSelf);
        Assert.False(ui.Game.FindByName("HeliClone")!.ActiveSelf);
    }
}
