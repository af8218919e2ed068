using Mechshift.Engine.Physics;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>A corner sensor of a parking bay: <see cref="mypark"/> is true while a collider tagged like the sensor
/// (the vehicle's matching corner) is inside its trigger.</summary>
public class FL_Collider : Component
{
    public bool mypark;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Tag == Tag)
        {
            mypark = true;
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.Tag == Tag)
        {
            mypark = false;
        }
    }
}
