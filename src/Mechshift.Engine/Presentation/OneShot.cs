namespace Mechshift.Engine.Presentation;

/// <summary>A request to play a clip once over an audio source's other sounds.</summary>
public readonly record struct OneShot(AudioClip Clip, float VolumeScale);
