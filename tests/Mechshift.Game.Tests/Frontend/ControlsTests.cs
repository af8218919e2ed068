/*
 * Exercises the bindings from the controls menu down to their effect in a level. The menu tests
 * open Settings, pick a cell by row and slot, step once so that the capture is waiting, then send
 * the input to be bound; a control that is already taken raises a question before anything
 * changes. Restart tests build a second game on the same store, so only what was written there can
 * carry over. The table tests need no game: they define the default rows on a bare ActionBindings
 * and check them for clashes, order and the wording of the how-to cards.
 */
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Storage;
using Mechshift.Game.Tests.Combat;

namespace Mechshift.Game.Tests.Frontend;

/// <summary>Settings → CONTROLS: rebinding by pressing, the swap after a clash, the reset, and the bindings kept
/// for the next start.</summary>
public class ControlsTests
{
    /// <summary>
    /// The page and row where FIRE is expected; the first test checks this with ActionAt before it
    /// binds anything, so a reordered table fails there.
    /// </summary>
    private const int WeaponsPage = 1;
    private const int FireRow = 0;

    // Every gamepad control already works some action of the forms, so the new one is swapped with its owner: the
    // right trigger is the jet's THROTTLE UP, the left stick's click the robot's RUN. Either takes FIRE's RB.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fire_moved_to_a_mouse_button_and_a_gamepad_control_fires_with_them_after_a_restart(bool trigger)
    {
        var pad = trigger ? InputControl.Of(PadAxis.RightTrigger) : InputControl.Of(GamepadButton.LeftStick);
        var owner = trigger ? GameAction.ThrottleUp : GameAction.Run;
        var store = new MemoryProgressStore();
        using (var rig = new FrontendRig(store: store))
        {
            var menu = OpenControls(rig);
            GoToPage(menu, WeaponsPage);
            Assert.Equal((int)GameAction.Fire, menu.ActionAt(FireRow));

            menu.Pick(FireRow, (int)BindingSlot.Primary);
            // Pick only asks for the capture. The step lets it open before the button goes down.
            rig.Step();
            Assert.True(menu.Capture.ActiveSelf);
            Press(rig, () => rig.Game.Input.SetMouseButton(2, true), () => rig.Game.Input.SetMouseButton(2, false));
            Assert.False(menu.Capture.ActiveSelf);

            menu.Pick(FireRow, (int)BindingSlot.Gamepad);
            rig.Step();
            Press(rig, () => HoldPad(rig.Game.Input, pad, true), () => HoldPad(rig.Game.Input, pad, false));
            // The question has to name the control's present owner, so the player knows which
            // action will be changed.
            Assert.Contains(GameControls.RowOf(owner).Definition.Label, menu.ClashText.Text, StringComparison.Ordinal);
            rig.Press("Clash/Plate/Yes");
            // The labels run three to a row in slot order: primary, secondary, gamepad. Row r
            // starts at r * 3, and its gamepad cell is r * 3 + 2.
            Assert.Equal("Middle mouse", menu.CellLabels[FireRow * 3].Text);
            Assert.Equal(pad.Name, menu.CellLabels[FireRow * 3 + 2].Text);
            // A swap and not a theft: the owner receives the control FIRE gave up, so neither
            // action is left without one.
            Assert.Equal(InputControl.Of(GamepadButton.RightShoulder), rig.Game.Bindings[(int)owner].Gamepad);
        }

        // A new game on the same store. No menu is opened here, so the new controls can only come
        // from the saved bindings.
        using var ui = new CombatUiFixture(store: store);
        ui.Shoot.HitClip = AudioClip.Silent("shot", 0.1f);
        ui.Host.Step(1);
        ui.Rig.TakeGunPickup();
        // The serial goes up by one with each shot's sound, which makes it the shot counter for
        // the checks below.
        var sound = ui.Shoot.ShootButton.Get<AudioSource>()!;
        var input = ui.Game.Input;

        // F was FIRE's primary key until the middle button replaced it, so it must now be silent.
        ui.Tap(Key.F);
        Assert.Equal(0, sound.OneShotSerial);
        input.SetMouseButton(2, true);
        ui.Host.Step(1, 0.1f);
        input.SetMouseButton(2, false);
        ui.Host.Step(1, 0.1f);
        Assert.Equal(1, sound.OneShotSerial);
        // The pad is reported as connected before its control is held, and the count then goes
        // from 1 to 2.
        input.GamepadConnected = true;
        HoldPad(input, pad, true);
        ui.Host.Step(1, 0.1f);
        HoldPad(input, pad, false);
        ui.Host.Step(1, 0.1f);
        Assert.Equal(2, sound.OneShotSerial);
        // The old RB is the other action's now: it no longer fires.
        input.SetGamepadButton(GamepadButton.RightShoulder, true);
        ui.Host.Step(1, 0.1f);
        input.SetGamepadButton(GamepadButton.RightShoulder, false);
        ui.Host.Step(1, 0.1f);
        Assert.Equal(2, sound.OneShotSerial);
        // The button's caption counts mouse buttons from one, so index 2 reads as Mouse 3 here,
        // though the menu's cell calls it Middle mouse.
        Assert.Equal("FIRE\n[Mouse 3]", ui.Shoot.ShootButton.FindChild("Label")!.Get<Engine.UI.TextLabel>()!.Text);
    }

