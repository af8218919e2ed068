/*
 * Tests the layer that lets named actions be worked by keys, mouse buttons and gamepad controls.
 * ActionBindings reads from an InputState, so a test defines an action, writes raw input to the
 * state and then asks the bindings whether the action is held, pressed or released, or how far it
 * is pushed. BeginFrame marks the frame boundary that ends press and release edges, which makes
 * its place among the writes matter. Other tests cover the text form of a binding, clashes and
 * swaps between actions, and loading kept bindings from a store.
 */
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Input;
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Tests.Input;

public class ActionBindingsTests
{
    /// <summary>
    /// These are bits of a mask telling when an action works. Two actions can clash only if their
    /// masks share a bit: 1 and 2 share none, while Ground | Air is 3 and overlaps both.
    /// </summary>
    private const int Ground = 1;
    private const int Air = 2;

    /// <summary>
    /// The form has three fields parted by bars, in fixed order: two for a key or mouse button, the
    /// third for a gamepad button or axis. An empty field means no control, so "||" is a valid
    /// binding with nothing bound.
    /// </summary>
    [Theory]
    [InlineData("Key:F|Key:LeftControl|Pad:RightShoulder")]
    [InlineData("Mouse:2||Pad:South")]
    [InlineData("||")]
    [InlineData("Key:Digit1|Mouse:0|")]
    [InlineData("Key:W|Key:Up|Axis:LeftStickUp")]
    [InlineData("||Axis:RightTrigger")]
    public void A_binding_reads_back_from_its_stored_form(string code)
    {
        Assert.True(InputBinding.TryParse(code, out var binding));
        Assert.Equal(code, binding.Code);
    }

    /// <summary>
    /// The rows break different rules: "Key:F|Key:G" has two fields instead of three, "Key:5||" and
    /// "||Axis:3" give a number where a name belongs, "F||" lacks the kind of control, and
    /// "Pad:South||" and "||Key:F" put a control in a field of the other sort.
    /// </summary>
    [Theory]
    [InlineData("Key:F|Key:G")]
    [InlineData("Key:Nothing||")]
    [InlineData("Key:5||")]
    [InlineData("Mouse:3||")]
    [InlineData("Pad:South||")]
    [InlineData("||Key:F")]
    [InlineData("F||")]
    [InlineData("Axis:LeftStickUp||")]
    [InlineData("|Axis:LeftTrigger|")]
    [InlineData("||Axis:Sideways")]
    [InlineData("||Axis:3")]
    public void A_stored_form_that_makes_no_sense_is_refused(string code) =>
        Assert.False(InputBinding.TryParse(code, out _));

    [Fact]
    public void Held_and_pressed_come_from_any_of_the_three_controls_and_a_second_control_is_no_new_press()
    {
        var input = new InputState();
        var bindings = new ActionBindings(input);
        var fire = bindings.Define(new ActionDefinition("fire", "FIRE", Ground,
            new InputBinding(InputControl.Of(Key.F), InputControl.Mouse(1), InputControl.Of(GamepadButton.RightShoulder))));

        input.SetMouseButton(1, true);
        Assert.True(bindings.IsDown(fire));
        input.BeginFrame();
        // The mouse button is still down from the frame before, so the action was already held and
        // the key adds no press.
        input.SetKey(Key.F, true);
        Assert.True(bindings.IsHeld(fire));
        Assert.False(bindings.IsDown(fire));
        input.BeginFrame();
        input.SetMouseButton(1, false);
        input.SetKey(Key.F, false);
        // This extra frame starts with both controls up, so the shoulder button that follows
        // counts as a fresh press.
        input.BeginFrame();
        input.SetGamepadButton(GamepadButton.RightShoulder, true);
        Assert.True(bindings.IsDown(fire));
    }

