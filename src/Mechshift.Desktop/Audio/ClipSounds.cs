using System.Runtime.InteropServices;
using Mechshift.Engine.Presentation;
using Raylib_cs;

namespace Mechshift.Desktop.Audio;

/// <summary>
/// One clip uploaded to the audio device, plus aliases of it (they share the samples) so several copies can sound
/// at once: a voice per playing source and a pool for overlapping one-shots.
/// </summary>
internal sealed class ClipSounds : IDisposable
{
    private const int MaxOneShotVoices = 8;
    private readonly Sound _base;
    private readonly List<Sound> _oneShots = new();
    private readonly List<Sound> _aliases = new();
    private int _nextSteal;

    public ClipSounds(AudioClip clip)
    {
        _base = Load(clip);
    }

    public bool IsValid => Raylib.IsSoundValid(_base);

    /// <summary>A voice of its own for a source's main playback.</summary>
    public Sound NewVoice()
    {
        var alias = Raylib.LoadSoundAlias(_base);
        _aliases.Add(alias);
        return alias;
    }

    /// <summary>A voice for a one-shot: an idle one from the pool, a new one, or the oldest when the pool is full.</summary>
    public Sound OneShotVoice()
    {
        for (var i = 0; i < _oneShots.Count; i++)
        {
            if (!Raylib.IsSoundPlaying(_oneShots[i]))
            {
                return _oneShots[i];
            }
        }

        if (_oneShots.Count < MaxOneShotVoices)
        {
            var alias = Raylib.LoadSoundAlias(_base);
            _oneShots.Add(alias);
            return alias;
        }

        var stolen = _oneShots[_nextSteal];
        _nextSteal = (_nextSteal + 1) % _oneShots.Count;
        Raylib.StopSound(stolen);
        return stolen;
    }

    public void Dispose()
    {
        foreach (var alias in _oneShots)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        foreach (var alias in _aliases)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        Raylib.UnloadSound(_base);
    }

    private static unsafe Sound Load(AudioClip clip)
    {
        var samples = clip.Samples;
        var count = Math.Max(samples.Length, 1);
        var data = (short*)NativeMemory.Alloc((nuint)(count * sizeof(short)));
        try
        {
            for (var i = 0; i < count; i++)
            {
                var s = i < samples.Length ? samples[i] : 0f;
                data[i] = (short)(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            }

            var wave = new Wave
            {
                SampleCount = (uint)count,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }
}
