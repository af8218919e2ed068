using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Turns its object by <see cref="vector"/> degrees every frame (a per-frame step, so its speed follows the
/// frame rate).</summary>
public class rotate : Component
{
    public Vector3 vector;

    protected override void OnFrame() => Transform.Rotate(vector);
}
