/*
 * Plays the game's real combat scene headless, from a settled start through the robot's changes of
 * form to winning and losing the level. Each test opens the scene through a fresh GameRig, steps
 * some frames, acts through ShootScript, the input axes, the store or static flags, and checks
 * objects found by name. Game state is shared through statics on ShootScript, GameControllerMain
 * and flycontroller, so a flag a test sets must be put back. Winning and losing both show as a
 * time scale of 0.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Kits.Ads;
using Mechshift.Kits.Character;
using Mechshift.Kits.Flight;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Tests.Kits;

public sealed class CombatSceneTests
{
    /// <summary>
    /// The selected player is stored before the scene opens, so its build and start-up can see it.
    /// Only the host is handed back; disposing it is all that the rig's own Dispose does.
    /// </summary>
    private static HeadlessHost Open(int selectedPlayer = 0)
    {
        var rig = new GameRig(CombatScene.SceneName);
        rig.Game.Store.SetInt(ProgressKeys.SelectedPlayer, selectedPlayer);
        rig.Open(CombatScene.SceneName);
        return rig.Host;
    }

    private static ShootScript Shoot(HeadlessHost host) => host.Game.FindObject<ShootScript>()!;

    [Fact]
    public void Combat_scene_runs_300_frames_with_the_robot_grounded_and_nothing_logged_as_an_error()
    {
        using var host = Open();

        host.Step(300);

        var robot = host.Game.FindWithTag("Player")!;
        Assert.Equal("Transformer", robot.Name);
        var motor = robot.Get<CharacterMotor>()!;
        Assert.True(motor.IsGrounded);
        Assert.InRange(robot.Transform.Position.Y, -0.05f, 0.1f);
        Assert.True(ShootScript.isrobo);
        Assert.False(GameControllerMain.IsGameOver);
        Assert.Equal(1f, host.Game.Time.TimeScale);
        // With no level chosen in the store, the scene plays the first entry of the level table.
        Assert.Equal(Mechshift.Game.Scenes.Combat.Levels.LevelTables.All[0].KillTarget, GameControllerMain.TotalEnemies);
        foreach (var entry in host.Log.Recent())
        {
            // Stricter than the test's name: a warning fails it as well as an error.
            Assert.True(entry.Level < LogLevel.Warning, entry.Message);
        }
    }

    [Theory]
    [InlineData(0, "Car")]
    [InlineData(3, "Car3")]
    public void Robot_turns_into_the_selected_players_car_and_drives_it(int selected, string carName)
    {
        using var host = Open(selected);
        host.Step(30);
        var robot = host.Game.FindByName("Transformer")!;
        // Noted before the change, because the car must appear within half a metre of where the
        // robot stood.
        var at = robot.Transform.Position;

        Shoot(host).TransformerToCar();
        // The change takes time, so the car is looked for only after 1.5 seconds.
        host.Advance(1.5f);

        var car = host.Game.FindByName(carName)!;
        Assert.True(car.ActiveInHierarchy);
        Assert.False(robot.ActiveInHierarchy);
        Assert.True(ShootScript.iscaractive);
        Assert.True(host.Game.FindByName("CarCamera")!.ActiveInHierarchy);
        Assert.InRange(Vector3.Distance(car.Transform.Position, at), 0f, 0.5f);

        host.Game.Input.SetAxis("Vertical", 1f);
        host.Advance(2f);
        Assert.True(car.Get<CarController>()!.Speed > 5f);
    }

    [Fact]
    public void Jet_made_from_the_robot_flies_and_the_flying_car_follows_the_fly_flags()
    {
        using var host = Open();
        host.Step(30);
        var shoot = Shoot(host);

        shoot.TransformerToJet();
        // Long enough for the change and the climb; the jet must be more than 5 up by the end.
        host.Advance(6f);
        var jet = host.Game.FindByName("Airjet")!;
        Assert.True(ShootScript.isJetactive);
        Assert.True(jet.Transform.Position.Y > 5f, $"jet at {jet.Transform.Position}");

        shoot.togoflybtnclick();
        host.Step(2);
        var heli = host.Game.FindByName("Helicar")!;
        Assert.True(heli.ActiveInHierarchy);
        var mover = heli.Get<HoverMover>()!;
        var start = heli.Transform.Position;
        // A static flag, not an input axis, drives the flying car. It is cleared after the flight
        // because it would outlive this host.
        flycontroller.up = true;
        host.Advance(1.5f);
        flycontroller.up = false;

        var travelled = heli.Transform.Position - start;
        // The dot product counts only travel along the car's heading, so drifting sideways or
        // rising would not pass.
        Assert.True(Vector3.Dot(travelled, heli.Transform.Forward) > 5f, $"travelled {travelled}");
        Assert.True(mover.HoverHeight >= mover.MinAltitude);
    }

    [Fact]
    public void Kills_written_to_the_store_up_to_the_target_win_the_level()
    {
        using var host = Open();
        host.Step(30);

        // The kill count is read from the store while the level runs: 1 leaves the game going, and
        // 2, this level's target, stops time within a frame.
        host.Game.Store.SetInt(ProgressKeys.EnemiesCount, 1);
        host.Step(5);
        Assert.Equal(1f, host.Game.Time.TimeScale);
        host.Game.Store.SetInt(ProgressKeys.EnemiesCount, 2);
        host.Step(1);
        Assert.Equal(0f, host.Game.Time.TimeScale);
        // Game time stands still here, so the panel's short delay has to run on real time.
        host.Advance(0.6f);
        Assert.True(host.Game.FindByName("LevelCompleteGUI")!.ActiveSelf);
    }

    [Fact]
    public void Walking_off_the_quay_into_the_harbour_loses_the_level()
    {
        using var host = Open();
        host.Step(10);
        var robot = host.Game.FindByName("Transformer")!;
        // Set down near the quay's edge, so a short walk along positive x takes the robot into the
        // water.
        robot.Transform.Position = new Vector3(94f, 0.05f, -30f);
        host.Step(2);

        host.Game.Input.SetAxis("Horizontal", 1f);
        // Stops at the frame where the loss freezes time, or gives up after 600 frames.
        host.RunUntil(() => host.Game.Time.TimeScale == 0f, 600);

        Assert.True(host.Game.FindByName("LevelLoseGUI")!.ActiveSelf);
        // Falling in the harbour opens the lose panel without setting IsGameOver, so that flag
        // does not tell of this kind of loss.
        Assert.False(GameControllerMain.IsGameOver);
    }
}
