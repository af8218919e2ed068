namespace Mechshift.Engine.Physics;

/// <summary>What a native body stands for in our layer.</summary>
internal enum BodyKind
{
    /// <summary>One collider with no rigid body above it; never moved by the solver.</summary>
    Static,

    /// <summary>A <see cref="RigidBody"/> with the colliders below it as one compound body.</summary>
    Rigid,

    /// <summary>A <see cref="CharacterCapsule"/>: kinematic, moved only by its own Move calls.</summary>
    Capsule,
}
