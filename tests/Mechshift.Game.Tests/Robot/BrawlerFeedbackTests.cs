/*
 * Tests the brawl's hits, swings, health and end of round from the player's side. Most tests use
 * BrawlFixture with the player at the origin and enemies at chosen points: they let three frames
 * pass, press H or move the player, and read hit counts, flash, animator or health. The knockout
 * test opens the real Brawler scene instead, because it needs the HUD, the result panel and the
 * restart.
 */
using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.Brawler;

namespace Mechshift.Game.Tests.Robot;

/// <summary>What the brawl tells a player: a punch lands on the robot it is aimed at, a hit robot flashes and
/// staggers back, enemy punches cost health, and being knocked out ends the round.</summary>
public class BrawlerFeedbackTests
{
    // Regression: a punch landed only while the two bodies touched, so a player facing a robot a step away never hit.
    [Fact]
    public void H_facing_a_robot_a_step_ahead_lands_the_punch_though_the_two_do_not_touch()
    {
        // The robot stands 1.6 ahead on +Z, the way the player faces. The 0.3 s after the key give
        // the swing time to land.
        using var fx = new BrawlFixture(Vector3.Zero, new Vector3(0f, 0f, 1.6f));
        fx.Step(3);
        fx.PressH();
        fx.Seconds(0.3f);
        Assert.Equal(1, fx.Enemies[0].HitsTaken);
    }

    [Fact]
    public void A_punch_plays_its_swing_through_to_the_end_and_the_arm_moves()
    {
        using var fx = new BrawlFixture(Vector3.Zero);
        fx.Step(3);
        var arm = fx.Player.FindChild("Model/Torso/ArmR")!.Transform;
        var armL = fx.Player.FindChild("Model/Torso/ArmL")!.Transform;
        // Both arms are remembered at rest because the punch is picked at random, and a turn of
        // more than 30 degrees in either one counts as a swing.
        var rest = (arm.LocalRotation, armL.LocalRotation);
        fx.PressH();
        var swung = false;
        for (var i = 0; i < 12; i++)
        {
            // The punch state must last through all 12 frames, 0.2 s, and be over after the
            // further 0.6 s below, so both a swing cut short and one that never ends fail.
            fx.Step(1);
            Assert.StartsWith("Punch", fx.Animator.CurrentStateName);
            swung |= MathX.Angle(arm.LocalRotation, rest.Item1) > 30f || MathX.Angle(armL.LocalRotation, rest.Item2) > 30f;
        }

        Assert.True(swung, "no arm swung");
        fx.Seconds(0.6f);
        Assert.DoesNotContain("Punch", fx.Animator.CurrentStateName);
    }

    /// <summary>
    /// The 1.6 that lands straight ahead is tried behind (z = -1.6) and to the side (x = 1.6), so
    /// those two must miss by direction; z = 2.4 is ahead and must miss by distance.
    /// </summary>
    [Theory]
    [InlineData(0f, -1.6f)]
    [InlineData(1.6f, 0f)]
    [InlineData(0f, 2.4f)]
    public void A_punch_misses_a_robot_behind_beside_or_beyond_reach(float x, float z)
    {
        using var fx = new BrawlFixture(Vector3.Zero, new Vector3(x, 0f, z));
        fx.Step(3);
        fx.PressH();
        fx.Seconds(0.3f);
        Assert.Equal(0, fx.Enemies[0].HitsTaken);
    }

