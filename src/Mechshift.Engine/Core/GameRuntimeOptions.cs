using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Platform;
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Core;

/// <summary>What a game is built with. Anything left null gets a headless default (memory store, fresh log).</summary>
public sealed class GameRuntimeOptions
{
    public IProgressStore? Store { get; init; }
    public Log? Log { get; init; }
    public AppServices? App { get; init; }
    public int Seed { get; init; } = 1;

    /// <summary>Tolerant games log failures in hooks and go on; strict ones (tests) let them through.</summary>
    public bool Tolerant { get; init; }
}
