/*
 * Runs a scene whose only component throws in its frame hook while a recorder is attached, then
 * moves to another scene to end the run. The log line, the recorder and the file on disk must all
 * name the same path.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Hosting;
using Mechshift.Game.Replays;
using Mechshift.Game.Scenes.Brawler;

namespace Mechshift.Game.Tests.Replays;

/// <summary>A hook that fails during a run logs the file the run is being recorded into, so the report can carry
/// the run and it can be played again.</summary>
public sealed class FaultReportTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each gets its own folder, which Dispose
    /// deletes.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("mechshift-fault-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private sealed class Failing : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("boom");
    }

    private sealed class Lines : ILogSink
    {
        public List<string> Errors { get; } = new();

        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error)
            {
                Errors.Add(entry.Message);
            }
        }
    }

    [Fact]
    public void A_failing_hooks_log_line_names_the_runs_recording_which_is_then_kept()
    {
        Blackboard.Reset();
        // The tolerant host logs the exception and carries on, which lets the test step past it.
        using var host = new HeadlessHost(tolerant: true);
        var lines = new Lines();
        host.Log.AddSink(lines);
        var shelf = new ReplayShelf(_data);
        // Attached before the scene is built, so that it sees the run begin.
        using var recorder = new RunRecorder(host.Game, shelf, "test");

        host.BuildScene(scene => scene.CreateObject("Faulty").Add<Failing>(), BrawlerScene.SceneName);
        host.Step(3);
        // Read while the run is still going, because the scene change below finishes it.
        var path = recorder.RunPath!;
        host.BuildScene(_ => { }, "MainMenu");
        host.Step(1);

        Assert.Contains(lines.Errors, line => line.Contains("boom") && line.Contains($"[run recorded in {path}]"));
        Assert.True(File.Exists(path));
        Assert.Equal(path, recorder.FinishedPath);
        Assert.Null(host.Game.Failures.RunRecording);
    }
}
