namespace Mechshift.Engine.Platform;

/// <summary>What <see cref="OldSaveMove"/> did; its log line says the same for the player.</summary>
public enum OldSaveMoveOutcome
{
    NothingToMove,
    Moved,
    LeftBecauseNewSaveExists,
    LeftBecauseOfAFailure,
}
