/*
 * Walks a byte buffer of recorded input from front to back. ReadFrame takes the time step, then
 * hands this reader to the input state, which pulls its own fields through the internal read
 * methods. All of them share one position, and continuous values are stored only when they change,
 * so frames must be read in order from the first.
 */
using System.Buffers.Binary;

namespace Mechshift.Engine.Replays;

/// <summary>Reads back the frames an <see cref="InputFrameWriter"/> wrote; a frame that runs past the end or names
/// an unknown axis is a damaged recording.</summary>
public sealed class InputFrameReader
{
    private readonly byte[] _data;
    private readonly IReadOnlyList<string> _names;
    /// <summary>
    /// The last value seen per channel, which stands in for a channel the mask leaves out. Its 16
    /// slots match the mask's 16 bits.
    /// </summary>
    private readonly float[] _lastValues = new float[16];
    private int _position;

    public InputFrameReader(byte[] data, IReadOnlyList<string> names)
    {
        _data = data;
        _names = names;
    }

    public bool AtEnd => _position >= _data.Length;

    public int FramesRead { get; private set; }

    /// <summary>
    /// The carried values go back to zero with the position; otherwise a second pass would start
    /// from the last frame's values.
    /// </summary>
    public void Rewind()
    {
        _position = 0;
        FramesRead = 0;
        Array.Clear(_lastValues);
    }

    /// <summary>Puts the next frame into <paramref name="input"/> and gives its time step and window size.</summary>
    public float ReadFrame(Input.InputState input, out int screenWidth, out int screenHeight)
    {
        var deltaSeconds = ReadFloat();
        // Zero and exactly 10 seconds pass; NaN, infinity and negative steps do not.
        if (!float.IsFinite(deltaSeconds) || deltaSeconds < 0f || deltaSeconds > 10f)
        {
            throw new ReplayFormatException("a frame holds a bad time step");
        }

        input.ReadFrame(this, out screenWidth, out screenHeight);
        FramesRead++;
        return deltaSeconds;
    }

    internal void ReadContinuous(Span<float> values)
    {
        var mask = ReadUShort();
        for (var i = 0; i < values.Length; i++)
        {
            // With mask 5 (binary 101), channels 0 and 2 are read from the data and channel 1
            // repeats its earlier value.
            if ((mask & (1 << i)) != 0)
            {
                _lastValues[i] = ReadFloat();
            }

            values[i] = _lastValues[i];
        }
    }

    /// <summary>
    /// The unsigned cast turns a negative index into a huge one, so a single comparison covers both
    /// ends.
    /// </summary>
    internal string Name(int index) =>
        (uint)index < (uint)_names.Count ? _names[index] : throw new ReplayFormatException("a frame names an unknown input");

    internal byte ReadByte()
    {
        if (_position >= _data.Length)
        {
            throw new ReplayFormatException("a frame ends early");
        }

        return _data[_position++];
    }

    internal float ReadFloat()
    {
        Need(4);
        var value = BinaryPrimitives.ReadSingleLittleEndian(_data.AsSpan(_position));
        _position += 4;
        return value;
    }

    internal ushort ReadUShort()
    {
        Need(2);
        var value = BinaryPrimitives.ReadUInt16LittleEndian(_data.AsSpan(_position));
        _position += 2;
        return value;
    }

    /// <summary>
    /// Seven bits per byte, lowest first, with the high bit meaning more follow: AC 02 gives 44 +
    /// (2 &lt;&lt; 7) = 300. A fifth byte that still asks for more is refused.
    /// </summary>
    internal int ReadVarint()
    {
        var result = 0;
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = ReadByte();
            result |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return result;
            }
        }

        throw new ReplayFormatException("a frame holds a bad number");
    }

    private void Need(int bytes)
    {
        if (_position + bytes > _data.Length)
        {
            throw new ReplayFormatException("a frame ends early");
        }
    }
}
