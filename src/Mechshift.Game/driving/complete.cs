using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>Shows the win screen once the watched vehicle's body has been frozen (made kinematic).</summary>
public class complete : Component
{
    public SceneObject Youwin = null!;
    public RigidBody mycar = null!;

    protected override void OnFrame()
    {
        if (mycar.IsKinematic)
        {
            Youwin.SetActive(true);
        }
    }
}
