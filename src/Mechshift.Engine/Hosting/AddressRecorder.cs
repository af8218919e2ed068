using System.Diagnostics;
using Mechshift.Engine.Platform;

namespace Mechshift.Engine.Hosting;

/// <summary>
/// The headless host's opener: it notes each address the game asks to show and starts nothing, so a test that
/// presses a link button never opens a browser on the machine running it.
/// </summary>
public sealed class AddressRecorder : IProcessLauncher
{
    private readonly List<string> _addresses = new();

    /// <summary>The addresses asked for, in order.</summary>
    public IReadOnlyList<string> Addresses => _addresses;

    public void Start(ProcessStartInfo startInfo)
    {
        ArgumentNullException.ThrowIfNull(startInfo);
        // The opener takes the address as its one argument (see AppServices).
        _addresses.Add(startInfo.ArgumentList.Count > 0 ? startInfo.ArgumentList[^1] : startInfo.Arguments);
    }
}
