namespace Mechshift.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce(System.Numerics.Vector3, ForceMode)"/> and the torque calls read their
/// argument.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (or torque in newton metres), acting over the next physics step; depends on mass.</summary>
    Force,

    /// <summary>An acceleration in m/s² (or rad/s²), acting over the next physics step; ignores mass.</summary>
    Acceleration,

    /// <summary>An impulse in N·s (or N·m·s), changing the velocity at once; depends on mass.</summary>
    Impulse,

    /// <summary>A change of velocity in m/s (or rad/s), applied at once; ignores mass.</summary>
    VelocityChange,
}
