/*
 * Checks the path from pad state through the action bindings to what uses them: named axes, the
 * controls menu, the orbit camera, the fighter and the how-to card text. Tests set stick and
 * trigger values on the input object, then either call ActionAxes.Fill themselves or step a frame,
 * and read the result. Bindings live in the progress store, so the rebinding test runs two games
 * one after the other on a single store. The card test needs no game and fills its bindings
 * straight from the control table.
 */
using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.Storage;
using Mechshift.Game.Tests.Combat;
using Mechshift.Game.Tests.Flight;
using Mechshift.Kits.Cameras;

namespace Mechshift.Game.Tests.Frontend;

/// <summary>The sticks and triggers as bindings: the named axes follow them as far as pushed, the controls screen
/// takes a stick push into a cell, the camera and the fighter answer to theirs, and the how-to cards name them.</summary>
public class StickBindingTests
{
    [Fact]
    public void Move_follows_the_left_stick_as_far_as_pushed_and_the_throttle_the_triggers()
    {
        using var rig = new FrontendRig();
        var input = rig.Game.Input;
        input.GamepadLeftStick = new Vector2(-0.25f, 0.5f);
        input.GamepadRightTrigger = 0.75f;
        input.GamepadLeftTrigger = 0.25f;
        // Called by hand in place of a running frame: it turns the pad state set above into the
        // named axes.
        ActionAxes.Fill(rig.Game, false, 1f / 60f);
        Assert.Equal(-0.25f, input.GetAxis("Horizontal"), 4);
        Assert.Equal(0.5f, input.GetAxis("Vertical"), 4);
        // The triggers work against each other: right 0.75 less left 0.25 gives 0.5.
        Assert.Equal(0.5f, input.GetAxis("Throttle"), 4);

        // The right stick is the camera's, not the walk's.
        input.GamepadLeftStick = Vector2.Zero;
        // Pushed fully both ways, so any leak into the walking axes would show as 1 rather than 0.
        input.GamepadRightStick = new Vector2(1f, 1f);
        ActionAxes.Fill(rig.Game, false, 1f / 60f);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }

