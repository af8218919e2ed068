namespace Mechshift.Engine.Presentation.Animation;

/// <summary>What an <see cref="AnimationTrack"/> writes on its part.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position.</summary>
    Position,

    /// <summary>Local rotation, keyed as Euler degrees (so a key of 720 spins twice).</summary>
    Rotation,

    /// <summary>Local scale.</summary>
    Scale,

    /// <summary>A single number handed to a setter (the x of each key), e.g. an image's alpha.</summary>
    Value,
}
