using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Kits.Paths;

namespace Mechshift.Game;

/// <summary>Halts the path-following car it sits on while a vehicle tagged "Auto" is inside its trigger (the space
/// ahead of the car), and lets it drive on when the vehicle has gone.</summary>
public class StopCars : Component
{
    public const string AutoTag = "Auto";

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Tag == AutoTag)
        {
            Object.Get<WaypointFollower>()?.Stop();
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.Tag == AutoTag)
        {
            Object.Get<WaypointFollower>()?.Resume();
        }
    }
}
