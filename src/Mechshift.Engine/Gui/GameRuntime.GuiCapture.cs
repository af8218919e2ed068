using Mechshift.Engine.Gui;

namespace Mechshift.Engine.Core;

public sealed partial class GameRuntime
{
    private GuiCapture? _guiCapture;

    /// <summary>Who may claim the immediate GUI for an overlay; see <see cref="ImmediateGui.IsCaptured"/>.</summary>
    public GuiCapture GuiCapture => _guiCapture ??= new GuiCapture();
}
