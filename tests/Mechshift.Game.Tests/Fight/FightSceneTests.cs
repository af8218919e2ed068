using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Tests.Fight;

/// <summary>The fight in the real combat scene, played through the on-screen buttons.</summary>
public sealed class FightSceneTests
{
    private static GameRig Open()
    {
        var rig = new GameRig(CombatScene.SceneName);
        GameControllerMain.TotalEnemies = 5;
        rig.Open(CombatScene.SceneName);
        rig.Host.Step(2);
        rig.TakeGunPickup();
        return rig;
    }

    private static SceneObject ChainCar(GameRig rig) => rig.Game.FindWithTag("Enemy1")!;

    [Fact]
    public void The_robots_volleys_kill_the_chain_car_in_three_hits_and_a_dormant_replacement_wakes_in_its_zone()
    {
        // Regression (level 0's chain car now waits dormant): an enemy shot before its first run had no health and
        // died of the first hit.
        using var rig = Open();
        var shoot = rig.Game.FindObject<ShootScript>()!;
        var fire = shoot.ShootButton.Get<Button>()!;
        var car = ChainCar(rig);
        var robot = shoot.Transformer;

        // Level 0's chain car waits dormant up the road (a dormant one dies of its first hit): walk into its zone.
        var start = robot.Transform.Position;
        robot.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, -(CombatEnemies.ActivationRadius - 6f));
        rig.Run(0.3f);
        Assert.True(car.Get<carAi3>()!.Enabled);
        robot.Transform.Position = start;
        rig.Run(0.1f);

        // Face the chain car squarely and fire one volley at a time until it dies.
        var presses = 0;
        while (rig.Game.Store.GetInt(ProgressKeys.EnemiesCount) == 0 && presses < 6)
        {
            var to = car.Transform.Position - robot.Transform.Position;
            to.Y = 0f;
            robot.Transform.Rotation = MathX.LookRotation(to);
            fire.Press();
            presses++;
            rig.Run(1.2f);
        }

        Assert.Equal(3, presses);
        Assert.Equal(1, rig.Game.Store.GetInt(ProgressKeys.EnemiesCount));
        var body = car.Transform.GetChild(0).Object.GetInChildren<MeshRenderer>()!;
        Assert.Equal(Color.Black, body.Material.Color);

        // The replacement: another "Enemy1" at a spawn point, its AI waiting.
        rig.Run(2.5f);
        Assert.False(car.IsAlive);
        var replacement = rig.Game.FindWithTag("Enemy1")!;
        Assert.NotNull(replacement);
        var ai = replacement.Get<carAi3>()!;
        Assert.False(ai.Enabled);
        Assert.Contains(Game.Scenes.Combat.Levels.LevelTables.Level0.SpawnPoints, p => Vector3.Distance(p, replacement.Transform.Position) < 1f);

        // Walking into its zone wakes it; it turns to the robot and starts its fire cycle.
        var at = replacement.Transform.Position;
        robot.Transform.Position = at + new Vector3(0f, 0f, -(CombatEnemies.ActivationRadius - 6f));
        rig.Run(0.5f);
        Assert.True(ai.Enabled);
        Assert.Equal(1, rig.Game.Store.GetInt(ProgressKeys.EnemiesCount));
    }
}
