namespace Mechshift.Engine.Platform;

/// <summary>The desktop this process runs on, for the code that differs per platform (folders, the web opener).
/// </summary>
public static class RunningPlatform
{
    public static HostPlatform Current
    {
        get
        {
            if (OperatingSystem.IsWindows())
            {
                return HostPlatform.Windows;
            }

            return OperatingSystem.IsMacOS() ? HostPlatform.MacOS : HostPlatform.Linux;
        }
    }
}
