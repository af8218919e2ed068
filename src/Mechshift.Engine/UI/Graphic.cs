using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Engine.UI;

/// <summary>Something drawn in a UI rectangle: an image or a text label. Disabled graphics are neither drawn nor hit.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can land on this graphic (and so reach the handlers on it and above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The control whose state tints this graphic (set when a control picks it as its target).</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>The colour to draw with: <see cref="Color"/> times the tint of the control it belongs to.</summary>
    public Color DrawColor => TintSource is { IsAlive: true } source ? ColorMath.Multiply(Color, source.CurrentTint) : Color;

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var from = (Graphic)source;
        Color = from.Color;
        RaycastTarget = from.RaycastTarget;
    }
}
