namespace Mechshift.Engine.Presentation;

/// <summary>Sound settings for the whole game. While <see cref="Paused"/>, every source holds its place.</summary>
public sealed class AudioSettings
{
    private float _masterVolume = 1f;

    public bool Paused { get; set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = value < 0f ? 0f : value > 1f ? 1f : value;
    }
}