    [Fact]
    public void A_hit_robot_flashes_for_a_moment_and_is_knocked_back_away_from_the_player()
    {
        // The second robot is about 8.5 away, far beyond reach, and serves only to show that the
        // flash does not spread.
        using var fx = new BrawlFixture(Vector3.Zero, new Vector3(0f, 0f, 1.4f), new Vector3(6f, 0f, 6f));
        var enemy = fx.Enemies[0];
        var bystander = fx.Enemies[1].Object.GetInChildren<Mechshift.Engine.Presentation.MeshRenderer>()!;
        var flash = enemy.Get<HitFlash>()!;
        fx.Step(3);
        var before = enemy.Transform.Position.Z;
        fx.PressH();
        // PressH has already stepped one frame, so the flash must be lit by the second.
        fx.Step(1);
        Assert.True(flash.IsLit);
        // The paint is shared by every enemy: only the robot that was hit lights up.
        Assert.NotEqual(flash.Glow, bystander.DrawMaterial!.EmissionColor);
        fx.Seconds(0.4f);
        Assert.False(flash.IsLit);
        // The player is at the origin and the robot on +Z, so a growing Z means it was pushed
        // away; a pull towards the player would give a negative difference.
        Assert.InRange(enemy.Transform.Position.Z - before, 0.3f, 0.6f);
    }

    [Fact]
    public void An_enemy_punching_in_front_of_the_player_costs_health_once_a_swing()
    {
        using var fx = new BrawlFixture(Vector3.Zero, new Vector3(0f, 0f, 9.5f));
        var health = fx.Player.Get<BrawlerHealth>()!;
        fx.Step(3);
        // The enemy is already swinging at 9.5 from the player, so the full health on the next
        // line shows that a swing out of reach costs nothing.
        Assert.True(fx.Enemies[0].Get<Mechshift.Engine.Presentation.Animation.Animator>()!.GetBool("Punch"));
        Assert.Equal(100f, health.Health);

        // This leaves a gap of 1.3, within the enemy's reach. In the next 1.7 s exactly one punch
        // of 8 may count, taking 100 to 92; damage on each frame of contact would take more.
        fx.Player.Transform.Position = new Vector3(0f, 0f, 8.2f);
        fx.Seconds(1.7f);
        Assert.Equal(92f, health.Health, 3);
    }

    [Fact]
    public void Knocked_out_the_round_ends_on_the_panel_with_the_robots_left()
    {
        using var rig = new GameRig("Brawler");
        rig.Open("Brawler");
        rig.Host.Step(3, 0.05f);
        var health = rig.Game.FindWithTag("Player")!.Get<BrawlerHealth>()!;
        var bar = rig.Game.FindByName("HealthFill")!.Get<Image>()!;
        // 40 of 100 leaves 60, and the bar must show 0.6 at once, as no frame is stepped in
        // between.
        health.TakePunch(40f);
        Assert.Equal(0.6f, bar.FillAmount, 3);

        // More than the 60 that are left, so this punch ends the round.
        health.TakePunch(100f);
        rig.Host.Step(2, 0.05f);
        var panel = rig.Game.FindByName("AllDown")!;
        Assert.True(panel.ActiveInHierarchy);
        // Regression: the HUD and its pause button stayed bright and pressable around the round's result.
        var shade = panel.Parent!;
        // Anchors from zero to one stretch the shade over its whole parent, and as a raycast
        // target it catches presses meant for what lies behind it.
        Assert.Equal(Vector2.Zero, shade.Get<UiRect>()!.AnchorMin);
        Assert.Equal(Vector2.One, shade.Get<UiRect>()!.AnchorMax);
        Assert.True(shade.Get<Image>()!.Color.A >= 0.5f && shade.Get<Image>()!.RaycastTarget);
        Assert.Equal(BrawlerRound.LossTitle, panel.Transform.Find("Title")!.Object.Get<TextLabel>()!.Text);
        // No robot was fought, so the full starting number is left.
        Assert.Equal("ROBOTS LEFT " + BrawlerScene.DefaultEnemyCount, panel.Transform.Find("Time")!.Object.Get<TextLabel>()!.Text);
        rig.Game.Input.SetKey(Key.R, true);
        rig.Host.Step(1, 0.05f);
        rig.Game.Input.SetKey(Key.R, false);
        rig.Host.Step(2, 0.05f);
        // The player is looked up again after R restarts the round, because the health variable
        // was found before it.
        Assert.Equal(100f, rig.Game.FindWithTag("Player")!.Get<BrawlerHealth>()!.Health);
    }
}
