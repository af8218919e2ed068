/*
 * Models flooding as an amount of water fed by one fill rate that all open leaks share. AddLeak
 * raises the rate, starts the NewLeak routine if no episode is running, and starts a LeakEffect
 * jet for the hit. NewLeak adds water each frame, while OnFrame drains it, updates steering,
 * gauges, warning and torpedo jam, and lowers the rate during a repair. The episode ends when the
 * rate drops below 0; clearing leakCoroutineRunning then makes the jets remove themselves, and the
 * remaining water just drains.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Timing;
using Mechshift.Engine.UI;

namespace Mechshift.Game;

/// <summary>
/// The flooding hull. Once the hit points are low, leaking hits open leaks; water comes in at the leaks' total
/// rate while the pumps drain it; holding a finger on the centre of the screen lets the crew close the leaks of the
/// running episode together. Rising water makes the steering sluggish, then shows the drowning warning and jams the
/// torpedoes; a full hull ends the run. Also drives the water-level bar, the floating repair gauge and the jets.
///
/// The water fractions divide by the hull's capacity and by (1 - the sluggish threshold): <see cref="CheckTuning"/>
/// refuses a capacity of 0 and a threshold of 1 in the scene data, and the sluggishness is kept within 0..1.
/// </summary>
public class LeakController : Component
{
    public float hullCapacity;
    public float leakFillRate;
    public float drainRate;
    public float repairRate;
    public float sluggishControlsThreshold = 0.5f;
    public float crewDrowningThreshold = 0.75f;
    public float jamTorpedosTime = 20f;
    public UiRect canvas;
    /// <summary>
    /// In percent of the starting hit points, unlike the two water thresholds above, which are
    /// fractions of the hull's capacity.
    /// </summary>
    public float damagePercentThreshold;
    public UiRect waterLevelBarFill;
    public float waterLevelBarLength;
    public float repairAreaStartX = 0.25f;
    public float repairAreaStartY = 0.25f;
    public float repairAreaWidth = 0.5f;
    public float repairAreaHeight = 0.5f;
    public CanvasGroup repairUIGroup;
    public float repairUIFadeSpeed;
    public float repairBarWidth;
    public UiRect repairBarFill;
    public float repairUIOffsetY;
    public TextLabel messageText;
    public SceneObject leakPrefab;
    public float fillRateToEmissionFactor;

    /// <summary>
    /// In the same unit as hullCapacity; the fill, drain and repair steps are scaled by frame time,
    /// so currentFillRate is in that unit per second.
    /// </summary>
    private float amountLeaked;
    private float currentFillRate;
    private bool repairing;
    private bool warningMessageDisplaying;
    private SubmarineController? submarineController;
    private DamageController? damageController;
    private Weapons? weapons;
    private RoutineHandle? leakCoroutine;
    private bool leakCoroutineRunning;
    /// <summary>
    /// The sum of the rates added in this episode. Repairs do not lower it, so it serves as the
    /// full mark of the repair gauge.
    /// </summary>
    private float fillRateThisInstance;

    public float AmountLeaked => amountLeaked;
    public float CurrentFillRate => currentFillRate;
    public bool IsRepairing => repairing;
    public bool IsLeaking => leakCoroutineRunning;
    public bool IsWarningShown => warningMessageDisplaying;

    /// <summary>Refuses tuning the water model cannot work with: no capacity, or a sluggish threshold of 1 or more
    /// (both are divisors).</summary>
    public void CheckTuning()
    {
        // The negated comparison also refuses NaN, which a plain "<= 0" test would let through;
        // the threshold check below works the same way.
        if (!(hullCapacity > 0f))
        {
            throw new InvalidOperationException($"The hull capacity must be above 0 (is {hullCapacity}).");
        }

        if (!(sluggishControlsThreshold < 1f))
        {
            throw new InvalidOperationException(
                $"The sluggish-controls threshold must be below 1 (is {sluggishControlsThreshold}).");
        }
    }

    public void AddLeak(Vector3 hitPosition, Vector3 hitNormal)
    {
        // DoDamage subtracts the hit first, so its own damage counts here. With a threshold of 60,
        // a hull left at 70 of 100 ignores the leak and one left at 60 takes it. Before OnFirstRun
        // has found the damage controller, leaks are ignored too.
        if (damageController is null || damageController.currentHP / damageController.startingHP > damagePercentThreshold / 100f)
        {
            return;
        }

        currentFillRate += leakFillRate;
        fillRateThisInstance += leakFillRate;
        if (!leakCoroutineRunning)
        {
            // The flag goes up before the routine starts, so that NewLeak is the one to clear it
            // even if it should end in its first step.
            leakCoroutineRunning = true;
            leakCoroutine = StartRoutine(NewLeak());
        }

        StartRoutine(LeakEffect(hitPosition, hitNormal));
    }

    public void BeginLeakRepair(Vector3 tapViewportCoordinates)
    {
        if (!leakCoroutineRunning)
        {
            return;
        }

        repairing = true;
        if (repairUIGroup is not null)
        {
            repairUIGroup.Alpha = 1f;
            var gauge = repairUIGroup.Object.Get<UiRect>();
            if (gauge is not null && canvas is not null)
            {
                var size = canvas.RectSize;
                // Turns a viewport position of 0..1 into an offset from the canvas centre: X 0.75
                // on a canvas 800 wide gives 600 - 400 = 200.
                gauge.LocalPosition = new Vector3(tapViewportCoordinates.X * size.X - size.X * 0.5f,
                    tapViewportCoordinates.Y * size.Y - size.Y * 0.5f + repairUIOffsetY, 0f);
            }
        }
    }

    public void EndLeakRepair() => repairing = false;

    protected override void OnFirstRun()
    {
        submarineController = Get<SubmarineController>();
        damageController = Get<DamageController>();
        weapons = Get<Weapons>();
        warningMessageDisplaying = false;
        messageText?.Object.SetActive(false);
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        // Taken before this frame's draining and used for steering, warning and jam alike; only
        // the water bar below reads the drained amount.
        var a = hullCapacity > 0f ? amountLeaked / hullCapacity : 0f;
        var s = sluggishControlsThreshold;
        if (a > s)
        {
            // Rescales the water above the threshold to 0..1: with a threshold of 0.5, a hull
            // filled to 0.75 gives 0.25 / 0.5 = 0.5.
            var fraction = s < 1f ? MathX.Clamp01((a - s) / (1f - s)) : 1f;
            submarineController?.SetControlsResponsiveness(fraction);
        }

        if (amountLeaked > 0f)
        {
            amountLeaked = MathF.Max(0f, amountLeaked - drainRate * dt);
        }

        if (waterLevelBarFill is not null)
        {
            var c = hullCapacity > 0f ? MathX.Clamp01(amountLeaked / hullCapacity) : 0f;
            var position = waterLevelBarFill.LocalPosition;
            // The fill slides rather than stretches: with a length of 200 it sits at -200 when
            // empty, -100 at half and 0 when full.
            waterLevelBarFill.LocalPosition = new Vector3(position.X, c * waterLevelBarLength - waterLevelBarLength, position.Z);
        }

        ReadRepairTouches();

        if (repairBarFill is not null)
        {
            // The share of the episode's leaks still open: two leaks of 2 repaired down to a rate
            // of 1 give 0.25. Outside an episode the divisor is 0, so the gauge reads 0.
            var r = fillRateThisInstance > 0f ? MathX.Clamp01(currentFillRate / fillRateThisInstance) : 0f;
            var position = repairBarFill.LocalPosition;
            repairBarFill.LocalPosition = new Vector3(-r * repairBarWidth, position.Y, position.Z);
        }

        if (warningMessageDisplaying && a < crewDrowningThreshold)
        {
            warningMessageDisplaying = false;
            messageText?.Object.SetActive(false);
        }
        else if (!warningMessageDisplaying && a > crewDrowningThreshold)
        {
            warningMessageDisplaying = true;
            messageText?.Object.SetActive(true);
        }

        if (repairing && leakCoroutineRunning)
        {
            // There is no floor at 0 here, because NewLeak takes a rate below 0 as the sign that
            // the repair is complete.
            currentFillRate -= repairRate * dt;
        }
        else if (repairUIGroup is not null)
        {
            repairUIGroup.Alpha = MathX.Clamp01(repairUIGroup.Alpha - repairUIFadeSpeed * dt);
        }

        if (a > crewDrowningThreshold)
        {
            weapons?.JamTorpedos(jamTorpedosTime);
        }
    }

    private void ReadRepairTouches()
    {
        var input = Game.Input;
        var camera = Game.Presentation.DrawingCamera;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began && touch.Phase != TouchPhase.Ended)
            {
                continue;
            }

            var screen = new Vector3(touch.Position, 0f);
            var v = camera is not null
                ? camera.ScreenToViewportPoint(screen)
                : CameraMath.ScreenToViewport(screen, Game.Screen.Width, Game.Screen.Height);
            // The bounds are exclusive; with the default values the area is the middle half of the
            // screen, 0.25 to 0.75 on both axes.
            if (!(v.X > repairAreaStartX && v.X < repairAreaStartX + repairAreaWidth &&
                  v.Y > repairAreaStartY && v.Y < repairAreaStartY + repairAreaHeight))
            {
                continue;
            }

            if (touch.Phase == TouchPhase.Began)
            {
                BeginLeakRepair(v);
            }
            else
            {
                repairing = false;
            }
        }
    }

    private IEnumerator<Wait> NewLeak()
    {
        while (true)
        {
            amountLeaked += currentFillRate * Time.DeltaTime;
            // The loop does not stop on a full hull, so Die can be called on several frames; its
            // own guard lets only the first call count.
            if (amountLeaked > hullCapacity)
            {
                damageController?.Die();
            }

            // A rate of exactly 0 keeps the episode open. Resetting the episode's sum here gives
            // the next one a fresh gauge.
            if (currentFillRate < 0f)
            {
                fillRateThisInstance = 0f;
                leakCoroutineRunning = false;
                leakCoroutine = null;
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> LeakEffect(Vector3 hitPosition, Vector3 hitNormal)
    {
        if (leakPrefab is null)
        {
            yield break;
        }

        // A hit without a usable normal gives no direction to look along, so the jet keeps the
        // identity rotation. The limit is on the squared length, so it means a length of 0.0001.
        var rotation = hitNormal.LengthSquared() > 1e-8f ? MathX.LookRotation(hitNormal) : Quaternion.Identity;
        var jet = Game.Copy(leakPrefab, hitPosition, rotation, Transform);
        var emitter = jet.Get<ParticleEmitter>();
        while (true)
        {
            if (emitter is not null)
            {
                // Each jet shows the total rate, not its own leak's share, so during a repair they
                // weaken together.
                emitter.RateOverTime = currentFillRate * fillRateToEmissionFactor;
            }

            if (!leakCoroutineRunning)
            {
                Game.Destroy(jet);
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }
}
