using System.Diagnostics;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Input;
using Mechshift.Game.Scenes;
using Mechshift.Game.Scenes.Brawler;

namespace Mechshift.Bench;

/// <summary>
/// The robot brawl run headless at 60 frames a second with ten enemy robots: the median frame while the player's
/// robot walks in circles punching (so the enemies chase, stand off, and take hits), and the bytes a steady frame
/// allocates.
/// </summary>
public sealed class BrawlerBench : IBenchSuite
{
    private const int EnemyCount = 10;
    private const int WarmupFrames = 240;
    private const int MeasuredFrames = 1200;

    public string Name => "brawler";

    public void Run(Action<string, double> report)
    {
        using var host = new HeadlessHost(tolerant: true);
        GameScenes.RegisterAll(host.Game.Scenes.Catalog);
        host.Game.Scenes.Catalog.Register(new BrawlerScene(EnemyCount));
        AfterTheMenus.Prepare(host);
        host.Game.Scenes.LoadNow(BrawlerScene.SceneName);

        var input = host.Game.Input;
        input.SetAxis("Vertical", 0.8f);
        input.SetAxis("Horizontal", 0.25f);
        host.Step(WarmupFrames);

        var times = new double[MeasuredFrames];
        var clock = new Stopwatch();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            input.SetKey(Key.H, i % 20 == 0);
            clock.Restart();
            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        report("brawler_frame_ms", times[MeasuredFrames / 2]);

        const int allocationFrames = 600;
        input.SetKey(Key.H, false);
        host.Step(60);
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < allocationFrames; i++)
        {
            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
        }

        report("brawler_frame_alloc_bytes", (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)allocationFrames);
    }
}
