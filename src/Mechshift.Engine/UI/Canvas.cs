using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>
/// A screen-space surface for UI elements: every object below it with a <see cref="UiRect"/> is laid out inside it
/// and drawn with it. Canvases draw in ascending <see cref="SortingOrder"/> (ties: the canvas enabled later on top),
/// and the higher one also takes the pointer first. A canvas at the top of its hierarchy covers the window; a canvas
/// nested in another one is laid out like any child rectangle but drawn and hit-tested by its own sorting order.
///
/// Layout units: the reference layout is <see cref="ReferenceWidth"/> x <see cref="ReferenceHeight"/> (1280x720).
/// By default (<see cref="FitReference"/>) the whole reference layout always fits in the window: the scale is the
/// smaller of the width and height ratios, so a wider window shows more canvas units across and a narrower one
/// (4:3, 5:4) more units up and down, and anchored elements keep to their edges without ever running into each
/// other. With <see cref="FitReference"/> off the scale blends the width ratio and the height ratio geometrically by
/// <see cref="MatchWidthOrHeight"/>: 1 scales with the window height, 0 with the width.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
            {
                return;
            }

            _sortingOrder = value;
            if (IsActiveAndEnabled)
            {
                Game.Ui.MarkOrderDirty();
            }
        }
    }

    public float ReferenceWidth { get; set; } = 1280f;
    public float ReferenceHeight { get; set; } = 720f;

    /// <summary>Keep the whole reference layout inside the window (the default); off, <see cref="MatchWidthOrHeight"/>
    /// decides.</summary>
    public bool FitReference { get; set; } = true;

    /// <summary>With <see cref="FitReference"/> off: 0 scales with the width, 1 with the height, between blends the
    /// two.</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    internal long EnableSequence { get; set; }

    /// <summary>True when no canvas is above this one: it covers the window.</summary>
    public bool IsRootCanvas => Object.Parent?.GetInParent<Canvas>() is null;

    /// <summary>Pixels per canvas unit for a window of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight) => FitReference
        ? UiScaling.Fit(screenWidth, screenHeight, ReferenceWidth, ReferenceHeight)
        : UiScaling.Scale(screenWidth, screenHeight, ReferenceWidth, ReferenceHeight, MatchWidthOrHeight);

    protected override void OnEnabled() => Game.Ui.Register(this);

    protected override void OnDisabled() => Game.Ui.Unregister(this);

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var from = (Canvas)source;
        _sortingOrder = from._sortingOrder;
        ReferenceWidth = from.ReferenceWidth;
        ReferenceHeight = from.ReferenceHeight;
        MatchWidthOrHeight = from.MatchWidthOrHeight;
        FitReference = from.FitReference;
    }
}
