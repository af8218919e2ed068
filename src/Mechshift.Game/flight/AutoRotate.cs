using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Spins its object about its own up axis at <see cref="Speed"/> degrees a second (always 50).</summary>
public class AutoRotate : Component
{
    public float Speed;

    protected override void OnFirstRun() => Speed = 50f;

    protected override void OnFrame() => Transform.Rotate(Vector3.UnitY, Speed * Time.DeltaTime);
}
