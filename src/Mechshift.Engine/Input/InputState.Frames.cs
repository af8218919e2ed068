/*
 * Saves the input state as one replay frame and restores it. WriteFrame puts out the status bits,
 * the set button flags, named buttons, axes, a fixed block of floats, touches and typed text;
 * ReadFrame takes them in exactly that order, so a change to one needs the same change in the
 * other. Both rely on one shared button numbering, on Pack and Unpack for the flags, and on the
 * slot order set in FillContinuous.
 */
using System.Numerics;
using Mechshift.Engine.Replays;

namespace Mechshift.Engine.Input;

public sealed partial class InputState
{
    // Keys, then the mouse buttons, then the gamepad's: one numbering for every held/pressed/released flag.
    private const int MouseBase = (int)Key.Count;
    /// <summary>
    /// The 3 is the number of mouse buttons. WriteFrame stores an index in one byte, so keys, mouse
    /// and gamepad buttons together must not exceed 256.
    /// </summary>
    private const int GamepadBase = MouseBase + 3;
    internal const int ContinuousValues = 16;

    /// <summary>Writes the whole state as one frame: every flag with its edges, every axis, the mouse, tilt,
    /// gamepad, touches and typed text, so <see cref="ReadFrame"/> gives back exactly this state.</summary>
    internal void WriteFrame(InputFrameWriter writer, int screenWidth, int screenHeight)
    {
        // Focus is 1, gamepad 2, locked mouse 4: focus with a locked mouse writes 5.
        writer.WriteByte((byte)((HasFocus ? 1 : 0) | (GamepadConnected ? 2 : 0) | (MouseLocked ? 4 : 0)));

        // Only flags with something set are written, and their count goes first so the reader
        // knows how many pairs follow. Both loops must apply the same test, or the reader would
        // lose its place.
        var flags = 0;
        for (var i = 0; i < GamepadBase + _gamepad.Length; i++)
        {
            if (Pack(Flag(i)) != 0)
            {
                flags++;
            }
        }

        writer.WriteByte((byte)flags);
        for (var i = 0; i < GamepadBase + _gamepad.Length; i++)
        {
            var packed = Pack(Flag(i));
            if (packed != 0)
            {
                writer.WriteByte((byte)i);
                writer.WriteByte(packed);
            }
        }

        var named = 0;
        for (var i = 0; i < _buttonNames.Count; i++)
        {
            if (Pack(_buttons[_buttonNames[i]]) != 0)
            {
                named++;
            }
        }

        writer.WriteVarint(named);
        for (var i = 0; i < _buttonNames.Count; i++)
        {
            var name = _buttonNames[i];
            var packed = Pack(_buttons[name]);
            if (packed != 0)
            {
                // The name goes out as a number from the writer, which ReadFrame turns back into
                // text with reader.Name.
                writer.WriteVarint(writer.NameIndex(name));
                writer.WriteByte(packed);
            }
        }

        var axes = 0;
        foreach (var pair in _axes)
        {
            if (pair.Value != 0f)
            {
                axes++;
            }
        }

        writer.WriteVarint(axes);
        foreach (var pair in _axes)
        {
            if (pair.Value != 0f)
            {
                writer.WriteVarint(writer.NameIndex(pair.Key));
                writer.WriteFloat(pair.Value);
            }
        }

        Span<float> values = stackalloc float[ContinuousValues];
        FillContinuous(values, screenWidth, screenHeight);
        writer.WriteContinuous(values);

        // The count is one byte, so touches past 255 are left out; the loop carries the same limit
        // to match it.
        writer.WriteByte((byte)Math.Min(_touches.Count, 255));
        for (var i = 0; i < _touches.Count && i < 255; i++)
        {
            var touch = _touches[i];
            writer.WriteVarint(touch.FingerId);
            writer.WriteFloat(touch.Position.X);
            writer.WriteFloat(touch.Position.Y);
            writer.WriteFloat(touch.DeltaPosition.X);
            writer.WriteFloat(touch.DeltaPosition.Y);
            writer.WriteByte((byte)touch.Phase);
        }

        var text = TypedText;
        // Counted in UTF-16 units, so a surrogate pair counts as two and comes back whole.
        writer.WriteVarint(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            writer.WriteUShort(text[i]);
        }
    }

