namespace Mechshift.Engine.Gui;

public enum GuiCommandKind
{
    /// <summary>A filled rectangle (or a stretched sprite when one is set).</summary>
    Fill,

    /// <summary>A rectangle outline of <see cref="GuiCommand.Thickness"/> pixels.</summary>
    Border,

    Text,
}
