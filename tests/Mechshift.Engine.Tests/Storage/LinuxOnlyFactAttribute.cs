namespace Mechshift.Engine.Tests.Storage;

/// <summary>A fact that needs Linux paths such as /proc.</summary>
public sealed class LinuxOnlyFactAttribute : FactAttribute
{
    public LinuxOnlyFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "needs a Linux /proc file system";
        }
    }
}
