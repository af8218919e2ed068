namespace Mechshift.Engine.Physics;

/// <summary>Whether a world step uses the solver's worker threads.</summary>
public enum PhysicsThreading
{
    /// <summary>Worker threads once enough bodies move (<see cref="PhysicsWorld.MultithreadThreshold"/>).</summary>
    Auto,

    /// <summary>Always on the calling thread.</summary>
    Single,

    /// <summary>Always with worker threads.</summary>
    Multi,
}