    [Fact]
    public void A_stick_pushed_into_a_cell_is_bound_swapped_with_its_owner_and_read_back_at_the_next_start()
    {
        // Kept outside the first rig, because it must outlive that game and carry the new binding
        // to the second.
        var store = new MemoryProgressStore();
        using (var rig = new FrontendRig(store: store))
        {
            rig.Open("Settings");
            rig.Press("Controls");
            var menu = rig.Find<ControlsMenu>();
            Assert.Equal((int)GameAction.MoveForward, menu.ActionAt(0));
            // Opens the capture prompt for the gamepad cell of row 0, which the line above has
            // shown to be MoveForward.
            menu.Pick(0, (int)BindingSlot.Gamepad);
            rig.Step();
            Assert.Contains("push a stick", menu.CaptureText.Text, StringComparison.Ordinal);

            // A push under half way is no answer yet.
            rig.Game.Input.GamepadRightStick = new Vector2(0f, 0.3f);
            rig.Step();
            Assert.True(menu.Capture.ActiveSelf);
            rig.Game.Input.GamepadRightStick = new Vector2(0f, 0.9f);
            rig.Step();
            rig.Game.Input.GamepadRightStick = Vector2.Zero;
            // Right stick up already belongs to the camera tilt, so the menu names that owner and
            // waits for an answer before it changes anything.
            Assert.Contains("TILT CAMERA UP", menu.ClashText.Text, StringComparison.Ordinal);
            // Yes swaps the two: MoveForward takes right stick up, and CameraUp gets the left
            // stick up that MoveForward gave away, so neither action is left without a control.
            rig.Press("Clash/Plate/Yes");
            Assert.Equal("RS up", menu.CellLabels[2].Text);
            Assert.Equal(InputControl.Of(PadAxis.LeftStickUp), rig.Game.Bindings[(int)GameAction.CameraUp].Gamepad);
        }

        // No menu is opened in this second game, so the binding can only have come from the store.
        using var again = new FrontendRig(store: store);
        var bindings = GameControls.Of(again.Game);
        Assert.Equal(InputControl.Of(PadAxis.RightStickUp), bindings[(int)GameAction.MoveForward].Gamepad);
        // The right stick now drives the walk, by the amount pushed: 0.6 in, 0.6 on the Vertical
        // axis.
        again.Game.Input.GamepadRightStick = new Vector2(0f, 0.6f);
        ActionAxes.Fill(again.Game, false, 1f / 60f);
        Assert.Equal(0.6f, again.Game.Input.GetAxis("Vertical"), 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_right_stick_turns_the_city_camera_as_far_as_pushed_and_the_robot_faces_its_way(float push)
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        var camera = ui.Shoot.TransformerCamera.Get<OrbitCamera>()!;
        var input = ui.Game.Input;
        input.GamepadConnected = true;
        var before = camera.Yaw;
        input.GamepadRightStick = new Vector2(push, 0f);
        // One second of turning, so the yaw gained in degrees can be compared directly with the
        // turn speed. For a push of 0.5 it must lie between 0.45 and 0.55 of KeyTurnSpeed.
        ui.Host.Advance(1f, 1f / 60f);
        input.GamepadRightStick = Vector2.Zero;

        var turned = camera.Yaw - before;
        Assert.InRange(turned, camera.KeyTurnSpeed * push * 0.9f, camera.KeyTurnSpeed * push * 1.1f);
        // The robot takes the camera's heading (a frame behind the camera's own turn).
        ui.Host.Step(1, 1f / 60f);
        Assert.Equal(camera.Yaw, ui.Robot.FacingYaw!.Value, 1);
    }

    [Fact]
    public void The_fighter_rolls_and_pitches_with_its_keys_and_the_right_stick()
    {
        using var f = new FlightRig();
        f.Input.SetKey(Key.Delete, true);
        f.Input.SetKey(Key.Home, true);
        f.Step();
        // Both keys held in one frame give full deflection on both axes, with neither cancelling
        // the other.
        Assert.Equal(new Vector2(-1f, 1f), f.Flight.LastAxis);
        // The keys are let go first so that the next reading comes from the stick alone.
        f.Input.SetKey(Key.Delete, false);
        f.Input.SetKey(Key.Home, false);

        f.Input.GamepadRightStick = new Vector2(0.5f, -0.25f);
        f.Step();
        Assert.Equal(0.5f, f.Flight.LastAxis.X, 4);
        Assert.Equal(-0.25f, f.Flight.LastAxis.Y, 4);
    }

    [Fact]
    public void The_how_to_cards_name_a_stick_while_its_directions_work_the_group_and_the_controls_otherwise()
    {
        var bindings = new ActionBindings(new InputState());
        // Gives each action its default controls, the state the first expectations below describe.
        foreach (var row in GameControls.Table)
        {
            bindings.Define(row.Definition);
        }

        Assert.Equal("left stick / right stick / triggers / left stick",
            ControlText.Fill("{Move:pad} / {Camera:pad} / {Throttle:pad} / {Turn:pad}", bindings));
        Assert.Equal("right stick", ControlText.Fill("{RollPitch:pad}", bindings));

        // With forward on the D-pad, the Move group no longer covers one whole stick, so the card
        // lists its four controls singly. Turn keeps its stick name because its own directions
        // were not touched.
        bindings.Set((int)GameAction.MoveForward, BindingSlot.Gamepad, InputControl.Of(GamepadButton.DpadUp));
        Assert.Equal("D-pad up / LS left / LS down / LS right", ControlText.Fill("{Move:pad}", bindings));
        Assert.Equal("left stick", ControlText.Fill("{Turn:pad}", bindings));
        // Same rule for a pair: once one half leaves the triggers, the other is named on its own
        // as RT.
        bindings.Set((int)GameAction.ThrottleDown, BindingSlot.Gamepad, InputControl.Of(PadAxis.RightStickDown));
        Assert.Equal("RT / RS down", ControlText.Fill("{Throttle:pad}", bindings));
    }
}
