using System.Numerics;

namespace Mechshift.Game;

/// <summary>
/// Something a shot or a missile can hurt. The caller looks it up on the root object of the collider it hit and
/// passes where it hit and the surface's outward normal there; <paramref name="doLeak"/> asks the receiver to open a
/// leak at that point if it can.
/// </summary>
public interface IDamageable
{
    void DoDamage(float damageValue, Vector3 hitPosition, Vector3 hitNormal, bool doLeak);
}
