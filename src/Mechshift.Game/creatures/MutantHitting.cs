using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game;

/// <summary>
/// A creature that dies at the player's touch: a hit effect where it stands, the death animation at once, and gone
/// 4 s later. Every touch in those seconds does it all again.
/// </summary>
public class MutantHitting : Component
{
    public const float RemoveAfter = 4f;

    // A capsule pressing on the creature reports itself every step; one touch is one collision.
    private const float SameTouch = 0.1f;

    public SceneObject HitParticles;

    private float lastCapsuleTouch = float.NegativeInfinity;

    protected override void OnCollisionBegan(Collision collision)
    {
        if (collision.Object is { } other && other.CompareTag("Player"))
        {
            Die();
        }
    }

    /// <summary>A walking player's capsule touching the creature (sent every step the touch lasts).</summary>
    public void OnCapsuleTouch(CharacterCapsule capsule)
    {
        if (capsule is null || !capsule.Object.CompareTag("Player"))
        {
            return;
        }

        var now = Time.Time;
        var fresh = now - lastCapsuleTouch > SameTouch;
        lastCapsuleTouch = now;
        if (fresh)
        {
            Die();
        }
    }

    private void Die()
    {
        Game.Copy(HitParticles, Transform.Position, Quaternion.Identity);
        GetInChildren<Animator>()?.Play("Death");
        Game.Destroy(Object, RemoveAfter);
    }
}
