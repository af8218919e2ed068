/*
 * Drives the accessibility options through the real menu, the stored settings and running scenes.
 * The first test presses the menu's controls, then starts two more games on the same
 * MemoryProgressStore, which is the only thing carried from one start to the next. The remaining
 * tests skip the menu: they set the stored value, the display flag or the binding directly, feed
 * raw input, step the game by hand and look at the result. Theories pair an option's off and on
 * cases, so a change that ignores the option fails one of the two.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Storage;
using Mechshift.Game.Tests.Kits;
using Mechshift.Game.Tests.Submarine;
using Mechshift.Kits.Cameras;

namespace Mechshift.Game.Tests.Frontend;

/// <summary>Settings → ACCESSIBILITY: each option does what it says, and is found the same at the next start.</summary>
public class AccessibilityTests
{
    [Fact]
    public void Every_option_is_kept_and_in_force_at_the_next_start()
    {
        var store = new MemoryProgressStore();
        using (var rig = new FrontendRig(store: store))
        {
            rig.Open("Settings");
            rig.Press("Accessibility");
            var menu = rig.Find<AccessibilityMenu>();
            // A fresh store reads as 100, so two presses go 100, 125, 150.
            rig.Press("AccessibilityPanel/Plate/TextSize");
            rig.Press("AccessibilityPanel/Plate/TextSize");
            Assert.Equal("150 %", menu.TextSize.Text);
            Assert.Equal(1.5f, rig.Game.Display.TextScale);
            menu.ReducedMotion.IsOn = true;
            menu.RunToggle.IsOn = true;
            menu.AimHold.IsOn = true;
            menu.Subtitles.IsOn = true;
            menu.ColourSafe.IsOn = true;
            Assert.Equal(Mechshift.Game.Scenes.Combat.Levels.PickupLooks.ColourOf(Mechshift.Game.Scenes.Combat.Levels.PickupKind.Gun, true), menu.Swatches[0].Color);
            Assert.True(rig.Game.Display.ReducedMotion);
        }

        // A bare runtime that never opens the menu: what it shows can only have come from the
        // store through ApplyStored.
        var fresh = new GameRuntime(new GameRuntimeOptions { Store = store });
        GameSettings.ApplyStored(fresh);
        Assert.Equal(1.5f, fresh.Display.TextScale);
        Assert.True(fresh.Display.ReducedMotion);
        Assert.True(fresh.Bindings.IsToggle((int)GameAction.Run));

        // A further start, now through the menu, checks that its controls show the kept values and
        // not their defaults.
        using var again = new FrontendRig(store: store);
        again.Open("Settings");
        again.Press("Accessibility");
        var shown = again.Find<AccessibilityMenu>();
        Assert.Equal(("150 %", true, true, true, true, true),
            (shown.TextSize.Text, shown.ReducedMotion.IsOn, shown.RunToggle.IsOn, shown.AimHold.IsOn, shown.Subtitles.IsOn,
                shown.ColourSafe.IsOn));
        // 150 is the last size, so one more press wraps round to 100.
        again.Press("AccessibilityPanel/Plate/TextSize");
        Assert.Equal("100 %", shown.TextSize.Text);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(130, 100)]
    [InlineData(125, 125)]
    public void A_kept_text_size_that_is_not_on_offer_reads_as_100(int kept, int expected)
    {
        var store = new MemoryProgressStore();
        // Zero stands for a player who never chose: the key is left unwritten, so the default is
        // what gets read. 130 is written but lies between the sizes on offer and falls back to
        // 100, while 125 is returned as kept.
        if (kept != 0)
        {
            store.SetInt(GameSettings.TextSizeKey, kept);
        }

        Assert.Equal(expected, GameSettings.TextSizePercent(store));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_draws_the_sprint_without_blur_or_streaks(bool reduced)
    {
        using var ui = new Combat.CombatUiFixture();
        ui.Game.Display.ReducedMotion = reduced;
        ui.Host.Step(1, 0.1f);
        ui.Game.Input.SetKey(Key.LeftShift, true);
        ui.Game.Input.SetKey(Key.W, true);
        ui.Game.Input.SetAxis("Vertical", 1f);
        // The sprint needs Shift, W and the forward axis together; one second in steps of a
        // thirtieth lets it get going.
        ui.Host.Advance(1f, 1f / 30f);

        Assert.True(ui.Robot.IsSprinting);
        var camera = ui.Game.ActiveScene.FindByName("StreakL")!.Parent!;
        // The camera is marked as blurred in both cases. Only the drawing asks the display's
        // setting, so the sprint itself runs the same with reduced motion.
        Assert.True(camera.Get<Engine.Presentation.Camera>()!.IsMotionBlurred);
        Assert.Equal(!reduced, camera.Get<Engine.Presentation.Camera>()!.DrawsMotionBlur(ui.Game.Display));
        Assert.Equal(!reduced, camera.FindChild("StreakL")!.Get<Engine.Presentation.MeshRenderer>()!.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData(false, new[] { true, false, false })]
    [InlineData(true, new[] { true, true, false })]
    public void Run_is_held_or_switched_by_its_key(bool toggle, bool[] expected)
    {
        using var game = new GameRuntime();
        var bindings = GameControls.Of(game);
        bindings.SetToggle((int)GameAction.Run, toggle);
        // Three readings: key down, key released, and released again after a second press. Holding
        // gives true, false, false. Switching gives true, true, false, because the first press
        // turns running on and the second turns it off.
        var seen = new bool[3];
        // Held down, let go, pressed and let go again.
        game.Input.SetKey(Key.LeftShift, true);
        seen[0] = bindings.IsHeld((int)GameAction.Run);
        // BeginFrame divides the input into frames, so that the press and the release are not seen
        // in the same one.
        game.Input.BeginFrame();
        game.Input.SetKey(Key.LeftShift, false);
        seen[1] = bindings.IsHeld((int)GameAction.Run);
        game.Input.BeginFrame();
        game.Input.SetKey(Key.LeftShift, true);
        bindings.IsHeld((int)GameAction.Run);
        game.Input.BeginFrame();
        game.Input.SetKey(Key.LeftShift, false);
        seen[2] = bindings.IsHeld((int)GameAction.Run);
        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Aim_ends_with_its_key_only_when_the_player_chose_hold(int hold, bool stillAiming)
    {
        using var s = new SubmarineRig();
        // The choice is written after the rig is built and before Z goes down, so the test relies
        // on it being read from the store no earlier than that.
        s.Game.Store.SetInt(GameSettings.AimHoldKey, hold);
        var aim = s.Game.FindObject<PrecisionController>()!;
        s.Game.Input.SetKey(Key.Z, true);
        s.Step();
        Assert.True(aim.IsPrecisionMode);
        s.Step(3);
        s.Game.Input.SetKey(Key.Z, false);
        s.Step(2);
        Assert.Equal(stillAiming, aim.IsPrecisionMode);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Reduced_motion_keeps_the_chase_cameras_field_of_view_still_at_speed(bool reduced, bool widens)
    {
        var host = KitRig.Host();
        SceneObject target = null!;
        host.BuildScene(s => target = s.CreateObject("Target"));
        host.Game.Display.ReducedMotion = reduced;
        var chaseObject = host.Game.ActiveScene.CreateObject("Chase");
        var camera = chaseObject.Add<Camera>();
        camera.FieldOfView = 60f;
        var chase = chaseObject.Add<ChaseCamera>();
        chase.Target = target.Transform;
        chase.Snap();
        // 0.6 units every 0.02 s is 30 units per second, kept up for one second, so that the speed
        // has time to act on the view.
        for (var i = 0; i < 50; i++)
        {
            target.Transform.Position += new Vector3(0f, 0f, 0.6f);
            host.Step(1, 0.02f);
        }

        // The view starts at 60 degrees; the limit of 61 keeps a tiny drift from counting as
        // widening.
        Assert.Equal(widens, camera.FieldOfView > 61f);
        host.Dispose();
    }
}
