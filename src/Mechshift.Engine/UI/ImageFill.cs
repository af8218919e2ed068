namespace Mechshift.Engine.UI;

/// <summary>How an image shows only part of itself for a <see cref="Image.FillAmount"/> below 1.</summary>
public enum ImageFill
{
    /// <summary>Always drawn whole; the fill amount is kept but not shown.</summary>
    None,

    /// <summary>A bar from the left edge (or the right, with <see cref="Image.FillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>A bar from the bottom edge (or the top, with <see cref="Image.FillFromEnd"/>).</summary>
    Vertical,

    /// <summary>A pie slice from 12 o'clock, clockwise (anticlockwise with <see cref="Image.FillFromEnd"/>).</summary>
    Radial,
}
