namespace Mechshift.Engine.Timing;

/// <summary>
/// The game's clocks. Game time advances by the scaled frame time (frozen at time scale 0); real time advances by
/// the unscaled frame time the host reports. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step while physics steps run).</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Unscaled seconds of this frame as the host measured them.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    public double TimeExact { get; internal set; }
    public double RealTimeExact { get; internal set; }

    /// <summary>Seconds of game time since the game started.</summary>
    public float Time => (float)TimeExact;

    /// <summary>Real seconds since the game started, also counting frozen time.</summary>
    public float RealTime => (float)RealTimeExact;

    public long FrameCount { get; internal set; }

    /// <summary>Seconds of one physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The most scaled time one frame may owe the physics; a slow frame drops the rest.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }
}
