using System.Numerics;

namespace Mechshift.Game.Replays;

/// <summary>
/// A lap as the player's pose every <see cref="Step"/> seconds of lap time (position, rotation and which form was
/// out), with the lap time at each ring. Made once with room for a long lap, so taking a sample never allocates.
/// </summary>
public sealed class GhostLap
{
    public const float Step = 0.05f;

    /// <summary>Twenty minutes of samples: a lap longer than that is no one's best.</summary>
    public const int DefaultCapacity = 24_000;

    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;
    private readonly byte[] _forms;

    public GhostLap(int capacity, int rings)
    {
        _positions = new Vector3[capacity];
        _rotations = new Quaternion[capacity];
        _forms = new byte[capacity];
        Splits = new float[rings];
    }

    public int Count { get; private set; }
    public int Capacity => _forms.Length;

    /// <summary>Lap time at each ring (index 0: the lap's end); 0 where the ring was not reached.</summary>
    public float[] Splits { get; }

    public float LapSeconds { get; set; }

    public bool Full => Count >= _forms.Length;

    public void Clear()
    {
        Count = 0;
        LapSeconds = 0f;
        Array.Clear(Splits);
    }

    public void Add(Vector3 position, Quaternion rotation, byte form)
    {
        if (Full)
        {
            return;
        }

        _positions[Count] = position;
        _rotations[Count] = rotation;
        _forms[Count] = form;
        Count++;
    }

    public Vector3 PositionAt(int index) => _positions[index];
    public Quaternion RotationAt(int index) => _rotations[index];
    public byte FormAt(int index) => _forms[index];

    /// <summary>The pose at <paramref name="seconds"/> of lap time, between the two samples around it.</summary>
    public void Sample(float seconds, out Vector3 position, out Quaternion rotation, out byte form)
    {
        if (Count == 0)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            form = 0;
            return;
        }

        var at = Math.Max(seconds, 0f) / Step;
        var i = Math.Min((int)at, Count - 1);
        var j = Math.Min(i + 1, Count - 1);
        var t = Math.Clamp(at - i, 0f, 1f);
        position = Vector3.Lerp(_positions[i], _positions[j], t);
        rotation = Quaternion.Slerp(_rotations[i], _rotations[j], t);
        form = t < 0.5f ? _forms[i] : _forms[j];
    }

    /// <summary>A copy just big enough for its samples (the kept best).</summary>
    public GhostLap Trimmed()
    {
        var copy = new GhostLap(Math.Max(Count, 1), Splits.Length) { LapSeconds = LapSeconds };
        Array.Copy(_positions, copy._positions, Count);
        Array.Copy(_rotations, copy._rotations, Count);
        Array.Copy(_forms, copy._forms, Count);
        Array.Copy(Splits, copy.Splits, Splits.Length);
        copy.Count = Count;
        return copy;
    }
}
