using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Hears the "OnDead" message of its object's damage component; does nothing itself, its kinds do.</summary>
public class FlightOnDead : Component
{
    public virtual void OnDead(SceneObject? killer)
    {
    }
}
