namespace Mechshift.Engine.Replays;

/// <summary>A checksum of the player's pose after frame <paramref name="Frame"/> (counted from the run's first).</summary>
public readonly record struct PoseCheck(int Frame, uint Checksum);
