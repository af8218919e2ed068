namespace Mechshift.Engine.Storage;

/// <summary>
/// Why a save file could not be opened, with what the opener needs to decide its fate: whether another process
/// merely holds it (leave it alone), whether a newer build wrote it or the disk failed under it (leave it alone
/// too), which values could still be read before the failure (carry them over) and what was lost.
/// </summary>
internal sealed class ProgressStoreOpenException : IOException
{
    public ProgressStoreOpenException(string reason, Exception? inner, bool heldByAnotherProcess,
        ProgressValues? readableValues, bool newerLayout = false, string? loss = null, bool diskFailure = false)
        : base(reason, inner)
    {
        DiskFailure = diskFailure;
        Reason = reason;
        HeldByAnotherProcess = heldByAnotherProcess;
        ReadableValues = readableValues;
        NewerLayout = newerLayout;
        Loss = loss;
    }

    public string Reason { get; }

    public bool HeldByAnotherProcess { get; }

    public ProgressValues? ReadableValues { get; }

    /// <summary>The file is ours but written by a newer build: it must be left exactly as it is.</summary>
    public bool NewerLayout { get; }

    /// <summary>The disk failed (full, or an I/O error), not the file: it must be left exactly as it is.</summary>
    public bool DiskFailure { get; }

    /// <summary>What could not be read from a damaged file ("3 rows on damaged pages"), or null.</summary>
    public string? Loss { get; }
}
