using System.Numerics;
using System.Text;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Game;
using Raylib_cs;
using EngineGamepadButton = Mechshift.Engine.Input.GamepadButton;
using RlGamepadButton = Raylib_cs.GamepadButton;

namespace Mechshift.Desktop;

/// <summary>
/// Fills the game's input state from the real keyboard, mouse and first gamepad, once per frame before the frame
/// runs. The README's "How to play" table is the contract of this class.
///
/// The left mouse button is also touch 0, so the UI and touch controls work with the mouse. It fires "Fire1" only
/// when the press begins off the UI (the draw list of the last frame decides), so clicking a button does not shoot.
/// </summary>
internal sealed class InputMapper
{
    private const float MouseAxisScale = 0.1f;
    private const float TiltPerSecond = 3f;
    private const float MaxTilt = 0.7f;

    private static readonly KeyboardKey[] s_keys = BuildKeyTable();

    private readonly StringBuilder _typed = new();

    // Keys whose press reached raylib's queue this frame, indexed by raylib key code.
    private readonly bool[] _queuedPress = new bool[512];
    private Vector2 _lastMouse;
    private bool _touchDown;
    private bool _mouseFires;
    private Vector2 _tilt;
    private bool _firstFrame = true;
    // Raylib reports the cursor's first place a frame late: the jump from (0, 0) to it is no movement either.
    private int _stillFrames = 2;

    /// <summary>The next two frames read no mouse movement: the host moved the cursor, not the player (raylib moves a
    /// captured or freed cursor at its next poll or the one after).</summary>
    public void ForgetMousePosition() => _stillFrames = 2;

