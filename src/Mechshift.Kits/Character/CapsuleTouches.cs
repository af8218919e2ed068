using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Kits.Character;

/// <summary>
/// A character capsule hears its own hits; things it walks into do not. Put this next to the capsule and each thing it
/// touches is sent <see cref="Message"/> with the capsule, every step the touch lasts, so a creature can die at a
/// walking player's touch as it would at a car's collision.
/// </summary>
public sealed class CapsuleTouches : Component
{
    public const string Message = "OnCapsuleTouch";

    protected override void OnCapsuleHit(CapsuleHit hit)
    {
        if (hit.Object is { } other && hit.Capsule is { } capsule)
        {
            other.Send(Message, capsule);
        }
    }
}
