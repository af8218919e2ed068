using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game.Scenes.Parking;

/// <summary>Walks a waiting passenger over to the car while its animator's "Walk" is set, and stops beside it.</summary>
public class PassengerWalk : Component
{
    public Animator Animator = null!;
    public Transform Car = null!;
    public float Speed = 1.4f;

    /// <summary>Where the walk ends, from the car's centre.</summary>
    public float StopDistance = 1.8f;

    protected override void OnFrame()
    {
        if (!Animator.GetBool(ParkingModels.WalkBool))
        {
            return;
        }

        var to = Car.Position - Transform.Position;
        to.Y = 0f;
        var distance = to.Length();
        if (distance <= StopDistance)
        {
            return;
        }

        var direction = to / distance;
        Transform.LookAt(Transform.Position + direction);
        Transform.Position += direction * MathF.Min(Speed * Time.DeltaTime, distance - StopDistance);
    }
}
