using Mechshift.Engine.Presentation;
using Raylib_cs;

namespace Mechshift.Desktop.Audio;

/// <summary>What the player keeps per audio source: the main voice, the one-shots it started, and the request
/// counters it has already acted on.</summary>
internal sealed class SourceVoice
{
    public SourceVoice(AudioSource source)
    {
        Source = source;
        SeenPlay = source.PlaySerial;
        SeenStop = source.StopSerial;
        SeenOneShot = source.OneShotSerial;
    }

    public AudioSource Source { get; }
    public int SeenPlay;
    public int SeenStop;
    public int SeenOneShot;
    public AudioClip? MainClip;
    public Sound Main;
    public bool HasMain;
    public bool Paused;
    public readonly List<Sound> OneShots = new(8);
    public bool Tracked;
}
