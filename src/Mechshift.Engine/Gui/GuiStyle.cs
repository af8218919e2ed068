using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Engine.Gui;

/// <summary>
/// How an immediate-GUI element looks: text size, alignment and colours, and for boxes and buttons a background
/// (with hover and pressed variants for buttons) and a border. Copy a skin's style to change a detail:
/// <c>new GuiStyle(gui.Skin.Label) { FontSize = 30 }</c> (keep the copy in a field; the pass runs every frame).
/// </summary>
public sealed class GuiStyle
{
    public GuiStyle()
    {
    }

    public GuiStyle(GuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        FontSize = other.FontSize;
        Alignment = other.Alignment;
        TextColor = other.TextColor;
        HoverTextColor = other.HoverTextColor;
        Background = other.Background;
        HoverBackground = other.HoverBackground;
        ActiveBackground = other.ActiveBackground;
        BorderColor = other.BorderColor;
        BorderWidth = other.BorderWidth;
        Padding = other.Padding;
        BackgroundSprite = other.BackgroundSprite;
        WordWrap = other.WordWrap;
    }

    /// <summary>Text height in pixels.</summary>
    public int FontSize { get; set; } = 18;

    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    public Color TextColor { get; set; } = Color.White;

    public Color HoverTextColor { get; set; } = Color.White;

    /// <summary>Fill behind boxes and buttons; fully transparent draws none.</summary>
    public Color Background { get; set; } = Color.Clear;

    public Color HoverBackground { get; set; } = Color.Clear;

    public Color ActiveBackground { get; set; } = Color.Clear;

    public Color BorderColor { get; set; } = Color.Clear;

    public float BorderWidth { get; set; }

    /// <summary>Space between the rectangle's edge and its text, in pixels.</summary>
    public float Padding { get; set; } = 4f;

    /// <summary>Breaks text between words to keep within the rectangle's width.</summary>
    public bool WordWrap { get; set; }

    /// <summary>A picture stretched behind the element instead of a flat fill (tinted by the background colour).</summary>
    public Sprite? BackgroundSprite { get; set; }
}
