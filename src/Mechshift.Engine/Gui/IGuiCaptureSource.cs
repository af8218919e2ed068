namespace Mechshift.Engine.Gui;

/// <summary>
/// Something that can claim the immediate GUI for an overlay (a full-screen ad, a modal dialog). Register it with
/// <see cref="GuiCapture.Add"/>; each pass asks it once, before any component draws.
/// </summary>
public interface IGuiCaptureSource
{
    /// <summary>True while the overlay covers the game: ordinary buttons then take no pointer.</summary>
    bool CapturesGui { get; }
}
