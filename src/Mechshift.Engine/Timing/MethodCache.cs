/*
 * Turns a type and method name into a delegate that takes a plain Component, for the scheduler's
 * delayed calls and the router's messages. A lookup goes to a static dictionary first; on a miss,
 * Find searches the class hierarchy and an expression tree is compiled around the result. The type
 * passed in should be the component's runtime type, because the delegate casts to it.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Mechshift.Engine.Core;

namespace Mechshift.Engine.Timing;

/// <summary>
/// Resolves a component method by name once per type and keeps a compiled delegate, so named delayed calls and
/// messages never use reflection when they run.
/// </summary>
internal static class MethodCache
{
    /// <summary>
    /// Null results are cached too, so a name without a matching method is searched once and then
    /// answered from the dictionary.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Parameterless = new();
    private static readonly ConcurrentDictionary<(Type, string), MessageTarget?> Messages = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static Action<Component>? GetParameterless(Type type, string name) =>
        Parameterless.GetOrAdd((type, name), static key => CompileParameterless(key.Item1, key.Item2));

    public static MessageTarget? GetMessageTarget(Type type, string name) =>
        Messages.GetOrAdd((type, name), static key => CompileMessage(key.Item1, key.Item2));

    /// <summary>
    /// Walks from the most derived type towards object, reading declared methods level by level.
    /// This finds private methods of base classes, which reflection on the derived type would omit,
    /// and lets a derived declaration win over a base one.
    /// </summary>
    private static MethodInfo? Find(Type type, string name, Func<MethodInfo, bool> accept)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (method.Name == name && !method.IsGenericMethodDefinition && accept(method))
                {
                    return method;
                }
            }
        }

        return null;
    }

    private static Action<Component>? CompileParameterless(Type type, string name)
    {
        var method = Find(type, name, m => m.GetParameters().Length == 0);
        if (method is null)
        {
            return null;
        }

        var component = Expression.Parameter(typeof(Component), "component");
        Expression call = Expression.Call(Expression.Convert(component, type), method);
        // The void delegate type discards a return value, so methods that return something qualify
        // as well.
        return Expression.Lambda<Action<Component>>(call, component).Compile();
    }

    private static MessageTarget? CompileMessage(Type type, string name)
    {
        // A one-parameter method anywhere in the hierarchy beats a parameterless one, even if the
        // parameterless one is declared on a more derived class.
        var method = Find(type, name, m => m.GetParameters().Length == 1) ??
                     Find(type, name, m => m.GetParameters().Length == 0);
        if (method is null)
        {
            return null;
        }

        var component = Expression.Parameter(typeof(Component), "component");
        var argument = Expression.Parameter(typeof(object), "argument");
        var parameters = method.GetParameters();
        Expression call;
        if (parameters.Length == 0)
        {
            call = Expression.Call(Expression.Convert(component, type), method);
        }
        else
        {
            // The conversion unboxes value types, so the argument must match exactly: a boxed int
            // sent to a float parameter throws InvalidCastException when invoked.
            var parameterType = parameters[0].ParameterType;
            // A missing argument reaches the method as the parameter type's default.
            Expression value = Expression.Condition(
                Expression.Equal(argument, Expression.Constant(null)),
                Expression.Default(parameterType),
                Expression.Convert(argument, parameterType));
            call = Expression.Call(Expression.Convert(component, type), method, value);
        }

        var action = Expression.Lambda<Action<Component, object?>>(call, component, argument).Compile();
        return new MessageTarget(action);
    }
}
