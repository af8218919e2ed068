using System.Diagnostics;
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Mathematics;
using Mechshift.Game;
using Mechshift.Game.Scenes;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Kits.Ads;
using Mechshift.Kits.Character;
using Mechshift.Kits.Effects;

namespace Mechshift.Bench;

/// <summary>
/// The busiest city level run headless at 60 frames a second of game time, in the thick of a fight: every enemy awake and
/// firing, the gangster's lookout on, and a battery of extra guns keeping about a hundred shots in the air. The robot
/// walks in circles (and cannot die) so the capsule, walk and camera do real work. Figures: the median frame, the
/// bytes a frame allocates when nothing is spawned in it, and the median cost of one shot from its copy to its
/// removal.
/// </summary>
public sealed class CombatBench : IBenchSuite
{
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 1200;
    private const int ShotsInFlight = 100;

    /// <summary>The city level with the most in it: the one the fight figures are taken in.</summary>
    public const int BusiestLevel = 9;

    public string Name => "combat";

    public void Run(Action<string, double> report)
    {
        using var host = Open();
        var input = host.Game.Input;
        input.SetAxis("Vertical", 1f);
        input.SetAxis("Horizontal", 0.35f);
        var battery = Battery(host);
        var robot = host.Game.FindObject<CharacterMotor>()!;
        void Frame()
        {
            robot.CurrentHealth = robot.MaxHealth;
            if (host.Game.FindAllWithTag("Bullet").Length < ShotsInFlight)
            {
                battery.Fire();
            }

            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
        }

        for (var i = 0; i < WarmupFrames; i++)
        {
            Frame();
        }

        var times = new double[MeasuredFrames];
        var inFlight = new int[MeasuredFrames];
        var clock = new Stopwatch();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            robot.CurrentHealth = robot.MaxHealth;
            if (host.Game.FindAllWithTag("Bullet").Length < ShotsInFlight)
            {
                battery.Fire();
            }

            clock.Restart();
            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
            times[i] = clock.Elapsed.TotalMilliseconds;
            inFlight[i] = host.Game.FindAllWithTag("Bullet").Length;
        }

        Array.Sort(times);
        Array.Sort(inFlight);
        report("combat_frame_ms", times[MeasuredFrames / 2]);
        report("combat_shots_in_flight", inFlight[MeasuredFrames / 2]);

        // Allocation per frame, counted on every thread (the physics may step on workers), over the frames in which
        // no object was made: spawns may allocate, steady play may not.
        var scene = host.Game.ActiveScene;
        long bytes = 0;
        var quiet = 0;
        for (var i = 0; i < 1200; i++)
        {
            robot.CurrentHealth = robot.MaxHealth;
            var made = scene.CreatedCount;
            var before = GC.GetTotalAllocatedBytes(precise: true);
            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
            var after = GC.GetTotalAllocatedBytes(precise: true);
            if (scene.CreatedCount == made)
            {
                bytes += after - before;
                quiet++;
            }
        }

        report("combat_frame_alloc_bytes", quiet > 0 ? bytes / (double)quiet : double.NaN);
        report("combat_quiet_frames", quiet);

        SpawnCost(report);
    }

    // One shot from the level's own template, in a scene that holds only the templates: copied, destroyed, and the
    // frame that runs its first hooks and removes it.
    private static void SpawnCost(Action<string, double> report)
    {
        using var host = new HeadlessHost(tolerant: true);
        host.Game.Scenes.Catalog.Register("Shots", scene => CombatWeapons.Build(scene));
        host.Game.Scenes.LoadNow("Shots");
        var template = host.Game.FindByName("PlayerShot")!;
        var at = new Vector3(0f, 200f, 0f);
        const int shots = 3000;
        var times = new double[shots];
        var bytes = new long[shots];
        var clock = new Stopwatch();
        for (var i = 0; i < 300; i++)
        {
            host.Game.Destroy(host.Game.Copy(template, at, Quaternion.Identity));
            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
        }

        for (var i = 0; i < shots; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            var shot = host.Game.Copy(template, at, MathX.Euler(-80f, i, 0f));
            host.Game.Destroy(shot);
            host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
            times[i] = clock.Elapsed.TotalMilliseconds * 1000.0;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Array.Sort(times);
        Array.Sort(bytes);
        report("projectile_spawn_us", times[shots / 2]);
        report("projectile_spawn_bytes", bytes[shots / 2]);
    }

    // Extra guns over the plaza, pointing up into the empty sky, where their shots fly their whole life.
    private static ProjectileSpawner Battery(HeadlessHost host)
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
        for (var i = 0; i < 2; i++)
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
        host.Game.Store.SetString(AdSdk.PrivacyConsentKey, "granted");
        Modeselection.Mode = 0;
        Changescene.levelnum = BusiestLevel;
        host.Game.Scenes.LoadNow(CombatScene.SceneName);
        host.Game.RunFrame(HeadlessHost.DefaultFrameTime, host.Gui);
        GameControllerMain.TotalEnemies = 500;
        return host;
    }
}
