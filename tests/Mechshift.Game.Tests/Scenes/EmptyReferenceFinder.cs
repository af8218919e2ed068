/*
 * Walks the live objects of the given scenes and reports, by reflection, the public reference
 * fields left null on components from the game's own assembly. EmptyReferences does the walk and
 * owns the result list, to which Inspect appends for one component at a time. IsReference and
 * ElementType decide whether a field is a single reference, an array or list of them, or something
 * to ignore. The entries are readable text for a failure message, and an empty list means nothing
 * was found.
 */
using System.Collections;
using System.Reflection;
using Mechshift.Engine.Core;
using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Tests.Scenes;

/// <summary>
/// Lists the empty public references of the game's components in a scene: fields holding a scene object, a
/// transform or a component, and empty entries of arrays and lists of those.
/// </summary>
public static class EmptyReferenceFinder
{
    private static readonly Assembly GameAssembly = typeof(GameControllerMain).Assembly;

    public static List<string> EmptyReferences(IEnumerable<Scene> scenes, IReadOnlyCollection<string> allowed)
    {
        var found = new List<string>();
        foreach (var scene in scenes)
        {
            foreach (var obj in scene.Objects)
            {
                if (obj.IsDestroyed)
                {
                    continue;
                }

                foreach (var component in obj.Components)
                {
                    if (component.GetType().Assembly == GameAssembly)
                    {
                        Inspect(component, obj, allowed, found);
                    }
                }
            }
        }

        return found;
    }

    private static void Inspect(Component component, SceneObject obj, IReadOnlyCollection<string> allowed, List<string> found)
    {
        var type = component.GetType();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The key uses the component's runtime type, while GetFields also returns inherited
            // public fields. A field declared on a base class must therefore be allowed under each
            // concrete type's name.
            var key = type.Name + "." + field.Name;
            if (allowed.Contains(key))
            {
                continue;
            }

            var where = $"{key} on '{Path(obj)}'";
            var value = field.GetValue(component);
            if (IsReference(field.FieldType))
            {
                // The value is held as a plain object, so this tests the reference only: a field
                // still pointing at a destroyed object counts as filled.
                if (value is null)
                {
                    found.Add(where);
                }
            }
            else if (ElementType(field.FieldType) is { } element && IsReference(element))
            {
                // A missing array is reported once, while an array with no entries passes without
                // a report.
                if (value is null)
                {
                    found.Add(where + " (no array)");
                    continue;
                }

                var index = 0;
                foreach (var entry in (IEnumerable)value)
                {
                    if (entry is null)
                    {
                        found.Add($"{where}[{index}]");
                    }

                    index++;
                }
            }
        }
    }

    private static bool IsReference(Type type) =>
        type == typeof(SceneObject) || typeof(Transform).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// Gives the element type of an array or of List&lt;&gt; itself, and null for other types. For
    /// int[] it gives int, which IsReference then turns down.
    /// </summary>
    private static Type? ElementType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    private static string Path(SceneObject obj)
    {
        var path = obj.Name;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
        {
            path = t.Object.Name + "/" + path;
        }

        return path;
    }
}
