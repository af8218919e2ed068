using Mechshift.Engine.Scenes;

namespace Mechshift.Engine.Physics;

/// <summary>The physics world of one scene, stepped in the engine's fixed step.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
    }

    public Scene Scene { get; }

    internal void Step(float deltaSeconds)
    {
    }

    public void Dispose()
    {
    }
}
