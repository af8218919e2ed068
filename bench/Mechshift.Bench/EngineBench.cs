/*
 * Times the engine's frame hooks and delayed calls, and counts the bytes a steady frame allocates,
 * by filling headless hosts with small counting components. Each measurement builds and disposes
 * its own host, so no scene carries over between them. Run hands each result to the report
 * callback, then passes the same callback to StoreBench for the store's figures. Times come from
 * ThreadClock, so they cover the calling thread's CPU time, not wall time.
 */
using System.Diagnostics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Timing;

namespace Mechshift.Bench;

/// <summary>Engine core figures: hook dispatch against a plain virtual loop, steady-frame allocation, delayed-call
/// throughput, and the progress store.</summary>
public sealed class EngineBench : IBenchSuite
{
    private const int ComponentCount = 10_000;

    public string Name => "engine";

    public void Run(Action<string, double> report)
    {
        report("dispatch_ratio", DispatchRatio(mixed: false));
        // A real scene's frame hooks belong to many types; with four the baseline's call site is no longer
        // monomorphic, which is the case the runtime's profile-guided inlining flatters.
        report("dispatch_ratio_mixed_types", DispatchRatio(mixed: true));
        report("frame_alloc_bytes", FrameAllocation());
        report("delayed_calls_per_s", DelayedCallsPerSecond());
        StoreBench.Run(report);
    }

    /// <summary>
    /// OnFrame and Tick must do equal work here and in each subclass, because the dispatch ratio
    /// sets the engine's call of one against a direct virtual call of the other.
    /// </summary>
    public class Ticker : Component
    {
        public int Count;
        protected override void OnFrame() => Count++;
        public virtual void Tick() => Count++;
    }

    public sealed class TickerB : Ticker
    {
        protected override void OnFrame() => Count += 2;
        public override void Tick() => Count += 2;
    }

    public sealed class TickerC : Ticker
    {
        protected override void OnFrame() => Count += 3;
        public override void Tick() => Count += 3;
    }

    public sealed class TickerD : Ticker
    {
        protected override void OnFrame() => Count += 4;
        public override void Tick() => Count += 4;
    }

    public sealed class Busy : Component
    {
        /// <summary>
        /// Raised by both Fire and Loop. The delayed-call test never starts Loop, so there it
        /// counts fired calls alone.
        /// </summary>
        public int Fired;
        public void Fire() => Fired++;

        /// <summary>
        /// Never finishes, which the allocation test relies on when it expects 1000 running
        /// routines at the end.
        /// </summary>
        public IEnumerator<Wait> Loop()
        {
            while (true)
            {
                Fired++;
                yield return Wait.NextFrame;
                yield return Wait.Seconds(0.05f);
            }
        }
    }

    private static double DispatchRatio(bool mixed)
    {
        using var host = new HeadlessHost();
        var tickers = new Ticker[ComponentCount];
        host.BuildScene(s =>
        {
            for (var i = 0; i < ComponentCount; i++)
            {
                var obj = s.CreateObject("t" + i);
                // Mixed mode alternates types by index, 2,500 of each, so neighbouring calls in
                // the direct loop hit different overrides.
                tickers[i] = !mixed ? obj.Add<Ticker>() : (i % 4) switch
                {
                    0 => obj.Add<Ticker>(),
                    1 => obj.Add<TickerB>(),
                    2 => obj.Add<TickerC>(),
                    _ => obj.Add<TickerD>(),
                };
            }
        });
        host.Step(10);

        // Interleave the two measurements so drift in machine load hits both alike.
        var ours = new List<double>();
        var direct = new List<double>();
        const int framesPerSample = 50;
        for (var sample = 0; sample < 30; sample++)
        {
            // The thread's own CPU time: a neighbour's build taking the core mid-sample would otherwise count.
            var start = ThreadClock.NowMs();
            for (var f = 0; f < framesPerSample; f++)
            {
                host.Game.Frame(1f / 60f);
            }

            ours.Add(ThreadClock.NowMs() - start);

            start = ThreadClock.NowMs();
            for (var f = 0; f < framesPerSample; f++)
            {
                for (var i = 0; i < tickers.Length; i++)
                {
                    tickers[i].Tick();
                }
            }

            direct.Add(ThreadClock.NowMs() - start);
        }

        // A ratio of two medians, not of paired samples: each side is 50 passes over 10,000
        // components, so 1.0 would mean a frame costs no more than the plain loop.
        return Median(ours) / Median(direct);
    }

    private static double FrameAllocation()
    {
        using var host = new HeadlessHost();
        host.BuildScene(s =>
        {
            for (var i = 0; i < ComponentCount; i++)
            {
                s.CreateObject("t" + i).Add<Ticker>();
            }

            for (var i = 0; i < 1000; i++)
            {
                s.CreateObject("b" + i).Add<Busy>();
            }
        });
        var busy = new List<Busy>();
        host.Game.FindObjects(busy);
        for (var i = 0; i < busy.Count; i++)
        {
            // Staggers the timers: first calls fall between 0 and 0.49 s, and intervals run from
            // 0.1 s (i = 0) to 1.099 s (i = 999), so they don't all fire in the same frame.
            busy[i].CallRepeating(nameof(Busy.Fire), 0.01f * (i % 50), 0.1f + 0.001f * i);
            busy[i].StartRoutine(busy[i].Loop());
        }

        host.Step(300);
        const int frames = 600;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++)
        {
            host.Game.Frame(1f / 60f);
        }

        var after = GC.GetAllocatedBytesForCurrentThread();
        // Each Busy owns one repeating call and one endless routine; any other count means the
        // bytes were measured under the wrong load.
        if (host.Game.PendingDelayedCalls != 1000 || host.Game.RunningRoutines != 1000)
        {
            throw new InvalidOperationException("The allocation scene lost its delayed calls or routines.");
        }

        return (after - before) / (double)frames;
    }

    private static double DelayedCallsPerSecond()
    {
        using var host = new HeadlessHost();
        Busy target = null!;
        host.BuildScene(s => target = s.CreateObject("b").Add<Busy>());
        const int calls = 200_000;
        var start = ThreadClock.NowMs();
        for (var i = 0; i < calls; i++)
        {
            target.CallLater(nameof(Busy.Fire), (i % 100) * 0.01f);
        }

        // Delays reach 0.99 s, so the timing covers scheduling plus the frames needed until the
        // last call has fired.
        while (target.Fired < calls)
        {
            host.Game.Frame(1f / 60f);
        }

        return calls / ((ThreadClock.NowMs() - start) / 1000.0);
    }

    /// <summary>
    /// Sorts the caller's list in place and needs at least one value; an even count gives the upper
    /// middle, index 15 of 30.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
