using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;

namespace Mechshift.Game;

/// <summary>Recolours a body: every renderer under the object's first child (the model group), so a model built from
/// many parts turns black as a whole.</summary>
public static class BodyPaint
{
    private static readonly List<MeshRenderer> Renderers = new();

    /// <summary>Sets the colour (and, with <paramref name="emission"/>, the emission colour) of every material under
    /// child 0 of <paramref name="target"/>. An object without children has no body to paint.</summary>
    public static void Paint(SceneObject target, Color colour, bool emission)
    {
        if (target.Transform.ChildCount == 0)
        {
            return;
        }

        Renderers.Clear();
        target.Transform.GetChild(0).Object.GetAllInChildren(Renderers, includeInactive: true);
        for (var i = 0; i < Renderers.Count; i++)
        {
            var material = Renderers[i].Material;
            material.SetColor(Material.ColorProperty, colour);
            if (emission)
            {
                material.SetColor(Material.EmissionProperty, colour);
            }
        }

        Renderers.Clear();
    }

    /// <summary>Gives every renderer under child 0 back the look it was built with (its shared material), dropping
    /// any paint put on it since.</summary>
    public static void ResetLook(SceneObject target)
    {
        if (target.Transform.ChildCount == 0)
        {
            return;
        }

        Renderers.Clear();
        target.Transform.GetChild(0).Object.GetAllInChildren(Renderers, includeInactive: true);
        for (var i = 0; i < Renderers.Count; i++)
        {
            var renderer = Renderers[i];
            if (renderer.HasOwnMaterial)
            {
                renderer.SharedMaterial = renderer.SharedMaterial;
            }
        }

        Renderers.Clear();
    }

    /// <summary>True when the first renderer under child 0 is painted black: the mark of a dead enemy.</summary>
    public static bool IsBlack(SceneObject target)
    {
        if (target.Transform.ChildCount == 0)
        {
            return false;
        }

        var renderer = target.Transform.GetChild(0).Object.GetInChildren<MeshRenderer>(includeInactive: true);
        return renderer?.DrawMaterial is { } material && material.Color == Color.Black;
    }
}
