/*
 * Drops a tagged diver into a trigger volume and checks that, of three tags, "Player" alone loses
 * the level. LevelWithWater hangs the diver still above the surface; the test steps once to read
 * the robot's starting health, then gives the diver a downward speed. The loss must show as the
 * lose panel and a stopped clock, with no game-over flag and no delayed call pending.
 */
using System.Numerics;
using Mechshift.Engine.Physics;

namespace Mechshift.Game.Tests.Combat;

public class WaterTriggerTests
{
    private static LevelFixture LevelWithWater(string swimmerTag, out RigidBody swimmer)
    {
        // A lambda cannot capture an out parameter, so the body is carried out through this local.
        RigidBody body = null!;
        var level = new LevelFixture(addToScene: (scene, fixture) =>
        {
            var water = scene.CreateObject("Water");
            water.Transform.Position = new Vector3(0f, -1f, 0f);
            var volume = water.Add<BoxCollider>();
            volume.Size = new Vector3(10f, 2f, 10f);
            volume.IsTrigger = true;
            water.Add<WaterTrigger>().gcm = fixture.Controller;

            var diver = scene.CreateObject("Diver");
            diver.Tag = swimmerTag;
            diver.Transform.Position = new Vector3(0f, 3f, 0f);
            diver.Add<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            body = diver.Add<RigidBody>();
            body.UseGravity = false;
        });
        swimmer = body;
        return level;
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Enemy", false)]
    [InlineData("Untagged", false)]
    public void The_player_entering_water_loses_at_once_with_full_health_and_no_latch(string tag, bool loses)
    {
        using var level = LevelWithWater(tag, out var swimmer);
        GameControllerMain.TotalEnemies = 5;
        level.Host.Step(1, 0.02f);
        Assert.Equal(100f, level.Robot!.CurrentHealth);

        // The diver's underside is at 2.75 and the water's top at 0, so at 0.2 a frame it arrives
        // around frame 14 of the 30.
        swimmer.Velocity = new Vector3(0f, -10f, 0f);
        level.Host.Step(30, 0.02f);

        Assert.Equal(loses, level.Lose.ActiveSelf);
        Assert.Equal(loses ? 0f : 1f, level.Game.Time.TimeScale);
        Assert.False(GameControllerMain.IsGameOver);
        Assert.Equal(0, level.Game.PendingDelayedCalls);
        Assert.True(level.Sprint.ActiveSelf);
    }
}