    [Fact]
    public void A_key_another_action_uses_is_shown_and_swapped_only_after_yes()
    {
        using var rig = new FrontendRig();
        var menu = OpenControls(rig);
        GoToPage(menu, WeaponsPage);
        var bindings = rig.Game.Bindings;

        menu.Pick(FireRow, (int)BindingSlot.Primary);
        rig.Step();
        rig.Key(Key.G);
        Assert.True(menu.ClashQuestion.ActiveSelf);
        Assert.Contains("SPRAY", menu.ClashText.Text, StringComparison.Ordinal);
        rig.Press("Clash/Plate/No");
        // No must leave both actions as they were, not just the one being edited.
        Assert.Equal(Key.F, bindings[(int)GameAction.Fire].Primary.Key);
        Assert.Equal(Key.G, bindings[(int)GameAction.Spray].Primary.Key);

        menu.Pick(FireRow, (int)BindingSlot.Primary);
        rig.Step();
        rig.Key(Key.G);
        rig.Press("Clash/Plate/Yes");
        Assert.Equal(Key.G, bindings[(int)GameAction.Fire].Primary.Key);
        Assert.Equal(Key.F, bindings[(int)GameAction.Spray].Primary.Key);
        // Stored as primary, secondary and gamepad, parted by bars. An empty slot keeps its place,
        // as in SPRAY's entry, where nothing stands between the two bars.
        Assert.Equal("Key:G|Key:LeftControl|Pad:RightShoulder", rig.Game.Store.GetString("controls.fire"));
        Assert.Equal("Key:F||Pad:West", rig.Game.Store.GetString("controls.spray"));
    }

    [Fact]
    public void A_key_pressed_for_a_binding_over_the_paused_level_does_not_reach_the_levels_panels()
    {
        // M is also the pause panel's MENU: the key goes into the binding and the level stays.
        using var ui = new CombatUiFixture();
        ui.Host.Step(1);
        ui.Tap(Key.Escape);
        Assert.True(ui.Level.PauseGUI.ActiveSelf);
        ui.Find("Panels/PauseGUI/Box/Settings").Get<Engine.UI.Button>()!.Press();
        ui.Host.Step(1);
        ui.Game.ActiveScene.FindByName("Controls")!.Get<Engine.UI.Button>()!.Press();
        ui.Host.Step(1);
        var menu = ui.Game.FindObject<ControlsMenu>()!;
        Assert.True(menu.Panel.ActiveInHierarchy);

        menu.Pick(0, (int)BindingSlot.Primary);
        ui.Host.Step(1);
        ui.Tap(Key.M);
        // A full second gives a scene load started by M the time to show itself; without the wait,
        // the check on the scene's name could pass too early.
        ui.Run(1f);
        Assert.Equal("Combat", ui.Game.ActiveScene.Name);
        Assert.Equal(Key.M, ui.Game.Bindings[(int)GameAction.MoveForward].Primary.Key);
        Assert.True(ui.Level.PauseGUI.ActiveSelf);
    }

    [Fact]
    public void Escape_or_six_quiet_seconds_cancel_the_wait_and_backspace_clears_the_cell()
    {
        using var rig = new FrontendRig();
        var menu = OpenControls(rig);
        var bindings = rig.Game.Bindings;

        menu.Pick(0, (int)BindingSlot.Secondary);
        rig.Step();
        rig.Key(Key.Escape);
        Assert.False(menu.Capture.ActiveSelf);
        // Escape ends the wait only. The same key press must not also close the controls panel
        // behind it.
        Assert.True(menu.Panel.ActiveSelf);
        Assert.Equal(Key.Up, bindings[(int)GameAction.MoveForward].Secondary.Key);

        menu.Pick(0, (int)BindingSlot.Gamepad);
        // One second past the limit, so the wait has surely run out whatever the step length.
        rig.Run(ControlsMenu.CaptureSeconds + 1f);
        Assert.False(menu.Capture.ActiveSelf);
        Assert.Equal(InputControl.Of(PadAxis.LeftStickUp), bindings[(int)GameAction.MoveForward].Gamepad);

        menu.Pick(0, (int)BindingSlot.Secondary);
        rig.Step();
        rig.Key(Key.Backspace);
        // Backspace is a command during the capture and is not bound itself: the slot becomes
        // empty and its cell shows a dash.
        Assert.True(bindings[(int)GameAction.MoveForward].Secondary.IsNone);
        Assert.Equal("—", menu.CellLabels[1].Text);
    }

