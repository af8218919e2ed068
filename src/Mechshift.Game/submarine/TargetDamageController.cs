using System.Numerics;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>A target that only counts the damage it takes: it never dies and ignores where it was hit.</summary>
public class TargetDamageController : Component, IDamageable
{
    public float startingHealth;

    private float currentHealth;

    /// <summary>Health left (for the HUD and tests; nothing in play reads it).</summary>
    public float CurrentHealth => currentHealth;

    public void DoDamage(float damageValue, Vector3 hitPosition, Vector3 hitNormal, bool doLeak) =>
        currentHealth -= damageValue;

    protected override void OnFirstRun() => currentHealth = startingHealth;
}
