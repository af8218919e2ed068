namespace Mechshift.Engine.Platform;

/// <summary>The desktop the game runs on: it decides the web opener and where the player's files live.</summary>
public enum HostPlatform
{
    /// <summary>Linux and the other freedesktop systems: xdg-open.</summary>
    Linux,
    MacOS,
    Windows,
}
