using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// Keyboard keys (and gamepad buttons) for the level's on-screen buttons (a desktop player has no touch screen). A key presses the first
/// listed button bound to it that is shown and interactable, as the pointer could press it: its object active, every
/// canvas above it enabled. While a modal panel is open (the panels are listed lowest first), only buttons inside the
/// topmost open one answer, so Escape closes the pause panel instead of pausing again under it. A button that another
/// shown button covers does not answer either: the pointer could not reach it.
/// </summary>
public class KeyShortcuts : Component
{
    /// <summary>Panels that take the keys while they are open, lowest first.</summary>
    public SceneObject[] Modals = Array.Empty<SceneObject>();

    /// <summary>Bound keys; <see cref="Buttons"/> holds the button of each at the same index.</summary>
    public Key[] Keys = Array.Empty<Key>();

    public Button[] Buttons = Array.Empty<Button>();

    /// <summary>Bound gamepad buttons; <see cref="PadButtons"/> holds the on-screen button of each at the same index.</summary>
    public GamepadButton[] Pads = Array.Empty<GamepadButton>();

    public Button[] PadButtons = Array.Empty<Button>();

    private Button?[] _chosen = Array.Empty<Button?>();

    public void Bind(Key key, Button button)
    {
        Array.Resize(ref Keys, Keys.Length + 1);
        Array.Resize(ref Buttons, Buttons.Length + 1);
        Keys[^1] = key;
        Buttons[^1] = button;
    }

    /// <summary>A gamepad button that presses <paramref name="button"/> as its keys do (Start opens the pause).</summary>
    public void BindPad(GamepadButton pad, Button button)
    {
        Array.Resize(ref Pads, Pads.Length + 1);
        Array.Resize(ref PadButtons, PadButtons.Length + 1);
        Pads[^1] = pad;
        PadButtons[^1] = button;
    }

    protected override void OnFrame()
    {
        var input = Game.Input;
        SceneObject? top = null;
        for (var i = Modals.Length - 1; i >= 0; i--)
        {
            if (Modals[i] is { ActiveInHierarchy: true })
            {
                top = Modals[i];
                break;
            }
        }

        if (_chosen.Length != Keys.Length + Pads.Length)
        {
            _chosen = new Button?[Keys.Length + Pads.Length];
        }

        // Choose against the state at the start of the frame, then press: a press that opens or closes a panel
        // must not hand the same key on to a button that only now shows.
        var any = false;
        for (var i = 0; i < Keys.Length; i++)
        {
            _chosen[i] = null;
            var key = Keys[i];
            if (!input.GetKeyDown(key) || KeyTaken(key, i))
            {
                continue;
            }

            var button = i < Buttons.Length ? Buttons[i] : null;
            if (button is not null && IsShown(button) && (top is null || button.Transform.IsChildOf(top.Transform)))
            {
                _chosen[i] = button;
                any = true;
            }
        }

        for (var i = 0; i < Pads.Length; i++)
        {
            var slot = Keys.Length + i;
            _chosen[slot] = null;
            if (!input.GetGamepadButtonDown(Pads[i]) || PadTaken(Pads[i], i))
            {
                continue;
            }

            var button = i < PadButtons.Length ? PadButtons[i] : null;
            if (button is not null && IsShown(button) && (top is null || button.Transform.IsChildOf(top.Transform)))
            {
                _chosen[slot] = button;
                any = true;
            }
        }

        if (!any)
        {
            return;
        }

        for (var i = 0; i < _chosen.Length; i++)
        {
            _chosen[i]?.Press();
            _chosen[i] = null;
        }
    }

    private bool KeyTaken(Key key, int before)
    {
        for (var i = 0; i < before; i++)
        {
            if (Keys[i] == key && _chosen[i] is not null)
            {
                return true;
            }
        }

        return false;
    }

    private bool PadTaken(GamepadButton pad, int before)
    {
        for (var i = 0; i < before; i++)
        {
            if (Pads[i] == pad && _chosen[Keys.Length + i] is not null)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsShown(Button button)
    {
        if (!button.IsInteractable())
        {
            return false;
        }

        for (var t = button.Transform; t is not null; t = t.Parent)
        {
            var canvas = t.Object.Get<Canvas>();
            if (canvas is not null && !canvas.Enabled)
            {
                return false;
            }
        }

        return IsOnTop(button);
    }

    // Only on a frame with a bound key down: the topmost graphic at the button's centre is the button or a part of it.
    private bool IsOnTop(Button button)
    {
        var rect = button.Object.Get<UiRect>();
        if (rect is null)
        {
            return true;
        }

        var hit = Game.Ui.Raycast(rect.Layout().ToScreen(new System.Numerics.Vector2(0.5f, 0.5f)));
        return hit is not null && (hit.Object == button.Object || hit.Transform.IsChildOf(button.Transform));
    }
}
