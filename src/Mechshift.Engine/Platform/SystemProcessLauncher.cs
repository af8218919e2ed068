using System.Diagnostics;

namespace Mechshift.Engine.Platform;

/// <summary>Starts real processes. The runtime reaps the child when it exits; we keep no handle to it.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    public void Start(ProcessStartInfo startInfo)
    {
        ArgumentNullException.ThrowIfNull(startInfo);
        using var process = Process.Start(startInfo)
                            ?? throw new InvalidOperationException($"{startInfo.FileName} did not start.");
    }
}
