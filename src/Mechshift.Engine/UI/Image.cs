using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>A coloured rectangle, optionally showing a sprite, that can show only a part of itself (bars, gauges).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture, tinted by the colour; null draws a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }

    public ImageFill FillMethod { get; set; } = ImageFill.None;

    /// <summary>How much of the image shows, 0 to 1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fills from the right, the top, or anticlockwise instead.</summary>
    public bool FillFromEnd { get; set; }

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var from = (Image)source;
        Sprite = from.Sprite;
        FillMethod = from.FillMethod;
        _fillAmount = from._fillAmount;
        FillFromEnd = from.FillFromEnd;
    }
}
