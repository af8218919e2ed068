namespace Mechshift.Engine.Presentation;

/// <summary>
/// How the window should be shown. The game sets these (the settings screen); the desktop host compares them with
/// the window every frame and applies a change, and writes back a change the player made with its own key (F11).
/// </summary>
public sealed class DisplaySettings
{
    public bool Fullscreen { get; set; }

    public bool VSync { get; set; } = true;
}
