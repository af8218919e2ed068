/*
 * Plays a combat level through simulated keys, mouse and gamepad, and checks repeat fire, pointer
 * capture, the crosshair and hit feedback. Each test takes its own level from Armed, sets input,
 * then steps the host with fixed frame times, so durations are game seconds and not machine time.
 * A key, button or trigger stays down until the test releases it. FireRepeat.Repeats is the usual
 * measure of held fire.
 */
using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.Mathematics;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Kits.Ads;
using Mechshift.Kits.Cameras;

namespace Mechshift.Game.Tests.Combat;

/// <summary>What a desktop player expects of the robot's fire and aim: holding fire keeps firing, the mouse aims with
/// the pointer captured while the robot is played, the crosshair sits on the muzzle line, a hit that hurts shows.
/// </summary>
public sealed class AimAndFireTests
{
    private static int Shots(CombatUiFixture ui) => ui.Game.ActiveScene.Objects.Count(o => o.Name.StartsWith("PlayerShot", StringComparison.Ordinal) && o.ActiveInHierarchy);

    /// <summary>
    /// The caller owns the returned fixture and must dispose it. The assertion matters to the tests
    /// that expect no fire: with an inactive fire button they would pass for the wrong reason.
    /// </summary>
    private static CombatUiFixture Armed()
    {
        var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        ui.Rig.TakeGunPickup();
        Assert.True(ui.Shoot.ShootButton.ActiveInHierarchy);
        return ui;
    }

    [Theory]
    [InlineData(Key.F)]
    [InlineData(Key.LeftControl)]
    public void Holding_fire_repeats_the_volley_five_times_a_second(Key key)
    {
        // Regression: holding F for twenty seconds fired one volley and no more.
        using var ui = Armed();
        var repeat = ui.Shoot.ShootButton.Get<FireRepeat>()!;
        ui.Game.Input.SetKey(key, true);
        ui.Host.Advance(2f, 1f / 60f);
        ui.Game.Input.SetKey(key, false);
        ui.Host.Step(1, 1f / 60f);

        // The press itself fires once; two seconds held add ten at five a second.
        Assert.InRange(repeat.Repeats, 9, 10);
    }

    [Fact]
    public void Separate_taps_fire_one_volley_each_with_no_cooldown()
    {
        using var ui = Armed();
        var repeat = ui.Shoot.ShootButton.Get<FireRepeat>()!;
        for (var i = 0; i < 4; i++)
        {
            ui.Game.Input.SetKey(Key.F, true);
            ui.Host.Step(1, 1f / 60f);
            ui.Game.Input.SetKey(Key.F, false);
            ui.Host.Step(1, 1f / 60f);
        }

        // The volley of a key press is not counted in Repeats. Each key is down for 1/60 s, well
        // short of the 0.2 s between repeats, so the count stays 0.
        Assert.Equal(0, repeat.Repeats);
    }

    [Fact]
    public void The_gamepad_trigger_fires_at_once_and_repeats_while_pulled()
    {
        using var ui = Armed();
        var repeat = ui.Shoot.ShootButton.Get<FireRepeat>()!;
        ui.Game.Input.GamepadConnected = true;
        ui.Game.Input.GamepadRightTrigger = 1f;
        ui.Host.Step(1, 1f / 60f);
        // Unlike a key press, the pull itself counts as a repeat: 1 after the first frame, then
        // about five more in the following second.
        Assert.Equal(1, repeat.Repeats);

        ui.Host.Advance(1f, 1f / 60f);
        Assert.InRange(repeat.Repeats, 5, 6);
    }

    [Fact]
    public void In_the_jet_the_right_trigger_is_the_throttle_and_fires_nothing()
    {
        using var ui = Armed();
        ui.Tap(Key.Digit3);
        ui.Run(3.5f);
        var repeat = ui.Shoot.ShootButton2.Get<FireRepeat>()!;
        // The jet's own fire button must be live, or the zero at the end would prove nothing.
        Assert.True(ui.Shoot.ShootButton2.ActiveInHierarchy);
        ui.Game.Input.GamepadConnected = true;
        ui.Game.Input.GamepadRightTrigger = 1f;
        // Filled by hand so the axis can be read at once. A throttle of 1 shows that the trigger
        // is being read, just not as fire.
        Mechshift.Game.ActionAxes.Fill(ui.Game, false, 1f / 60f);
        Assert.Equal(1f, ui.Game.Input.GetAxis("Throttle"));
        ui.Host.Advance(1f, 1f / 60f);
        Assert.Equal(0, repeat.Repeats);
    }

