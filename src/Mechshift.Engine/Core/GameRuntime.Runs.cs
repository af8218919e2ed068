namespace Mechshift.Engine.Core;

public sealed partial class GameRuntime
{
    /// <summary>Called around every whole frame (<see cref="RunFrame"/>); null sees nothing.</summary>
    public IFrameTap? FrameTap { get; set; }

    /// <summary>The clocks as they stand between frames.</summary>
    public RunClock CaptureClock() => new(Time.FrameCount, Time.TimeExact, Time.RealTimeExact, Time.TimeScale,
        Time.FixedDeltaTime, Time.MaximumDeltaTime, _physicsOwed);

    /// <summary>Puts the clocks back to <paramref name="clock"/> (a run played again starts where it started).</summary>
    public void RestoreClock(in RunClock clock)
    {
        Time.FrameCount = clock.FrameCount;
        Time.TimeExact = clock.TimeExact;
        Time.RealTimeExact = clock.RealTimeExact;
        Time.TimeScale = clock.TimeScale;
        Time.FixedDeltaTime = clock.FixedDeltaTime;
        Time.MaximumDeltaTime = clock.MaximumDeltaTime;
        _physicsOwed = clock.PhysicsOwed;
    }
}
