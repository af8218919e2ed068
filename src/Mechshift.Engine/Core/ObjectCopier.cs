using System.Numerics;
using Mechshift.Engine.Scenes;

namespace Mechshift.Engine.Core;

/// <summary>Makes a live copy of a template hierarchy: configuration copied and remapped, runtime state fresh.</summary>
internal static class ObjectCopier
{
    internal sealed class CopyScratch
    {
        public readonly CopyContext Context = new();
        public readonly List<(Component Source, Component Copy)> Pairs = new();
    }

    public static SceneObject Copy(SceneObject template, Scene scene, Vector3? position, Quaternion? rotation,
        Transform? parent)
    {
        // The map and the pair list of the last copy serve the next one (a copy made from a hook while this one comes
        // to life below gets them back already cleared); nothing of them outlives the copy.
        var game = scene.Game;
        var scratch = game.IdleCopyScratch ?? new CopyScratch();
        game.IdleCopyScratch = null;
        var context = scratch.Context;
        var pairs = scratch.Pairs;
        SceneObject root;
        try
        {
            root = CloneHierarchy(template, scene, null, context, pairs);
            for (var i = 0; i < pairs.Count; i++)
            {
                var (source, copy) = pairs[i];
                copy.SetEnabledSilently(source.Enabled);
                copy.CopyConfigurationFrom(source, context);
            }
        }
        finally
        {
            context.Clear();
            pairs.Clear();
            game.IdleCopyScratch = scratch;
        }

        root.Transform.SetParent(parent, false);
        root.Transform.LocalScale = template.Transform.LocalScale;
        root.Transform.SetPositionAndRotation(position ?? template.Transform.Position,
            rotation ?? template.Transform.Rotation);

        // Coming to life last means every component sees a fully configured hierarchy in its created hook.
        root.SetActive(template.ActiveSelf);
        return root;
    }

    private static SceneObject CloneHierarchy(SceneObject source, Scene scene, SceneObject? parent, CopyContext context,
        List<(Component, Component)> pairs)
    {
        var copy = scene.CreateObjectDormant(source.Name, parent);
        // The root starts inactive so nothing comes to life half-built; children keep their own flags.
        copy.SetActiveSilently(parent is not null && source.ActiveSelf);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        context.Map(source, copy);
        context.Map(source.Transform, copy.Transform);

        var components = source.Components;
        copy.ReserveComponents(components.Count);
        copy.Transform.ReserveChildren(source.Transform.ChildCount);
        for (var i = 0; i < components.Count; i++)
        {
            var original = components[i];
            if (original.IsDestroyed)
            {
                continue;
            }

            var fresh = (Component)Activator.CreateInstance(original.GetType())!;
            copy.Attach(fresh);
            context.Map(original, fresh);
            pairs.Add((original, fresh));
        }

        var children = source.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CloneHierarchy(children[i].Object, scene, copy, context, pairs);
        }

        return copy;
    }
}
