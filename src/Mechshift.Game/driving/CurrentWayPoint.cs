using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Holds a waypoint number for the scene's data; nothing reads it.</summary>
public class CurrentWayPoint : Component
{
    public int currentpoint;
}
