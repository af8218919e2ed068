namespace Mechshift.Engine.Replays;

/// <summary>What a list of kept runs shows of one, read without unpacking its frames.</summary>
public sealed record ReplayListing(
    string GameVersion,
    string Scene,
    int Level,
    int Mode,
    DateTimeOffset RecordedAt,
    string Outcome,
    float Seconds,
    int FrameCount);
