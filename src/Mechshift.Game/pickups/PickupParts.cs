using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game;

/// <summary>
/// Hiding and showing a pickup: its first two children (the model and its effect), its trigger box and, unless it
/// keeps it, its own renderer. Parts a pickup lacks are skipped, so a pickup built with fewer still goes away.
/// </summary>
public static class PickupParts
{
    public static void Show(Component pickup, bool shown, bool renderer = true)
    {
        var transform = pickup.Transform;
        for (var i = 0; i < 2 && i < transform.ChildCount; i++)
        {
            transform.GetChild(i).Object.SetActive(shown);
        }

        if (pickup.Get<BoxCollider>() is { } box)
        {
            box.Enabled = shown;
        }

        if (renderer && pickup.Get<MeshRenderer>() is { } mesh)
        {
            mesh.Enabled = shown;
        }
    }

    /// <summary>Sets each object that is set to <paramref name="active"/>.</summary>
    public static void SetAll(bool active, params SceneObject?[] objects)
    {
        foreach (var obj in objects)
        {
            obj?.SetActive(active);
        }
    }
}
