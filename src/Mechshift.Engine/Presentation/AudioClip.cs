namespace Mechshift.Engine.Presentation;

/// <summary>
/// A sound: mono samples from -1 to 1 at <see cref="SampleRate"/>, synthesized in code (see the game's sound bank).
/// A clip may also be only a length, for tests and silent placeholders.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;
    private readonly float _length;

    private AudioClip(string name, float[] samples, int sampleRate, float length)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        _length = length;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>Music follows the music volume of <see cref="AudioSettings"/>; every other clip the effects volume.</summary>
    public bool IsMusic { get; set; }

    /// <summary>Seconds of sound at pitch 1.</summary>
    public float Length => _length;

    public ReadOnlySpan<float> Samples => _samples;
    public bool HasSamples => _samples.Length > 0;

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        }

        return new AudioClip(name, samples, sampleRate, (float)samples.Length / sampleRate);
    }

    /// <summary>A clip with a length and no samples.</summary>
    public static AudioClip Silent(string name, float lengthSeconds) =>
        new(name, Array.Empty<float>(), 22050, MathF.Max(0f, lengthSeconds));

    public override string ToString() => Name;
}
