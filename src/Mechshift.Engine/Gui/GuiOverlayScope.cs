namespace Mechshift.Engine.Gui;

/// <summary>
/// Returned by <see cref="ImmediateGui.Overlay"/>: everything drawn until it is disposed belongs to the overlay.
/// A struct, so <c>using (gui.Overlay()) { ... }</c> allocates nothing.
/// </summary>
public readonly struct GuiOverlayScope : IDisposable
{
    private readonly ImmediateGui? _gui;

    internal GuiOverlayScope(ImmediateGui gui)
    {
        _gui = gui;
    }

    public void Dispose() => _gui?.EndOverlay();
}
