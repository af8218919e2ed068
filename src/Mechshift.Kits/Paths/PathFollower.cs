using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Kits.Paths;

/// <summary>
/// Drives its object along a <see cref="WaypointPath"/> at a steady speed, turning toward the next waypoint at a
/// limited rate and staying on the ground plane it started on. On start it heads for the waypoint nearest to it, so
/// a copy placed anywhere on the path joins it there.
/// </summary>
public sealed class PathFollower : Component
{
    public WaypointPath? Path;

    public float Speed = 10f;

    /// <summary>Degrees per second the follower may turn.</summary>
    public float TurnRate = 120f;

    /// <summary>A waypoint counts as reached within this distance.</summary>
    public float ReachDistance = 3f;

    /// <summary>The waypoint being driven to.</summary>
    public int CurrentIndex { get; private set; }

    protected override void OnFirstRun()
    {
        if (Path is null || Path.Count == 0)
        {
            return;
        }

        var best = float.MaxValue;
        for (var i = 0; i < Path.Count; i++)
        {
            var d = Vector3.DistanceSquared(Path.PositionAt(i), Transform.Position);
            if (d < best)
            {
                best = d;
                CurrentIndex = i;
            }
        }
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (Path is null || Path.Count == 0 || dt <= 0f)
        {
            return;
        }

        var position = Transform.Position;
        var target = Path.PositionAt(CurrentIndex);
        var flat = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
        if (flat.Length() <= ReachDistance)
        {
            CurrentIndex = Path.Wrap(CurrentIndex + 1);
            return;
        }

        var wanted = MathX.LookRotation(flat);
        Transform.Rotation = MathX.RotateTowards(Transform.Rotation, wanted, TurnRate * dt);
        Transform.Position = position + Transform.Forward * (Speed * dt);
    }
}
