namespace Mechshift.Desktop.Tests;

/// <summary>A fact about the Windows build run under Wine; skipped, with the reason, where it cannot run.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        if (WineProgram.UnavailableReason() is { } reason)
        {
            Skip = reason;
        }
    }
}
