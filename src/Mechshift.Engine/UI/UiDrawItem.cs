namespace Mechshift.Engine.UI;

/// <summary>One graphic to draw (or hit-test), with where it sits and what the canvas groups above it say.</summary>
public readonly struct UiDrawItem
{
    public UiDrawItem(Graphic graphic, Canvas canvas, in UiLayout layout, float alpha, bool blocksRaycasts)
    {
        Graphic = graphic;
        Canvas = canvas;
        Layout = layout;
        Alpha = alpha;
        BlocksRaycasts = blocksRaycasts;
    }

    public Graphic Graphic { get; }
    public Canvas Canvas { get; }
    public UiLayout Layout { get; }

    /// <summary>The product of the alphas of the canvas groups above the graphic.</summary>
    public float Alpha { get; }

    public bool BlocksRaycasts { get; }
}
