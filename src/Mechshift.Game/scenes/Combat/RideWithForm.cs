using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>Keeps its object on whichever of <see cref="Candidates"/> is out (the car or the flying car for the
/// shared water spray), at <see cref="Offset"/> in that form's own space and facing its way.</summary>
public class RideWithForm : Component
{
    public SceneObject[] Candidates = System.Array.Empty<SceneObject>();

    public Vector3 Offset;

    protected override void OnAfterFrame()
    {
        for (var i = 0; i < Candidates.Length; i++)
        {
            if (Candidates[i] is { ActiveInHierarchy: true } form)
            {
                Transform.SetPositionAndRotation(form.Transform.TransformPoint(Offset), form.Transform.Rotation);
                return;
            }
        }
    }
}
