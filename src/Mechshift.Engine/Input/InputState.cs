using System.Numerics;

namespace Mechshift.Engine.Input;

/// <summary>
/// Everything the player is pressing this frame. The desktop backend fills it before each frame (the left mouse
/// button doubles as touch 0); tests write it directly. Edges (down, up) hold for one frame: call
/// <see cref="BeginFrame"/> before writing a new frame's state.
/// </summary>
public sealed partial class InputState
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly ButtonState[] _keys = new ButtonState[(int)Key.Count];
    private readonly ButtonState[] _mouse = new ButtonState[3];
    private readonly ButtonState[] _gamepad = new ButtonState[(int)GamepadButton.Count];
    private readonly ButtonState[] _padAxes = new ButtonState[(int)PadAxis.Count];
    private readonly List<Touch> _touches = new();
    private readonly List<string> _buttonNames = new();
    private readonly Dictionary<string, int> _virtualAxes = new(StringComparer.Ordinal);
    private readonly List<object> _shieldHolders = new();
    private bool _shielded;
    private bool _hasFocus = true;
    private Vector2 _leftStick;
    private Vector2 _rightStick;
    private float _leftTrigger;
    private float _rightTrigger;

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel { get; set; }

    /// <summary>Device tilt in g, x to the right, y up the screen, z out of it (emulated on the desktop).</summary>
    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);

    /// <summary>The game asks for the cursor to be captured (hidden, moving only the mouse axes). The desktop host
    /// grants it while its window has focus and drops the request when focus goes or the scene changes.</summary>
    public bool MouseLocked { get; set; }

    /// <summary>False while the game's window has lost the keyboard and mouse (the backend keeps it current). The
    /// keys and the gamepad are shielded meanwhile (a gamepad still reports to a window in the background), so the
    /// menus take nothing; the shield lifts at the frame after the focus came back.</summary>
    public bool HasFocus
    {
        get => _hasFocus;
        set
        {
            FocusLost |= _hasFocus && !value;
            _hasFocus = value;
            _shielded |= !value;
        }
    }

    /// <summary>Counts frames of input (rises at every <see cref="BeginFrame"/>).</summary>
    public long Frame { get; private set; }

    /// <summary>True in the frame the window lost focus (play pauses on it).</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The current left-button press began off the UI, so as a game control it fires rather than clicks a
    /// button (the backend keeps it current; tests leave it true).</summary>
    public bool LeftPressOffUi { get; set; } = true;

    /// <summary>
    /// True while something above the game (a full-screen ad, the controls screen waiting for a key) holds the keys
    /// and the gamepad: keys, gamepad buttons, sticks, triggers and the named axes and buttons then read as
    /// released for the game. The holder reads them through the <c>Raw</c> readers. The pointer is not shielded
    /// here; the UI routes it to what is on top.
    /// </summary>
    public bool Shielded => _shielded;

    public bool GamepadConnected { get; set; }

    /// <summary>How far a stick direction or trigger must go to count as pressed (a bound action's press).</summary>
    public const float PadAxisPressed = 0.5f;

    public Vector2 GamepadLeftStick
    {
        get => _shielded ? Vector2.Zero : _leftStick;
        set
        {
            _leftStick = value;
            UpdatePadAxes();
        }
    }

    public Vector2 GamepadRightStick
    {
        get => _shielded ? Vector2.Zero : _rightStick;
        set
        {
            _rightStick = value;
            UpdatePadAxes();
        }
    }

    public float GamepadLeftTrigger
    {
        get => _shielded ? 0f : _leftTrigger;
        set
        {
            _leftTrigger = value;
            UpdatePadAxes();
        }
    }

    public float GamepadRightTrigger
    {
        get => _shielded ? 0f : _rightTrigger;
        set
        {
            _rightTrigger = value;
            UpdatePadAxes();
        }
    }

    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; set; } = "";

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;

    /// <summary>Ends the previous frame's edges; the backend then writes this frame.</summary>
    public void BeginFrame()
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            _keys[i].ClearEdges();
        }

        for (var i = 0; i < _mouse.Length; i++)
        {
            _mouse[i].ClearEdges();
        }

        for (var i = 0; i < _gamepad.Length; i++)
        {
            _gamepad[i].ClearEdges();
        }

        for (var i = 0; i < _padAxes.Length; i++)
        {
            _padAxes[i].ClearEdges();
        }

        for (var i = 0; i < _buttonNames.Count; i++)
        {
            var name = _buttonNames[i];
            var state = _buttons[name];
            state.ClearEdges();
            _buttons[name] = state;
        }

        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        TypedText = "";
        FocusLost = false;
        Frame++;
        // A shield lifts between frames, so the press that closed an ad does not reach the game as well.
        _shielded = _shieldHolders.Count > 0 || !_hasFocus;
    }

    /// <summary>Shields the keys and gamepad from the game at once, until every holder has let go.</summary>
    public void HoldShield(object holder)
    {
        if (!_shieldHolders.Contains(holder))
        {
            _shieldHolders.Add(holder);
        }

        _shielded = true;
    }

    /// <summary>Lets go of the shield; it lifts at the start of the next frame when nobody else holds it.</summary>
    public void ReleaseShield(object holder) => _shieldHolders.Remove(holder);

    public float GetAxis(string name) => !_shielded && _axes.TryGetValue(name, out var value) ? value : 0f;

    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>
    /// Marks <paramref name="name"/> as a virtual axis: a value that an on-screen control holds (a throttle slider)
    /// and that stays where it was left. While any holder has it, the backend nudges it with its keys and triggers
    /// (<see cref="NudgeAxis"/>) instead of writing it from them every frame. Holds are counted, so two controls
    /// may share an axis; <see cref="ReleaseVirtualAxis"/> undoes one hold.
    /// </summary>
    public void HoldVirtualAxis(string name) =>
        _virtualAxes[name] = _virtualAxes.TryGetValue(name, out var holds) ? holds + 1 : 1;

    public void ReleaseVirtualAxis(string name)
    {
        if (!_virtualAxes.TryGetValue(name, out var holds))
        {
            return;
        }

        if (holds <= 1)
        {
            _virtualAxes.Remove(name);
        }
        else
        {
            _virtualAxes[name] = holds - 1;
        }
    }

    public bool IsVirtualAxis(string name) => _virtualAxes.ContainsKey(name);

    /// <summary>Moves an axis by <paramref name="delta"/>, kept within -1..1.</summary>
    public void NudgeAxis(string name, float delta) =>
        SetAxis(name, (_axes.TryGetValue(name, out var value) ? value : 0f) + delta);

    /// <summary>Sets an axis without the -1..1 clamp (mouse deltas).</summary>
    public void SetAxisUnclamped(string name, float value) => _axes[name] = value;

    public bool GetButton(string name) => !_shielded && _buttons.TryGetValue(name, out var state) && state.Held;
    public bool GetButtonDown(string name) => !_shielded && _buttons.TryGetValue(name, out var state) && state.Down;
    public bool GetButtonUp(string name) => !_shielded && _buttons.TryGetValue(name, out var state) && state.Up;

    public void SetButton(string name, bool held)
    {
        if (!_buttons.TryGetValue(name, out var state))
        {
            _buttonNames.Add(name);
        }

        state.Set(held);
        _buttons[name] = state;
    }

    public bool GetKey(Key key) => !_shielded && _keys[(int)key].Held;
    public bool GetKeyDown(Key key) => !_shielded && _keys[(int)key].Down;
    public bool GetKeyUp(Key key) => !_shielded && _keys[(int)key].Up;

    /// <summary>The key as pressed, shield or not (for the shield's holder and the backend).</summary>
    public bool GetKeyRaw(Key key) => _keys[(int)key].Held;
    public bool GetKeyDownRaw(Key key) => _keys[(int)key].Down;
    public void SetKey(Key key, bool held) => _keys[(int)key].Set(held);

    /// <summary>Mouse buttons: 0 left, 1 right, 2 middle.</summary>
    public bool GetMouseButton(int button) => _mouse[button].Held;
    public bool GetMouseButtonDown(int button) => _mouse[button].Down;
    public bool GetMouseButtonUp(int button) => _mouse[button].Up;
    public void SetMouseButton(int button, bool held) => _mouse[button].Set(held);

    /// <summary>A mouse button as a game control: the left one only while its press began off the UI.</summary>
    public bool GetMouseButtonForAction(int button) =>
        !_shielded && (uint)button < (uint)_mouse.Length && _mouse[button].Held && (button != 0 || LeftPressOffUi);

    public bool GetGamepadButton(GamepadButton button) => !_shielded && _gamepad[(int)button].Held;
    public bool GetGamepadButtonDown(GamepadButton button) => !_shielded && _gamepad[(int)button].Down;
    public bool GetGamepadButtonUp(GamepadButton button) => !_shielded && _gamepad[(int)button].Up;
    public bool GetGamepadButtonRaw(GamepadButton button) => _gamepad[(int)button].Held;
    public bool GetGamepadButtonDownRaw(GamepadButton button) => _gamepad[(int)button].Down;
    public void SetGamepadButton(GamepadButton button, bool held) => _gamepad[(int)button].Set(held);

    /// <summary>A stick direction or trigger from 0 to 1 (0 under the shield).</summary>
    public float GetPadAxis(PadAxis axis) => _shielded ? 0f : GetPadAxisRaw(axis);

    /// <summary>Pushed past <see cref="PadAxisPressed"/> this frame.</summary>
    public bool GetPadAxisDown(PadAxis axis) => !_shielded && _padAxes[(int)axis].Down;
    public bool GetPadAxisUp(PadAxis axis) => !_shielded && _padAxes[(int)axis].Up;
    public bool GetPadAxisDownRaw(PadAxis axis) => _padAxes[(int)axis].Down;

    public float GetPadAxisRaw(PadAxis axis) => axis switch
    {
        PadAxis.LeftStickUp => MathF.Max(0f, _leftStick.Y),
        PadAxis.LeftStickDown => MathF.Max(0f, -_leftStick.Y),
        PadAxis.LeftStickLeft => MathF.Max(0f, -_leftStick.X),
        PadAxis.LeftStickRight => MathF.Max(0f, _leftStick.X),
        PadAxis.RightStickUp => MathF.Max(0f, _rightStick.Y),
        PadAxis.RightStickDown => MathF.Max(0f, -_rightStick.Y),
        PadAxis.RightStickLeft => MathF.Max(0f, -_rightStick.X),
        PadAxis.RightStickRight => MathF.Max(0f, _rightStick.X),
        PadAxis.LeftTrigger => Math.Clamp(_leftTrigger, 0f, 1f),
        PadAxis.RightTrigger => Math.Clamp(_rightTrigger, 0f, 1f),
        _ => 0f,
    };

    // Written more than once a frame (a test, the backend), a direction keeps the edge it got when it crossed.
    private void UpdatePadAxes()
    {
        for (var i = 0; i < _padAxes.Length; i++)
        {
            var held = GetPadAxisRaw((PadAxis)i) >= PadAxisPressed;
            if (held != _padAxes[i].Held)
            {
                _padAxes[i].Set(held);
            }
        }
    }

    public void ClearTouches() => _touches.Clear();
    public void AddTouch(Touch touch) => _touches.Add(touch);
}
