/*
 * Plays whole creature levels with a pilot acting before each frame and checks how they end. Each
 * test opens a real scene in a CreatureModeRig, hands the pilot's Act to PlayUntilDecided and then
 * reads the win or lose state. The time limit only bounds the run: if it passes undecided, the
 * full limit is returned and the assertion on the outcome fails with that time in its message.
 */
using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes.Creatures;
using Mechshift.Game.Scenes.Crocodile;

namespace Mechshift.Game.Tests.Creatures;

/// <summary>The creature modes played to their end through the player's own controls.</summary>
public sealed class CreatureAutopilotTests
{
    /// <summary>
    /// The same pilot must win with coarse and fine frames: 400 s is about 8000 frames at 0.05 s
    /// and 24000 at 1/60 s.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(1f / 60f)]
    public void The_crocodile_arms_its_attacks_and_bites_every_enemy_to_a_win(float frameTime)
    {
        using var mode = new CreatureModeRig(CrocodileScene.SceneName);
        var pilot = new CrocodilePilot(mode.Game);
        var played = mode.PlayUntilDecided(pilot.Act, 400f, frameTime);

        Assert.True(mode.Won, $"not won after {played} s: {mode.Kills} kills, lost {mode.Lost}");
        Assert.Equal(3, mode.Kills);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void The_robot_touches_the_mutant_and_shoots_the_fire_breather_and_the_gangsters_to_a_win(float frameTime)
    {
        using var mode = new CreatureModeRig(CreaturesScene.SceneName);
        var pilot = new CreaturesPilot(mode.Game);
        var played = mode.PlayUntilDecided(pilot.Act, 300f, frameTime);

        Assert.True(mode.Won, $"not won after {played} s: {mode.Kills} kills, lost {mode.Lost}");
        Assert.Equal(CreaturesCast.Countable, mode.Kills);
        // The kill count does not say who died, so the mutant is also looked up by name.
        Assert.Null(mode.Game.ActiveScene.FindByName("Mutant"));
    }

    [Fact]
    public void A_crocodile_idling_in_a_lookouts_zone_loses()
    {
        using var mode = new CreatureModeRig(CrocodileScene.SceneName);
        // The pilot idles 12 units to the -z side of the first gangster's place, where the lookout
        // has to notice it.
        var pilot = new CrocodilePilot(mode.Game) { Idle = true, WaitAt = CrocodileScene.GangsterPlaces[0] + new System.Numerics.Vector3(0f, 0f, -12f) };
        var played = mode.PlayUntilDecided(pilot.Act, 400f);

        Assert.True(mode.Lost, $"not lost after {played} s");
        Assert.False(mode.Won);
        Assert.True(gangstermanger.islookat, "the lookout never saw the crocodile");
    }

    [Fact]
    public void A_car_parked_before_the_mutant_is_destroyed_by_its_cannon_balls()
    {
        using var mode = new CreatureModeRig(CreaturesScene.SceneName);
        var pilot = new CreaturesPilot(mode.Game) { ParkCar = true };
        var played = mode.PlayUntilDecided(pilot.Act, 120f);

        Assert.True(mode.Lost, $"not lost after {played} s");
        Assert.True(ShootScript.iscaractive);
        Assert.Equal(1, mode.Game.Store.GetInt(ProgressKeys.PlayersCarDestroys1));
    }
}
