using System.Diagnostics;
using Mechshift.Engine.Hosting;
using Mechshift.Game;
using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes;

namespace Mechshift.Bench;

/// <summary>
/// The flight battle run headless at 60 frames a second with twenty enemy aircraft in the air (lost ones replaced
/// at once), the cloud spawners running and the autopilot flying and firing (its fighter kept alive). Figures: the
/// median frame and how many enemies flew in it.
/// </summary>
public sealed class FlightBench : IBenchSuite
{
    private const int Enemies = 20;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 1800;

    public string Name => "flight";

    public void Run(Action<string, double> report)
    {
        using var host = new HeadlessHost(tolerant: true);
        GameScenes.RegisterAll(host.Game.Scenes.Catalog);
        AfterTheMenus.Prepare(host);
        host.Game.Scenes.LoadNow("FlightCombat");
        var spawner = host.Game.FindObject<EnemySpawner1>()!;
        spawner.enemyCount = Enemies;
        spawner.timeSpawn = 0f;
        var pilot = new FlightAutopilot();
        var fighter = host.Game.FindObject<PlayerController1>()!.Get<DamageManager>()!;

        void Frame()
        {
            fighter.HP = 100;
            pilot.Act(host.Game, host.Gui);
            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
        }

        for (var i = 0; i < WarmupFrames; i++)
        {
            Frame();
        }

        var times = new double[MeasuredFrames];
        var alive = new int[MeasuredFrames];
        var clock = new Stopwatch();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            fighter.HP = 100;
            pilot.Act(host.Game, host.Gui);
            clock.Restart();
            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
            times[i] = clock.Elapsed.TotalMilliseconds;
            alive[i] = host.Game.FindAllWithTag("EnemyJet").Length;
        }

        Array.Sort(times);
        Array.Sort(alive);
        report("flight_frame_ms", times[MeasuredFrames / 2]);
        report("flight_enemies_alive", alive[MeasuredFrames / 2]);
        report("flight_clouds", host.Game.FindAllWithTag("Cloud").Length);
    }
}
