using System.Diagnostics;
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Mathematics;
using Mechshift.Game;
using Mechshift.Game.Scenes;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Kits.Character;
using Mechshift.Kits.Effects;

namespace Mechshift.Bench;

/// <summary>
/// The busiest city level run headless at 60 frames a second of game time, in the thick of a fight: every enemy awake and
/// firing, the gangster's lookout on, and a battery of extra guns keeping a hundred shots in the air (three hundred for
/// combat_frame_ms_300). The robot walks in circles (and cannot die) so the capsule, walk and camera do real work.
/// Figures: the median frame, the frame over the least the physics library must do for the same moment
/// (combat_frame_vs_physics_ratio: one raw step of the same bodies and shapes plus one ray per shot, timed in blocks
/// alternating with our frames), the bytes a frame allocates when nothing is spawned in it, and the median cost of
/// one shot from its copy to its removal. Each repetition opens the level afresh. Times are the game thread's own CPU
/// time (see <see cref="ThreadClock"/>): the fight steps its physics on that thread (fewer bodies are awake than the
/// solver's threading threshold; combat_multithreaded_frames counts the timed frames that did not), so other programs
/// on a shared machine do not move the figures; and a repetition's frame figure is the median of its least disturbed
/// block of a hundred frames (a busy neighbour still slows a thread through the shared caches).
/// </summary>
public sealed class CombatBench : IBenchSuite
{
    private const int SettleFrames = 300;
    private const int MeasuredFrames = 1200;
    private const int FramesPerBlock = 100;
    private const int RatioBlocks = 16;
    private const int RatioBlockFrames = 30;
    private const int RawSettleSteps = 3;
    private const int ShotsInFlight = 100;
    private const int ManyShotsInFlight = 300;

    /// <summary>The city level with the most in it: the one the fight figures are taken in.</summary>
    public const int BusiestLevel = 9;

    public string Name => "combat";

    public void Run(Action<string, double> report)
    {
        using (var fight = new Fight(ShotsInFlight))
        {
            fight.Run(SettleFrames);
            var times = new double[MeasuredFrames];
            var inFlight = new double[MeasuredFrames];
            for (var i = 0; i < MeasuredFrames; i++)
            {
                times[i] = fight.TimedFrame();
                inFlight[i] = fight.Shots;
            }

            report("combat_frame_ms", BenchStats.QuietestBlockMedian(times, FramesPerBlock));
            report("combat_shots_in_flight", BenchStats.Median(inFlight));
            report("combat_frame_vs_physics_ratio", PhysicsRatio(fight, report));
            report("combat_multithreaded_frames", fight.Multithreaded);
            Allocation(fight, report);
        }

        using (var crowded = new Fight(ManyShotsInFlight))
        {
            crowded.Run(SettleFrames + 200);
            var times = new double[MeasuredFrames];
            var inFlight = new double[MeasuredFrames];
            for (var i = 0; i < MeasuredFrames; i++)
            {
                times[i] = crowded.TimedFrame();
                inFlight[i] = crowded.Shots;
            }

            report("combat_frame_ms_300", BenchStats.QuietestBlockMedian(times, FramesPerBlock));
            report("combat_shots_in_flight_300", BenchStats.Median(inFlight));
        }

        SpawnCost(report);
    }

    // Our frames and the raw library's step of the same moment in alternating blocks; the ratio is the median of
    // neighbouring blocks' ratios, which share the machine's load at that moment. Each raw block mirrors our world as
    // it is when the block starts (where every body is, how fast, which are awake, and the shots in the air now):
    // a mirror stepped on by itself drifts from the fight (its cars, no longer driven, roll to a stop and fall
    // asleep, and its contacts thin out), which would make the library's share look smaller than it is. A few
    // untimed steps first let the fresh mirror find its contacts, as a running world has them.
    private static double PhysicsRatio(Fight fight, Action<string, double> report)
    {
        var theirs = new List<double>();
        var ratios = new List<double>();
        var block = new List<double>();
        var bodies = 0;
        for (var b = 0; b < RatioBlocks; b++)
        {
            block.Clear();
            for (var i = 0; i < RatioBlockFrames; i++)
            {
                block.Add(fight.TimedFrame());
            }

            var oursBlock = BenchStats.Median(block);
            using var raw = Mirror(fight);
            bodies = raw.Bodies;
            for (var i = 0; i < RawSettleSteps; i++)
            {
                raw.Step(Step);
            }

            block.Clear();
            for (var i = 0; i < RatioBlockFrames; i++)
            {
                var start = ThreadClock.NowMs();
                raw.Step(Step);
                block.Add(ThreadClock.NowMs() - start);
            }

            theirs.AddRange(block);
            ratios.Add(oursBlock / BenchStats.Median(block));
        }

        report("combat_frame_raw_physics_ms", BenchStats.Median(theirs));
        report("combat_frame_raw_bodies", bodies);
        return BenchStats.Median(ratios);
    }

