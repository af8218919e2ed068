using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Puts <see cref="XPosition"/> at the world origin when it first runs.</summary>
public class Playerposition : Component
{
    public SceneObject XPosition = null!;

    protected override void OnFirstRun() => XPosition.Transform.Position = Vector3.Zero;
}
