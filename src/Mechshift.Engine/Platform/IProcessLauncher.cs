using System.Diagnostics;

namespace Mechshift.Engine.Platform;

/// <summary>Starts a program; tests put a recorder here so nothing is started.</summary>
public interface IProcessLauncher
{
    /// <summary>Starts the program and returns without waiting for it; throws when it cannot be started.</summary>
    void Start(ProcessStartInfo startInfo);
}
