using System.Numerics;

namespace Mechshift.Engine.Replays;

/// <summary>How a run ended: what its playback must come to again.</summary>
public readonly record struct ReplayEnding(string Outcome, int Kills, int Cash, Vector3 Position, float Seconds);
