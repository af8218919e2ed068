using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Engine.UI;

/// <summary>
/// A control the pointer can work: tracks hover and press, and tints its target graphic (by default the graphic on
/// its own object) with the colour of its state. A control reacts only while it is interactable: its own
/// <see cref="Interactable"/> flag, no canvas group above it saying otherwise, and enabled on an active object.
/// </summary>
public abstract class Selectable : Component, IPointerHandler
{
    private Graphic? _targetGraphic;
    private bool _targetResolved;

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color HoverColor { get; set; } = new(0.9f, 0.93f, 1f);
    public Color PressedColor { get; set; } = new(0.72f, 0.75f, 0.8f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>The graphic tinted by the control's state.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetResolved && Object is not null)
            {
                TargetGraphic = Object.Get<Graphic>();
            }

            return _targetGraphic;
        }
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintSource == this)
            {
                _targetGraphic.TintSource = null;
            }

            _targetGraphic = value;
            _targetResolved = true;
            if (value is not null)
            {
                value.TintSource = this;
            }
        }
    }

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>True when the control reacts to the pointer now.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiHierarchy.IsInteractable(Object);

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!Interactable || !UiHierarchy.IsInteractable(Object))
            {
                return DisabledColor;
            }

            if (IsPressed)
            {
                return PressedColor;
            }

            return IsHovered ? HoverColor : NormalColor;
        }
    }

    public virtual void OnPointerDown(PointerEventData pointer) => IsPressed = IsInteractable();

    public virtual void OnPointerUp(PointerEventData pointer) => IsPressed = false;

    public virtual void OnPointerClick(PointerEventData pointer)
    {
    }

    public virtual void OnPointerDrag(PointerEventData pointer)
    {
    }

    public virtual void OnPointerEnter(PointerEventData pointer) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData pointer) => IsHovered = false;

    protected override void OnCreated() => _ = TargetGraphic;

    protected override void OnDisabled()
    {
        IsHovered = false;
        IsPressed = false;
    }

    protected internal override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var from = (Selectable)source;
        Interactable = from.Interactable;
        NormalColor = from.NormalColor;
        HoverColor = from.HoverColor;
        PressedColor = from.PressedColor;
        DisabledColor = from.DisabledColor;
        if (from._targetResolved)
        {
            TargetGraphic = context.Remap(from._targetGraphic);
        }
    }
}
