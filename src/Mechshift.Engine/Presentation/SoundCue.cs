using System.Numerics;

namespace Mechshift.Engine.Presentation;

/// <summary>A sound that started: its clip, the source that plays it and where that source stood.</summary>
public readonly record struct SoundCue(AudioClip Clip, AudioSource Source, Vector3 Position);
