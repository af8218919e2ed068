using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game;

/// <summary>Counts an enemy robot's death once: bound in the scene to its AI's death, it claims the object's one death (the
/// damage component may have claimed it first), adds the kill, then turns the body black.</summary>
public class EnemyRobotKill : Component
{
    public void Counted()
    {
        if (DeathLatch.Claim(Object))
        {
            EnemyMoves.CountKill(this);
            BodyPaint.Paint(Object, Color.Black, emission: true);
        }
    }
}
