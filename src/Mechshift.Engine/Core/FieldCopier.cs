using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Mechshift.Engine.Core;

/// <summary>
/// Copies a component's public instance fields onto a fresh instance of the same type. Scene objects, transforms and
/// components are remapped into the copy; arrays and lists are cloned (with their elements remapped) so the copy
/// can change them without touching the template; other values are shared.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<Component, Component, CopyContext>> Copiers = new();

    private static readonly MethodInfo CopyValueMethod =
        typeof(FieldCopier).GetMethod(nameof(CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static readonly MethodInfo RemapMethod = typeof(CopyContext).GetMethod(nameof(CopyContext.RemapObject))!;

    private static readonly MethodInfo CopyListMethod =
        typeof(FieldCopier).GetMethod(nameof(CopyList), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static readonly MethodInfo CopyArrayMethod =
        typeof(FieldCopier).GetMethod(nameof(CopyArray), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static List<T>? CopyList<T>(List<T>? from, List<T>? fresh, CopyContext context, bool remap)
    {
        if (from is null)
        {
            return null;
        }

        var copy = fresh is not null && !ReferenceEquals(fresh, from) ? fresh : new List<T>(from.Count);
        copy.Clear();
        if (copy.Capacity < from.Count)
        {
            copy.Capacity = from.Count;
        }

        for (var i = 0; i < from.Count; i++)
        {
            copy.Add(remap ? (T)context.RemapObject(from[i])! : from[i]);
        }

        return copy;
    }

    private static T[]? CopyArray<T>(T[]? from, T[]? fresh, CopyContext context, bool remap)
    {
        if (from is null)
        {
            return null;
        }

        if (from.Length == 0)
        {
            // Nothing can be written into an empty array: the copy shares it.
            return from;
        }

        var copy = fresh is not null && !ReferenceEquals(fresh, from) && fresh.Length == from.Length
            ? fresh
            : new T[from.Length];
        for (var i = 0; i < from.Length; i++)
        {
            copy[i] = remap ? (T)context.RemapObject(from[i])! : from[i];
        }

        return copy;
    }

    public static void CopyPublicFields(Component source, Component target, CopyContext context) =>
        Copiers.GetOrAdd(source.GetType(), Compile)(source, target, context);

    // One compiled copier per type: plain values are assigned directly (no boxing, no reflection per copy, so a
    // shot fired every second stays cheap); references into the hierarchy are remapped; collections are cloned.
    private static Action<Component, Component, CopyContext> Compile(Type type)
    {
        var source = Expression.Parameter(typeof(Component), "source");
        var target = Expression.Parameter(typeof(Component), "target");
        var context = Expression.Parameter(typeof(CopyContext), "context");
        var from = Expression.Variable(type, "from");
        var to = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(from, Expression.Convert(source, type)),
            Expression.Assign(to, Expression.Convert(target, type)),
        };

        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.IsInitOnly)
            {
                continue;
            }

            var read = Expression.Field(from, field);
            Expression value;
            var fieldType = field.FieldType;
            if (fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>))
            {
                // The fresh copy's own list (from its field initialiser) takes the items: no second list per copy.
                var element = fieldType.GetGenericArguments()[0];
                value = Expression.Call(CopyListMethod.MakeGenericMethod(element), read, Expression.Field(to, field),
                    context, Expression.Constant(IsReferenceToRemap(element)));
            }
            else if (fieldType.IsArray && fieldType.GetArrayRank() == 1)
            {
                var element = fieldType.GetElementType()!;
                value = Expression.Call(CopyArrayMethod.MakeGenericMethod(element), read, Expression.Field(to, field),
                    context, Expression.Constant(IsReferenceToRemap(element)));
            }
            else if (IsReferenceToRemap(field.FieldType) && field.FieldType != typeof(object))
            {
                value = Expression.Convert(Expression.Call(context, RemapMethod, read), field.FieldType);
            }
            else if (NeedsGeneralCopy(field.FieldType))
            {
                value = Expression.Convert(
                    Expression.Call(CopyValueMethod, Expression.Convert(read, typeof(object)), context), field.FieldType);
            }
            else
            {
                value = read;
            }

            body.Add(Expression.Assign(Expression.Field(to, field), value));
        }

        var block = Expression.Block(new[] { from, to }, body);
        return Expression.Lambda<Action<Component, Component, CopyContext>>(block, source, target, context).Compile();
    }

    // Anything that may hold a collection or a remappable reference behind a wider type goes the general way.
    private static bool NeedsGeneralCopy(Type type) =>
        type.IsArray || typeof(IList).IsAssignableFrom(type) || type == typeof(object) || type.IsInterface ||
        (type.IsClass && type.IsAbstract);

    private static object? CopyValue(object? value, CopyContext context)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Transform or Component:
                return context.RemapObject(value);
            case Array array:
                var clone = (Array)array.Clone();
                if (IsReferenceToRemap(array.GetType().GetElementType()!))
                {
                    for (var i = 0; i < clone.Length; i++)
                    {
                        clone.SetValue(context.RemapObject(clone.GetValue(i)), i);
                    }
                }

                return clone;
            case IList list when value.GetType().IsGenericType &&
                                 value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                // By index: an enumerator of the untyped list would be one more object per copy.
                for (var i = 0; i < list.Count; i++)
                {
                    copy.Add(context.RemapObject(list[i]));
                }

                return copy;
            default:
                return value;
        }
    }

    private static bool IsReferenceToRemap(Type elementType) =>
        typeof(SceneObject).IsAssignableFrom(elementType) || typeof(Transform).IsAssignableFrom(elementType) ||
        typeof(Component).IsAssignableFrom(elementType) || elementType == typeof(object);
}
