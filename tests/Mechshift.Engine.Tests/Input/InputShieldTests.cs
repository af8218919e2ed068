/*
 * Checks what InputState lets the game read while a shield is held or the window lacks focus. A
 * shield belongs to the object that took it, and a release counts from the next BeginFrame,
 * provided no other holder remains. The plain getters respect the shield, while those ending in
 * Raw see past it. Regained focus likewise waits for the next frame before the gamepad is heard.
 */
using System.Numerics;
using Mechshift.Engine.Input;

namespace Mechshift.Engine.Tests.Input;

public class InputShieldTests
{
    [Fact]
    public void A_shield_hides_keys_gamepad_and_named_inputs_from_the_game_but_not_from_its_holder()
    {
        var input = new InputState();
        var holder = new object();
        input.HoldShield(holder);
        // Input written under the shield is still stored; only the plain getters hide it, as the
        // raw reads below show.
        input.SetKey(Key.W, true);
        input.SetGamepadButton(GamepadButton.South, true);
        input.GamepadLeftStick = new Vector2(0f, 1f);
        input.SetAxis("Vertical", 1f);
        input.SetButton("Jump", true);

        Assert.False(input.GetKey(Key.W));
        Assert.False(input.GetKeyDown(Key.W));
        Assert.False(input.GetGamepadButtonDown(GamepadButton.South));
        Assert.Equal(Vector2.Zero, input.GamepadLeftStick);
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.False(input.GetButton("Jump"));
        Assert.True(input.GetKeyDownRaw(Key.W));
        Assert.True(input.GetGamepadButtonDownRaw(GamepadButton.South));
    }

    [Fact]
    public void A_released_shield_lifts_at_the_next_frame_and_only_when_no_other_holder_keeps_it()
    {
        // The Escape that closed an ad also paused the game under it in the same frame.
        var input = new InputState();
        var ad = new object();
        var menu = new object();
        input.HoldShield(ad);
        input.SetKey(Key.Escape, true);
        input.ReleaseShield(ad);
        // The shield outlasts its release for the rest of this frame, and BeginFrame then ends the
        // press edge together with the shield.
        Assert.False(input.GetKeyDown(Key.Escape));
        input.BeginFrame();
        Assert.False(input.Shielded);

        input.HoldShield(ad);
        input.HoldShield(menu);
        input.ReleaseShield(ad);
        input.BeginFrame();
        Assert.True(input.Shielded);
        input.ReleaseShield(menu);
        input.BeginFrame();
        Assert.False(input.Shielded);
        // Escape was never let go, so it reads as held again: the shield hid the key without
        // clearing it.
        Assert.True(input.GetKey(Key.Escape));
    }

    [Fact]
    public void A_shielded_throttle_keeps_the_value_a_slider_left_it_at()
    {
        var input = new InputState();
        input.SetAxis("Throttle", 0.6f);
        input.HoldShield(this);
        // A shielded axis reads 0 to the game. If the nudge started from that reading, it would
        // write 0 over the stored 0.6.
        input.NudgeAxis("Throttle", 0f);
        input.ReleaseShield(this);
        input.BeginFrame();
        Assert.Equal(0.6f, input.GetAxis("Throttle"), 4);
    }

    [Fact]
    public void Without_focus_the_gamepad_reaches_nothing_until_the_frame_after_it_comes_back()
    {
        var input = new InputState();
        input.HasFocus = false;
        input.SetGamepadButton(GamepadButton.South, true);
        Assert.False(input.GetGamepadButton(GamepadButton.South));
        input.BeginFrame();
        Assert.False(input.GetGamepadButton(GamepadButton.South));
        input.HasFocus = true;
        Assert.False(input.GetGamepadButton(GamepadButton.South));
        input.BeginFrame();
        Assert.True(input.GetGamepadButton(GamepadButton.South));
    }

    [Fact]
    public void Losing_focus_is_an_edge_of_one_frame()
    {
        var input = new InputState();
        input.HasFocus = true;
        Assert.False(input.FocusLost);
        input.HasFocus = false;
        Assert.True(input.FocusLost);
        input.BeginFrame();
        // Writing false again changes nothing and makes no edge; the true and false after it do,
        // even within one frame.
        input.HasFocus = false;
        Assert.False(input.FocusLost);
        input.HasFocus = true;
        input.HasFocus = false;
        Assert.True(input.FocusLost);
    }
}
