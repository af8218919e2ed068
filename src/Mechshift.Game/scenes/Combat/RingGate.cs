using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>One ring of the course: tells the lap which ring a form of the player went through.</summary>
public class RingGate : Component
{
    public RingCourseLap Course;
    public int Index;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Root.CompareTag("Player"))
        {
            Course.Passed(Index);
        }
    }
}
