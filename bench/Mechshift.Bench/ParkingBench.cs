using System.Diagnostics;
using Mechshift.Engine.Hosting;
using Mechshift.Game.Scenes;
using Mechshift.Game.Scenes.Parking;

namespace Mechshift.Bench;

/// <summary>
/// The parking lot run headless at 60 frames a second of game time with the traffic going round and the car
/// driving in circles on the keys: the median frame and the bytes a steady frame allocates.
/// </summary>
public sealed class ParkingBench : IBenchSuite
{
    private const int WarmupFrames = 240;
    private const int MeasuredFrames = 1200;

    public string Name => "parking";

    public void Run(Action<string, double> report)
    {
        using var host = new HeadlessHost(tolerant: true);
        GameScenes.RegisterAll(host.Game.Scenes.Catalog);
        AfterTheMenus.Prepare(host);
        host.Game.Scenes.LoadNow(ParkingScene.SceneName);
        var input = host.Game.Input;
        input.SetAxis("Vertical", 1f);
        input.SetAxis("Horizontal", 0.4f);
        host.Step(WarmupFrames);

        var times = new double[MeasuredFrames];
        var clock = new Stopwatch();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            clock.Restart();
            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        report("parking_frame_ms", times[MeasuredFrames / 2]);

        const int allocationFrames = 600;
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < allocationFrames; i++)
        {
            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
        }

        var after = GC.GetTotalAllocatedBytes(precise: true);
        report("parking_frame_alloc_bytes", (after - before) / (double)allocationFrames);
    }
}
