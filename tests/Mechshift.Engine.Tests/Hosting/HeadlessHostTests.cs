/*
 * Exercises the headless host as a harness that turns bad log lines into test failures. An
 * unexpected error line makes a step throw, a line announced beforehand is let through but must
 * have come by the time the host is disposed, and a tolerant host only logs. Two small components
 * provide the behaviour to watch: one schedules a call by method name, the other writes down what
 * each hook saw of a key. The remaining tests cover the order of work within a step and the
 * recording of opened addresses.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Input;

namespace Mechshift.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class Caller : Component
    {
        /// <summary>
        /// Read only when the first run schedules the call, so a test can replace the name right
        /// after adding the component.
        /// </summary>
        public string Method = nameof(Ping);
        public int Pings;

        public void Ping() => Pings++;

        protected override void OnFirstRun() => CallLater(Method, 0.1f);
    }

    // Records what the frame hook and the GUI pass of one frame saw of a key tapped before that frame.
    private sealed class KeyWatcher : Component
    {
        public readonly List<string> Seen = new();

        protected override void OnFrame() => Seen.Add("frame:" + Game.Input.GetKeyDown(Key.Space));

        protected override void OnGuiPass(ImmediateGui gui)
        {
            Seen.Add("gui:" + Game.Input.GetKeyDown(Key.Space));
            gui.Label(new GuiRect(0, 0, 100, 20), "watching");
        }
    }

    // A mistyped delayed-call name used to be only a log line, so the test that caused it passed.
    [Fact]
    public void A_delayed_call_naming_no_method_fails_the_step_that_fires_it()
    {
        using var host = new HeadlessHost();
        host.BuildScene(s => s.CreateObject("caller").Add<Caller>().Method = "Pnig");

        // Half a second is well past the 0.1 s delay, so the call falls due inside this advance
        // and the exception comes out of it.
        var failure = Assert.Throws<UnexpectedLogLineException>(() => host.Advance(0.5f));
        Assert.Contains("'Pnig'", failure.Message);
    }

    [Fact]
    public void An_unregistered_scene_name_fails_at_the_next_step_unless_the_test_expects_it()
    {
        using (var strict = new HeadlessHost())
        {
            strict.BuildScene(_ => { });
            // The load itself only returns false; the line it logged is what makes the following
            // step throw.
            Assert.False(strict.Game.Scenes.Load("Nowhere"));
            Assert.Throws<UnexpectedLogLineException>(() => strict.Step());
        }

        using var expecting = new HeadlessHost();
        expecting.ExpectLogLine("'Nowhere' is not in the catalog");
        expecting.BuildScene(_ => { });
        Assert.False(expecting.Game.Scenes.Load("Nowhere"));
        expecting.Step(3);
    }

    [Fact]
    public void An_expected_line_that_never_comes_fails_when_the_host_ends()
    {
        // Held without a using, because Dispose is the call expected to throw and has to run
        // inside the assertion.
        var host = new HeadlessHost();
        host.ExpectLogLine("never said");
        host.BuildScene(_ => { });
        host.Step(2);

        Assert.Throws<UnexpectedLogLineException>(() => host.Dispose());
    }

    [Fact]
    public void A_tolerant_host_logs_errors_without_failing_and_warnings_fail_only_when_asked()
    {
        using (var tolerant = new HeadlessHost(tolerant: true))
        {
            tolerant.BuildScene(s => s.CreateObject("caller").Add<Caller>().Method = "Pnig");
            tolerant.Advance(0.5f);
            Assert.Contains(tolerant.Log.Recent(), e => e.Level == LogLevel.Error);
        }

        using var quiet = new HeadlessHost();
        quiet.BuildScene(_ => { });
        quiet.Log.Warning("a warning is allowed by default");
        quiet.Step();
        // The first warning has already been stepped past when the switch is turned, so only the
        // second one can cause the failure.
        quiet.FailOnWarnings();
        quiet.Log.Warning("but not once warnings fail");
        Assert.Throws<UnexpectedLogLineException>(() => quiet.Step());
    }

    [Fact]
    public void Each_step_runs_the_frame_then_the_gui_pass_then_rolls_the_input_edges_over()
    {
        using var host = new HeadlessHost();
        var watcher = host.BuildScene(s => s.CreateObject("w").Add<KeyWatcher>()).FindByName("w")!.Get<KeyWatcher>()!;

        // The key is pressed once and never let go. Both hooks of the first step see the press, so
        // the edge must outlive the GUI pass; in the second step the key is merely held.
        host.Game.Input.SetKey(Key.Space, true);
        host.Step();
        host.Step();

        Assert.Equal(new[] { "frame:True", "gui:True", "frame:False", "gui:False" }, watcher.Seen);
        Assert.Contains(host.Gui.Commands, c => c.Text == "watching");
    }

    // Regression: a headless game test that pressed a link button started the real system opener (xdg-open).
    [Fact]
    public void An_address_the_game_opens_is_recorded_and_nothing_is_started()
    {
        using var host = new HeadlessHost();
        Assert.True(host.Game.App.OpenUrl("https://example.com/page"));
        // A file address is refused with false and stays out of the recorded list.
        Assert.False(host.Game.App.OpenUrl("file:///etc/passwd"));
        Assert.Equal(new[] { "https://example.com/page" }, host.OpenedAddresses);
    }
}
