namespace Mechshift.Engine.Presentation;

/// <summary>
/// How the window should be shown. The game sets these (the settings screen); the desktop host compares them with
/// the window every frame and applies a change, and writes back a change the player made with its own key (F11).
/// </summary>
public sealed class DisplaySettings
{
    public bool Fullscreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>How much larger the UI's text is drawn (1, 1.25 or 1.5); a text that would then leave its box is
    /// drawn as large as the box allows, never smaller than at 1.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>No motion blur and no speed-widened field of view; follow cameras ease more gently.</summary>
    public bool ReducedMotion { get; set; }
}
