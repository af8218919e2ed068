using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;
using Mechshift.Kits.Ads;

namespace Mechshift.Game;

/// <summary>
/// Keyboard keys (and gamepad buttons) for the level's on-screen buttons (a desktop player has no touch screen). A key presses the first
/// listed button bound to it that is shown and interactable, as the pointer could press it: its object active, every
/// canvas above it enabled. While a modal panel is open (the panels are listed lowest first), only buttons inside the
/// topmost open one answer, so Escape closes the pause panel instead of pausing again under it. A button that another
/// shown button covers does not answer either: the pointer could not reach it.
/// A button bound to a game action (<see cref="Bind(GameAction, Button)"/>) answers the keys and gamepad button the
/// player bound to it; one bound to <see cref="GameAction.Pause"/> is also pressed when the window loses focus while
/// no panel is open, so play stops on its pause panel and the menus, which bind no action, just wait.
/// </summary>
public class KeyShortcuts : Component
{
    /// <summary>Panels that take the keys while they are open, lowest first.</summary>
    public SceneObject[] Modals = Array.Empty<SceneObject>();

    /// <summary>Bound keys; <see cref="Buttons"/> holds the button of each at the same index.</summary>
    public Key[] Keys = Array.Empty<Key>();

    public Button[] Buttons = Array.Empty<Button>();

    /// <summary>The game action of each entry (as its index), -1 where the entry is a plain key.</summary>
    public int[] Actions = Array.Empty<int>();

    /// <summary>Bound gamepad buttons; <see cref="PadButtons"/> holds the on-screen button of each at the same index.</summary>
    public GamepadButton[] Pads = Array.Empty<GamepadButton>();

    public Button[] PadButtons = Array.Empty<Button>();

    private Button?[] _chosen = Array.Empty<Button?>();

    /// <summary>A fixed key (menus, panels: the keys that answer questions or pick levels).</summary>
    public void Bind(Key key, Button button) => Add(key, -1, button);

    /// <summary>A game action: whatever the player bound to it presses the button.</summary>
    public void Bind(GameAction action, Button button) => Add(Key.None, (int)action, button);

    /// <summary>A fixed gamepad button that presses <paramref name="button"/> as its keys do (a game action brings
    /// its own gamepad button through the bindings).</summary>
    public void BindPad(GamepadButton pad, Button button)
    {
        Array.Resize(ref Pads, Pads.Length + 1);
        Array.Resize(ref PadButtons, PadButtons.Length + 1);
        Pads[^1] = pad;
        PadButtons[^1] = button;
    }

    private void Add(Key key, int action, Button button)
    {
        Array.Resize(ref Keys, Keys.Length + 1);
        Array.Resize(ref Buttons, Buttons.Length + 1);
        var filled = Actions.Length;
        Array.Resize(ref Actions, Keys.Length);
        Array.Fill(Actions, -1, filled, Keys.Length - filled);
        Keys[^1] = key;
        Buttons[^1] = button;
        Actions[^1] = action;
    }

    protected override void OnFrame()
    {
        var input = Game.Input;
        if (AdSdkHost.SdkOf(Game).HoldsKeys)
        {
            // The ad service's dialog or an ad is over the screen: its keys are its own.
            return;
        }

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
        if (Actions.Length != Keys.Length)
        {
            // Filled in a builder that set Keys directly: every entry is a plain key.
            var filled = Actions.Length;
            Array.Resize(ref Actions, Keys.Length);
            Array.Fill(Actions, -1, filled, Keys.Length - filled);
        }

        var bindings = Actions.Length > 0 ? GameControls.Of(Game) : Game.Bindings;
        var focusLost = input.FocusLost && top is null;
        var any = false;
        for (var i = 0; i < Keys.Length; i++)
        {
            _chosen[i] = null;
            var key = Keys[i];
            var action = Actions[i];
            var pressed = action >= 0
                ? bindings.IsDown(action) || (focusLost && action == (int)GameAction.Pause)
                : input.GetKeyDown(key);
            if (!pressed || KeyTaken(key, action, i))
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

    private bool KeyTaken(Key key, int action, int before)
    {
        for (var i = 0; i < before; i++)
        {
            if (Keys[i] == key && Actions[i] == action && _chosen[i] is not null)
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
