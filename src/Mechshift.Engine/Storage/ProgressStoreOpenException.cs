namespace Mechshift.Engine.Storage;

/// <summary>
/// Why a save file could not be opened, with what the opener needs to decide its fate: whether another process
/// merely holds it (leave it alone) and which values could still be read before the failure (carry them over).
/// </summary>
internal sealed class ProgressStoreOpenException : IOException
{
    public ProgressStoreOpenException(string reason, Exception? inner, bool heldByAnotherProcess,
        ProgressValues? readableValues)
        : base(reason, inner)
    {
        Reason = reason;
        HeldByAnotherProcess = heldByAnotherProcess;
        ReadableValues = readableValues;
    }

    public string Reason { get; }

    public bool HeldByAnotherProcess { get; }

    public ProgressValues? ReadableValues { get; }
}