    /// <summary>
    /// Being held starts at exactly 0.5. A push of 0.3 still gives its value without holding the
    /// action, and -0.8, the opposite way, reads as 0 rather than a negative value.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1f, 1f, true)]
    [InlineData(-0.8f, 0f, false)]
    public void A_stick_direction_works_an_action_as_far_as_it_is_pushed_and_presses_it_past_half(float stickY,
        float value, bool held)
    {
        var input = new InputState();
        var bindings = new ActionBindings(input);
        var forward = bindings.Define(new ActionDefinition("forward", "FORWARD", Ground,
            new InputBinding(InputControl.Of(Key.W), InputControl.None, InputControl.Of(PadAxis.LeftStickUp))));

        // The sideways 0.9 must not leak into the upward direction; only the Y part decides the
        // value.
        input.GamepadLeftStick = new System.Numerics.Vector2(0.9f, stickY);
        Assert.Equal(value, bindings.Value(forward), 4);
        Assert.Equal(held, bindings.IsHeld(forward));
        Assert.Equal(held, bindings.IsDown(forward));

        // Written again in the same frame, the press stays; next frame it is no new press; a key reads full.
        input.GamepadLeftStick = new System.Numerics.Vector2(0.9f, stickY);
        Assert.Equal(held, bindings.IsDown(forward));
        input.BeginFrame();
        Assert.False(bindings.IsDown(forward));
        input.SetKey(Key.W, true);
        Assert.Equal(1f, bindings.Value(forward));
    }

    [Fact]
    public void A_trigger_let_go_releases_its_action_and_a_shield_reads_it_as_at_rest()
    {
        var input = new InputState();
        var bindings = new ActionBindings(input);
        var throttle = bindings.Define(new ActionDefinition("throttle", "THROTTLE", Air,
            new InputBinding(InputControl.None, InputControl.None, InputControl.Of(PadAxis.RightTrigger))));

        input.GamepadRightTrigger = 0.75f;
        Assert.Equal(0.75f, bindings.Value(throttle), 4);
        input.BeginFrame();
        // The trigger is still partly pulled at 0.2, yet this counts as a release: falling below
        // the hold threshold decides it, not reaching zero.
        input.GamepadRightTrigger = 0.2f;
        Assert.True(bindings.IsReleased(throttle));

        input.GamepadRightTrigger = 1f;
        // The shield masks what the action reads and leaves the stored input alone, so the raw
        // axis still gives 1.
        input.HoldShield(this);
        Assert.Equal(0f, bindings.Value(throttle));
        Assert.False(bindings.IsHeld(throttle));
        Assert.Equal(1f, input.GetPadAxisRaw(PadAxis.RightTrigger));
    }

    [Fact]
    public void The_left_button_works_an_action_only_when_its_press_began_off_the_on_screen_controls()
    {
        var input = new InputState();
        var bindings = new ActionBindings(input);
        var fire = bindings.Define(new ActionDefinition("fire", "FIRE", Ground,
            new InputBinding(InputControl.Mouse(0), InputControl.None, InputControl.None)));
        input.LeftPressOffUi = false;
        input.SetMouseButton(0, true);
        Assert.False(bindings.IsHeld(fire));
        // The button went down once and is not written again. Only this flag changes, so the
        // bindings must look at it when asked and not just at the moment of the press.
        input.LeftPressOffUi = true;
        Assert.True(bindings.IsHeld(fire));
    }

