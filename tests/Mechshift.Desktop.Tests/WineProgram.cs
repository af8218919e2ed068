using System.Runtime.InteropServices;

namespace Mechshift.Desktop.Tests;

/// <summary>Wine's loader for 64-bit Windows programs, as Debian's wine64 package installs it.</summary>
internal static class WineProgram
{
    // Debian's wine64 alone puts its loader under /usr/lib/wine; the wine package adds a wrapper on the PATH.
    private static readonly string[] s_candidates = ["/usr/lib/wine/wine64", "/usr/bin/wine64", "/usr/bin/wine"];

    /// <summary>The loader's path, or null where Wine is not installed.</summary>
    public static string? Find()
    {
        foreach (var candidate in s_candidates)
        {
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Why the Windows build cannot be run here, or null. In CI (CI=true) a missing Wine is not a reason:
    /// .ci/run installs it, so the test runs and fails loudly rather than skip quietly.</summary>
    public static string? UnavailableReason()
    {
        if (!RuntimeInformation.IsOSPlatform(OSPlatform.Linux) || RuntimeInformation.OSArchitecture != Architecture.X64)
        {
            return "The Windows build runs under Wine on a linux-x64 machine.";
        }

        if (Find() is null && !string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
        {
            return "Wine is not installed (.ci/run installs Debian's wine64).";
        }

        return DisplaySession.UnavailableReason();
    }
}