    [Fact]
    public void Reset_to_defaults_puts_every_action_back_and_the_next_start_reads_the_defaults()
    {
        var store = new MemoryProgressStore();
        using (var rig = new FrontendRig(store: store))
        {
            var menu = OpenControls(rig);
            menu.Pick(0, (int)BindingSlot.Primary);
            rig.Step();
            rig.Key(Key.T);
            Assert.Equal(Key.T, rig.Game.Bindings[(int)GameAction.MoveForward].Primary.Key);

            // The reset has to change the live bindings, the visible cells and the stored values;
            // the second start below covers the last of these.
            rig.Press("ControlsPanel/Plate/Reset");
            Assert.Equal(Key.W, rig.Game.Bindings[(int)GameAction.MoveForward].Primary.Key);
            Assert.Equal("W", menu.CellLabels[0].Text);
        }

        using var again = new FrontendRig(store: store);
        var bindings = GameControls.Of(again.Game);
        for (var i = 0; i < GameControls.Table.Length; i++)
        {
            // Uses the row's index as the action number, which holds because the table follows the
            // enum's order.
            Assert.Equal(GameControls.Table[i].Definition.Defaults, bindings[i]);
        }
    }

    [Fact]
    public void The_default_table_has_no_clash_where_two_actions_work_at_once()
    {
        // Rows are defined in table order, so an action's index here equals its GameAction number.
        var bindings = new ActionBindings(new InputState());
        foreach (var row in GameControls.Table)
        {
            bindings.Define(row.Definition);
        }

        for (var action = 0; action < bindings.Count; action++)
        {
            for (var slot = BindingSlot.Primary; slot <= BindingSlot.Gamepad; slot++)
            {
                // Looks up each slot's control among the other actions. Null means no clash;
                // otherwise the message names both actions and the control they share.
                var clash = bindings.FindClash(action, bindings[action][slot]);
                Assert.True(clash is null,
                    $"{bindings.Definition(action).Id} shares {bindings[action][slot].Name} with " +
                    (clash is { } c ? bindings.Definition(c.Action).Id : ""));
            }
        }
    }

    [Fact]
    public void The_table_lists_every_action_once_in_its_own_order()
    {
        Assert.Equal(Enum.GetValues<GameAction>().Length, GameControls.Table.Length);
        for (var i = 0; i < GameControls.Table.Length; i++)
        {
            // Bindings are indexed by the enum's number throughout, so a row out of place would
            // give one action another's keys.
            Assert.Equal(i, (int)GameControls.Table[i].Action);
            Assert.Contains(GameControls.Table[i].Section, GameControls.Sections);
        }

        foreach (var section in GameControls.Sections)
        {
            // No section may be empty, and none may have more rows than a page can show.
            Assert.InRange(GameControls.Table.Count(r => r.Section == section), 1, ControlsMenu.RowsPerPage);
        }
    }

    [Fact]
    public void Every_how_to_card_names_its_keys_from_the_bindings_table()
    {
        var bindings = new ActionBindings(new InputState());
        foreach (var row in GameControls.Table)
        {
            bindings.Define(row.Definition);
        }

        foreach (var card in Mechshift.Game.Scenes.HowToCards.All)
        {
            foreach (var line in card.Lines)
            {
                foreach (var text in new[] { line.Keyboard, line.Gamepad, line.Mouse })
                {
                    // A card's text holds tokens for actions instead of fixed key names. One that
                    // the bindings do not know would reach the player unresolved.
                    Assert.Empty(ControlText.UnknownTokens(text, bindings));
                }
            }
        }

        var fire = Mechshift.Game.Scenes.HowToCards.City.Lines.Single(l => l.Action == "Fire");
        Assert.Equal("F or Left Ctrl", fire.For(InputKind.Keyboard, bindings));
        Assert.Equal("RB", fire.For(InputKind.Gamepad, bindings));
        // The same line is asked again after the change, so its text must be built from the
        // bindings at each call and not kept from the first.
        bindings.Set((int)GameAction.Fire, BindingSlot.Primary, InputControl.Of(Key.K));
        Assert.Equal("K or Left Ctrl", fire.For(InputKind.Keyboard, bindings));
    }

    private static ControlsMenu OpenControls(FrontendRig rig)
    {
        rig.Open("Settings");
        rig.Press("Controls");
        var menu = rig.Find<ControlsMenu>();
        Assert.True(menu.Panel.ActiveSelf);
        return menu;
    }

    /// <summary>
    /// The page must be one that NextPage can reach, since the loop has no other end.
    /// </summary>
    private static void GoToPage(ControlsMenu menu, int page)
    {
        while (menu.Page != page)
        {
            menu.NextPage();
        }
    }

    /// <summary>
    /// A PadAxis control is taken to be the right trigger, the only axis passed in here; any other
    /// axis needs its own branch.
    /// </summary>
    private static void HoldPad(InputState input, InputControl pad, bool held)
    {
        if (pad.Kind == ControlKind.PadAxis)
        {
            input.GamepadRightTrigger = held ? 1f : 0f;
        }
        else
        {
            input.SetGamepadButton((GamepadButton)pad.Index, held);
        }
    }

    /// <summary>
    /// Down for one step, then up for two, so that the menu sees the press and the release in
    /// separate frames and can finish closing the capture.
    /// </summary>
    private static void Press(FrontendRig rig, Action down, Action up)
    {
        down();
        rig.Step();
        up();
        rig.Step(2);
    }
}
