using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Kits.Cameras;

/// <summary>
/// Keeps a following camera on the player's side of walls: a sphere the size of the lens is swept from the point
/// the camera looks at back to where it wants to be, and the camera stops where the sphere first touches the level.
/// Only fixed geometry counts; a crate or a car passing between the camera and its target does not make it jump.
/// </summary>
internal static class CameraWalls
{
    private static readonly Predicate<Collider> FixedOnly = static collider => collider.AttachedBody is null;

    public static Vector3 Clip(SceneObject camera, Vector3 pivot, Vector3 wanted, float radius, SceneObject? ignore)
    {
        var offset = wanted - pivot;
        var length = offset.Length();
        if (!(radius > 0f) || length < 1e-4f)
        {
            return wanted;
        }

        var world = camera.Scene.Physics;
        if (world.SphereCast(pivot, radius, offset, length, out var hit, ignore: ignore, filter: FixedOnly))
        {
            return pivot + offset * (MathF.Max(hit.Distance, 0f) / length);
        }

        return wanted;
    }
}
