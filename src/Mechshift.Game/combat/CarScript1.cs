using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// Health of the player's jet: each hit takes 2f and empties its HUD bar by a step; the hit after health reaches
/// 1 or less destroys the vehicle: the level controller reads the loss from the progress store, then the body turns
/// black. The race pedal's press and release change the engine's pitch.
/// </summary>
public class CarScript1 : Component
{
    private const float Damage = 2f;
    private const float BarStep = 0.02f;

    public float PlayerHealth = 100f;
    private bool IsDead;

    /// <summary>True while the race pedal is held.</summary>
    public static bool ismove;

    public Image carhealthbar;

    protected override void OnFirstRun() => PlayerHealth = 100f;

    /// <summary>One hit.</summary>
    public void ChangeHealth()
    {
        if (IsDead)
        {
            return;
        }

        if (PlayerHealth <= 1f)
        {
            IsDead = true;
            // The loss is written before the body is painted, so a failure in the paint cannot keep the level going.
            Store.SetInt(ProgressKeys.PlayersCarDestroys1, 1);
            BodyPaint.Paint(Object, Color.Black, emission: false);
            return;
        }

        Log.Debug("Player health is" + PlayerHealth.ToString(CultureInfo.InvariantCulture));
        carhealthbar.FillAmount -= BarStep;
        PlayerHealth -= Damage;
    }

    /// <summary>Race pedal pressed.</summary>
    public void OnRace()
    {
        Get<AudioSource>()!.Pitch = 1.2f;
        ismove = true;
    }

    /// <summary>Race pedal released.</summary>
    public void OnStop()
    {
        Get<AudioSource>()!.Pitch = 1f;
        ismove = false;
    }
}
