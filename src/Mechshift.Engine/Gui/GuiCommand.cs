using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Engine.Gui;

/// <summary>One thing the GUI pass asked to draw, in GUI pixels; the desktop draws the list after the pass.</summary>
public readonly struct GuiCommand
{
    public GuiCommand(GuiCommandKind kind, GuiRect rect, Color color, string? text = null, int fontSize = 0,
        TextAlignment alignment = TextAlignment.UpperLeft, Sprite? sprite = null, float thickness = 0f,
        bool wordWrap = false, int layer = OrdinaryLayer)
    {
        Kind = kind;
        Rect = rect;
        Color = color;
        Text = text;
        FontSize = fontSize;
        Alignment = alignment;
        Sprite = sprite;
        Thickness = thickness;
        WordWrap = wordWrap;
        Layer = layer;
    }

    /// <summary>The layer of everything drawn outside an overlay.</summary>
    public const int OrdinaryLayer = 0;

    /// <summary>The layer of everything drawn inside <see cref="ImmediateGui.Overlay"/>: drawn after every ordinary
    /// command.</summary>
    public const int OverlayLayer = 1;

    public GuiCommandKind Kind { get; }
    public GuiRect Rect { get; }
    public Color Color { get; }
    public string? Text { get; }
    public int FontSize { get; }
    public TextAlignment Alignment { get; }
    public Sprite? Sprite { get; }
    public float Thickness { get; }
    public bool WordWrap { get; }

    /// <summary><see cref="OrdinaryLayer"/> or <see cref="OverlayLayer"/>.</summary>
    public int Layer { get; }
}
