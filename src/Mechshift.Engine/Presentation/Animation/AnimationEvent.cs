namespace Mechshift.Engine.Presentation.Animation;

/// <summary>A named message sent to the animator's object when playback passes <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string Method, object? Argument = null);
