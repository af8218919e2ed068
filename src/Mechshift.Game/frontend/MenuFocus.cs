using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;
using Mechshift.Kits.Ads;

namespace Mechshift.Game;

/// <summary>
/// Keyboard and gamepad on a menu screen: a visible focus that the arrows, the d-pad or the left stick move to the
/// nearest control in that direction; Enter or A works the focused control (presses a button, flips a switch),
/// Left and Right move a focused slider; Escape or B presses the back button of the topmost open dialog (or of the
/// screen). While a dialog (one of <see cref="Modals"/>, lowest first) is open only its controls take the focus.
/// </summary>
public class MenuFocus : Component
{
    public const float StickPress = 0.5f;
    public const float StickRelease = 0.3f;
    public const float SliderStep = 0.1f;

    /// <summary>The controls in order; the first shown one takes the focus when the focused one goes away.</summary>
    public Selectable[] Controls = Array.Empty<Selectable>();

    /// <summary>Dialogs that take the focus while open, lowest first.</summary>
    public SceneObject[] Modals = Array.Empty<SceneObject>();

    /// <summary>Back buttons: the screen's first, then each dialog's; Escape presses the one in the top dialog.</summary>
    public Button[] BackButtons = Array.Empty<Button>();

    /// <summary>The outline drawn round the focused control; moved under it when the focus changes.</summary>
    public UiRect Frame = null!;

    /// <summary>Left and Right belong to the screen's carousel (bound to keys elsewhere) unless a slider has focus.</summary>
    public bool HorizontalFree;

    private Selectable? _focus;
    private bool _stickHeld;

    /// <summary>The control that has the focus now.</summary>
    public Selectable? Focused => _focus;

    protected override void OnFrame()
    {
        if (AdSdkHost.SdkOf(Game).HoldsKeys)
        {
            // The ad service's dialog or an ad is over the menu: its keys are its own.
            return;
        }

        var top = TopModal();
        if ((_focus is null || !Takes(_focus, top)) && AnyShown(top))
        {
            // Choosing anew needs the UI as it is now, not as the pointer phase saw it (a screen's first frame, a
            // dialog opened this frame); choosing is rare, so the extra walk is too.
            Game.Ui.Collect();
            FocusOn(First(top));
        }

        var input = Game.Input;
        var move = ReadMove(input);
        if (move != Vector2.Zero && _focus is not null)
        {
            Game.Ui.Collect();
            if (_focus is Slider slider && move.X != 0f)
            {
                if (slider.IsInteractable())
                {
                    slider.Value += move.X * SliderStep * (slider.Max - slider.Min);
                }
            }
            else if (move.Y != 0f || !HorizontalFree)
            {
                FocusOn(Nearest(_focus, move, top) ?? _focus);
            }
        }

        if (input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.South))
        {
            Work(_focus);
        }

        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
        {
            PressBack(top);
        }
    }

    /// <summary>Moves the focus to <paramref name="control"/> (null hides the outline).</summary>
    public void FocusOn(Selectable? control)
    {
        if (control == _focus && control is not null)
        {
            return;
        }

        _focus = control;
        if (control is null)
        {
            Frame.Object.SetActive(false);
            return;
        }

        Frame.Transform.SetParent(control.Transform, false);
        Frame.Stretch(-6f, -6f, -6f, -6f);
        Frame.Object.SetActive(true);
    }

    private static void Work(Selectable? control)
    {
        switch (control)
        {
            case Button button:
                button.Press();
                break;
            case Toggle toggle when toggle.IsInteractable():
                toggle.IsOn = !toggle.IsOn;
                break;
        }
    }

    private void PressBack(SceneObject? top)
    {
        for (var i = BackButtons.Length - 1; i >= 0; i--)
        {
            var back = BackButtons[i];
            if (back is not null && Takes(back, top))
            {
                back.Press();
                return;
            }
        }
    }

    private Vector2 ReadMove(InputState input)
    {
        var x = 0f;
        var y = 0f;
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DpadUp))
        {
            y = 1f;
        }
        else if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DpadDown))
        {
            y = -1f;
        }
        else if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DpadLeft))
        {
            x = -1f;
        }
        else if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DpadRight))
        {
            x = 1f;
        }

        // The stick moves one step per push: it has to come back near the middle before the next.
        var stick = input.GamepadConnected ? input.GamepadLeftStick : Vector2.Zero;
        var length = stick.Length();
        if (_stickHeld)
        {
            _stickHeld = length > StickRelease;
        }
        else if (length > StickPress && x == 0f && y == 0f)
        {
            _stickHeld = true;
            if (MathF.Abs(stick.X) > MathF.Abs(stick.Y))
            {
                x = MathF.Sign(stick.X);
            }
            else
            {
                y = MathF.Sign(stick.Y);
            }
        }

        return new Vector2(x, y);
    }

    private SceneObject? TopModal()
    {
        for (var i = Modals.Length - 1; i >= 0; i--)
        {
            if (Modals[i] is { ActiveInHierarchy: true })
            {
                return Modals[i];
            }
        }

        return null;
    }

    // Cheap: without a raycast. A hidden overlay (the settings over a level) costs nothing per frame.
    private bool AnyShown(SceneObject? top)
    {
        for (var i = 0; i < Controls.Length; i++)
        {
            var control = Controls[i];
            if (control is not null && control.IsAlive && control.Object.ActiveInHierarchy &&
                (top is null || control.Transform.IsChildOf(top.Transform)))
            {
                return true;
            }
        }

        if (_focus is not null)
        {
            FocusOn(null);
        }

        return false;
    }

    private Selectable? First(SceneObject? top)
    {
        for (var i = 0; i < Controls.Length; i++)
        {
            if (Takes(Controls[i], top))
            {
                return Controls[i];
            }
        }

        return null;
    }

    // The nearest shown control whose centre lies in the pressed direction, favouring ones straight ahead.
    private Selectable? Nearest(Selectable from, Vector2 direction, SceneObject? top)
    {
        var origin = Centre(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < Controls.Length; i++)
        {
            var candidate = Controls[i];
            if (candidate == from || !Takes(candidate, top))
            {
                continue;
            }

            var offset = Centre(candidate) - origin;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs(direction.X != 0f ? offset.Y : offset.X);
            var score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private static Vector2 Centre(Selectable control) =>
        control.Object.Get<UiRect>() is { } rect ? rect.Layout().ToScreen(new Vector2(0.5f, 0.5f)) : Vector2.Zero;

    private bool Takes(Selectable control, SceneObject? top) =>
        control is not null && control.IsAlive && control.Object.ActiveInHierarchy && control.IsInteractable() &&
        (top is null || control.Transform.IsChildOf(top.Transform)) && IsOnTop(control);

    // A control that another one covers (a locked card under its lock) cannot be reached by the pointer either. The
    // screen's event system has collected this frame's UI before the frame hooks; no second walk of the UI here.
    private bool IsOnTop(Selectable control)
    {
        if (control.Object.Get<UiRect>() is not { } rect)
        {
            return true;
        }

        var hit = Game.Ui.RaycastCollected(rect.Layout().ToScreen(new Vector2(0.5f, 0.5f)));
        return hit is not null && (hit.Object == control.Object || hit.Transform.IsChildOf(control.Transform));
    }
}
