using System.Numerics;

namespace Mechshift.Game;

/// <summary>Something that takes damage from a hit at a point: torpedoes, shots and missiles look it up on the root
/// object of the collider they hit.</summary>
public interface IDamageable
{
    /// <summary>Takes <paramref name="damageValue"/> from a hit at <paramref name="hitPosition"/> on a surface whose
    /// outward normal is <paramref name="hitNormal"/>; <paramref name="doLeak"/> asks for a leak there if the
    /// receiver can open one.</summary>
    void DoDamage(float damageValue, Vector3 hitPosition, Vector3 hitNormal, bool doLeak);
}