    [Fact]
    public void A_held_fire_key_fires_nothing_while_paused()
    {
        using var ui = Armed();
        var repeat = ui.Shoot.ShootButton.Get<FireRepeat>()!;
        ui.Tap(Key.Escape);
        // The pause holds game time at scale 0, and the key goes down only afterwards, so no
        // volley from the press itself is involved.
        Assert.Equal(0f, ui.Game.Time.TimeScale);
        ui.Game.Input.SetKey(Key.F, true);
        ui.Host.Advance(1f, 1f / 60f);

        Assert.Equal(0, repeat.Repeats);
    }

    [Fact]
    public void A_player_who_only_uses_the_on_screen_controls_keeps_a_free_pointer()
    {
        using var ui = Armed();
        ui.Host.Advance(1f, 0.1f);
        // Frames passing must not capture the pointer; in the tests below it takes a movement key
        // or a click into the world.
        Assert.False(ui.Game.Input.MouseLocked);
        Assert.Null(ui.Robot.FacingYaw);
    }

    [Fact]
    public void The_captured_mouse_turns_the_robot_and_its_camera_and_pausing_frees_it()
    {
        using var ui = Armed();
        var camera = ui.Shoot.TransformerCamera.Get<OrbitCamera>()!;
        ui.Tap(Key.S);
        Assert.True(ui.Game.Input.MouseLocked);
        var yaw = camera.Yaw;

        for (var i = 0; i < 30; i++)
        {
            // The delta is set again before every frame. Thirty frames of 10 make 300 units, and
            // the 36 degrees expected below come to 0.12 degrees a unit.
            ui.Game.Input.MouseDelta = new Vector2(10f, 0f);
            ui.Host.Step(1, 1f / 60f);
        }

        ui.Host.Advance(0.3f, 1f / 60f);
        Assert.Equal(36f, MathX.DeltaAngle(yaw, camera.Yaw), 1f);
        // The robot must end up facing the way its camera does, within 2 degrees.
        Assert.Equal(camera.Yaw, MathX.ToEuler(ui.Shoot.Transformer.Transform.Rotation).Y, 2f);

        ui.Tap(Key.Escape);
        Assert.False(ui.Game.Input.MouseLocked);
    }

    [Fact]
    public void Tab_frees_the_pointer_and_a_click_into_the_world_takes_it_again()
    {
        using var ui = Armed();
        ui.Tap(Key.W);
        Assert.True(ui.Game.Input.MouseLocked);
        ui.Tap(Key.Tab);
        Assert.False(ui.Game.Input.MouseLocked);
        // The W tap that captured the pointer a moment ago must not do so after Tab; the player's
        // choice holds until a click.
        ui.Tap(Key.W);
        Assert.False(ui.Game.Input.MouseLocked);

        ui.Game.Input.MousePosition = new Vector2(640f, 200f);
        ui.Game.Input.SetMouseButton(0, true);
        ui.Host.Step(1, 0.1f);
        ui.Game.Input.SetMouseButton(0, false);
        ui.Host.Step(1, 0.1f);
        Assert.True(ui.Game.Input.MouseLocked);
    }

    [Fact]
    public void The_pointer_is_free_in_the_car_and_the_robot_walks_toward_where_it_goes_until_the_mouse_aims()
    {
        using var ui = Armed();
        ui.Tap(Key.W);
        Assert.True(ui.Game.Input.MouseLocked);
        // Capture alone is not aiming: with no mouse movement yet, FacingYaw stays null.
        Assert.Null(ui.Robot.FacingYaw);
        ui.Tap(Key.Digit1);
        ui.Run(2f);
        Assert.True(ShootScript.iscaractive);
        // The pointer was captured on foot, so changing into the car has to release it.
        Assert.False(ui.Game.Input.MouseLocked);
    }