    [Fact]
    public void A_clash_is_found_only_between_actions_that_work_at_the_same_time_and_a_swap_trades_their_controls()
    {
        var store = new MemoryProgressStore();
        var bindings = new ActionBindings(new InputState());
        var jump = bindings.Define(new ActionDefinition("jump", "JUMP", Ground, new InputBinding(Key.Space)));
        var rise = bindings.Define(new ActionDefinition("rise", "RISE", Air, new InputBinding(Key.Space)));
        var fire = bindings.Define(new ActionDefinition("fire", "FIRE", Ground | Air, new InputBinding(Key.F)));

        // Neither jump's own Space nor that of rise counts here, since rise works in the air only.
        // For fire, whose mask overlaps both, the answer is jump, which was defined first.
        Assert.Null(bindings.FindClash(jump, InputControl.Of(Key.Space)));
        Assert.Equal(new BindingClash(jump, BindingSlot.Primary), bindings.FindClash(fire, InputControl.Of(Key.Space)));
        // An empty control never clashes; otherwise clearing a slot could be reported as a
        // conflict.
        Assert.Null(bindings.FindClash(fire, InputControl.None));

        // Fire takes Space and its former F goes to jump in the slot named by the clash. Rise is
        // not part of that clash and keeps its Space. The swap also writes to the store, as the
        // kept text for jump shows.
        bindings.Swap(fire, BindingSlot.Primary, InputControl.Of(Key.Space), new BindingClash(jump, BindingSlot.Primary), store);
        Assert.Equal(Key.Space, bindings[fire].Primary.Key);
        Assert.Equal(Key.F, bindings[jump].Primary.Key);
        Assert.Equal(Key.Space, bindings[rise].Primary.Key);
        Assert.Equal("Key:F||", store.GetString("controls.jump"));

        bindings.ResetAll(store);
        Assert.Equal(Key.F, bindings[fire].Primary.Key);
        Assert.Equal("", store.GetString("controls.fire"));
    }

    [Fact]
    public void A_control_set_into_one_slot_leaves_the_other_slot_that_had_it()
    {
        var bindings = new ActionBindings(new InputState());
        var move = bindings.Define(new ActionDefinition("up", "UP", Ground, new InputBinding(Key.W, Key.Up)));
        // Up was the secondary control. Moving it to primary replaces W and empties the secondary
        // slot, so one control does not fill two slots of an action.
        bindings.Set(move, BindingSlot.Primary, InputControl.Of(Key.Up));
        Assert.Equal(Key.Up, bindings[move].Primary.Key);
        Assert.True(bindings[move].Secondary.IsNone);
    }

    [Fact]
    public void A_kept_binding_that_cannot_be_read_keeps_the_default_and_says_so()
    {
        var store = new MemoryProgressStore();
        store.SetString("controls.fire", "Key:Banana||");
        store.SetString("controls.jump", "Key:J||");
        var entries = new List<LogEntry>();
        var log = new Log();
        log.AddSink(new Collect(entries));
        var bindings = new ActionBindings(new InputState());
        var fire = bindings.Define(new ActionDefinition("fire", "FIRE", Ground, new InputBinding(Key.F)));
        var jump = bindings.Define(new ActionDefinition("jump", "JUMP", Ground, new InputBinding(Key.Space)));

        // Loading comes after both definitions, which supply the defaults to fall back on. The
        // unreadable entry for fire does not stop the good one for jump from being applied.
        bindings.Load(store, log);
        Assert.Equal(Key.F, bindings[fire].Primary.Key);
        Assert.Equal(Key.J, bindings[jump].Primary.Key);
        Assert.Contains(entries, e => e.Level == LogLevel.Warning && e.Message.Contains("controls", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_package_asking_for_an_action_the_game_never_declared_reads_its_own_key()
    {
        var input = new InputState();
        var bindings = new ActionBindings(input);
        input.SetKey(Key.X, true);
        Assert.True(bindings.IsHeld("walk", Key.X));
        // Once the action is defined, its own binding to C replaces the key passed by the caller,
        // so X no longer works it although it is still down.
        bindings.Define(new ActionDefinition("walk", "WALK", Ground, new InputBinding(Key.C)));
        Assert.False(bindings.IsHeld("walk", Key.X));
    }

    /// <summary>
    /// Gathers log entries in a list owned by the test, which can then search them after the load.
    /// </summary>
    private sealed class Collect(List<LogEntry> into) : ILogSink
    {
        public void Write(in LogEntry entry) => into.Add(entry);
    }
}
