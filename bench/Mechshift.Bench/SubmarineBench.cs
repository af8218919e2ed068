using System.Diagnostics;
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Game;
using Mechshift.Game.Scenes;
using Mechshift.Game.Scenes.Submarine;

namespace Mechshift.Bench;

/// <summary>
/// The submarine run headless at 60 frames a second: the median frame with the nine sea-floor tiles, 30 gun shots
/// and 10 torpedoes in flight (topped up between timed frames, so copying is not counted), and the bytes a sector
/// crossing allocates beyond a frame without one (the tiles are pooled: the target is 0).
/// </summary>
public sealed class SubmarineBench : IBenchSuite
{
    private const int WarmupFrames = 240;
    private const int MeasuredFrames = 1200;
    private const int Shots = 30;
    private const int Missiles = 10;

    public string Name => "submarine";

    public void Run(Action<string, double> report)
    {
        using var host = Open();
        var game = host.Game;
        var sub = game.FindWithTag("Player")!;
        var weapons = sub.Get<Weapons>()!;
        var flying = new List<SceneObject>();
        for (var i = 0; i < WarmupFrames; i++)
        {
            TopUp(game, weapons, flying);
            host.Step();
        }

        var times = new double[MeasuredFrames];
        var clock = new Stopwatch();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            TopUp(game, weapons, flying);
            clock.Restart();
            game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
            times[i] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        report("submarine_frame_ms", times[MeasuredFrames / 2]);
        report("tile_refresh_alloc_bytes", CrossingAllocation(host, sub));
    }

    // Shots and torpedoes leave the muzzle upward into open water, where they hit nothing and run out by time.
    private static void TopUp(GameRuntime game, Weapons weapons, List<SceneObject> flying)
    {
        // Objects already destroyed or about to be are dropped first, so the counts cover only
        // live ones and the gaps get refilled.
        flying.RemoveAll(o => !o.IsAlive || o.IsDestroyPending);
        int shots = 0, missiles = 0;
        foreach (var obj in flying)
        {
            // Only the two prefabs below enter the list, so whatever is not named Shot counts as a
            // torpedo.
            if (obj.Name == "Shot")
            {
                shots++;
            }
            else
            {
                missiles++;
            }
        }

        // A pitch of -1.2 radians turns +Z to about (0, 0.93, 0.36), steeply upward.
        var up = Quaternion.CreateFromYawPitchRoll(0f, -1.2f, 0f);
        var from = weapons.shotSpawn.Position + new Vector3(0f, 3f, 0f);
        // Continues from the live count: with 28 alive, two copies are added, at x offsets 8.4 and
        // 8.7.
        for (; shots < Shots; shots++)
        {
            flying.Add(game.Copy(weapons.shotPrefab, from + new Vector3(shots * 0.3f, 0f, 0f), up));
        }

        for (; missiles < Missiles; missiles++)
        {
            flying.Add(game.Copy(weapons.torpedoPrefab, from + new Vector3(missiles * 2f, 2f, 0f), up));
        }
    }

    private static double CrossingAllocation(HeadlessHost host, SceneObject sub)
    {
        var game = host.Game;
        var body = sub.Get<Mechshift.Engine.Physics.RigidBody>()!;
        // Kinematic and without throttle, the body is not driven by forces, so its position
        // changes through the jumps below.
        body.IsKinematic = true;
        game.Input.SetAxis("Throttle", 0f);
        host.Step(120);
        const int crossings = 200;
        long still = 0, crossing = 0;
        for (var i = 0; i < crossings; i++)
        {
            // Counts allocations of the whole process, not just this thread, so work handed to
            // other threads is included.
            var before = GC.GetTotalAllocatedBytes(precise: true);
            host.Step();
            var middle = GC.GetTotalAllocatedBytes(precise: true);
            // Jumps alternate between +500 and -500, so the submarine swings between two places
            // instead of drifting away.
            sub.Transform.Position += new Vector3(i % 2 == 0 ? 500f : -500f, 0f, 0f);
            host.Step();
            var after = GC.GetTotalAllocatedBytes(precise: true);
            still += middle - before;
            crossing += after - middle;
        }

        // Subtracting the ordinary steps leaves the extra cost of a crossing: 10,000 against 2,000
        // bytes over 200 crossings gives 40. Noise can make the difference negative, which is
        // reported as 0.
        return Math.Max(0.0, (crossing - still) / (double)crossings);
    }

    private static HeadlessHost Open()
    {
        var host = new HeadlessHost(tolerant: true);
        GameScenes.RegisterAll(host.Game.Scenes.Catalog);
        AfterTheMenus.Prepare(host);
        host.Game.Scenes.LoadNow(SubmarineScene.SceneName);
        host.Step();
        return host;
    }
}
