using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>A showcase camera that circles its target: it looks at it and slides 1 unit a second to its right
/// (so it drifts slowly outward as it goes round).</summary>
public class CameraRotate : Component
{
    public Transform target = null!;

    protected override void OnFrame()
    {
        Transform.LookAt(target);
        Transform.Translate(Engine.Mathematics.MathX.Right * (Time.DeltaTime * 1f));
    }
}
