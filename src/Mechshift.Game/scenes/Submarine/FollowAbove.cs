using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Game.Scenes.Submarine;

/// <summary>Keeps its object over the submarine (same x and z, its own height), so the light shafts and the drifting
/// bubbles are always around the player.</summary>
public sealed class FollowAbove : Component
{
    public Transform Target;

    protected override void OnAfterFrame()
    {
        if (Target is null)
        {
            return;
        }

        var at = Target.Position;
        Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Z);
    }
}
