using System.Diagnostics;
using Mechshift.Engine.Platform;

namespace Mechshift.Engine.Tests.Platform;

/// <summary>Records what would have been started; optionally fails the way a missing opener does.</summary>
internal sealed class RecordingLauncher : IProcessLauncher
{
    public List<ProcessStartInfo> Started { get; } = new();

    public Exception? Failure { get; init; }

    public void Start(ProcessStartInfo startInfo)
    {
        if (Failure is not null)
        {
            throw Failure;
        }

        Started.Add(startInfo);
    }
}
