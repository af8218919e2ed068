using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Tests.Modes;

/// <summary>The jet battle: the chosen group and no other content, its spawner's count, and the autopilot's win.</summary>
public sealed class JetBattleTests
{
    [Theory]
    [InlineData(0, 6)]
    [InlineData(1, 5)]
    [InlineData(2, 4)]
    public void The_autopilot_wins_each_group_from_the_first_frame_through_the_jet(int group, int jets)
    {
        using var rig = new ModeRig(mode: 1, jets, group);
        var cash = rig.Key(ProgressKeys.PlayerCash);
        var pilot = new JetBattleAutopilot();
        var taken = rig.Play(pilot.Act, () => rig.Shown("LevelCompleteGUI"), 120f);

        Assert.True(rig.Shown("LevelCompleteGUI"), $"not won after {taken:0} s: {rig.Key(ProgressKeys.PlayersCarDestroys)} down, {pilot.ShotsFired} shots, phase {pilot.Current}");
        Assert.False(rig.Shown("LevelLoseGUI"));
        Assert.True(rig.Key(ProgressKeys.PlayersCarDestroys) >= jets);
        Assert.Equal(cash + 200, rig.Key(ProgressKeys.PlayerCash));
        // The jet battle unlocks no level.
        Assert.Equal(0, rig.Key(ProgressKeys.locks));

        // Next leads back to the enemy selection for another battle.
        rig.Game.FindObject<GameControllerMain>()!.Next();
        rig.Rig.Run(4.2f);
        Assert.Equal("EnemySelection", rig.Rig.ActiveScene);
    }
}
