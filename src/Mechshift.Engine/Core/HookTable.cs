using System.Collections.Concurrent;
using System.Reflection;

namespace Mechshift.Engine.Core;

/// <summary>Finds, once per component type, which hooks the type overrides, so nothing is dispatched to empty ones.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookKind> Cache = new();

    // The names come from the hooks themselves (Component.HookMethods), so renaming a hook cannot silently stop
    // it from being found.
    private static readonly (string Method, HookKind Kind)[] Hooks = Component.HookMethods;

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
