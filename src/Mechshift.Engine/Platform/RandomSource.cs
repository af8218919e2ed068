using System.Numerics;

namespace Mechshift.Engine.Platform;

/// <summary>
/// The game's one seeded source of random numbers. The same seed gives the same sequence on every machine and
/// runtime, because the generator is our own (a 64-bit mixing counter) rather than the runtime's.
/// Integer ranges exclude the upper bound; float ranges include both bounds.
/// </summary>
public sealed class RandomSource
{
    // Floats come from 2^24 + 1 evenly spaced steps, so 0 and 1 themselves can come up.
    private const ulong FloatSteps = (1UL << 24) + 1;
    private const float FloatStepSize = 1f / (1 << 24);

    private ulong _state;

    public RandomSource(int seed)
    {
        Seed = seed;
        _state = (ulong)(long)seed;
    }

    public int Seed { get; }

    /// <summary>Where the sequence stands: a run's recording keeps it, so playing the run again draws the same
    /// numbers from its first frame on.</summary>
    public ulong State
    {
        get => _state;
        set => _state = value;
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => NextStep() * FloatStepSize;

    /// <summary>A point in or on the unit sphere, evenly spread through its volume.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var point = new Vector3(Signed(), Signed(), Signed());
                if (point.LengthSquared() <= 1f)
                {
                    return point;
                }
            }
        }
    }

    /// <summary>A point in or on the unit circle, evenly spread over its area.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var point = new Vector2(Signed(), Signed());
                if (point.LengthSquared() <= 1f)
                {
                    return point;
                }
            }
        }
    }

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including
    /// <paramref name="maxExclusive"/>; <paramref name="minInclusive"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (ulong)((long)maxExclusive - minInclusive);
        // The high half of a 64x64 product spreads the draw over the span without the modulo's bias.
        var offset = Math.BigMul(NextBits(), span, out _);
        return (int)(minInclusive + (long)offset);
    }

    /// <summary>A float between the two bounds, both included; the bounds may come in either order.</summary>
    public float Range(float min, float max)
    {
        var step = NextStep();
        if (step == 0)
        {
            return min;
        }

        if (step == FloatSteps - 1)
        {
            return max;
        }

        // Double keeps min..max from overflowing for the widest float ranges.
        var value = (float)(min + ((double)max - min) * (step * (double)FloatStepSize));
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }

    private float Signed() => Value * 2f - 1f;

    private ulong NextStep() => Math.BigMul(NextBits(), FloatSteps, out _);

    private ulong NextBits()
    {
        _state += 0x9E3779B97F4A7C15UL;
        var z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
