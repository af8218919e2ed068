using System.Globalization;
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Timing;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// The hull's hit points: hits and collisions cost them (less while the timed hull armour is on), leaking hits ask
/// the leak model for a leak, and at 0 the run ends. <see cref="Die"/> banks the run's score into the career total
/// and opens "GameOver" once: a second hit, collision or flooding step in the dying frame must not bank it again.
/// </summary>
public class DamageController : Component, IDamageable
{
    public const string GameOverScene = "GameOver";

    public float startingHP;
    public float collisionDamage;
    public float currentHP;
    public float armorDamageMultiplier;
    public TextLabel hpDisplayText;

    private bool armorActivated;
    private RoutineHandle? armorActivateCoroutine;
    private LeakController? leakController;
    private bool died;

    public bool ArmorActivated => armorActivated;

    public bool HasDied => died;

    public void DoDamage(float damageValue, Vector3 hitPosition, Vector3 hitNormal, bool doLeak)
    {
        if (armorActivated)
        {
            damageValue *= armorDamageMultiplier;
        }

        currentHP -= damageValue;
        RefreshLabel();
        if (doLeak)
        {
            leakController?.AddLeak(hitPosition, hitNormal);
        }

        if (currentHP <= 0f)
        {
            Die();
        }
    }

    public void ActivateHullArmor(float time)
    {
        if (armorActivateCoroutine is { } running)
        {
            StopRoutine(running);
        }

        armorActivateCoroutine = StartRoutine(HullArmorTimer(time));
    }

    public void Die()
    {
        if (died)
        {
            return;
        }

        died = true;
        var total = Store.GetInt(ProgressKeys.GamePoints) + Store.GetInt(ProgressKeys.Points);
        Store.SetInt(ProgressKeys.Points, total);
        Log.Debug("Total : " + total.ToString(CultureInfo.InvariantCulture));
        Game.Scenes.Load(GameOverScene);
    }

    /// <summary>The label's text for a number of hit points: "Destroyed" at 0 or below, else the whole part and "%".</summary>
    public static string LabelFor(float hp) =>
        hp <= 0f ? "Destroyed" : ((int)hp).ToString(CultureInfo.InvariantCulture) + "%";

    protected override void OnFirstRun()
    {
        currentHP = startingHP;
        RefreshLabel();
        leakController = Get<LeakController>();
    }

    protected override void OnCollisionBegan(Collision collision) =>
        DoDamage(collisionDamage, Vector3.Zero, Vector3.Zero, false);

    private IEnumerator<Wait> HullArmorTimer(float time)
    {
        armorActivated = true;
        yield return Wait.Seconds(time);
        armorActivated = false;
        armorActivateCoroutine = null;
    }

    private void RefreshLabel()
    {
        if (hpDisplayText is not null)
        {
            hpDisplayText.Text = LabelFor(currentHP);
        }
    }
}
