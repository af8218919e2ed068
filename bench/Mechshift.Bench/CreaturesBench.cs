using System.Diagnostics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Game;
using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes;
using Mechshift.Game.Scenes.Creatures;
using Mechshift.Game.Scenes.Crocodile;
using Mechshift.Kits.Character;

namespace Mechshift.Bench;

/// <summary>
/// The two creature scenes run headless at 60 frames a second of game time while their autopilots fight (the
/// crocodile charging, the robot shooting, lookouts firing, the mutant throwing); the player cannot die. Figures: the
/// median frame of each scene, and `creatures_frame_ms`, the slower of the two.
/// </summary>
public sealed class CreaturesBench : IBenchSuite
{
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 1200;

    public string Name => "creatures";

    public void Run(Action<string, double> report)
    {
        var crocodile = Median(CrocodileScene.SceneName, game => new CrocodilePilot(game).Act);
        var creatures = Median(CreaturesScene.SceneName, game => new CreaturesPilot(game).Act);
        report("crocodile_frame_ms", crocodile);
        report("creatures_scene_frame_ms", creatures);
        report("creatures_frame_ms", Math.Max(crocodile, creatures));
    }

    private static double Median(string scene, Func<GameRuntime, Action> pilot)
    {
        using var host = new HeadlessHost(tolerant: true);
        GameScenes.RegisterAll(host.Game.Scenes.Catalog);
        AfterTheMenus.Prepare(host);
        host.Game.Scenes.LoadNow(scene);
        var act = pilot(host.Game);
        var player = host.Game.FindWithTag("Player")!.Get<CharacterMotor>()!;
        var times = new double[MeasuredFrames];
        var clock = new Stopwatch();
        for (var i = 0; i < WarmupFrames + MeasuredFrames; i++)
        {
            player.CurrentHealth = player.MaxHealth;
            act();
            clock.Restart();
            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
            if (i >= WarmupFrames)
            {
                times[i - WarmupFrames] = clock.Elapsed.TotalMilliseconds;
            }
        }

        Array.Sort(times);
        return times[MeasuredFrames / 2];
    }
}
