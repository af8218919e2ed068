using System.Numerics;
using Mechshift.Engine.Gui;
using Mechshift.Engine.Hosting;

namespace Mechshift.Game.Tests;

/// <summary>Reads the host's GUI pass and clicks the mouse on what it drew.</summary>
internal sealed class GuiDriver
{
    private readonly HeadlessHost _host;

    public GuiDriver(HeadlessHost host)
    {
        _host = host;
    }

    public ImmediateGui Gui => _host.Gui;

    public void Frame(int frames = 1) => _host.Step(frames);

    /// <summary>Presses the left button at a window point in one frame and releases it in the next.</summary>
    public void Click(Vector2 at)
    {
        var input = _host.Game.Input;
        input.MousePosition = at;
        input.SetMouseButton(0, true);
        Frame();
        input.SetMouseButton(0, false);
        Frame();
    }

    /// <summary>Clicks the middle of the element the last pass drew with this text.</summary>
    public void Click(string text) => Click(CentreOf(text) ?? throw new InvalidOperationException($"Nothing shows \"{text}\"."));

    public bool Shows(string text) => CentreOf(text) is not null;

    public Vector2? CentreOf(string text)
    {
        foreach (var command in Gui.Commands)
        {
            if (command.Kind == GuiCommandKind.Text && command.Text == text)
            {
                return new Vector2(command.Rect.X + command.Rect.Width / 2f, command.Rect.Y + command.Rect.Height / 2f);
            }
        }

        return null;
    }
}
