namespace Mechshift.Desktop.Tests;

/// <summary>A fact about the published linux-x64 build; skipped, with the reason, on other machines, and where it
/// needs an X display or a tool that cannot be had.</summary>
public sealed class PublishedFactAttribute : FactAttribute
{
    public PublishedFactAttribute(bool needsDisplay = false, string? needsTool = null)
    {
        var reason = PublishedBuild.UnavailableReason();
        if (reason is null && needsDisplay)
        {
            reason = DisplaySession.UnavailableReason();
        }

        if (reason is null && needsTool is not null && !DisplaySession.OnPath(needsTool))
        {
            reason = $"{needsTool} is not installed (.ci/run installs it).";
        }

        if (reason is not null)
        {
            Skip = reason;
        }
    }
}
