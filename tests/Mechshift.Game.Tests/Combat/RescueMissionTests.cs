using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Tests.Combat;

/// <summary>The rescue of level 3 on the real combat scene, flown by the autopilot through the player's keys.</summary>
public sealed class RescueMissionTests
{
    [Fact]
    public void The_autopilot_flies_the_survivors_to_the_helipad_and_the_delivery_wins_the_level()
    {
        using var ui = new CombatUiFixture(() => Changescene.levelnum = CombatDriving.RescueLevel);
        var pilot = new RescueAutopilot();
        var store = ui.Game.Store;
        ui.Host.Step(1, 1f / 60f);
        // The level's three kills, which the fight's own autopilot wins; the rescue is the fourth of the target.
        store.SetInt(ProgressKeys.EnemiesCount, GameControllerMain.TotalEnemies - 1);
        var boardedAt = -1f;
        var start = ui.Game.Time.Time;
        for (var frame = 0; frame < 60 * 240 && !ui.Level.LevelCompleteGUI.ActiveSelf; frame++)
        {
            pilot.Act(ui.Game);
            ui.Host.Step(1, 1f / 60f);
            if (boardedAt < 0f && PlayerEnter.count == 4)
            {
                boardedAt = ui.Game.Time.Time - start;
            }
        }

        var heli = ui.Shoot.Helicar;
        Assert.True(ui.Level.LevelCompleteGUI.ActiveSelf,
            $"no win after {ui.Game.Time.Time - start:0} s: phase {pilot.Current}, boarded {PlayerEnter.count} " +
            $"(at {boardedAt:0} s), flying car {(heli.ActiveInHierarchy ? "out" : "away")} at {heli.Transform.Position}, " +
            $"count {store.GetInt(ProgressKeys.EnemiesCount)}");
        Assert.Equal(4, store.GetInt(ProgressKeys.EnemiesCount));
        Assert.Equal(4, PlayerEnter.count);
        Assert.InRange(boardedAt, 1f, 200f);
        // Boarding over: the flying car and its controls are back, the way to change form is gone.
        Assert.True(heli.ActiveSelf);
        Assert.False(ui.Shoot.Flybtn.ActiveSelf);
        Assert.False(ui.Game.FindByName("HeliClone")!.ActiveSelf);
    }
}
