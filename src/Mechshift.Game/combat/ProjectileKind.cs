namespace Mechshift.Game;

/// <summary>The three projectile components; each reads the hit table in its own order with its own rules.</summary>
public enum ProjectileKind
{
    Projectile,
    Torpedo,
    Torpedo1,
}
