using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Scenes;

namespace Mechshift.Engine.Presentation;

/// <summary>
/// Builds composed models out of primitive parts: each part is a named child object with a
/// <see cref="MeshRenderer"/>, posed and scaled under its parent, so animators can find and fold parts by path.
/// </summary>
public static class ModelBuilder
{
    /// <summary>An empty named pivot under <paramref name="parent"/> (a joint to rotate parts about).</summary>
    public static SceneObject Group(Scene scene, SceneObject? parent, string name, Vector3 localPosition,
        Vector3? localEuler = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        if (localEuler is { } euler)
        {
            obj.Transform.LocalRotation = MathX.Euler(euler);
        }

        return obj;
    }

    /// <summary>A primitive part: <paramref name="mesh"/> sized by <paramref name="size"/>, at
    /// <paramref name="localPosition"/> under <paramref name="parent"/>, drawn with a shared
    /// <paramref name="material"/>.</summary>
    public static SceneObject Part(Scene scene, SceneObject? parent, string name, Mesh mesh, Material material,
        Vector3 localPosition, Vector3 size, Vector3? localEuler = null)
    {
        var obj = Group(scene, parent, name, localPosition, localEuler);
        obj.Transform.LocalScale = size;
        obj.Add<MeshRenderer>().Set(mesh, material);
        return obj;
    }

    /// <summary>A mesh drawn on <paramref name="obj"/> itself, sized, turned and moved inside it as
    /// <see cref="Part"/> would hold it in a child: for a model of one part copied often (a shot), where the child
    /// object would only cost more.</summary>
    public static MeshRenderer Look(SceneObject obj, Mesh mesh, Material material, Vector3 localPosition, Vector3 size,
        Vector3? localEuler = null) =>
        obj.Add<MeshRenderer>().Set(mesh, material)
            .PlaceMesh(localPosition, localEuler is { } euler ? MathX.Euler(euler) : Quaternion.Identity, size);
}
