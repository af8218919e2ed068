namespace Mechshift.Engine.Presentation;

/// <summary>
/// Sound settings for the whole game. While <see cref="Paused"/>, every source holds its place. A clip plays at its
/// source's volume times the master volume times the music or effects volume, by <see cref="AudioClip.IsMusic"/>.
/// </summary>
public sealed class AudioSettings
{
    /// <summary>How many started sounds <see cref="GetCue"/> keeps.</summary>
    public const int CueQueueSize = 32;

    private readonly SoundCue[] _cues = new SoundCue[CueQueueSize];
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    public bool Paused { get; set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Clamp01(value);
    }

    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Clamp01(value);
    }

    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Clamp01(value);
    }

    /// <summary>Counts the sounds started so far; each is kept as a cue for captions (the last
    /// <see cref="CueQueueSize"/>).</summary>
    public long CueSerial { get; private set; }

    /// <summary>The cue number <paramref name="serial"/> (0-based).</summary>
    public SoundCue GetCue(long serial) => _cues[serial % CueQueueSize];

    /// <summary>Sources report each sound they start.</summary>
    public void Report(in SoundCue cue)
    {
        _cues[CueSerial % CueQueueSize] = cue;
        CueSerial++;
    }

    /// <summary>The factor a clip is played at, before its source's own volume.</summary>
    public float VolumeFor(AudioClip? clip) => _masterVolume * (clip is { IsMusic: true } ? _musicVolume : _effectsVolume);

    private static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;
}
