namespace Mechshift.Engine.Platform;

/// <summary>The desktop the game runs on, as far as opening web addresses is concerned.</summary>
public enum HostPlatform
{
    /// <summary>Linux and the other freedesktop systems: xdg-open.</summary>
    Linux,
    MacOS,
    Windows,
}
