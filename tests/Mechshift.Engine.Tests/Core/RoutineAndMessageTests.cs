/*
 * Checks how components run timed routines, receive messages by method name, and have their
 * exceptions surfaced or logged. Each test builds a scene in a headless host and advances it with
 * Step, so the expected frame numbers and log counts follow from the step count and length. Small
 * nested components serve as recorders or as sources of failures. The host in the field lets a
 * hook's exception out of Step, while the tests of tolerance create and dispose a host of their
 * own.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Timing;

namespace Mechshift.Engine.Tests.Core;

public class RoutineAndMessageTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Stamps each stage with the frame number, so one list shows both how far the routine got and
    /// in which frame each wait ended.
    /// </summary>
    public sealed class Sequencer : Component
    {
        public List<string> Steps = new();

        public IEnumerator<Wait> Run()
        {
            Steps.Add("start@" + Time.FrameCount);
            yield return Wait.Seconds(0.2f);
            Steps.Add("after-seconds@" + Time.FrameCount);
            yield return Wait.NextFrame;
            Steps.Add("next-frame@" + Time.FrameCount);
            yield return Wait.RealSeconds(0.1f);
            Steps.Add("after-real@" + Time.FrameCount);
        }
    }

    /// <summary>
    /// Steps once before returning, so the component has been through a frame and the frame count
    /// stands at 1 when a test starts the routine.
    /// </summary>
    private Sequencer Build()
    {
        Sequencer s = null!;
        _host.BuildScene(scene => s = scene.CreateObject("seq").Add<Sequencer>());
        _host.Step(1, 0.1f);
        return s;
    }

    [Fact]
    public void First_step_runs_inside_the_start_call_and_waits_resume_on_time()
    {
        var seq = Build();
        var handle = seq.StartRoutine(seq.Run());
        Assert.Equal(new[] { "start@1" }, seq.Steps);
        Assert.True(handle.IsRunning);
        _host.Step(6, 0.1f);
        // With 0.1 s a frame, the 0.2 s wait begun in frame 1 ends in frame 3, NextFrame ends in
        // frame 4, and the real-time wait of 0.1 s ends in frame 5. The six steps reach frame 7,
        // which leaves room for the routine to finish.
        Assert.Equal(new[] { "start@1", "after-seconds@3", "next-frame@4", "after-real@5" }, seq.Steps);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, _host.Game.RunningRoutines);
    }

    [Fact]
    public void Stop_by_handle_ends_the_routine_and_game_time_waits_freeze_at_scale_zero()
    {
        var seq = Build();
        // At scale zero the ten steps add no game time, so the routine stays in its first wait,
        // which counts game seconds. Restoring the scale after the stop shows that the routine has
        // ended and is not merely frozen.
        _host.Game.Time.TimeScale = 0f;
        var handle = seq.StartRoutine(seq.Run());
        _host.Step(10, 0.1f);
        Assert.Single(seq.Steps);
        seq.StopRoutine(handle);
        _host.Game.Time.TimeScale = 1f;
        _host.Step(10, 0.1f);
        Assert.Single(seq.Steps);
        // Stopping a finished handle again is harmless.
        seq.StopRoutine(handle);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines()
    {
        var seq = Build();
        seq.StartRoutine(seq.Run());
        seq.Object.SetActive(false);
        // Activating the object again must not revive the routine: ten steps would be ample to
        // pass the 0.2 s wait, yet only the start entry may be present.
        seq.Object.SetActive(true);
        _host.Step(10, 0.1f);
        Assert.Single(seq.Steps);
    }

    public sealed class Receiver : Component
    {
        public List<string> Got = new();
        public void ApplyDamage(float amount) => Got.Add($"damage {amount}");
        public void OnDead() => Got.Add("dead");
    }

    public sealed class OtherReceiver : Component
    {
        public List<string> Got = new();
        /// <summary>
        /// Private and typed as object, unlike the handler in Receiver, so one message has to find
        /// both a non-public method and a different parameter type.
        /// </summary>
        private void ApplyDamage(object? package) => Got.Add($"other {package}");
    }

    [Fact]
    public void Message_reaches_every_component_with_the_method_and_none_is_not_an_error()
    {
        Receiver a = null!;
        OtherReceiver b = null!;
        _host.BuildScene(s =>
        {
            var obj = s.CreateObject("target");
            a = obj.Add<Receiver>();
            b = obj.Add<OtherReceiver>();
            // Has neither message method, so delivery must pass over a component without a match.
            obj.Add<Sequencer>();
        });
        var target = a.Object;
        target.Send("ApplyDamage", 5f);
        // OnDead takes no parameter, so the argument is dropped and the method is still called.
        target.Send("OnDead", "killer");
        target.Send("NobodyHasThis");
        Assert.Equal(new[] { "damage 5", "dead" }, a.Got);
        Assert.Equal(new[] { "other 5" }, b.Got);
    }

    [Fact]
    public void Failing_message_handler_in_tolerant_mode_is_logged_and_others_still_receive()
    {
        using var host = new HeadlessHost(tolerant: true);
        Receiver a = null!;
        host.BuildScene(s =>
        {
            var obj = s.CreateObject("target");
            // Added ahead of the receiver, so that delivery in the order of adding meets the
            // exception before it gets to the recorder.
            obj.Add<Thrower>();
            a = obj.Add<Receiver>();
        });
        a.Object.Send("OnDead");
        Assert.Equal(new[] { "dead" }, a.Got);
        Assert.Contains(host.Log.Recent(), e => e.Message.Contains("Thrower") && e.Message.Contains("OnDead"));
    }

    /// <summary>
    /// Fails both as a message handler and in its frame hook. The two texts differ, so a test can
    /// tell which of them was reported.
    /// </summary>
    public sealed class Thrower : Component
    {
        public void OnDead() => throw new InvalidOperationException("boom");
        protected override void OnFrame() => throw new InvalidOperationException("every frame");
    }

    [Fact]
    public void Strict_mode_surfaces_a_hook_exception()
    {
        _host.BuildScene(s => s.CreateObject("t").Add<Thrower>());
        var e = Assert.Throws<InvalidOperationException>(() => _host.Step());
        Assert.Equal("every frame", e.Message);
    }

    [Fact]
    public void Tolerant_mode_keeps_running_and_logs_a_repeating_failure_once_per_quiet_period()
    {
        using var host = new HeadlessHost(tolerant: true);
        Probe probe = null!;
        host.BuildScene(s =>
        {
            var obj = s.CreateObject("t");
            obj.Add<Thrower>();
            probe = obj.Add<Probe>();
        });
        // 120 frames are 2 s, inside the first quiet period of 5 s: each failure is counted but
        // just the first is logged. The 360 frames that follow bring the total to 8 s, past the 5
        // s mark but short of 10 s, which gives exactly one more line.
        host.Step(120, 1f / 60f);
        Assert.Equal(120, probe.Frames);
        Assert.Equal(120, host.Game.Failures.FailureCount);
        Assert.Single(host.Log.Recent(), e => e.Message.Contains("every frame"));
        host.Step(6 * 60, 1f / 60f);
        Assert.Equal(2, host.Log.Recent().Count(e => e.Message.Contains("every frame")));
    }

    public sealed class FaultyShot : Component
    {
        /// <summary>
        /// Read when the hook throws, so the spawner can still set it after Add has returned.
        /// </summary>
        public string Fault = "no target";
        protected override void OnFrame() => throw new InvalidOperationException(Fault);
    }

    /// <summary>Fires a new shot every frame, as a gun with a broken projectile template would; each dies a frame
    /// later.</summary>
    public sealed class ShotSpawner : Component
    {
        public int Fired;
        protected override void OnFrame()
        {
            var shot = Game.CreateObject("Shot " + Fired++);
            // Fired has already been incremented here: "Shot 0" gets "no owner", "Shot 1" gets "no
            // target", and so on in turn.
            shot.Add<FaultyShot>().Fault = Fired % 2 == 0 ? "no target" : "no owner";
            // The delay lies between one frame (about 0.017 s) and two (about 0.033 s), so a shot
            // lives long enough to fail more than once.
            Game.Destroy(shot, 0.02f);
        }
    }

    // Regression: failures were collapsed per object, so a faulty object spawned every frame logged every frame.
    [Fact]
    public void A_failure_repeated_by_many_copies_is_logged_once_per_quiet_period_per_type_hook_and_message()
    {
        using var host = new HeadlessHost(tolerant: true);
        ShotSpawner spawner = null!;
        host.BuildScene(s => spawner = s.CreateObject("gun").Add<ShotSpawner>());

        host.Step(60 * 12, 1f / 60f);

        Assert.True(spawner.Fired >= 700, $"only {spawner.Fired} shots were fired");
        Assert.True(host.Game.Failures.FailureCount >= 700);
        // The first shot carries "no owner", so the "no target" line comes second in each period
        // and is the last line of the whole run.
        string[] lines = [.. host.Log.Recent().Select(e => e.Message).Where(m => m.Contains("FaultyShot"))];
        // Two faults, each logged at 0, 5 and 10 seconds: six lines for some seven hundred failures.
        Assert.Equal(3, lines.Count(m => m.Contains("no target")));
        Assert.Equal(3, lines.Count(m => m.Contains("no owner")));
        // Each shot fails in two frames: 600 failures of each fault in every five seconds, over 300 objects.
        Assert.Contains("no target (repeated 299 more times)", lines[^1]);
        Assert.All(lines, m => Assert.Contains("OnFrame failed in FaultyShot on 'Shot ", m));
    }
}
