using Mechshift.Engine.Core;
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Replays;

/// <summary>
/// One recorded run: where it started (scene, level, mode, the random sequence's position, the clocks, the stored
/// values and the shared values the game carries between scenes), every frame's time step and input, a pose
/// checksum each second, and how it ended. <see cref="ReplayFile"/> reads and writes it.
/// </summary>
public sealed class Replay
{
    public string GameVersion { get; set; } = "";
    public string Scene { get; set; } = "";
    public int Level { get; set; }
    public int Mode { get; set; }
    public DateTimeOffset RecordedAt { get; set; }
    public int Seed { get; set; }
    public ulong RandomState { get; set; }
    public RunClock Clock { get; set; }
    public List<ProgressRow> StoreRows { get; set; } = new();

    /// <summary>The scene came on between two frames (a host's first scene) rather than inside the first frame.
    /// </summary>
    public bool StartsBetweenFrames { get; set; }

    /// <summary>The game's shared values between scenes, by name (the game says which).</summary>
    public List<ProgressRow> SharedValues { get; set; } = new();

    /// <summary>The state of the services outside the game that it listens to (the ad network), by name (the game
    /// says which): an ad that covered the recorded run covers its playback at the same frames.</summary>
    public List<ProgressRow> ServiceValues { get; set; } = new();

    public List<string> InputNames { get; set; } = new();
    public byte[] Frames { get; set; } = Array.Empty<byte>();
    public int FrameCount { get; set; }
    public List<PoseCheck> Checks { get; set; } = new();
    public ReplayEnding Ending { get; set; } = new("", 0, 0, default, 0f);

    /// <summary>Seconds into the run at which it was won (to the second: it is looked at with the pose checksum);
    /// 0 when it was not.</summary>
    public float WonAtSeconds { get; set; }

    public ReplayListing Listing => new(GameVersion, Scene, Level, Mode, RecordedAt, Ending.Outcome, Ending.Seconds,
        FrameCount, WonAtSeconds);

    /// <summary>A reader over the frames, from the first.</summary>
    public InputFrameReader OpenFrames() => new(Frames, InputNames);
}
