/*
 * Follows the submarine's hull from single hits through armour, leaks and repairs to flooding and
 * the end of the run. Damage enters through Hull.DoDamage; on a weak enough hull a leaking hit
 * raises the fill rate in Leaks, and the water gathered in AmountLeaked weakens the steering, jams
 * the torpedoes and finally kills the hull, which banks the run's points and changes the scene.
 * Repairs enter as touches, whose position decides whether they count. Much of this reaches the
 * other components a frame later, so the tests step between cause and check.
 */
using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Submarine;

public class HullAndLeakTests
{
    private static readonly Vector3 Side = new(1f, 0f, 0f);

    private static Vector2 ScreenCentre(SubmarineRig s) => new(s.Game.Screen.Width * 0.5f, s.Game.Screen.Height * 0.5f);

    /// <summary>
    /// A tenth of the width in from the left at mid-height, which lies outside the repair area that
    /// ScreenCentre falls in.
    /// </summary>
    private static Vector2 ScreenCorner(SubmarineRig s) => new(s.Game.Screen.Width * 0.1f, s.Game.Screen.Height * 0.5f);

    /// <summary>Puts the hull at <paramref name="hp"/> and gives it one leaking hit of <paramref name="damage"/>.</summary>
    private static void Hit(SubmarineRig s, float damage) =>
        s.Hull.DoDamage(damage, s.Sub.Transform.Position + Side, Side, true);

