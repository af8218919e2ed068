using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Kits.Paths;

/// <summary>
/// An ordered list of waypoints (transforms) that path followers drive along. Indices past either end wrap round
/// when the path is a loop and stop at the last (or first) waypoint otherwise, so asking a few waypoints ahead near
/// the end never reads outside the list.
/// </summary>
public sealed class WaypointPath : Component
{
    public List<Transform> Waypoints = new();

    public bool Loop = true;

    public int Count => Waypoints.Count;

    public int Wrap(int index)
    {
        var count = Waypoints.Count;
        if (count == 0)
        {
            return 0;
        }

        if (Loop)
        {
            var wrapped = index % count;
            return wrapped < 0 ? wrapped + count : wrapped;
        }

        return Math.Clamp(index, 0, count - 1);
    }

    public Vector3 PositionAt(int index) => Waypoints.Count == 0 ? Transform.Position : Waypoints[Wrap(index)].Position;

    public Quaternion RotationAt(int index) => Waypoints.Count == 0 ? Transform.Rotation : Waypoints[Wrap(index)].Rotation;
}
