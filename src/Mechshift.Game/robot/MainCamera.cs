using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Kits.Cameras;

namespace Mechshift.Game;

/// <summary>
/// Lowers the follow camera in low passages: while the robot is inside a zone tagged "Cam" or "Cam2" the camera
/// sits 0.8 above it; leaving a "Cam" zone puts it back to 1.5. Leaving a "Cam2" zone keeps it low.
/// </summary>
public class MainCamera : Component
{
    public const float LowHeight = 0.8f;
    public const float NormalHeight = 1.5f;

    public SceneObject Camera = null!;

    private SmoothFollow? _follow;

    protected override void OnTriggerStaying(Collider other)
    {
        if (other.Object.CompareTag("Cam") || other.Object.CompareTag("Cam2"))
        {
            SetHeight(LowHeight);
        }
    }

    protected override void OnTriggerLeft(Collider other)
    {
        if (other.Object.CompareTag("Cam"))
        {
            SetHeight(NormalHeight);
        }
    }

    private void SetHeight(float height)
    {
        _follow ??= Camera.Get<SmoothFollow>();
        if (_follow is not null)
        {
            _follow.Height = height;
        }
    }
}
