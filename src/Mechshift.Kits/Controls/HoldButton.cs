using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;

namespace Mechshift.Kits.Controls;

/// <summary>
/// An on-screen button that counts while it is held (pedals, climb and turn buttons). It reports the held state,
/// a value that ramps from 0 to 1 while held (so a pedal tapped briefly gives less than a full press) and raises
/// <see cref="Pressed"/> and <see cref="Released"/>. A keyboard key can hold it too. When its panel is hidden while
/// a finger is still on it, it lets go, so a hidden control never keeps steering.
/// </summary>
public sealed class HoldButton : Component, IPointerHandler
{
    /// <summary>A key that holds the button as well (<see cref="Key.None"/> for none).</summary>
    public Key Shortcut = Key.None;

    /// <summary>The game's action that holds the button (overrides <see cref="Shortcut"/> when the game declared it).</summary>
    public string Action = "";

    /// <summary>How fast <see cref="Value"/> rises while held and falls after the release, per second. Zero or less
    /// jumps at once.</summary>
    public float RiseRate;
    public float FallRate;

    private bool _pointerHeld;
    private bool _keyHeld;
    private float _value;

    public HoldButton()
    {
        Pressed = new UiEvent(this);
        Released = new UiEvent(this);
    }

    /// <summary>Raised when the button goes down (by pointer or key).</summary>
    public UiEvent Pressed { get; }

    /// <summary>Raised when the button comes up.</summary>
    public UiEvent Released { get; }

    public bool IsHeld => _pointerHeld || _keyHeld;

    /// <summary>0 when released, 1 when fully pressed; ramps by <see cref="RiseRate"/> and <see cref="FallRate"/>.</summary>
    public float Value => _value;

    /// <summary>Holds or releases the button from code (tests, other controls).</summary>
    public void SetHeld(bool held)
    {
        var was = IsHeld;
        _pointerHeld = held;
        RaiseEdge(was);
    }

    void IPointerHandler.OnPointerDown(PointerEventData pointer) => SetHeld(true);

    void IPointerHandler.OnPointerUp(PointerEventData pointer) => SetHeld(false);

    protected override void OnFrame()
    {
        if (Shortcut != Key.None || Action.Length > 0)
        {
            var was = IsHeld;
            _keyHeld = Game.Bindings.IsHeld(Action, Shortcut);
            RaiseEdge(was);
        }

        var target = IsHeld ? 1f : 0f;
        var rate = IsHeld ? RiseRate : FallRate;
        _value = rate <= 0f ? target : MoveTowards(_value, target, rate * Time.UnscaledDeltaTime);
    }

    protected override void OnDisabled()
    {
        var was = IsHeld;
        _pointerHeld = false;
        _keyHeld = false;
        _value = 0f;
        RaiseEdge(was);
    }

    private void RaiseEdge(bool was)
    {
        var now = IsHeld;
        if (now == was)
        {
            return;
        }

        if (now)
        {
            Pressed.Invoke();
        }
        else
        {
            Released.Invoke();
        }
    }

    private static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;

    protected override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        var from = (HoldButton)source;
        Pressed.CopyFrom(from.Pressed, context);
        Released.CopyFrom(from.Released, context);
    }
}
