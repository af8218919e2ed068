/*
 * Turns the play, stop and one-shot counters of the audio sources into raylib calls by comparing
 * them with the values a SourceVoice saw last. Update runs UpdateVoice on each listed source, then
 * sweeps _voices for those that have gone away or have nothing left to play. SoundsOf loads a clip
 * on first use and caches it as ClipSounds, which owns the device sounds; voices only borrow
 * aliases of them. Dispose therefore stops the voices, then unloads the clips, and closes the
 * device last.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Presentation;
using Raylib_cs;

namespace Mechshift.Desktop.Audio;

/// <summary>
/// Makes the sound of the game's audio sources through raylib: each frame it starts and stops main voices, plays
/// new one-shots over them, follows volume, pitch, mute and loop, and holds everything during the global pause.
/// Without an audio device the game runs silently; that is logged once. Create it after the window; call
/// <see cref="Update"/> once per frame after the game frame; <see cref="Dispose"/> closes the device it opened.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    private readonly Log _log;
    /// <summary>
    /// Keyed by object identity, so two clip objects with equal content get separate entries. Clips
    /// that failed to load stay in here too.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds a voice only while it has a main sound or one-shots; its Tracked flag mirrors
    /// membership and keeps it from being added twice.
    /// </summary>
    private readonly List<SourceVoice> _voices = new();
    private readonly bool _openedDevice;

    public AudioPlayer(Log log)
    {
        _log = log;
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            // InitAudioDevice returns nothing, so the device is asked again. The flag stays false
            // when someone else had already opened it, and Dispose then leaves it open.
            _openedDevice = Raylib.IsAudioDeviceReady();
        }

        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            _log.Warning("No audio device could be opened; the game runs without sound.");
        }
    }

    /// <summary>False when there is no audio device; <see cref="Update"/> then does nothing.</summary>
    public bool IsAvailable { get; }

    /// <summary>Voices currently tracked (sources that played something and are still live).</summary>
    public int TrackedSources => _voices.Count;

    public void Update(GameRuntime game)
    {
        if (!IsAvailable)
        {
            return;
        }

        var settings = game.Audio;
        var sources = game.Presentation.AudioSources.Items;
        for (var i = 0; i < sources.Length; i++)
        {
            var source = sources[i];
            // The voice travels on the source itself. One that belongs to a different source is
            // not reused, since its counters and sounds are not this source's.
            if (source.PlayerData is not SourceVoice voice || voice.Source != source)
            {
                voice = new SourceVoice(source);
                source.PlayerData = voice;
                // A source that was already playing when first seen (played on enable) still sounds.
                if (source.IsPlaying)
                {
                    // A new voice takes the current counters as already handled. Stepping one back
                    // makes the play look new: with PlaySerial 3, SeenPlay becomes 2 and
                    // UpdateVoice starts the clip.
                    voice.SeenPlay = source.PlaySerial - 1;
                }
            }

            UpdateVoice(voice, settings);
            if (!voice.Tracked && (voice.HasMain || voice.OneShots.Count > 0))
            {
                voice.Tracked = true;
                _voices.Add(voice);
            }
        }

        // Sources that went away (disabled, deactivated, destroyed) fall silent.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (!voice.Source.IsActiveAndEnabled)
            {
                Silence(voice);
            }

            if (!voice.HasMain && voice.OneShots.Count == 0)
            {
                voice.Tracked = false;
                _voices.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices)
        {
            Silence(voice);
        }

        _voices.Clear();
        foreach (var clip in _clips.Values)
        {
            clip.Dispose();
        }

        _clips.Clear();
        if (_openedDevice)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private void UpdateVoice(SourceVoice voice, AudioSettings settings)
    {
        var source = voice.Source;
        // Stops come before plays, so a stop followed by a play in one frame ends the old sound
        // and starts the new one. Several stops between two updates act as one.
        if (source.StopSerial != voice.SeenStop)
        {
            voice.SeenStop = source.StopSerial;
            Silence(voice);
        }

        // With a source volume of 0.5 and a settings volume of 0.8 the result is 0.4. Mute gives 0
        // but leaves the sound running.
        var volume = source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f) * settings.VolumeFor(source.Clip);
        var pitch = Math.Clamp(source.Pitch, 0.05f, 4f);
        if (source.PlaySerial != voice.SeenPlay)
        {
            voice.SeenPlay = source.PlaySerial;
            StartMain(voice, source.Clip);
        }

        if (voice.HasMain)
        {
            // The source decides when the main playback is over: HasMain stays true until
            // IsPlaying turns false, even if raylib has already reached the end.
            if (!source.IsPlaying)
            {
                Raylib.StopSound(voice.Main);
                voice.HasMain = false;
            }
            else
            {
                Raylib.SetSoundVolume(voice.Main, volume);
                Raylib.SetSoundPitch(voice.Main, pitch);
                // The loop is made by hand, by restarting the ended sound. raylib reports a paused
                // sound as not playing, so without the Paused test a held loop would restart.
                if (source.Loop && !voice.Paused && !Raylib.IsSoundPlaying(voice.Main))
                {
                    Raylib.PlaySound(voice.Main);
                }
            }
        }

        var newest = source.OneShotSerial;
        // Only the last OneShotQueueSize requests can still be read, so older ones are skipped. If
        // the queue held 8, with 10 seen and 30 as newest, the loop would run from 22 to 29.
        var oldest = Math.Max(voice.SeenOneShot, newest - AudioSource.OneShotQueueSize);
        for (var serial = oldest; serial < newest; serial++)
        {
            var request = source.GetOneShot(serial);
            var sounds = SoundsOf(request.Clip);
            if (sounds is null)
            {
                continue;
            }

            var shot = sounds.OneShotVoice();
            // Set before playing, because a pooled voice still has the volume and pitch of its
            // previous shot.
            Raylib.SetSoundVolume(shot, volume * Math.Clamp(request.VolumeScale, 0f, 1f));
            Raylib.SetSoundPitch(shot, pitch);
            Raylib.PlaySound(shot);
            voice.OneShots.Add(shot);
        }

        voice.SeenOneShot = newest;
        for (var i = voice.OneShots.Count - 1; i >= 0; i--)
        {
            // Paused shots also report as not playing; dropping them here would leave nothing for
            // SetPaused to resume.
            if (!voice.Paused && !Raylib.IsSoundPlaying(voice.OneShots[i]))
            {
                voice.OneShots.RemoveAt(i);
            }
        }

        // Comes after the starts, so when the pause begins, sounds started in this same frame are
        // held as well.
        var shouldPause = settings.Paused && !source.IgnorePause;
        if (shouldPause != voice.Paused)
        {
            voice.Paused = shouldPause;
            SetPaused(voice, shouldPause);
        }
    }

    private void StartMain(SourceVoice voice, AudioClip? clip)
    {
        if (voice.HasMain)
        {
            Raylib.StopSound(voice.Main);
            voice.HasMain = false;
        }

        if (clip is null)
        {
            return;
        }

        var sounds = SoundsOf(clip);
        if (sounds is null)
        {
            return;
        }

        // Replaying the same clip reuses its alias. The ClipSounds that made an alias owns it, so
        // nothing is unloaded when the clip changes.
        if (voice.MainClip != clip)
        {
            voice.Main = sounds.NewVoice();
            voice.MainClip = clip;
        }

        Raylib.PlaySound(voice.Main);
        voice.HasMain = true;
    }

    /// <summary>
    /// Gives null for a clip that cannot sound. One without samples is not cached, so it is tried
    /// again next time; a failed load is cached, so its warning comes once.
    /// </summary>
    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (!clip.HasSamples)
        {
            return null;
        }

        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(clip);
            _clips[clip] = sounds;
            if (!sounds.IsValid)
            {
                _log.Warning($"Sound '{clip.Name}' could not be loaded.");
            }
        }

        return sounds.IsValid ? sounds : null;
    }

    /// <summary>
    /// Called only when the pause state changes. HasMain guards the main handle, which is unset
    /// until a first clip has started.
    /// </summary>
    private static void SetPaused(SourceVoice voice, bool paused)
    {
        if (voice.HasMain)
        {
            if (paused)
            {
                Raylib.PauseSound(voice.Main);
            }
            else
            {
                Raylib.ResumeSound(voice.Main);
            }
        }

        for (var i = 0; i < voice.OneShots.Count; i++)
        {
            if (paused)
            {
                Raylib.PauseSound(voice.OneShots[i]);
            }
            else
            {
                Raylib.ResumeSound(voice.OneShots[i]);
            }
        }
    }

    /// <summary>
    /// Keeps Main and MainClip so that a later play of the same clip can reuse the alias; the seen
    /// counters and the Paused flag stay as they are.
    /// </summary>
    private static void Silence(SourceVoice voice)
    {
        if (voice.HasMain)
        {
            Raylib.StopSound(voice.Main);
            voice.HasMain = false;
        }

        for (var i = 0; i < voice.OneShots.Count; i++)
        {
            Raylib.StopSound(voice.OneShots[i]);
        }

        voice.OneShots.Clear();
    }
}