    /// <summary>Replaces the whole state with the next frame of <paramref name="reader"/>.</summary>
    internal void ReadFrame(InputFrameReader reader, out int screenWidth, out int screenHeight)
    {
        var bits = reader.ReadByte();
        HasFocus = (bits & 1) != 0;
        GamepadConnected = (bits & 2) != 0;
        MouseLocked = (bits & 4) != 0;

        // The frame lists only flags with something set, so without this a key held in the state
        // before would stay held.
        Array.Clear(_keys);
        Array.Clear(_mouse);
        Array.Clear(_gamepad);
        int flags = reader.ReadByte();
        for (var i = 0; i < flags; i++)
        {
            int index = reader.ReadByte();
            var state = Unpack(reader.ReadByte());
            // Undoes the shared numbering: if MouseBase were 100, index 101 would be _mouse[1] and
            // index 103 _gamepad[0].
            if (index < MouseBase)
            {
                _keys[index] = state;
            }
            else if (index < GamepadBase)
            {
                _mouse[index - MouseBase] = state;
            }
            else if (index - GamepadBase < _gamepad.Length)
            {
                _gamepad[index - GamepadBase] = state;
            }
            else
            {
                throw new ReplayFormatException("a frame names an unknown button");
            }
        }

        // Resets the states but keeps the names: WriteFrame looks up _buttons for every entry of
        // _buttonNames, so each listed name must stay in the table.
        for (var i = 0; i < _buttonNames.Count; i++)
        {
            _buttons[_buttonNames[i]] = default;
        }

        var named = reader.ReadVarint();
        for (var i = 0; i < named; i++)
        {
            var name = reader.Name(reader.ReadVarint());
            if (!_buttons.ContainsKey(name))
            {
                _buttonNames.Add(name);
            }

            _buttons[name] = Unpack(reader.ReadByte());
        }

        // Axes at zero are not written, so old values have to go first or they would linger.
        _axes.Clear();
        var axes = reader.ReadVarint();
        for (var i = 0; i < axes; i++)
        {
            var name = reader.Name(reader.ReadVarint());
            _axes[name] = reader.ReadFloat();
        }

        Span<float> values = stackalloc float[ContinuousValues];
        reader.ReadContinuous(values);
        MousePosition = new Vector2(values[0], values[1]);
        MouseDelta = new Vector2(values[2], values[3]);
        MouseWheel = values[4];
        Acceleration = new Vector3(values[5], values[6], values[7]);
        // The sticks' and triggers' presses follow from their values against the frame before.
        for (var i = 0; i < _padAxes.Length; i++)
        {
            _padAxes[i].ClearEdges();
        }

        // Assigned only after the edges are cleared: clearing later would wipe the presses these
        // new values make. Since they are judged against the frame before, frames must be read in
        // order.
        GamepadLeftStick = new Vector2(values[8], values[9]);
        GamepadRightStick = new Vector2(values[10], values[11]);
        GamepadLeftTrigger = values[12];
        GamepadRightTrigger = values[13];
        screenWidth = (int)values[14];
        screenHeight = (int)values[15];

        _touches.Clear();
        int touches = reader.ReadByte();
        for (var i = 0; i < touches; i++)
        {
            var finger = reader.ReadVarint();
            // C# evaluates arguments left to right, so X is read before Y, as written.
            var position = new Vector2(reader.ReadFloat(), reader.ReadFloat());
            var delta = new Vector2(reader.ReadFloat(), reader.ReadFloat());
            var phase = reader.ReadByte();
            // A cast from byte to enum is not checked, so a value above Canceled has to be caught
            // here.
            if (phase > (byte)TouchPhase.Canceled)
            {
                throw new ReplayFormatException("a frame holds an unknown touch phase");
            }

            _touches.Add(new Touch(finger, position, delta, (TouchPhase)phase));
        }

        var length = reader.ReadVarint();
        if (length == 0)
        {
            TypedText = "";
        }
        else
        {
            var chars = new char[length];
            for (var i = 0; i < length; i++)
            {
                chars[i] = (char)reader.ReadUShort();
            }

            TypedText = new string(chars);
        }
    }

    /// <summary>
    /// The slot numbers are part of the frame's layout: ReadFrame takes each value from the same
    /// slot, so change both together.
    /// </summary>
    private void FillContinuous(Span<float> values, int screenWidth, int screenHeight)
    {
        values[0] = MousePosition.X;
        values[1] = MousePosition.Y;
        values[2] = MouseDelta.X;
        values[3] = MouseDelta.Y;
        values[4] = MouseWheel;
        values[5] = Acceleration.X;
        values[6] = Acceleration.Y;
        values[7] = Acceleration.Z;
        values[8] = GamepadLeftStick.X;
        values[9] = GamepadLeftStick.Y;
        values[10] = GamepadRightStick.X;
        values[11] = GamepadRightStick.Y;
        values[12] = GamepadLeftTrigger;
        values[13] = GamepadRightTrigger;
        values[14] = screenWidth;
        values[15] = screenHeight;
    }

    /// <summary>
    /// The index must stay below GamepadBase + _gamepad.Length, the bound both loops in WriteFrame
    /// use.
    /// </summary>
    private ButtonState Flag(int index) => index < MouseBase
        ? _keys[index]
        : index < GamepadBase ? _mouse[index - MouseBase] : _gamepad[index - GamepadBase];

    /// <summary>
    /// A new press still held is 3, a continued hold 1, a release 4, and a press and release within
    /// one frame 6. Zero means there is nothing to write.
    /// </summary>
    private static byte Pack(in ButtonState state) =>
        (byte)((state.Held ? 1 : 0) | (state.Down ? 2 : 0) | (state.Up ? 4 : 0));

    private static ButtonState Unpack(byte packed) => new()
    {
        Held = (packed & 1) != 0,
        Down = (packed & 2) != 0,
        Up = (packed & 4) != 0,
    };
}
