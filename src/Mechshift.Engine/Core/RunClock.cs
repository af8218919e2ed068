namespace Mechshift.Engine.Core;

/// <summary>The clocks and the physics debt at a frame's start: what a run played again must start from so its
/// timers and fixed steps fall on the same frames.</summary>
public readonly record struct RunClock(
    long FrameCount,
    double TimeExact,
    double RealTimeExact,
    float TimeScale,
    float FixedDeltaTime,
    float MaximumDeltaTime,
    float PhysicsOwed);
