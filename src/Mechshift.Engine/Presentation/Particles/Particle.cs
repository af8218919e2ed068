using System.Numerics;

namespace Mechshift.Engine.Presentation.Particles;

/// <summary>One live particle. Positions are in world space, or in the emitter's local space when the emitter
/// simulates locally. Its size and colour follow from its age (<see cref="ParticleEmitter.SizeOf"/>,
/// <see cref="ParticleEmitter.ColorOf"/>), worked out when it is drawn, so a step only moves it.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Age / Lifetime : 1f;
}
