using System.Buffers.Binary;

namespace Mechshift.Engine.Replays;

/// <summary>
/// Appends frames of input to one buffer made large up front, so recording a frame allocates nothing; the buffer
/// doubles only when a very long run outgrows it. Axis and button names are written once into a name table and
/// then by their number.
/// </summary>
public sealed class InputFrameWriter
{
    public const int DefaultCapacity = 1 << 20;

    private readonly Dictionary<string, int> _nameIndex = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();
    private byte[] _buffer;
    private int _length;

    public InputFrameWriter(int capacity = DefaultCapacity)
    {
        _buffer = new byte[Math.Max(capacity, 256)];
    }

    private readonly float[] _lastValues = new float[16];

    public int Length => _length;
    public int FrameCount { get; private set; }
    public IReadOnlyList<string> Names => _names;

    /// <summary>The frames written so far.</summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, _length);

    /// <summary>Forgets every frame and name, keeping the buffer.</summary>
    public void Clear()
    {
        _length = 0;
        FrameCount = 0;
        Array.Clear(_lastValues);
        _names.Clear();
        _nameIndex.Clear();
    }

    /// <summary>Drops everything after <paramref name="length"/> bytes, leaving <paramref name="frameCount"/>
    /// frames (the frame a scene switch turned out to belong to the next run).</summary>
    public void Truncate(int length, int frameCount)
    {
        _length = Math.Clamp(length, 0, _length);
        FrameCount = Math.Max(frameCount, 0);
    }

    /// <summary>Appends one frame: its time step, then the whole input state and the window size it was read in.
    /// </summary>
    public void WriteFrame(Input.InputState input, float deltaSeconds, int screenWidth, int screenHeight)
    {
        WriteFloat(deltaSeconds);
        input.WriteFrame(this, screenWidth, screenHeight);
        FrameCount++;
    }

    // Mouse, tilt, sticks and window size barely change between frames: a mask says which did, and only those follow.
    internal void WriteContinuous(ReadOnlySpan<float> values)
    {
        var mask = 0;
        for (var i = 0; i < values.Length; i++)
        {
            if (BitConverter.SingleToInt32Bits(values[i]) != BitConverter.SingleToInt32Bits(_lastValues[i]) ||
                FrameCount == 0)
            {
                mask |= 1 << i;
            }
        }

        WriteUShort((ushort)mask);
        for (var i = 0; i < values.Length; i++)
        {
            if ((mask & (1 << i)) != 0)
            {
                WriteFloat(values[i]);
                _lastValues[i] = values[i];
            }
        }
    }

    internal int NameIndex(string name)
    {
        if (!_nameIndex.TryGetValue(name, out var index))
        {
            index = _names.Count;
            _names.Add(name);
            _nameIndex[name] = index;
        }

        return index;
    }

    internal void WriteByte(byte value)
    {
        Ensure(1);
        _buffer[_length++] = value;
    }

    internal void WriteFloat(float value)
    {
        Ensure(4);
        BinaryPrimitives.WriteSingleLittleEndian(_buffer.AsSpan(_length), value);
        _length += 4;
    }

    internal void WriteUShort(ushort value)
    {
        Ensure(2);
        BinaryPrimitives.WriteUInt16LittleEndian(_buffer.AsSpan(_length), value);
        _length += 2;
    }

    internal void WriteVarint(int value)
    {
        var v = (uint)value;
        while (v >= 0x80)
        {
            WriteByte((byte)(v | 0x80));
            v >>= 7;
        }

        WriteByte((byte)v);
    }

    private void Ensure(int bytes)
    {
        if (_length + bytes <= _buffer.Length)
        {
            return;
        }

        Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + bytes));
    }
}