    private static RawPhysicsMirror Mirror(Fight fight)
    {
        var shots = new List<(Vector3, Vector3)>();
        foreach (var shot in fight.Host.Game.FindAllWithTag("Bullet"))
        {
            var body = shot.Get<Engine.Physics.RigidBody>();
            shots.Add((shot.Transform.Position, body?.Velocity ?? Vector3.Zero));
        }

        return new RawPhysicsMirror(fight.Host.Game.ActiveScene.Physics, shots, Step);
    }

    // Allocation per frame, counted on every thread (the physics may step on workers), over the frames in which
    // no object was made: spawns may allocate, steady play may not.
    private static void Allocation(Fight fight, Action<string, double> report)
    {
        var scene = fight.Host.Game.ActiveScene;
        long bytes = 0;
        var quiet = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var made = scene.CreatedCount;
            var before = GC.GetTotalAllocatedBytes(precise: true);
            fight.Frame(refill: false);
            var after = GC.GetTotalAllocatedBytes(precise: true);
            if (scene.CreatedCount == made)
            {
                bytes += after - before;
                quiet++;
            }
        }

        report("combat_frame_alloc_bytes", quiet > 0 ? bytes / (double)quiet : double.NaN);
        report("combat_quiet_frames", quiet);
    }

    private const float Step = 0.02f;

    /// <summary>Level 9 opened as after the menus, every enemy awake, the battery keeping the sky full.</summary>
    private sealed class Fight : IDisposable
    {
        private readonly ProjectileSpawner _battery;
        private readonly CharacterMotor _robot;
        private readonly int _shots;
        private readonly List<SceneObject> _found = new();

        public Fight(int shots)
        {
            _shots = shots;
            Host = Open();
            var input = Host.Game.Input;
            input.SetAxis("Vertical", 1f);
            input.SetAxis("Horizontal", 0.35f);
            _battery = Battery(Host, shots);
            _robot = Host.Game.FindObject<CharacterMotor>()!;
        }

        public HeadlessHost Host { get; }

        /// <summary>Timed frames whose last physics step used worker threads (their time would be missing).</summary>
        public int Multithreaded { get; private set; }

        public int Shots
        {
            get
            {
                _found.Clear();
                Host.Game.FindAllWithTag("Bullet", _found);
                return _found.Count;
            }
        }

        public void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Frame(refill: true);
            }
        }

        public void Frame(bool refill)
        {
            _robot.CurrentHealth = _robot.MaxHealth;
            if (refill && Shots < _shots)
            {
                _battery.Fire();
            }

            Host.Game.RunFrame(HeadlessHost.DefaultFrameTime, Host.Gui);
        }

        /// <summary>One frame, topping the shots up first (outside the timing); its milliseconds.</summary>
        public double TimedFrame()
        {
            _robot.CurrentHealth = _robot.MaxHealth;
            if (Shots < _shots)
            {
                _battery.Fire();
            }

            var start = ThreadClock.NowMs();
            Host.Game.RunFrame(HeadlessHost.DefaultFrameTime, Host.Gui);
            var spent = ThreadClock.NowMs() - start;
            Multithreaded += Host.Game.ActiveScene.Physics.LastStepMultithreaded ? 1 : 0;
            return spent;
        }

        public void Dispose() => Host.Dispose();
    }

    // One shot from the level's own template, in a scene that holds only the templates: copied, destroyed, and the
    // frame that runs its first hooks (its muzzle flash is copied there) and removes it.
    private static void SpawnCost(Action<string, double> report)
    {
        using var host = new HeadlessHost(tolerant: true);
        host.Game.Scenes.Catalog.Register("Shots", scene => CombatWeapons.Build(scene));
        host.Game.Scenes.LoadNow("Shots");
        var template = host.Game.FindByName("PlayerShot")!;
        var at = new Vector3(0f, 200f, 0f);
        const int shots = 1000;
        var times = new double[shots];
        var bytes = new long[shots];
        for (var i = 0; i < 300; i++)
        {
            host.Game.Destroy(host.Game.Copy(template, at, Quaternion.Identity));
            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
        }

        var copyBytes = new long[shots];
        var idle = new double[shots];
        for (var i = 0; i < shots; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = ThreadClock.NowMs();
            var shot = host.Game.Copy(template, at, MathX.Euler(-80f, i, 0f));
            copyBytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            host.Game.Destroy(shot);
            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
            times[i] = (ThreadClock.NowMs() - started) * 1000.0;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;

            // The same frame with no shot in it, in turn with the shots': what any frame of this scene costs (most
            // of it the physics library stepping its empty world), so the shot's own share can be read off.
            started = ThreadClock.NowMs();
            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
            idle[i] = (ThreadClock.NowMs() - started) * 1000.0;
        }

        report("projectile_spawn_us", BenchStats.QuietestBlockMedian(times, 100));
        report("projectile_spawn_idle_frame_us", BenchStats.QuietestBlockMedian(idle, 100));
        Array.Sort(bytes);
        report("projectile_spawn_bytes", bytes[shots / 2]);
        // The copy alone, without the frame that runs its first hooks (where the shot makes its muzzle flash).
        Array.Sort(copyBytes);
        report("projectile_copy_bytes", copyBytes[shots / 2]);
    }

    // Extra guns over the plaza, pointing up into the empty sky, where their shots fly their whole life.
    private static ProjectileSpawner Battery(HeadlessHost host, int shots)
    {
        foreach (var ai in new List<Component>(AllAi(host)))
        {
            ai.Enabled = true;
        }

        gangstermanger.islookat = true;
        var battery = host.Game.CreateObject("Bench battery");
        battery.Transform.Position = new Vector3(-30f, 60f, -30f);
        var spawner = battery.Add<ProjectileSpawner>();
        spawner.Template = host.Game.FindByName("PlayerShot");
        // Guns spread round a ring, so shots leave apart as an enemy's do, a second between volleys.
        // A pair of guns keeps a hundred shots up; more guns for more.
        var guns = Math.Max(2, shots / 50);
        for (var i = 0; i < guns; i++)
        {
            var point = host.Game.CreateObject("Gun", battery);
            point.Transform.LocalPosition = new Vector3(MathF.Sin(i * 2.4f) * 20f, 0f, MathF.Cos(i * 2.4f) * 20f);
            point.Transform.LocalRotation = MathX.Euler(-70f, i * 137f, 0f);
            spawner.FirePoints.Add(point.Transform);
        }

        return spawner;
    }

    private static IEnumerable<Component> AllAi(HeadlessHost host)
    {
        var list = new List<Component>();
        foreach (var obj in host.Game.ActiveScene.Objects)
        {
            foreach (var c in obj.Components)
            {
                if (c is carAi or carAi1 or carAi2 or carAi3 or carAi4 or carAiNew or carAiNw)
                {
                    list.Add(c);
                }
            }
        }

        return list;
    }

    private static HeadlessHost Open()
    {
        var host = new HeadlessHost(tolerant: true);
        GameScenes.RegisterAll(host.Game.Scenes.Catalog);

        // As after the menus: the privacy question answered and the busiest level chosen; its target then raised past
        // what friendly fire can reach, so the fight never ends while it is measured.
        AfterTheMenus.Prepare(host);
        Modeselection.Mode = 0;
        Changescene.levelnum = BusiestLevel;
        host.Game.Scenes.LoadNow(CombatScene.SceneName);
        host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
        GameControllerMain.TotalEnemies = 500;
        return host;
    }
}
