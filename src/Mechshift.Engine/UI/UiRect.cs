using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>
/// The rectangle of a UI element, laid out inside its parent's rectangle (the canvas at the top covers the window,
/// in reference-layout units; see <see cref="Canvas"/>). Canvas units and UI screen points have y up, origin at the
/// bottom-left.
///
/// Anchors (<see cref="AnchorMin"/>, <see cref="AnchorMax"/>) are fractions of the parent rectangle. Equal anchors
/// pin the element to one point and <see cref="Size"/> is its size; split anchors stretch it with the parent and
/// <see cref="Size"/> is added to the span they cover (-20 on an axis leaves 10 units free at each end).
/// <see cref="AnchoredPosition"/> moves the <see cref="Pivot"/> away from the anchor point (the anchors interpolated
/// by the pivot). <see cref="Rotation"/> (degrees, anticlockwise on screen) and <see cref="LocalScale"/> turn and
/// scale the element about its pivot, and everything below it with it.
/// The object's <see cref="Transform"/> gives only the hierarchy; layout values live here.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Degrees about the pivot, anticlockwise on screen.</summary>
    public float Rotation { get; set; }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary><see cref="AnchoredPosition"/> as a 3-vector (z is ignored), for code that moves elements like
    /// scene objects.</summary>
    public Vector3 LocalPosition
    {
        get => new(AnchoredPosition, 0f);
        set => AnchoredPosition = new Vector2(value.X, value.Y);
    }

    /// <summary><see cref="Rotation"/> as Euler angles (only z is used).</summary>
    public Vector3 LocalEulerAngles
    {
        get => new(0f, 0f, Rotation);
        set => Rotation = value.Z;
    }

    /// <summary>The laid-out size in canvas units, for the current window.</summary>
    public Vector2 RectSize => Layout().Size;

    /// <summary>Pins the element to one anchor point of its parent with a fixed size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        Size = size;
        return this;
    }

    /// <summary>Stretches the element over its parent, keeping the given margins (canvas units) free.</summary>
    public UiRect Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>The four corners on the screen, in UI screen points: bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector2> corners) => Layout().GetCorners(corners);

    public Vector2[] GetWorldCorners()
    {
        var corners = new Vector2[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>True when the UI screen point lies inside the rectangle, turned and scaled as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => Layout().Contains(screenPoint);

    /// <summary>A UI screen point in this rectangle's own space (origin at the pivot).</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local) => Layout().ScreenToLocal(screenPoint, out local);

    /// <summary>Where this element sits for the current window size.</summary>
    public UiLayout Layout() => LayoutOf(Object);

    /// <summary>This rectangle inside a parent's layout.</summary>
    public UiLayout LayoutIn(in UiLayout parent)
    {
        var span = AnchorMax - AnchorMin;
        var size = parent.Size * span + Size;
        var anchorPoint = parent.Min + parent.Size * (AnchorMin + span * Pivot);
        var local = Matrix3x2.CreateScale(LocalScale) *
                    Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f)) *
                    Matrix3x2.CreateTranslation(anchorPoint + AnchoredPosition);
        return new UiLayout(local * parent.World, -Pivot * size, size);
    }

    /// <summary>The layout of any object: a root canvas covers the window; an object without a rectangle shares its
    /// parent's; rectangles with no canvas above them are laid out in a default-scaled window.</summary>
    internal static UiLayout LayoutOf(SceneObject obj)
    {
        var screen = obj.Game.Screen;
        var canvas = obj.Get<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            return UiScaling.ScreenLayout(screen.Width, screen.Height, canvas.ScaleFor(screen.Width, screen.Height));
        }

        var parent = obj.Parent;
        var parentLayout = parent is null
            ? UiScaling.ScreenLayout(screen.Width, screen.Height,
                UiScaling.Fit(screen.Width, screen.Height, UiScaling.ReferenceWidth, UiScaling.ReferenceHeight))
            : LayoutOf(parent);
        var rect = obj.Get<UiRect>();
        return rect is null ? parentLayout : rect.LayoutIn(parentLayout);
    }

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var from = (UiRect)source;
        AnchorMin = from.AnchorMin;
        AnchorMax = from.AnchorMax;
        Pivot = from.Pivot;
        AnchoredPosition = from.AnchoredPosition;
        Size = from.Size;
        Rotation = from.Rotation;
        LocalScale = from.LocalScale;
    }
}
