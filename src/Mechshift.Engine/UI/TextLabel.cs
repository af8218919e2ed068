using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Engine.UI;

/// <summary>
/// A line (or lines, split at '\n') of text in a UI rectangle. Font size is in canvas units, so text scales with the
/// window like everything else. Labels do not catch the pointer unless asked: text on a button lets the press
/// through to the button under it.
/// </summary>
public sealed class TextLabel : Graphic
{
    private string _text = "";

    public TextLabel()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Bold { get; set; }

    /// <summary>Breaks lines between words to keep within the rectangle's width (off: lines run past it).</summary>
    public bool WordWrap { get; set; }

    /// <summary>A drop shadow one unit down and right; fully transparent (the default) draws none.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>A rounded plate drawn behind the text's own lines, a little larger than them, for text that lies
    /// straight over the world (whose colours change from frame to frame, so no text colour reads on all of them);
    /// fully transparent (the default) draws none.</summary>
    public Color BackingColor { get; set; } = Color.Clear;

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var from = (TextLabel)source;
        _text = from._text;
        FontSize = from.FontSize;
        Alignment = from.Alignment;
        Bold = from.Bold;
        WordWrap = from.WordWrap;
        ShadowColor = from.ShadowColor;
        BackingColor = from.BackingColor;
    }
}
