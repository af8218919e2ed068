using Mechshift.Engine.Physics;

namespace Mechshift.Engine.Core;

/// <summary>
/// Raises one of the per-object hooks (trigger, collision, capsule hit, particle hit) on every component of an
/// object that receives hooks and has that hook, with the runtime's failure policy. Physics and presentation go
/// through here so the rules (who gets it, what a failure does) live in one place.
/// </summary>
internal static class ObjectHooks
{
    public static void Raise(SceneObject? target, HookKind kind, object argument)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        var count = components.Count;
        // Components added by a receiver wait for the next event; removed ones are skipped by the bound check.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsHooked || !component.HasHook(kind))
            {
                continue;
            }

            try
            {
                Invoke(component, kind, argument);
            }
            catch (Exception e) when (component.Game.Failures.Tolerant)
            {
                component.Guard(e, HookName(kind));
            }
        }
    }

    private static void Invoke(Component component, HookKind kind, object argument)
    {
        switch (kind)
        {
            case HookKind.TriggerEntered:
                component.InvokeTriggerEntered((Collider)argument);
                break;
            case HookKind.TriggerStaying:
                component.InvokeTriggerStaying((Collider)argument);
                break;
            case HookKind.TriggerLeft:
                component.InvokeTriggerLeft((Collider)argument);
                break;
            case HookKind.CollisionBegan:
                component.InvokeCollisionBegan((Collision)argument);
                break;
            case HookKind.CollisionOngoing:
                component.InvokeCollisionOngoing((Collision)argument);
                break;
            case HookKind.CollisionEnded:
                component.InvokeCollisionEnded((Collision)argument);
                break;
            case HookKind.CapsuleHit:
                component.InvokeCapsuleHit((CapsuleHit)argument);
                break;
            case HookKind.ParticleHit:
                component.InvokeParticleHit((SceneObject)argument);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a per-object hook.");
        }
    }

    private static string HookName(HookKind kind) => kind switch
    {
        HookKind.TriggerEntered => "OnTriggerEntered",
        HookKind.TriggerStaying => "OnTriggerStaying",
        HookKind.TriggerLeft => "OnTriggerLeft",
        HookKind.CollisionBegan => "OnCollisionBegan",
        HookKind.CollisionOngoing => "OnCollisionOngoing",
        HookKind.CollisionEnded => "OnCollisionEnded",
        HookKind.CapsuleHit => "OnCapsuleHit",
        _ => "OnParticleHit",
    };
}
