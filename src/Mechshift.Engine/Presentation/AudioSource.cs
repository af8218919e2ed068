using Mechshift.Engine.Core;

namespace Mechshift.Engine.Presentation;

/// <summary>
/// Plays an <see cref="AudioClip"/> on its object: one main voice (<see cref="Play"/>, <see cref="Stop"/>, looped or
/// once) and any number of overlapping one-shots (<see cref="PlayOneShot"/>). Playback is simulated headless in real
/// time from the clip lengths, so game code and tests can ask <see cref="IsPlaying"/> and <see cref="Time"/>; the
/// desktop audio player makes the actual sound from the same state. Nothing advances while the game-wide
/// <see cref="AudioSettings.Paused"/> is on, unless <see cref="IgnorePause"/>.
/// </summary>
public sealed class AudioSource : PresentationComponent
{
    /// <summary>How many recent one-shot requests are kept for the player to pick up.</summary>
    public const int OneShotQueueSize = 16;

    private const int MaxActiveOneShots = 32;

    public AudioClip? Clip;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnEnable;
    public bool Mute;

    /// <summary>Keeps playing through the global pause (menu sounds).</summary>
    public bool IgnorePause;

    // Made at the first one-shot: most copies of a shot never play one, and they are copied every few frames.
    private OneShot[]? _queue;
    private float[]? _activeOneShots;
    private int _activeCount;
    private bool _playing;
    private float _time;

    /// <summary>The main voice is playing (one-shots do not count).</summary>
    public bool IsPlaying => _playing;

    /// <summary>One-shots still sounding.</summary>
    public int ActiveOneShotCount => _activeCount;

    /// <summary>Seconds into the main clip.</summary>
    public new float Time
    {
        get => _time;
        set => _time = Clip is null ? 0f : Math.Clamp(value, 0f, Clip.Length);
    }

    /// <summary>Counts <see cref="Play"/> calls; the player restarts its voice when this changes.</summary>
    public int PlaySerial { get; private set; }

    /// <summary>Counts <see cref="Stop"/> calls; the player silences everything when this changes.</summary>
    public int StopSerial { get; private set; }

    /// <summary>Counts one-shot requests; the last <see cref="OneShotQueueSize"/> are in <see cref="GetOneShot"/>.</summary>
    public int OneShotSerial { get; private set; }

    /// <summary>Whatever the desktop player keeps for this source.</summary>
    public object? PlayerData { get; set; }

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it was playing).</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        _playing = true;
        _time = 0f;
        PlaySerial++;
        Game.Lifecycle.WakeForFrames(this);
        Game.Audio.Report(new SoundCue(Clip, this, Transform.Position));
    }

    /// <summary>Plays a clip once on top of whatever is sounding; earlier one-shots keep going.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        _queue ??= new OneShot[OneShotQueueSize];
        _activeOneShots ??= new float[MaxActiveOneShots];
        _queue[OneShotSerial % OneShotQueueSize] = new OneShot(clip, volumeScale);
        OneShotSerial++;
        Game.Audio.Report(new SoundCue(clip, this, Transform.Position));
        var duration = Pitch > 0.01f ? clip.Length / Pitch : clip.Length;
        if (_activeCount < MaxActiveOneShots)
        {
            _activeOneShots[_activeCount++] = duration;
        }

        Game.Lifecycle.WakeForFrames(this);
    }

    /// <summary>The one-shot request number <paramref name="serial"/> (0-based); only the last
    /// <see cref="OneShotQueueSize"/> are kept.</summary>
    public OneShot GetOneShot(int serial) => _queue is null ? default : _queue[serial % OneShotQueueSize];

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        _playing = false;
        _time = 0f;
        _activeCount = 0;
        StopSerial++;
    }

    /// <summary>Advances the simulated playback by <paramref name="seconds"/> of real time (the engine calls it each
    /// frame).</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0f || (Game.Audio.Paused && !IgnorePause))
        {
            return;
        }

        var rate = MathF.Max(Pitch, 0f);
        if (_playing && Clip is not null)
        {
            _time += seconds * rate;
            var length = Clip.Length;
            if (_time >= length)
            {
                if (Loop && length > 0f)
                {
                    _time %= length;
                }
                else
                {
                    _time = length;
                    _playing = false;
                }
            }
        }

        var i = 0;
        var active = _activeOneShots;
        while (active is not null && i < _activeCount)
        {
            active[i] -= seconds;
            if (active[i] <= 0f)
            {
                active[i] = active[--_activeCount];
                continue;
            }

            i++;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        // A disabled or deactivated source falls silent, as a speaker switched off would.
        if (_playing || _activeCount > 0)
        {
            Stop();
        }
    }

    protected override void OnFrame()
    {
        Advance(Game.Time.UnscaledDeltaTime);
        // Nothing left to count down: out of the frame walk until the next sound (every shot carries a source).
        if (!_playing && _activeCount == 0)
        {
            Game.Lifecycle.RestFromFrames(this);
        }
    }

    private protected override void Register(PresentationState state) => state.AudioSources.Add(this);

    private protected override void Unregister(PresentationState state) => state.AudioSources.Remove(this);
}
