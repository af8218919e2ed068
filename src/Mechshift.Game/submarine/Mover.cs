using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>Sends its object off along its forward direction: when it first runs the rigid body's velocity becomes
/// forward x <see cref="speed"/>, and the body's own settings (gravity, drag) take it from there.</summary>
public class Mover : Component
{
    public float speed;

    protected override void OnFirstRun()
    {
        var body = Get<RigidBody>();
        if (body is not null)
        {
            body.Velocity = Transform.Forward * speed;
        }
    }
}
