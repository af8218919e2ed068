namespace Mechshift.Desktop.Tests;

/// <summary>A theory that needs an X display; skipped, with the reason, where none can be had.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplaySession.UnavailableReason() is { } reason)
        {
            Skip = reason;
        }
    }
}
