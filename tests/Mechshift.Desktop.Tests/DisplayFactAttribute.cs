namespace Mechshift.Desktop.Tests;

/// <summary>A fact that needs an X display; skipped, with the reason, where none can be had.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplaySession.UnavailableReason() is { } reason)
        {
            Skip = reason;
        }
    }
}
