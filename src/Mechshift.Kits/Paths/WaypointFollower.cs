using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;

namespace Mechshift.Kits.Paths;

/// <summary>
/// Moves its object along a loop of waypoints at <see cref="Speed"/>, turning smoothly towards the next one, in the
/// frame hook (game time, so it halts while paused). <see cref="Stop"/> and <see cref="Resume"/> halt and restart it
/// where it is; <see cref="CurrentWaypoint"/> is the index it is heading for. A kinematic body on the object is
/// carried along, so triggers and the player's car still meet it.
/// </summary>
public sealed class WaypointFollower : Component
{
    public Transform[] Waypoints = Array.Empty<Transform>();
    public float Speed = 6f;

    /// <summary>Degrees per second the follower turns at most.</summary>
    public float TurnSpeed = 120f;

    /// <summary>How close counts as reaching a waypoint.</summary>
    public float ReachDistance = 1.2f;

    public bool Loop = true;

    private int _current;
    private bool _stopped;

    public int CurrentWaypoint => _current;

    public bool IsStopped => _stopped;

    public void Stop() => _stopped = true;

    public void Resume() => _stopped = false;

    protected override void OnFrame()
    {
        if (_stopped || Waypoints.Length == 0 || _current >= Waypoints.Length)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var target = Waypoints[_current];
        if (target is null || dt <= 0f)
        {
            return;
        }

        var position = Transform.Position;
        var to = target.Position - position;
        to.Y = 0f;
        if (to.Length() <= ReachDistance)
        {
            _current++;
            if (_current >= Waypoints.Length && Loop)
            {
                _current = 0;
            }

            return;
        }

        var wanted = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
        var heading = Transform.EulerAngles.Y;
        var turn = Math.Clamp(MathX.DeltaAngle(heading, wanted), -TurnSpeed * dt, TurnSpeed * dt);
        var yaw = heading + turn;
        var rotation = MathX.Euler(0f, yaw, 0f);
        var step = Vector3.Transform(MathX.Forward, rotation) * (Speed * dt);
        Transform.SetPositionAndRotation(position + step, rotation);
    }
}
