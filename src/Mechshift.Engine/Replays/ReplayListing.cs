namespace Mechshift.Engine.Replays;

/// <summary>What a list of kept runs shows of one, read without unpacking its frames. <see cref="WonAtSeconds"/>
/// is how far into the run it was won (0 when it was not): runs are compared by it, not by how long the winner
/// then stayed on the result panel.</summary>
public sealed record ReplayListing(
    string GameVersion,
    string Scene,
    int Level,
    int Mode,
    DateTimeOffset RecordedAt,
    string Outcome,
    float Seconds,
    int FrameCount,
    float WonAtSeconds = 0f);
