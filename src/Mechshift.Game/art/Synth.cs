namespace Mechshift.Game.Art;

/// <summary>Small building blocks for the sounds we synthesize: oscillators, envelopes, noise and a low-pass
/// filter, all writing into float sample buffers at <see cref="Rate"/>.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * Rate)];

    public static float Sine(double phase) => (float)Math.Sin(phase * 2.0 * Math.PI);

    public static float Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return (float)(p < 0.5 ? p * 4.0 - 1.0 : 3.0 - p * 4.0);
    }

    public static float Saw(double phase)
    {
        var p = phase - Math.Floor(phase);
        return (float)(p * 2.0 - 1.0);
    }

    public static float Square(double phase, double duty = 0.5)
    {
        var p = phase - Math.Floor(phase);
        return p < duty ? 1f : -1f;
    }

    /// <summary>Attack-decay envelope: rises over <paramref name="attack"/> seconds, then falls exponentially with
    /// the given decay time constant.</summary>
    public static float Envelope(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Fades the last <paramref name="seconds"/> of a buffer to silence so it ends without a click.</summary>
    public static void FadeOut(float[] buffer, float seconds)
    {
        var n = Math.Min(buffer.Length, (int)(seconds * Rate));
        for (var i = 0; i < n; i++)
        {
            buffer[buffer.Length - 1 - i] *= (float)i / n;
        }
    }

    /// <summary>Scales a buffer so its loudest sample is at <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] buffer, float peak = 0.85f)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max > 0f)
        {
            var k = peak / max;
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= k;
            }
        }

        return buffer;
    }

    /// <summary>A repeatable noise source (the same sound every run).</summary>
    public sealed class Noise(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) * (2f / 16777216f) - 1f;
        }
    }

    /// <summary>One-pole low-pass filter; cutoff in Hz may change per sample.</summary>
    public sealed class LowPass
    {
        private float _y;

        public float Next(float x, float cutoff)
        {
            var a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
            _y += a * (x - _y);
            return _y;
        }
    }

    /// <summary>Frequency of a note given as semitones from A4 (440 Hz).</summary>
    public static double Note(int semitonesFromA4) => 440.0 * Math.Pow(2.0, semitonesFromA4 / 12.0);
}
