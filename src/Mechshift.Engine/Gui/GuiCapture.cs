namespace Mechshift.Engine.Gui;

/// <summary>
/// The game's sources that may claim the immediate GUI for an overlay. The GUI reads <see cref="IsClaimed"/> at the
/// first pass of each frame, so the claim holds for the whole pass whatever order the components draw in.
/// </summary>
public sealed class GuiCapture
{
    private readonly List<IGuiCaptureSource> _sources = new(2);

    public int Count => _sources.Count;

    /// <summary>True when any source claims the GUI now.</summary>
    public bool IsClaimed
    {
        get
        {
            for (var i = 0; i < _sources.Count; i++)
            {
                if (_sources[i].CapturesGui)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Adds a source; adding one twice keeps one entry.</summary>
    public void Add(IGuiCaptureSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    public bool Remove(IGuiCaptureSource source) => _sources.Remove(source);
}
