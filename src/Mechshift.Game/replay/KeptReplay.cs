using Mechshift.Engine.Replays;

namespace Mechshift.Game.Replays;

/// <summary>One file of the replays folder, with what the Replays screen shows of it.</summary>
public sealed record KeptReplay(string Path, ReplayListing Listing, bool IsBest);
