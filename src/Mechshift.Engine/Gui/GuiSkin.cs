/*
 * Supplies the fallback looks for ImmediateGui, which starts each pass on its own default
 * instance; a skin assigned during a pass lasts only until the next.
 */
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Engine.Gui;

/// <summary>The styles the immediate GUI uses when an element is drawn without one of its own.</summary>
public sealed class GuiSkin
{
    public GuiSkin()
    {
        Label = new GuiStyle();
        // Padding applies on both sides, so a box 100 pixels wide leaves 88 for text.
        Box = new GuiStyle
        {
            Alignment = TextAlignment.UpperCenter,
            Background = new Color(0.05f, 0.07f, 0.1f, 0.72f),
            BorderColor = new Color(1f, 1f, 1f, 0.18f),
            BorderWidth = 1f,
            Padding = 6f,
        };
        // Hover and pressed fills are clear in a new GuiStyle, so without these the background
        // would vanish under the pointer.
        Button = new GuiStyle
        {
            Alignment = TextAlignment.MiddleCenter,
            Background = new Color(0.16f, 0.2f, 0.27f, 0.92f),
            HoverBackground = new Color(0.24f, 0.32f, 0.44f, 0.95f),
            ActiveBackground = new Color(0.1f, 0.13f, 0.18f, 0.95f),
            BorderColor = new Color(1f, 1f, 1f, 0.25f),
            BorderWidth = 1f,
        };
    }

    /// <summary>
    /// Clones each style, so editing the copy's styles leaves the source skin unchanged.
    /// </summary>
    public GuiSkin(GuiSkin other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Label = new GuiStyle(other.Label);
        Box = new GuiStyle(other.Box);
        Button = new GuiStyle(other.Button);
    }

    public GuiStyle Label { get; set; }
    public GuiStyle Box { get; set; }
    public GuiStyle Button { get; set; }
}
