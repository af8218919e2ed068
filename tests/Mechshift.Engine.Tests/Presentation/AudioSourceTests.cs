/*
 * Plays silent clips on a headless host to check how AudioSource keeps time without a sound
 * device. A source has one main voice, started by Play, and any number of overlapping one-shots,
 * started by PlayOneShot. Build puts a source in a fresh scene, and Advance then moves the host on
 * by a number of seconds so that voices can run out. The serial numbers count starts, while
 * ActiveOneShotCount and IsPlaying tell what is sounding now.
 */
using Mechshift.Engine.Hosting;
using Mechshift.Engine.Presentation;

namespace Mechshift.Engine.Tests.Presentation;

public class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Frames last 0.1 s, and the tests look about a frame or more away from the end of the 0.5 s
    /// shot, so rounding in the summed frame times cannot tip a result.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameTime = 0.1f };
    private readonly AudioClip _shot = AudioClip.Silent("Shot", 0.5f);

    public void Dispose() => _host.Dispose();

    private AudioSource Build(Action<AudioSource>? setup = null)
    {
        AudioSource source = null!;
        _host.BuildScene(s =>
        {
            source = s.CreateObject("Speaker").Add<AudioSource>();
            // Setup runs while the scene is still being built, so settings such as PlayOnEnable
            // are in place by the time Build returns.
            setup?.Invoke(source);
        });
        return source;
    }

    [Fact]
    public void A_silent_source_leaves_the_frame_walk_and_any_sound_brings_it_back_to_count_down()
    {
        var source = Build();
        _host.Step(2);
        var walked = _host.Game.Lifecycle.Frame.Count;
        // A slot of -1 means that the source is not in the list of components walked every frame.
        Assert.Equal(-1, Mechshift.Engine.Core.HookSlots.Get(source, Mechshift.Engine.Core.Lifecycle.FrameSlot));

        source.PlayOneShot(_shot);
        Assert.Equal(walked + 1, _host.Game.Lifecycle.Frame.Count);
        _host.Advance(0.6f);
        Assert.Equal(0, source.ActiveOneShotCount);
        // The shot has already run out, but the source may need one more frame to notice that it
        // is silent and leave the walk.
        _host.Step();
        Assert.Equal(walked, _host.Game.Lifecycle.Frame.Count);

        source.Clip = _shot;
        source.Play();
        _host.Advance(0.3f);
        Assert.True(source.IsPlaying);
        _host.Advance(0.3f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_each_ends_after_its_own_length()
    {
        var source = Build();
        source.PlayOneShot(_shot);
        _host.Advance(0.2f);
        source.PlayOneShot(_shot);
        Assert.Equal(2, source.ActiveOneShotCount);
        // The first shot is now 0.6 s old and over, while the second has run 0.4 of its 0.5 s.
        _host.Advance(0.4f);
        Assert.Equal(1, source.ActiveOneShotCount);
        _host.Advance(0.2f);
        Assert.Equal(0, source.ActiveOneShotCount);
        Assert.False(source.IsPlaying);
        // The serial still says 2 after both shots have ended, and their records can still be read
        // by index.
        Assert.Equal(2, source.OneShotSerial);
        Assert.Same(_shot, source.GetOneShot(1).Clip);
    }

    [Fact]
    public void One_shot_keeps_the_main_voice_playing()
    {
        var music = AudioClip.Silent("Music", 2f);
        var source = Build(s => s.Clip = music);
        source.Play();
        _host.Advance(0.3f);
        source.PlayOneShot(_shot);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, 3);
    }

    [Theory]
    // Clip of 1 s played for 1.5 s: loops wrap, once stops; pitch 2 plays twice as fast.
    [InlineData(true, 1f, true, 0.5f)]
    [InlineData(false, 1f, false, 1f)]
    [InlineData(true, 2f, true, 1f)]
    public void Main_voice_follows_clip_length_loop_and_pitch(bool loop, float pitch, bool playing, float time)
    {
        var source = Build(s =>
        {
            // At pitch 2 the clip is 2 s long: 1.5 s of playing covers 3 s of sound, which wraps
            // once and leaves 1 s. At pitch 1, the 1 s clip wraps to 0.5 s when looping, or stops
            // at its end.
            s.Clip = AudioClip.Silent("Hum", pitch == 2f ? 2f : 1f);
            s.Loop = loop;
            s.Pitch = pitch;
        });
        source.Play();
        _host.Advance(1.5f);
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(time, source.Time, 3);
    }

    [Fact]
    public void Global_pause_holds_every_source_and_real_time_drives_playback_when_frozen()
    {
        var source = Build(s => s.Clip = AudioClip.Silent("Music", 10f));
        source.Play();
        // A time scale of zero freezes game time, yet the voice must still advance by the real 0.5
        // s.
        _host.Game.Time.TimeScale = 0f;
        _host.Advance(0.5f);
        Assert.Equal(0.5f, source.Time, 3);

        _host.Game.Audio.Paused = true;
        // A shot started during the pause is taken on but does not age, so it is still active
        // after 1 s, twice its length. Once the pause ends, 0.6 s finishes it and brings the main
        // voice from 0.5 to 1.1 s.
        source.PlayOneShot(_shot);
        _host.Advance(1f);
        Assert.Equal(0.5f, source.Time, 3);
        Assert.Equal(1, source.ActiveOneShotCount);

        _host.Game.Audio.Paused = false;
        _host.Advance(0.6f);
        Assert.Equal(1.1f, source.Time, 3);
        Assert.Equal(0, source.ActiveOneShotCount);
    }

    [Fact]
    public void Play_on_enable_starts_it_and_disabling_silences_it()
    {
        var source = Build(s =>
        {
            s.Clip = AudioClip.Silent("Engine", 1f);
            s.Loop = true;
            s.PlayOnEnable = true;
        });
        Assert.True(source.IsPlaying);
        source.PlayOneShot(_shot);
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.ActiveOneShotCount);
        // A disabled source also leaves the list that the presentation side reads.
        Assert.Equal(0, _host.Game.Presentation.AudioSources.Count);
        source.Object.SetActive(true);
        // PlayOnEnable applies at every enabling, not just the first, so the voice starts again
        // without a call to Play.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_without_a_clip_does_nothing()
    {
        var source = Build();
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
        // Serials that stay at zero show that nothing was started at all, rather than started and
        // ended at once.
        Assert.Equal(0, source.PlaySerial);
        Assert.Equal(0, source.OneShotSerial);
    }
}
