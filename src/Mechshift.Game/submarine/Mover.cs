using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>Launches its object's rigid body along its forward direction once, when it first runs; the body then
/// flies on under its own settings (gravity, drag).</summary>
public class Mover : Component
{
    public float speed;

    protected override void OnFirstRun()
    {
        var body = Get<RigidBody>();
        if (body is null)
        {
            return;
        }

        body.Velocity = Transform.Forward * speed;
    }
}