    /// <summary>Writes this frame's input. <paramref name="overUi"/> tells whether a window point is on the UI.</summary>
    public void Fill(GameRuntime game, Func<Vector2, bool> overUi, float dt)
    {
        // The last frame's edges were cleared at the end of that frame (GameRuntime.RunFrame).
        var input = game.Input;

        // A tap pressed and let go between two polls leaves raylib's key state released, so neither "down" nor
        // "pressed" sees it; its press still sits in the key queue. Either way it counts as held for one frame.
        Array.Clear(_queuedPress);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code > 0 && code < _queuedPress.Length)
            {
                _queuedPress[code] = true;
            }
        }

        for (var i = 1; i < s_keys.Length; i++)
        {
            if (s_keys[i] != KeyboardKey.Null)
            {
                var code = (int)s_keys[i];
                input.SetKey((Key)i, Raylib.IsKeyDown(s_keys[i]) || Raylib.IsKeyPressed(s_keys[i]) ||
                                     (code < _queuedPress.Length && _queuedPress[code]));
            }
        }

        var mouse = Raylib.GetMousePosition();
        var delta = _firstFrame || _stillFrames > 0 ? Vector2.Zero : mouse - _lastMouse;
        _firstFrame = false;
        _stillFrames = Math.Max(0, _stillFrames - 1);
        _lastMouse = mouse;
        input.MousePosition = mouse;
        input.MouseDelta = delta;
        input.MouseWheel = Raylib.GetMouseWheelMove();
        var left = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SetMouseButton(0, left);
        input.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        // A captured cursor aims and fires; it is no finger on the screen (the buttons under it are out of sight).
        FillTouch(input, left && !input.MouseLocked, mouse, delta, input.MouseLocked);
        if (input.GetMouseButtonDown(0))
        {
            _mouseFires = input.MouseLocked || !overUi(mouse);
        }
        else if (!left)
        {
            _mouseFires = false;
        }

        var pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        var leftStick = Vector2.Zero;
        var rightStick = Vector2.Zero;
        float leftTrigger = 0f, rightTrigger = 0f;
        if (pad)
        {
            leftStick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
            rightStick = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX),
                -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
            // Triggers rest at -1 and go to 1.
            leftTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            rightTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
            for (var b = 0; b < (int)EngineGamepadButton.Count; b++)
            {
                input.SetGamepadButton((EngineGamepadButton)b, Raylib.IsGamepadButtonDown(0, ToRaylib((EngineGamepadButton)b)));
            }
        }
        else
        {
            for (var b = 0; b < (int)EngineGamepadButton.Count; b++)
            {
                input.SetGamepadButton((EngineGamepadButton)b, false);
            }
        }

        input.GamepadLeftStick = leftStick;
        input.GamepadRightStick = rightStick;
        input.GamepadLeftTrigger = leftTrigger;
        input.GamepadRightTrigger = rightTrigger;

        input.LeftPressOffUi = _mouseFires;
        input.SetAxisUnclamped("Mouse X", delta.X * MouseAxisScale);
        input.SetAxisUnclamped("Mouse Y", -delta.Y * MouseAxisScale);
        // The left button fires where its press began off the on-screen controls, whatever FIRE is bound to.
        ActionAxes.Fill(game, left && _mouseFires, dt);

        FillTilt(input, rightStick, dt);
        FillTyped(input);
    }

    private void FillTouch(InputState input, bool held, Vector2 position, Vector2 delta, bool captured)
    {
        input.ClearTouches();
        if (held)
        {
            var phase = !_touchDown ? TouchPhase.Began : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            input.AddTouch(new Touch(0, position, delta, phase));
        }
        else if (_touchDown)
        {
            // Captured mid-press: let go without a click on whatever the finger was on.
            input.AddTouch(new Touch(0, position, delta, captured ? TouchPhase.Canceled : TouchPhase.Ended));
        }

        _touchDown = held;
    }

    /// <summary>Device tilt from I/J/K/L (or the right stick with the left stick button held), eased like a hand.
    /// </summary>
    private void FillTilt(InputState input, Vector2 rightStick, float dt)
    {
        var target = new Vector2(Keys(input, Key.L, Key.L) - Keys(input, Key.J, Key.J),
            Keys(input, Key.I, Key.I) - Keys(input, Key.K, Key.K));
        if (input.GetGamepadButton(EngineGamepadButton.LeftStick))
        {
            target += rightStick;
        }

        target = Vector2.Clamp(target, new Vector2(-1f), Vector2.One) * MaxTilt;
        var step = TiltPerSecond * Math.Max(dt, 0f);
        _tilt = new Vector2(MoveTowards(_tilt.X, target.X, step), MoveTowards(_tilt.Y, target.Y, step));
        var z = MathF.Sqrt(MathF.Max(0f, 1f - _tilt.X * _tilt.X - _tilt.Y * _tilt.Y));
        input.Acceleration = new Vector3(_tilt.X, _tilt.Y, -z);
    }

    private void FillTyped(InputState input)
    {
        var c = Raylib.GetCharPressed();
        if (c == 0)
        {
            return;
        }

        _typed.Clear();
        while (c != 0)
        {
            if (c is > 0 and <= 0x10FFFF && !(c is >= 0xD800 and <= 0xDFFF))
            {
                _typed.Append(char.ConvertFromUtf32(c));
            }

            c = Raylib.GetCharPressed();
        }

        input.TypedText = _typed.ToString();
    }

    private static float Keys(InputState input, Key a, Key b) => input.GetKey(a) || input.GetKey(b) ? 1f : 0f;

    private static float MoveTowards(float current, float target, float step) =>
        MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;

    private static Vector2 DeadZone(Vector2 stick) => stick.LengthSquared() < 0.15f * 0.15f ? Vector2.Zero : stick;

    private static RlGamepadButton ToRaylib(EngineGamepadButton button) => button switch
    {
        EngineGamepadButton.South => RlGamepadButton.RightFaceDown,
        EngineGamepadButton.East => RlGamepadButton.RightFaceRight,
        EngineGamepadButton.West => RlGamepadButton.RightFaceLeft,
        EngineGamepadButton.North => RlGamepadButton.RightFaceUp,
        EngineGamepadButton.LeftShoulder => RlGamepadButton.LeftTrigger1,
        EngineGamepadButton.RightShoulder => RlGamepadButton.RightTrigger1,
        EngineGamepadButton.Select => RlGamepadButton.MiddleLeft,
        EngineGamepadButton.Start => RlGamepadButton.MiddleRight,
        EngineGamepadButton.DpadUp => RlGamepadButton.LeftFaceUp,
        EngineGamepadButton.DpadDown => RlGamepadButton.LeftFaceDown,
        EngineGamepadButton.DpadLeft => RlGamepadButton.LeftFaceLeft,
        EngineGamepadButton.DpadRight => RlGamepadButton.LeftFaceRight,
        EngineGamepadButton.LeftStick => RlGamepadButton.LeftThumb,
        EngineGamepadButton.RightStick => RlGamepadButton.RightThumb,
        _ => RlGamepadButton.Unknown,
    };

    private static KeyboardKey[] BuildKeyTable()
    {
        var table = new KeyboardKey[(int)Key.Count];
        for (var k = Key.A; k <= Key.Z; k++)
        {
            table[(int)k] = KeyboardKey.A + (k - Key.A);
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            table[(int)k] = KeyboardKey.Zero + (k - Key.Digit0);
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            table[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        }

        table[(int)Key.Space] = KeyboardKey.Space;
        table[(int)Key.Enter] = KeyboardKey.Enter;
        table[(int)Key.Escape] = KeyboardKey.Escape;
        table[(int)Key.Tab] = KeyboardKey.Tab;
        table[(int)Key.Backspace] = KeyboardKey.Backspace;
        table[(int)Key.Up] = KeyboardKey.Up;
        table[(int)Key.Down] = KeyboardKey.Down;
        table[(int)Key.Left] = KeyboardKey.Left;
        table[(int)Key.Right] = KeyboardKey.Right;
        table[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        table[(int)Key.RightShift] = KeyboardKey.RightShift;
        table[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        table[(int)Key.RightControl] = KeyboardKey.RightControl;
        table[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        table[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        table[(int)Key.PageUp] = KeyboardKey.PageUp;
        table[(int)Key.PageDown] = KeyboardKey.PageDown;
        table[(int)Key.Home] = KeyboardKey.Home;
        table[(int)Key.End] = KeyboardKey.End;
        table[(int)Key.Insert] = KeyboardKey.Insert;
        table[(int)Key.Delete] = KeyboardKey.Delete;
        table[(int)Key.Minus] = KeyboardKey.Minus;
        table[(int)Key.Equal] = KeyboardKey.Equal;
        table[(int)Key.Comma] = KeyboardKey.Comma;
        table[(int)Key.Period] = KeyboardKey.Period;
        table[(int)Key.Slash] = KeyboardKey.Slash;
        return table;
    }
}