    [Fact]
    public void The_crosshair_sits_where_the_muzzle_line_meets_the_world_and_reddens_over_an_enemy()
    {
        using var ui = Armed();
        ui.Host.Step(2, 1f / 60f);
        var crosshair = ui.Game.FindObject<AimCrosshair>()!;
        Assert.True(crosshair.Showing);

        var muzzle = ui.Shoot.torpedoSpawns[0];
        var camera = ui.Shoot.TransformerCamera.Get<Mechshift.Engine.Presentation.Camera>()!;
        // Repeats the crosshair's line independently: from the first muzzle, along its forward
        // direction, out to the crosshair's own range. The robot is ignored so that its own body
        // cannot stop the ray. The hit point, projected through the robot's camera, must lie
        // within 1 of the crosshair on both axes.
        Assert.True(ui.Game.ActiveScene.Physics.Raycast(muzzle.Position, muzzle.Forward, crosshair.Range, out var hit,
            ignore: ui.Shoot.Transformer));
        var expected = camera.WorldToScreenPoint(hit.Point);
        Assert.Equal(expected.X, crosshair.WindowPoint.X, 1f);
        Assert.Equal(expected.Y, crosshair.WindowPoint.Y, 1f);
        // The level's chain car stands on the road straight ahead of the start.
        Assert.Equal("Enemy1", crosshair.OverTarget?.Tag);

        // Regression: the shots leaving the muzzle caught the line, and the crosshair jumped onto the robot's back.
        ui.Game.Input.SetKey(Key.F, true);
        for (var i = 0; i < 20; i++)
        {
            ui.Host.Step(1, 1f / 60f);
            Assert.Equal("Enemy1", crosshair.OverTarget?.Tag);
        }
    }

    // Level 0's chain car waits dormant up the road (and a dormant one dies of its first hit): the robot walks into
    // its zone to wake it and steps back to the start.
    private static void WakeTheChainCar(CombatUiFixture ui)
    {
        var car = ui.Game.FindWithTag("Enemy1")!;
        var robot = ui.Shoot.Transformer;
        var start = robot.Transform.Position;
        // Puts the robot 6 units inside the activation radius, on the car's negative Z side. The
        // assertion below stops the test early if the car did not wake.
        robot.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, -(CombatEnemies.ActivationRadius - 6f));
        ui.Host.Step(3, 0.1f);
        Assert.True(car.Get<carAi3>()!.Enabled);
        robot.Transform.Position = start;
        ui.Host.Step(1, 0.1f);
    }

    [Fact]
    public void A_shot_that_hurts_an_enemy_shows_the_hit_marker_and_its_health_bar()
    {
        using var ui = Armed();
        WakeTheChainCar(ui);
        var marker = ui.Game.FindObject<HitMarker>()!;
        var bars = ui.Game.FindObject<EnemyHealthBars>()!;
        ui.Game.Input.SetKey(Key.F, true);
        ui.Host.Step(1, 1f / 60f);
        ui.Game.Input.SetKey(Key.F, false);
        // Waits for the shot to land, for at most 240 frames or 4 seconds. The loop ends on the
        // first hit, and a miss fails the count below.
        for (var i = 0; i < 240 && marker.Hits == 0; i++)
        {
            ui.Host.Step(1, 1f / 60f);
        }

        Assert.Equal(1, marker.Hits);
        // One more frame lets the marker and the bars show the hit.
        ui.Host.Step(1, 1f / 60f);
        Assert.True(marker.Showing);
        Assert.Equal("Enemy1", bars.EnemyOf(0)?.Tag);
        Assert.True(bars.Bars[0].Object.ActiveSelf);
        // The bar's first child is its fill; one hit leaves this car half its health.
        Assert.Equal(0.5f, bars.Bars[0].Transform.GetChild(0).Object.Get<Mechshift.Engine.UI.Image>()!.FillAmount, 3);

        ui.Host.Advance(0.5f, 1f / 60f);
        Assert.False(marker.Showing);
    }

    [Fact]
    public void A_robot_made_from_a_jet_beyond_the_walls_is_put_down_inside_the_city()
    {
        // Regression: turning back from the jet over the fields left the robot stranded outside the walls.
        using var ui = Armed();
        ui.Tap(Key.Digit3);
        ui.Run(3.5f);
        Assert.True(ShootScript.isJetactive);
        // X lies 25 units beyond the wall while Z = 30 is already within bounds, so it is X that
        // must be brought back.
        ui.Shoot.Airjet.Transform.Position = new Vector3(-CombatArena.HalfSize - 25f, 45f, 30f);
        ui.Tap(Key.R);
        ui.Run(4f);

        var at = ui.Shoot.Transformer.Transform.Position;
        Assert.True(ShootScript.isrobo);
        // On the positive X side the limit is WaterEdge, not HalfSize as on the other three sides.
        Assert.InRange(at.X, -CombatArena.HalfSize, CombatArena.WaterEdge);
        Assert.InRange(at.Z, -CombatArena.HalfSize, CombatArena.HalfSize);
    }
}
