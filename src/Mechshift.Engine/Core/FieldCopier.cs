using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Mechshift.Engine.Core;

/// <summary>
/// Copies a component's public instance fields onto a fresh instance of the same type. Scene objects, transforms and
/// components are remapped into the copy; arrays and lists are cloned (with their elements remapped) so the copy
/// can change them without touching the template; other values are shared.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static void CopyPublicFields(Component source, Component target, CopyContext context)
    {
        var fields = Fields.GetOrAdd(source.GetType(), static t =>
            t.GetFields(BindingFlags.Instance | BindingFlags.Public));
        foreach (var field in fields)
        {
            if (field.IsInitOnly)
            {
                continue;
            }

            field.SetValue(target, CopyValue(field.GetValue(source), context));
        }
    }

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
                foreach (var item in list)
                {
                    copy.Add(context.RemapObject(item));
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
