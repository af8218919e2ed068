using System.Diagnostics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Replays;
using Mechshift.Game;
using Mechshift.Game.Autopilot;
using Mechshift.Game.Replays;
using Mechshift.Game.Scenes;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Kits.Ads;

namespace Mechshift.Bench;

/// <summary>
/// Replays on the busiest city level (9): the autopilot plays a minute of it at 60 frames a second with the run
/// recorder on. replay_record_ms_per_frame is what the recorder itself costs a frame (its two taps, the pose
/// checksum each second included; target at most 0.05), replay_record_bytes_per_frame what it allocates a frame
/// once the run's first second has made its name table,
/// replay_bytes_per_minute the size of the recording's file per minute of play, replay_speed how many seconds of
/// the run a headless playback gets through per wall second (target at least 100), and replay_same_end 1 when
/// that playback ended as recorded. MECHSHIFT_REPLAY_OUT=FILE also writes the recording, and
/// MECHSHIFT_REPLAY_IN=FILE plays that file instead of recording one (a recording from another process).
/// </summary>
public sealed class ReplayBench : IBenchSuite
{
    private const float FrameTime = 1f / 60f;
    private const float Seconds = 60f;

    public string Name => "replay";

    public void Run(Action<string, double> report)
    {
        byte[] file;
        if (Environment.GetEnvironmentVariable("MECHSHIFT_REPLAY_IN") is { Length: > 0 } input)
        {
            file = File.ReadAllBytes(input);
        }
        else
        {
            var (replay, tap) = Record();
            report("replay_record_ms_per_frame", tap.Milliseconds / tap.Frames);
            report("replay_record_bytes_per_frame", (double)tap.Bytes / Math.Max(1, tap.Frames - 60));
            using var bytes = new MemoryStream();
            ReplayFile.Write(bytes, replay);
            file = bytes.ToArray();
            report("replay_bytes_per_minute", file.Length / (replay.Ending.Seconds / 60.0));
            if (Environment.GetEnvironmentVariable("MECHSHIFT_REPLAY_OUT") is { Length: > 0 } output)
            {
                File.WriteAllBytes(output, file);
            }
        }

        Blackboard();
        using var player = new ReplayPlayer(ReplayFile.Read(new MemoryStream(file)));
        var gui = new ImmediateGui();
        var clock = Stopwatch.StartNew();
        player.PlayToEnd(gui);
        var wall = clock.Elapsed.TotalSeconds;
        report("replay_speed", player.Seconds / wall);
        var verdict = player.Judge();
        report("replay_same_end", verdict.Same ? 1 : 0);
        report("replay_diverged_frame", verdict.DivergedAtFrame ?? -1);
    }

    private static (Replay Replay, TimedTap Tap) Record()
    {
        Blackboard();
        using var host = new HeadlessHost(tolerant: true, seed: 9);
        GameScenes.RegisterAll(host.Game.Scenes.Catalog);
        host.Game.Store.SetString(AdSdk.PrivacyConsentKey, "granted");
        Changescene.levelnum = 9;
        using var recorder = new RunRecorder(host.Game, null, "bench");
        var tap = new TimedTap(recorder);
        host.Game.FrameTap = tap;
        host.Game.Scenes.LoadNow(CombatScene.SceneName);
        var pilot = new CombatAutopilot();
        for (var t = 0f; t < Seconds && !GameControllerMain.IsGameOver; t += FrameTime)
        {
            pilot.Act(host.Game);
            host.Step(1, FrameTime);
        }

        recorder.Finish();
        return (recorder.Finished!, tap);
    }

    private static void Blackboard()
    {
        Modeselection.Mode = 0;
        Changescene.levelnum = 0;
        GameControllerMain.IsGameOver = false;
        GameControllerMain.TotalEnemies = 0;
        NextEnemiesActivation.isonce = true;
    }

    /// <summary>Times and weighs the recorder's own work around each frame.</summary>
    private sealed class TimedTap(IFrameTap inner) : IFrameTap
    {
        private const int WarmFrames = 60;
        private long _ticks;
        private long _bytes;

        public int Frames { get; private set; }
        public long Bytes => _bytes;
        public double Milliseconds => _ticks * 1000.0 / Stopwatch.Frequency;

        public void BeforeFrame(GameRuntime game, float deltaSeconds)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            inner.BeforeFrame(game, deltaSeconds);
            _ticks += Stopwatch.GetTimestamp() - start;
            Count(bytes);
            Frames++;
        }

        public void AfterFrame(GameRuntime game)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            inner.AfterFrame(game);
            _ticks += Stopwatch.GetTimestamp() - start;
            Count(bytes);
        }

        private void Count(long before)
        {
            if (Frames > WarmFrames)
            {
                _bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
    }
}
