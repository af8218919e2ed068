using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// A straight-running torpedo that steps forward by raycast once activated, tells what it ran into with the
/// "OnTorpedoHit" message (nothing is required to answer) and destroys itself on a hit or when its lifetime is up.
/// </summary>
public class TorpedoBehaviour : Component
{
    public const string HitMessage = "OnTorpedoHit";

    public float lifetime = 10f;
    public float speed = 100f;

    private bool isActivated;

    public bool IsActivated => isActivated;

    public void ActivateTorpedo() => isActivated = true;

    protected override void OnFrame()
    {
        if (!isActivated)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var forward = Transform.Forward;
        var step = forward * speed * dt;
        var next = Transform.Position + step;
        lifetime -= dt;
        if (lifetime > 0f)
        {
            if (Object.Scene.Physics.Raycast(Transform.Position, forward, step.Length(), out var hit, ignore: Object))
            {
                hit.Object.Send(HitMessage);
                Game.Destroy(Object);
                return;
            }

            Transform.Position = next;
            return;
        }

        Game.Destroy(Object);
    }
}
