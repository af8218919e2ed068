/*
 * Answers each query by walking from the object itself up through its parents, reading the
 * CanvasGroup on each. Disabled groups are ignored. One enabled group that refuses interaction or
 * raycasts decides the answer, so a nearer group cannot override it. With no group found, the
 * results are true, true and 1.
 */
using Mechshift.Engine.Core;

namespace Mechshift.Engine.UI;

/// <summary>Looks up what the canvas groups above an object say about it.</summary>
internal static class UiHierarchy
{
    public static bool IsInteractable(SceneObject obj)
    {
        for (var current = obj; current is not null; current = current.Parent)
        {
            var group = current.Get<CanvasGroup>();
            if (group is { Enabled: true, Interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    public static bool BlocksRaycasts(SceneObject obj)
    {
        for (var current = obj; current is not null; current = current.Parent)
        {
            var group = current.Get<CanvasGroup>();
            if (group is { Enabled: true, BlocksRaycasts: false })
            {
                return false;
            }
        }

        return true;
    }

    public static float Alpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var current = obj; current is not null; current = current.Parent)
        {
            var group = current.Get<CanvasGroup>();
            if (group is { Enabled: true })
            {
                // Nested groups compound: alphas of 0.5 and 0.4 give 0.2.
                alpha *= group.Alpha;
            }
        }

        return alpha;
    }
}
