using System.Collections.Concurrent;
using System.Reflection;

namespace Mechshift.Engine.Core;

/// <summary>Finds, once per component type, which hooks the type overrides, so nothing is dispatched to empty ones.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookKind> Cache = new();

    private static readonly (string Method, HookKind Kind)[] Hooks =
    {
        ("OnCreated", HookKind.Created),
        ("OnEnabled", HookKind.Enabled),
        ("OnDisabled", HookKind.Disabled),
        ("OnFirstRun", HookKind.FirstRun),
        ("OnFrame", HookKind.Frame),
        ("OnPhysicsStep", HookKind.PhysicsStep),
        ("OnAfterFrame", HookKind.AfterFrame),
        ("OnTriggerEntered", HookKind.TriggerEntered),
        ("OnTriggerStaying", HookKind.TriggerStaying),
        ("OnTriggerLeft", HookKind.TriggerLeft),
        ("OnCollisionBegan", HookKind.CollisionBegan),
        ("OnCollisionOngoing", HookKind.CollisionOngoing),
        ("OnCollisionEnded", HookKind.CollisionEnded),
        ("OnCapsuleHit", HookKind.CapsuleHit),
        ("OnParticleHit", HookKind.ParticleHit),
        ("OnGuiPass", HookKind.GuiPass),
        ("OnSceneLoaded", HookKind.SceneLoaded),
        ("OnDestroyed", HookKind.Destroyed),
        ("OnUiPointerPhase", HookKind.UiPointer),
    };

    public static HookKind For(Type type) => Cache.GetOrAdd(type, Discover);

    private static HookKind Discover(Type type)
    {
        var kinds = HookKind.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var method in type.GetMethods(flags))
        {
            if (method.DeclaringType == typeof(Component) || !method.IsVirtual)
            {
                continue;
            }

            for (var i = 0; i < Hooks.Length; i++)
            {
                if (method.Name == Hooks[i].Method && method.GetBaseDefinition().DeclaringType == typeof(Component))
                {
                    kinds |= Hooks[i].Kind;
                }
            }
        }

        return kinds;
    }
}
