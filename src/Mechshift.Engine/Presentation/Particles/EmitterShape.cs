namespace Mechshift.Engine.Presentation.Particles;

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From a disc of <see cref="ParticleEmitter.Radius"/> along the emitter's forward, spread by
    /// <see cref="ParticleEmitter.ConeAngle"/>.</summary>
    Cone,

    /// <summary>From inside a ball of <see cref="ParticleEmitter.Radius"/>, outward in every direction.</summary>
    Sphere,
}
