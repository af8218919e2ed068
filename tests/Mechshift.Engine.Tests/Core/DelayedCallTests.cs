/*
 * Tests calls that a component schedules by method name, to run once or repeatedly, in game time
 * or real time. Build creates a caller and runs one frame, so requests are made in frame 1 at game
 * time 0.1. Each test then schedules calls, steps the host by fixed 0.1 s frames, and reads what
 * the caller recorded. Together they fix the firing frame, the order within a frame, cancellation,
 * and what happens when the owner is disabled or destroyed.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.Hosting;

namespace Mechshift.Engine.Tests.Core;

public class DelayedCallTests
{
    private readonly HeadlessHost _host = new();

    public sealed class Caller : Component
    {
        /// <summary>
        /// Fired and FiredFrames grow together in Record, so equal indexes describe the same call.
        /// </summary>
        public List<string> Fired = new();
        public List<long> FiredFrames = new();
        public void Ping() => Record(nameof(Ping));
        public void Pong() => Record(nameof(Pong));
        public void Tick() => Record(nameof(Tick));

        /// <summary>
        /// Cancels from inside a running call, which lets a test change the schedule while due
        /// calls are being fired.
        /// </summary>
        public void StopTicking()
        {
            Record(nameof(StopTicking));
            CancelCall(nameof(Tick));
        }

        private void Record(string name)
        {
            Fired.Add(name);
            FiredFrames.Add(Time.FrameCount);
        }
    }

    private Caller Build()
    {
        Caller caller = null!;
        _host.BuildScene(s => caller = s.CreateObject("caller").Add<Caller>());
        // Due times in the tests count from this frame: a delay of 0.2 means game time 0.3.
        _host.Step(1, 0.1f);
        return caller;
    }

    [Theory]
    // Asked for in frame 1 (game time 0.1 at 0.1 s per frame): fires in the first later frame at or past the due time.
    [InlineData(0f, 1f, 2)]
    [InlineData(-1f, 1f, 2)]
    [InlineData(0.1f, 1f, 2)]
    [InlineData(0.15f, 1f, 3)]
    [InlineData(0.2f, 1f, 3)]
    [InlineData(0.2f, 0.5f, 5)]
    public void Game_time_call_fires_on_expected_frame(float delay, float timeScale, long expectedFrame)
    {
        var caller = Build();
        // Set after Build, so frame 1 ran at full speed. At scale 0.5 each later frame adds 0.05
        // s, and a call due at 0.3 fires in frame 5.
        _host.Game.Time.TimeScale = timeScale;
        caller.CallLater(nameof(Caller.Ping), delay);
        _host.Step(10, 0.1f);
        // Comparing the whole list also proves that the call fired just once in the ten frames.
        Assert.Equal(new[] { expectedFrame }, caller.FiredFrames);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_calls_but_not_real_time_calls()
    {
        var caller = Build();
        _host.Game.Time.TimeScale = 0f;
        caller.CallLater(nameof(Caller.Ping), 0.5f);
        caller.CallLaterRealtime(nameof(Caller.Pong), 0.5f);
        // Two seconds of real time pass, well beyond both delays, while game time stands still.
        _host.Step(20, 0.1f);
        Assert.Equal(new[] { "Pong" }, caller.Fired);
        Assert.True(caller.IsCallPending(nameof(Caller.Ping)));
        _host.Game.Time.TimeScale = 1f;
        // Five frames supply the whole 0.5 s that the frozen call was still waiting for.
        _host.Step(5, 0.1f);
        Assert.Equal(new[] { "Pong", "Ping" }, caller.Fired);
    }

    [Fact]
    public void Calls_due_in_one_frame_fire_by_due_time_then_request_order()
    {
        var caller = Build();
        caller.CallLater(nameof(Caller.Pong), 0.05f);
        caller.CallLater(nameof(Caller.Tick), 0.03f);
        caller.CallLater(nameof(Caller.Ping), 0.05f);
        // The due times are 0.15, 0.13 and 0.15, and this frame ends at 0.2. Tick goes first, and
        // the tie is settled by Pong having been requested before Ping.
        _host.Step(1, 0.1f);
        Assert.Equal(new[] { "Tick", "Pong", "Ping" }, caller.Fired);
    }

    [Fact]
    public void Repeating_call_fires_each_interval_until_cancelled_by_name()
    {
        var caller = Build();
        // The first number is the delay before the first call, the second the interval between
        // later ones.
        caller.CallRepeating(nameof(Caller.Tick), 0.1f, 0.2f);
        _host.Step(6, 0.1f);
        // Requested at t=0.1: fires at t=0.2, 0.4, 0.6.
        Assert.Equal(3, caller.Fired.Count);
        caller.CancelCall(nameof(Caller.Tick));
        Assert.False(caller.IsCallPending(nameof(Caller.Tick)));
        _host.Step(6, 0.1f);
        Assert.Equal(3, caller.Fired.Count);
        // Shows that the cancelled call was removed from the schedule and is not merely skipped
        // when due.
        Assert.Equal(0, _host.Game.PendingDelayedCalls);
    }

    [Fact]
    public void A_call_can_cancel_a_repeating_call_due_in_the_same_frame()
    {
        var caller = Build();
        // Both calls are due at 0.15, so the request order matters: StopTicking must come first to
        // cancel Tick before its turn in that frame.
        caller.CallLater(nameof(Caller.StopTicking), 0.05f);
        caller.CallRepeating(nameof(Caller.Tick), 0.05f, 0.05f);
        _host.Step(4, 0.1f);
        Assert.Equal(new[] { "StopTicking" }, caller.Fired);
    }

    [Fact]
    public void Cancel_removes_only_that_name()
    {
        var caller = Build();
        caller.CallLater(nameof(Caller.Ping), 0.1f);
        caller.CallLater(nameof(Caller.Ping), 0.2f);
        caller.CallLater(nameof(Caller.Pong), 0.1f);
        // One cancel drops both pending Pings.
        caller.CancelCall(nameof(Caller.Ping));
        _host.Step(5, 0.1f);
        Assert.Equal(new[] { "Pong" }, caller.Fired);
    }

    [Fact]
    public void Call_fires_after_deactivation_and_disable_but_not_after_destruction()
    {
        var caller = Build();
        caller.CallLater(nameof(Caller.Ping), 0.1f);
        caller.Enabled = false;
        caller.Object.SetActive(false);
        _host.Step(3, 0.1f);
        Assert.Equal(new[] { "Ping" }, caller.Fired);

        // Destruction lands at the end of the next frame; a call due after that never fires.
        caller.CallLater(nameof(Caller.Pong), 0.2f);
        _host.Game.Destroy(caller.Object);
        // Game time is 0.4 at the request and the call is due at 0.6, but its owner is gone at the
        // end of the frame at 0.5.
        _host.Step(3, 0.1f);
        Assert.Equal(new[] { "Ping" }, caller.Fired);
        Assert.Equal(0, _host.Game.PendingDelayedCalls);
    }

    [Fact]
    public void Unknown_method_is_logged_and_nothing_is_scheduled()
    {
        var caller = Build();
        // A literal is needed because nameof would not compile for a method that does not exist.
        caller.CallLater("NoSuchMethod", 0.1f);
        Assert.False(caller.IsCallPending("NoSuchMethod"));
        Assert.Contains(_host.Log.Recent(), e => e.Message.Contains("NoSuchMethod"));
    }
}
