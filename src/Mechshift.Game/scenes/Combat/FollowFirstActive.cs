using Mechshift.Engine.Core;
using Mechshift.Kits.Cameras;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>Points the chase camera on this object at whichever of <see cref="Candidates"/> is active (the car of the
/// selected player), so the camera needs no knowledge of which car the transformation controller picked.</summary>
public class FollowFirstActive : Component
{
    public SceneObject[] Candidates = System.Array.Empty<SceneObject>();

    private ChaseCamera? _chase;

    protected override void OnEnabled()
    {
        _chase = Object.Get<ChaseCamera>();
        Retarget(snap: true);
    }

    protected override void OnFrame() => Retarget(snap: false);

    private void Retarget(bool snap)
    {
        if (_chase is null || (_chase.Target is { } current && current.Object.ActiveInHierarchy))
        {
            return;
        }

        for (var i = 0; i < Candidates.Length; i++)
        {
            if (Candidates[i] is { ActiveInHierarchy: true } candidate)
            {
                _chase.Target = candidate.Transform;
                if (snap)
                {
                    _chase.Snap();
                }

                return;
            }
        }
    }
}
