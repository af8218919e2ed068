using Mechshift.Engine.Presentation;

namespace Mechshift.Engine.Core;

public sealed partial class GameRuntime
{
    private PresentationState? _presentation;
    private AudioSettings? _audio;
    private DisplaySettings? _display;

    /// <summary>The live renderers, cameras, lights, emitters, lines and audio sources the backend draws and plays.</summary>
    public PresentationState Presentation => _presentation ??= new PresentationState(this);

    /// <summary>Game-wide sound settings: the global pause and the master volume.</summary>
    public AudioSettings Audio => _audio ??= new AudioSettings();

    /// <summary>Full screen and vsync as the game wants them; the desktop host applies changes.</summary>
    public DisplaySettings Display => _display ??= new DisplaySettings();
}
