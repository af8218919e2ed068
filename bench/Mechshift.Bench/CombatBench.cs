using System.Diagnostics;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Scenes;
using Mechshift.Game;
using Mechshift.Game.Scenes;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Kits.Ads;

namespace Mechshift.Bench;

/// <summary>
/// The combat level run headless at 60 frames a second of game time: the median frame (physics, motors, cameras,
/// animators, UI routing) and the bytes allocated by a steady frame. The robot walks in circles the whole time so
/// the capsule, walk and camera do real work, not an idle scene.
/// </summary>
public sealed class CombatBench : IBenchSuite
{
    private const int WarmupFrames = 240;
    private const int MeasuredFrames = 1200;

    public string Name => "combat";

    public void Run(Action<string, double> report)
    {
        using var host = Open();
        var input = host.Game.Input;
        input.SetAxis("Vertical", 1f);
        input.SetAxis("Horizontal", 0.35f);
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
        report("combat_frame_ms", times[MeasuredFrames / 2]);

        // Allocation over many steady frames, per frame, counted on every thread (the physics may step on workers).
        const int allocationFrames = 600;
        host.Step(60);
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < allocationFrames; i++)
        {
            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
        }

        var after = GC.GetTotalAllocatedBytes(precise: true);
        report("combat_frame_alloc_bytes", (after - before) / (double)allocationFrames);
    }

    private static HeadlessHost Open()
    {
        var host = new HeadlessHost(tolerant: true);
        GameScenes.RegisterAll(host.Game.Scenes.Catalog);

        // As after the menus: the privacy question answered and a level target set.
        host.Game.Store.SetString(AdSdk.PrivacyConsentKey, "granted");
        GameControllerMain.TotalEnemies = 5;
        host.Game.Scenes.LoadNow(CombatScene.SceneName);
        return host;
    }
}