    [Theory]
    [InlineData(55f, 10f, true)]   // 55 -> 45: at or below half, the hit leaks
    [InlineData(60f, 8f, false)]   // 60 -> 52: still above
    [InlineData(60f, 10f, true)]   // 60 -> 50: exactly at the threshold leaks
    public void Hits_open_leaks_only_once_the_hull_is_at_or_below_the_damage_threshold(float hp, float damage, bool leaks)
    {
        using var s = new SubmarineRig();
        // Pinned so that the cases' numbers hold whatever the default threshold is.
        s.Leaks.damagePercentThreshold = 50f;
        s.Hull.currentHP = hp;
        Hit(s, damage);

        Assert.Equal(hp - damage, s.Hull.currentHP);
        Assert.Equal(leaks, s.Leaks.IsLeaking);
        // A leaking hit hangs a jet object under the submarine, so a missing child means that no
        // leak opened.
        Assert.Equal(leaks ? 1 : 0, s.Sub.Transform.Find("Leak Jet") is null ? 0 : 1);
    }

    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 2f)]
    public void A_collision_costs_the_collision_damage_times_the_armour_and_never_leaks(bool armour, float cost)
    {
        using var s = new SubmarineRig();
        // Other tests here open leaks at 40 with the default threshold, so at 20 the hull is weak
        // enough to leak; only the kind of damage keeps it dry.
        s.Hull.currentHP = 20f;
        if (armour)
        {
            s.Hull.ActivateHullArmor(15f);
        }

        // Nose into the first mine.
        var mine = s.Game.FindByName("Mine0")!;
        // Starts 9 units short of the mine on Z and moves towards it at 8 units a second. With the
        // throttle at zero, the velocity set here is what brings the contact.
        s.Sub.Transform.Position = mine.Transform.Position - new Vector3(0f, 0f, 9f);
        s.Body.Velocity = new Vector3(0f, 0f, 8f);
        s.Game.Input.SetAxis("Throttle", 0f);
        s.Step(25);

        Assert.True(s.Hull.currentHP < 20f, "no collision happened");
        // The contact may cost more than once in 25 frames, so the loss only has to be a whole
        // multiple of the cost: 4 or 8 both pass for a cost of 4. No loss at all would pass too,
        // which is why the check above comes first.
        Assert.Equal(0f, (20f - s.Hull.currentHP) % cost, 3);
        Assert.False(s.Leaks.IsLeaking);
    }

    [Fact]
    public void The_armour_lasts_its_time_in_game_time_and_a_new_activation_restarts_it()
    {
        using var s = new SubmarineRig();
        // Through the upgrades menu, as a player takes it; the menu stops time while it is open.
        s.Find<Button>("UpgradesButton").Press();
        Assert.True(s.Find<Button>("HullArmour").Press());
        s.Find<Button>("CloseUpgrades").Press();
        Assert.True(s.Hull.ArmorActivated);
        s.Seconds(10f);
        // Activated again at 10 s. After 10 s more, 20 s have gone since the first activation,
        // past its 15 s, so armour that is still on proves the restart.
        s.Hull.ActivateHullArmor(15f);
        s.Seconds(10f);
        Assert.True(s.Hull.ArmorActivated, "restarted for the full 15 s");
        s.Game.Time.TimeScale = 0f;
        s.Seconds(30f);
        Assert.True(s.Hull.ArmorActivated, "frozen time does not run the armour down");
        s.Game.Time.TimeScale = 1f;
        // The second activation has used 10 of its 15 s and the frozen 30 s took nothing, so 5 s
        // remain and 5.5 s runs past the end.
        s.Seconds(5.5f);
        Assert.False(s.Hull.ArmorActivated);
        s.Hull.currentHP = 50f;
        Hit(s, 10f);
        Assert.Equal(40f, s.Hull.currentHP);
    }

    /// <summary>
    /// The label cuts the fraction off instead of rounding: 73.9 reads 73% and 0.5 reads 0%.
    /// Destroyed appears only at zero or below, so a hull with a trace left still shows a number.
    /// </summary>
    [Theory]
    [InlineData(0f, "Destroyed")]
    [InlineData(-3f, "Destroyed")]
    [InlineData(0.5f, "0%")]
    [InlineData(73.9f, "73%")]
    [InlineData(99.9f, "99%")]
    [InlineData(100f, "100%")]
    public void The_hull_label_reads_whole_percent_or_destroyed(float hp, string text)
    {
        Assert.Equal(text, DamageController.LabelFor(hp));
    }

    [Fact]
    public void Hits_in_one_episode_add_up_the_repair_closes_them_together_and_the_next_hit_starts_anew()
    {
        using var s = new SubmarineRig();
        s.Hull.currentHP = 40f;
        Hit(s, 1f);
        Hit(s, 1f);
        // Each hit adds one leakFillRate to the same episode, so two hits double the inflow.
        Assert.Equal(2f * s.Leaks.leakFillRate, s.Leaks.CurrentFillRate, 3);
        s.Step();
        Assert.Equal(2, CountJets(s));

        s.Touch(ScreenCentre(s), TouchPhase.Began);
        Assert.True(s.Leaks.IsRepairing);
        Assert.Equal(1f, s.Find<CanvasGroup>("RepairGauge").Alpha);
        var rate = s.Leaks.CurrentFillRate;
        s.Step(10);
        // A repair lowers the inflow by repairRate for each second, here over ten frames of
        // SubmarineRig.Frame seconds.
        Assert.Equal(rate - s.Leaks.repairRate * 10 * SubmarineRig.Frame, s.Leaks.CurrentFillRate, 2);

        s.Seconds(3f);
        Assert.False(s.Leaks.IsLeaking);
        // The last repair frame takes the rate past zero, and the small overshoot is left in place
        // when the episode closes.
        Assert.True(s.Leaks.CurrentFillRate < 0f);
        s.Step();
        Assert.Equal(0, CountJets(s));

        s.Touch(ScreenCentre(s), TouchPhase.Ended);
        s.Seconds(1f);
        Assert.Equal(0f, s.Find<CanvasGroup>("RepairGauge").Alpha);

        // The new hit is added to that remainder: a rate of -0.01 gives leakFillRate - 0.01, which
        // is above zero but short of a full hit.
        Hit(s, 1f);
        Assert.True(s.Leaks.IsLeaking);
        Assert.True(s.Leaks.CurrentFillRate > 0f && s.Leaks.CurrentFillRate < s.Leaks.leakFillRate,
            "the small negative remainder is kept");
    }

    [Fact]
    public void A_touch_outside_the_repair_area_never_repairs_and_a_repair_slid_out_keeps_on_until_ended_inside()
    {
        using var s = new SubmarineRig();
        s.Hull.currentHP = 40f;
        Hit(s, 1f);
        s.Touch(ScreenCorner(s), TouchPhase.Began);
        Assert.False(s.Leaks.IsRepairing);
        s.Touch(ScreenCorner(s), TouchPhase.Ended);

        s.Touch(ScreenCentre(s), TouchPhase.Began);
        // Sliding out does not stop the repair, and a lift outside the area is ignored just as a
        // press there is.
        s.Touch(ScreenCorner(s), TouchPhase.Moved);
        s.Touch(ScreenCorner(s), TouchPhase.Ended);
        Assert.True(s.Leaks.IsRepairing, "lifted outside: the crew keeps repairing");

        // An end inside the area stops the repair, though no new touch began there.
        s.Touch(ScreenCentre(s), TouchPhase.Ended);
        Assert.False(s.Leaks.IsRepairing);
        s.Touch(ScreenCentre(s), TouchPhase.Began);
        // The direct call stops a repair while the finger is still down.
        s.Leaks.EndLeakRepair();
        Assert.False(s.Leaks.IsRepairing);
    }

    [Fact]
    public void A_repair_touch_without_a_leak_is_ignored()
    {
        using var s = new SubmarineRig();
        s.Touch(ScreenCentre(s), TouchPhase.Began);
        Assert.False(s.Leaks.IsRepairing);
    }

    [Fact]
    public void Rising_water_makes_the_steering_sluggish_then_warns_and_jams_and_a_full_hull_banks_the_score_once()
    {
        using var s = new SubmarineRig();
        s.Game.Store.SetInt(ProgressKeys.Points, 10);
        // Each 1 written to the mailbox stands for one kill, and the steps between let it be
        // counted before the next write. Four writes give the 4 points that are banked at the end.
        s.Game.Store.SetInt(ProgressKeys.enemydie, 1);
        s.Step();
        s.Game.Store.SetInt(ProgressKeys.enemydie, 1);
        s.Step(2);
        s.Game.Store.SetInt(ProgressKeys.enemydie, 1);
        s.Step(2);
        s.Game.Store.SetInt(ProgressKeys.enemydie, 1);
        s.Step(2);
        Assert.Equal(4, s.Game.Store.GetInt(ProgressKeys.GamePoints));
        s.Hull.currentHP = 40f;
        // Without drainage the water only rises after the hit, so the loops below are sure to
        // reach their levels.
        s.Leaks.drainRate = 0f;
        Hit(s, 1f);
        var warning = s.Game.FindByName("DrowningWarning")!;

        var lastLimit = s.Controller.currentMaxTurningStrengthY;
        // The steering follows the water as the previous frame left it. In the frame that crosses
        // half, lastLimit is therefore still the full limit, and the drop shows only after further
        // steps.
        while (s.Leaks.AmountLeaked <= 0.5f * s.Leaks.hullCapacity)
        {
            s.Step();
            lastLimit = s.Controller.currentMaxTurningStrengthY;
        }

        Assert.Equal(s.Controller.maxTurningStrengthY, lastLimit);
        s.Step(2);
        Assert.True(s.Controller.currentMaxTurningStrengthY < s.Controller.maxTurningStrengthY);

        // The checks also run after the step that crosses three quarters, so warning and jam must
        // still be off in that frame and come on in the next.
        while (s.Leaks.AmountLeaked <= 0.75f * s.Leaks.hullCapacity)
        {
            s.Step();
            Assert.False(warning.ActiveSelf);
            Assert.False(s.Weapons.TorpedosJammed);
        }

        s.Step();
        Assert.True(warning.ActiveSelf);
        Assert.True(s.Weapons.TorpedosJammed);

        // Flooding: the scene change lands at the start of the next frame, and the dying frame may call Die again.
        s.Rig.Host.RunUntil(() => s.Hull.HasDied, 2000, SubmarineRig.Frame);
        // The limit falls as the water rises, and by the time of flooding it has come within 0.3
        // of its damaged value.
        Assert.InRange(s.Controller.currentMaxTurningStrengthY, s.Controller.damagedMaxTurningStrengthY,
            s.Controller.damagedMaxTurningStrengthY + 0.3f);
        s.Hull.Die();
        s.Hull.DoDamage(500f, Vector3.Zero, Vector3.Zero, false);
        s.Step();
        Assert.Equal("GameOver", s.Rig.ActiveScene);
        // 10 from before plus the run's 4. Banking again on either of the two calls after death
        // would give 18 or more.
        Assert.Equal(14, s.Game.Store.GetInt(ProgressKeys.Points));
    }

    // Regression: each further hit in the dying frame added the run's points to the career total again.
    [Fact]
    public void Dying_twice_in_one_frame_banks_once()
    {
        using var s = new SubmarineRig();
        s.Game.Store.SetInt(ProgressKeys.GamePoints, 4);
        s.Game.Store.SetInt(ProgressKeys.Points, 10);
        s.Hull.DoDamage(200f, Vector3.Zero, Vector3.Zero, false);
        // The hull is already dead here, and the scene has not changed because no frame has been
        // stepped. Banking on each of the three calls would give 10 + 3 * 4 = 22 instead of 14.
        s.Hull.DoDamage(5f, Vector3.Zero, Vector3.Zero, true);
        s.Hull.Die();
        s.Step();

        Assert.Equal(14, s.Game.Store.GetInt(ProgressKeys.Points));
        Assert.Equal("GameOver", s.Rig.ActiveScene);
    }

    // Regression: a capacity of 0 or a sluggish threshold of 1 divided by zero on the way to the steering.
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(-5f, 0.5f)]
    [InlineData(100f, 1f)]
    [InlineData(100f, 1.5f)]
    public void Tuning_the_water_model_cannot_divide_by_is_refused(float capacity, float threshold)
    {
        // No scene is needed, since the check reads the tuning values alone. Values beyond the
        // dividing-by-zero cases, a negative capacity or a threshold above 1, are refused as well.
        var leaks = new LeakController { hullCapacity = capacity, sluggishControlsThreshold = threshold };
        Assert.Throws<InvalidOperationException>(leaks.CheckTuning);
    }

    [Fact]
    public void The_gauges_slide_their_fills_and_show_only_what_is_over_the_track()
    {
        using var s = new SubmarineRig();
        var water = s.Find<UiRect>("WaterFill");
        var repair = s.Find<UiRect>("RepairFill");
        // An empty gauge has its fill moved a full bar length down, wholly off the track, so none
        // of it is drawn.
        Assert.Equal(-s.Leaks.waterLevelBarLength, water.AnchoredPosition.Y, 3);
        Assert.Equal(0f, s.Find<Image>("WaterFill").FillAmount, 3);

        s.Hull.currentHP = 40f;
        s.Leaks.drainRate = 0f;
        Hit(s, 1f);
        s.Seconds(3f);
        // The bar shows the water as the frame found it; this frame's inflow comes after it (the episode steps last).
        var share = s.Leaks.AmountLeaked / s.Leaks.hullCapacity;
        // With a quarter of the capacity leaked and a bar of 200, the fill sits at 50 - 200 =
        // -150. Rounding to whole units leaves room for the one frame's inflow that the bar lags
        // behind.
        Assert.Equal(share * s.Leaks.waterLevelBarLength - s.Leaks.waterLevelBarLength, water.AnchoredPosition.Y, 0);
        Assert.Equal(share, s.Find<Image>("WaterFill").FillAmount, 2);

        // A finger on the middle: the gauge comes up above it, its fill slid fully out (nothing repaired yet).
        s.Touch(ScreenCentre(s), TouchPhase.Began);
        var gauge = s.Find<UiRect>("RepairGauge");
        Assert.Equal(new Vector2(0f, s.Leaks.repairUIOffsetY), gauge.AnchoredPosition);
        Assert.Equal(-s.Leaks.repairBarWidth, repair.AnchoredPosition.X, 1);
        s.Step(20);
        // As with the bar, the gauge shows the inflow the frame began with, before that frame's repair.
        var left = (s.Leaks.CurrentFillRate + s.Leaks.repairRate * SubmarineRig.Frame) / s.Leaks.leakFillRate;
        // With 0.8 of one hit's inflow left, the fill sits 0.8 of the bar's width to the left and
        // shows the 0.2 already repaired.
        Assert.Equal(-left * s.Leaks.repairBarWidth, repair.AnchoredPosition.X, 1);
        Assert.Equal(1f - left, s.Find<Image>("RepairFill").FillAmount, 2);
    }

    private static int CountJets(SubmarineRig s)
    {
        var count = 0;
        foreach (var child in s.Sub.Transform.Children)
        {
            // A jet marked for destruction can still be among the children, so it is left out of
            // the count.
            if (child.Object.Name == "Leak Jet" && !child.Object.IsDestroyPending)
            {
                count++;
            }
        }

        return count;
    }
}
