using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// A mode's how-to card: its goal and its controls, named for the input the player is using (the gamepad once one
/// is touched, the mouse once it moves, else the keyboard). It opens by itself at the mode's first start (until its
/// seen flag is in the progress store) and again from the pause panel's HOW TO PLAY. While it shows, time stands
/// still; any key, mouse button, touch or gamepad button closes it. Closed over the pause panel, the game stays
/// paused.
/// </summary>
public class HowToCard : Component
{
    public HowToTable Table = Scenes.HowToCards.City;
    public SceneObject Card = null!;
    public TextLabel Title = null!;
    public TextLabel Goal = null!;
    public TextLabel InputName = null!;
    public TextLabel[] Actions = Array.Empty<TextLabel>();
    public TextLabel[] Controls = Array.Empty<TextLabel>();

    /// <summary>The pause panel the card opens from: closing the card over it leaves the game paused.</summary>
    public SceneObject PausePanel = null!;

    /// <summary>Off where the card must wait for something else first (an opening cut-scene, say).</summary>
    public bool OpensAtStart = true;

    // Full screen and the screenshot key work over the card as everywhere else.
    private static readonly Key[] IgnoredKeys = { Key.F11, Key.F12 };

    private InputKind _kind;
    private InputKind _shownKind = (InputKind)(-1);
    private int _shownBindings = -1;
    private bool _checkedStart;
    private long _openedFrame = -1;

    public bool IsOpen => Card.ActiveSelf;

    /// <summary>The input whose controls the card names now.</summary>
    public InputKind Kind => _kind;

    public void Open()
    {
        _kind = Game.Input.GamepadConnected ? InputKind.Gamepad : InputKind.Keyboard;
        _openedFrame = Time.FrameCount;
        Card.SetActive(true);
        Time.TimeScale = 0f;
        Fill();
        Log.Info("How to play: " + Table.Title);
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        Card.SetActive(false);
        Store.SetInt(Table.SeenKey, 1);
        Log.Info("How-to card put away.");
        if (!PausePanel.ActiveInHierarchy)
        {
            Time.TimeScale = 1f;
        }
    }

    protected override void OnFirstRun() => Card.SetActive(false);

    protected override void OnFrame()
    {
        // On the first frame, after every other first run has set its scene going: the card's freeze must win.
        if (!_checkedStart)
        {
            _checkedStart = true;
            if (OpensAtStart && Store.GetInt(Table.SeenKey) == 0)
            {
                Open();
            }
        }

        if (!IsOpen)
        {
            return;
        }

        Time.TimeScale = 0f;
        var input = Game.Input;
        if (AnyGamepad(input) || input.GamepadLeftStick.LengthSquared() > 0.09f || input.GamepadRightStick.LengthSquared() > 0.09f)
        {
            _kind = InputKind.Gamepad;
        }
        else if (input.MouseDelta.LengthSquared() > 4f)
        {
            _kind = InputKind.Mouse;
        }

        Fill();
    }

    // After every frame hook: a key a component pressed this frame counts, and the key that closes the card found
    // it open everywhere this frame (Escape must not open the pause panel under it).
    protected override void OnAfterFrame()
    {
        // The press that opened the card (HOW TO PLAY's own click or key) does not close it again.
        if (IsOpen && Time.FrameCount != _openedFrame && Dismissed(Game.Input))
        {
            Close();
        }
    }

    private void Fill()
    {
        // Rewritten when the input or the bindings changed (keys rebound over the paused level).
        var bindings = GameControls.Of(Game).Version;
        if (_shownKind == _kind && _shownBindings == bindings && Title.Text.Length > 0)
        {
            return;
        }

        _shownKind = _kind;
        _shownBindings = bindings;
        Title.Text = Table.Title;
        Goal.Text = Table.Goal;
        InputName.Text = _kind switch
        {
            InputKind.Gamepad => "GAMEPAD",
            InputKind.Mouse => "MOUSE",
            _ => "KEYBOARD",
        };
        for (var i = 0; i < Actions.Length && i < Controls.Length; i++)
        {
            var shown = i < Table.Lines.Count;
            Actions[i].Text = shown ? Table.Lines[i].Action : "";
            Controls[i].Text = shown ? Table.Lines[i].For(_kind, GameControls.Of(Game)) : "";
        }
    }

    private static bool Dismissed(InputState input)
    {
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (input.GetKeyDown(key) && Array.IndexOf(IgnoredKeys, key) < 0)
            {
                return true;
            }
        }

        for (var button = 0; button < 3; button++)
        {
            if (input.GetMouseButtonDown(button))
            {
                return true;
            }
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Began)
            {
                return true;
            }
        }

        return AnyGamepad(input);
    }

    private static bool AnyGamepad(InputState input)
    {
        for (var button = (GamepadButton)0; button < GamepadButton.Count; button++)
        {
            if (input.GetGamepadButtonDown(button))
            {
                return true;
            }
        }

        return false;
    }
}
