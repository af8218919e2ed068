/*
 * Drives the pause panel and the how-to card in each mode's scene with simulated keys, gamepad and
 * mouse, then reads the panels, the time scale and the store. Tests that want the card call
 * ForgetHowToCards before Open; the others start straight in play. Modeselection.Mode is static
 * and is set before a combat scene opens, because it picks the mode. Press and PressPad step the
 * host themselves, so the state can be checked right after them. The pilot tests check that the
 * autopilots get past the card by the same input route.
 */
using System.Numerics;
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;
using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes;

namespace Mechshift.Game.Tests.Modes;

/// <summary>The pause panel and the how-to card every mode shares: a card at the mode's first start that any key
/// puts away, and the pause panel with RESUME, RESTART, SETTINGS, HOW TO PLAY and MENU behind a question.</summary>
public class PauseAndHowToTests
{
    /// <summary>
    /// Twenty frames to the game second, so three steps are 0.15 s and sixty are 3 s.
    /// </summary>
    private const float FrameTime = 0.05f;

    // Scene, combat mode, the card it opens with, where MENU's YES leads.
    public static TheoryData<string, int, string, string> Modes => new()
    {
        { "Combat", 0, "CITY FIGHT", "MainMenu" },
        { "Combat", 1, "JET BATTLE", "MainMenu" },
        { "Combat", 2, "RING COURSE", "MainMenu" },
        { "Brawler", 0, "ROBOT BRAWL", "MainMenu" },
        { "Submarine", 0, "SUBMARINE", "SubmarineMenu" },
        { "FlightCombat", 0, "FLIGHT COMBAT", "Mainmenu" },
        { "Crocodile", 0, "CROCODILE", "MainMenu" },
        { "Creatures", 0, "CREATURES", "MainMenu" },
        { "Parking", 0, "PARKING", "MainMenu" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_first_start_opens_the_card_with_time_stopped_and_any_key_starts_the_mode_and_only_once(string scene,
        int mode, string title, string menu)
    {
        // The theory data is shared with the pause test, which does need the menu's name.
        _ = menu;
        using var rig = new GameRig(scene);
        rig.ForgetHowToCards();
        Modeselection.Mode = mode;
        rig.Open(scene);
        rig.Host.Step(3, FrameTime);

        var card = rig.Game.FindObject<HowToCard>()!;
        Assert.True(card.IsOpen);
        Assert.Equal(title, card.Title.Text);
        Assert.Equal(0f, rig.Game.Time.TimeScale);
        Assert.NotEqual("", card.Controls[0].Text);
        // With a time scale of 0 the game clock must not move at all, so the five frames below are
        // compared for exact equality.
        var frozen = rig.Game.Time.Time;
        rig.Host.Step(5, FrameTime);
        Assert.Equal(frozen, rig.Game.Time.Time);

        Press(rig, Key.K);
        Assert.False(card.IsOpen);
        Assert.Equal(1f, rig.Game.Time.TimeScale);
        Assert.Equal(1, rig.Game.Store.GetInt(card.Table.SeenKey));

        // The second start keeps the same rig and store, so the seen key written above is what
        // holds the card back. ForgetHowToCards must not be called again here.
        Modeselection.Mode = mode;
        rig.Open(scene);
        rig.Host.Step(3, FrameTime);
        Assert.False(rig.Game.FindObject<HowToCard>()!.IsOpen);
        Assert.Equal(1f, rig.Game.Time.TimeScale);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Escape_pauses_how_to_play_shows_the_card_over_it_and_menu_asks_before_leaving(string scene, int mode,
        string title, string menu)
    {
        // The menu scene is handed to the rig as well, because the test ends by waiting for it to
        // become the active scene.
        using var rig = new GameRig(scene, menu);
        Modeselection.Mode = mode;
        rig.Open(scene);
        rig.Host.Step(5, FrameTime);

        Press(rig, Key.Escape);
        var pause = rig.Game.FindByName("PauseGUI")!;
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, rig.Game.Time.TimeScale);
        // Taken once the pause holds, and compared again after the card has been opened and
        // closed, to show that no game time slipped through in between.
        var frozen = rig.Game.Time.Time;

        Press(rig, Key.H);
        var card = rig.Game.FindObject<HowToCard>()!;
        Assert.True(card.IsOpen);
        Assert.Equal(title, card.Title.Text);
        // Escape puts the card away and nothing more: the game stays paused under it.
        Press(rig, Key.Escape);
        Assert.False(card.IsOpen);
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, rig.Game.Time.TimeScale);
        Assert.Equal(frozen, rig.Game.Time.Time);

        // M only raises the question. The scene must still be the same one, and N must bring the
        // player back to the pause panel, not to the running game.
        Press(rig, Key.M);
        var question = rig.Game.FindByName("ExitGUI")!;
        Assert.True(question.ActiveSelf);
        Assert.Equal(scene, rig.ActiveScene);
        Press(rig, Key.N);
        Assert.False(question.ActiveSelf);
        Assert.True(pause.ActiveSelf);

        // With the card and the question both closed, Escape now reaches the pause panel itself
        // and resumes.
        Press(rig, Key.Escape);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, rig.Game.Time.TimeScale);

        // Pauses afresh and answers yes this time. The scene change is not immediate, so the host
        // runs on with a limit of 400 steps of 0.05 s, which is 20 s.
        Press(rig, Key.Escape);
        Press(rig, Key.M);
        Press(rig, Key.Y);
        rig.Host.RunUntil(() => rig.ActiveScene == menu, 400, FrameTime);
        Assert.Equal(menu, rig.ActiveScene);
    }

    [Theory]
    [InlineData("Brawler")]
    [InlineData("Submarine")]
    [InlineData("Crocodile")]
    [InlineData("Parking")]
    [InlineData("Combat")]
    [InlineData("FlightCombat")]
    public void The_gamepads_start_pauses_and_resumes(string scene)
    {
        using var rig = new GameRig(scene);
        // Only the Combat row depends on this, but the value is static and could be left over from
        // another test.
        Modeselection.Mode = 0;
        rig.Open(scene);
        rig.Host.Step(5, FrameTime);

        // The same button does both jobs, so the second press also shows that input is still read
        // while the time scale is 0.
        PressPad(rig, GamepadButton.Start);
        Assert.True(rig.Game.FindByName("PauseGUI")!.ActiveSelf);
        Assert.Equal(0f, rig.Game.Time.TimeScale);
        PressPad(rig, GamepadButton.Start);
        Assert.False(rig.Game.FindByName("PauseGUI")!.ActiveSelf);
        Assert.Equal(1f, rig.Game.Time.TimeScale);
    }

    [Fact]
    public void The_submarines_own_pause_stays_and_the_panels_resume_undoes_it()
    {
        using var rig = new GameRig("Submarine");
        rig.Open("Submarine");
        rig.Host.Step(5, FrameTime);
        var manager = rig.Game.FindObject<GameManager>()!;

        // P goes through the submarine's GameManager. Its flag, its caption and the shared panel
        // must change together, or the two pauses would disagree about whether the game runs.
        Press(rig, Key.P);
        Assert.True(manager.IsGamePaused);
        Assert.Equal(GameManager.ResumeCaption, manager.PauseText.Text);
        Assert.True(rig.Game.FindByName("PauseGUI")!.ActiveSelf);

        Press(rig, Key.P);
        Assert.False(manager.IsGamePaused);
        Assert.Equal(GameManager.PauseCaption, manager.PauseText.Text);
        Assert.Equal(1f, rig.Game.Time.TimeScale);
    }

    [Fact]
    public void The_card_names_the_gamepads_controls_once_a_gamepad_is_in_use_and_the_mouses_once_it_moves()
    {
        using var rig = new GameRig("Brawler");
        rig.ForgetHowToCards();
        rig.Open("Brawler");
        rig.Host.Step(3, FrameTime);
        var card = rig.Game.FindObject<HowToCard>()!;
        // The row is looked up once by its action text. Only the control texts change with the
        // device, so the index holds for all three checks.
        var punch = Row(card, "Punch");
        Assert.Equal("KEYBOARD", card.InputName.Text);
        Assert.Equal("H", card.Controls[punch].Text);

        rig.Game.Input.GamepadConnected = true;
        rig.Game.Input.GamepadLeftStick = new Vector2(0.8f, 0f);
        rig.Host.Step(1, FrameTime);
        Assert.Equal("GAMEPAD", card.InputName.Text);
        Assert.Equal("X", card.Controls[punch].Text);

        // The stick is centred before the mouse moves, so the mouse is the only device giving
        // input in this frame.
        rig.Game.Input.GamepadLeftStick = Vector2.Zero;
        rig.Game.Input.MouseDelta = new Vector2(30f, 4f);
        rig.Host.Step(1, FrameTime);
        Assert.Equal("MOUSE", card.InputName.Text);
        Assert.Equal("PUNCH", card.Controls[punch].Text);
        // Moving a stick or the mouse changes the names on the card but does not count as the
        // press that puts it away.
        Assert.True(card.IsOpen);
    }

    [Fact]
    public void Full_screen_and_screenshot_keys_leave_the_card_up()
    {
        using var rig = new GameRig("Crocodile");
        rig.ForgetHowToCards();
        rig.Open("Crocodile");
        rig.Host.Step(3, FrameTime);
        var card = rig.Game.FindObject<HowToCard>()!;
        // These two keys are the exceptions to the rule that any key closes the card.
        Press(rig, Key.F11);
        Press(rig, Key.F12);
        Assert.True(card.IsOpen);
        // A click does close it, which shows that the card was still listening and had not simply
        // stopped reading input.
        rig.Game.Input.SetMouseButton(0, true);
        rig.Host.Step(1, FrameTime);
        rig.Game.Input.SetMouseButton(0, false);
        rig.Host.Step(1, FrameTime);
        Assert.False(card.IsOpen);
    }

    [Fact]
    public void A_pilot_puts_the_card_away_with_a_key_press_and_then_plays()
    {
        using var rig = new GameRig("Brawler");
        rig.ForgetHowToCards();
        rig.Open("Brawler");
        var pilot = new BrawlerPilot();
        for (var i = 0; i < 60; i++)
        {
            pilot.Act(rig.Game);
            rig.Host.Step(1, FrameTime);
        }

        Assert.False(rig.Game.FindObject<HowToCard>()!.IsOpen);
        Assert.Equal(1, rig.Game.Store.GetInt(HowToCards.Brawler.SeenKey));
        Assert.Equal(1f, rig.Game.Time.TimeScale);
        // A pilot that pressed Enter for the card has to release it too, or the key would stay
        // down during play.
        Assert.False(rig.Game.Input.GetKey(Key.Enter));
    }

    [Theory]
    [InlineData("Combat", 0)]
    [InlineData("Combat", 1)]
    [InlineData("Combat", 2)]
    [InlineData("Submarine", 0)]
    [InlineData("FlightCombat", 0)]
    [InlineData("Crocodile", 0)]
    [InlineData("Creatures", 0)]
    [InlineData("Parking", 0)]
    public void Every_modes_pilot_puts_its_card_away_with_a_key(string scene, int mode)
    {
        using var rig = new GameRig(scene);
        rig.ForgetHowToCards();
        Modeselection.Mode = mode;
        rig.Open(scene);
        // Combat modes 1 and 2 fall through to the second arm, and the last arm serves both
        // Crocodile and Creatures.
        Action<Engine.Core.GameRuntime> act = scene switch
        {
            "Combat" when mode == 0 => new CombatAutopilot().Act,
            // The window runs the city's pilot and the mode's one together in every combat mode: both read the card.
            "Combat" => BothCombatPilots(),
            "Submarine" => new SubmarineAutopilot().Act,
            "FlightCombat" => ActFlight(rig),
            "Parking" => ParkingPilot(rig),
            _ => new CreatureAutopilot().Act,
        };
        // The card has to be seen open first, or the check that the pilot closed it could pass
        // without a card. The parking pilot is already in the scene during this step, and the card
        // must still be open after it.
        rig.Host.Step(1, FrameTime);
        Assert.True(rig.Game.FindObject<HowToCard>()!.IsOpen);
        for (var i = 0; i < 10; i++)
        {
            act(rig.Game);
            rig.Host.Step(1, FrameTime);
        }

        var card = rig.Game.FindObject<HowToCard>()!;
        Assert.False(card.IsOpen);
        Assert.Equal(1, rig.Game.Store.GetInt(card.Table.SeenKey));
        Assert.False(rig.Game.Input.GetKey(Key.Enter), "the pilot left Enter held");
    }

    /// <summary>
    /// Both pilots act on the same input in one frame, the city's first, so neither may undo the
    /// other's key press on the card.
    /// </summary>
    private static Action<Engine.Core.GameRuntime> BothCombatPilots()
    {
        var city = new CombatAutopilot();
        var mode = new ModeAutopilot();
        return game =>
        {
            city.Act(game);
            mode.Act(game);
        };
    }

    /// <summary>
    /// The flight pilot also needs the host's GUI, so the lambda fits it to the one-argument shape
    /// of the others.
    /// </summary>
    private static Action<Engine.Core.GameRuntime> ActFlight(GameRig rig)
    {
        var pilot = new FlightAutopilot();
        return game => pilot.Act(game, rig.Host.Gui);
    }

    // The parking pilot is a component of the scene: it acts in the frame by itself.
    private static Action<Engine.Core.GameRuntime> ParkingPilot(GameRig rig)
    {
        rig.Game.CreateObject("Autopilot").Add<ParkingAutopilot>();
        return _ => { };
    }

    [Fact]
    public void The_city_fights_pause_panel_lays_its_five_buttons_out_one_under_another_inside_its_box()
    {
        using var rig = new GameRig("Combat");
        Modeselection.Mode = 0;
        rig.Open("Combat");
        rig.Host.Step(2, FrameTime);
        var box = rig.Game.FindByName("PauseGUI")!.Transform.Find("Box")!;
        var names = new[] { "Resume", "Restart", "Settings", "HowToPlay", "Menu" };
        // Holds the bottom edge of the button before. The largest float lets the first button
        // pass, and the names must be listed from top to bottom for the comparison to work.
        var above = float.MaxValue;
        var boxRect = box.Object.Get<UiRect>()!;
        foreach (var name in names)
        {
            var rect = box.Find(name)!.Object.Get<UiRect>()!;
            var y = rect.AnchoredPosition.Y;
            // Y grows upwards and is taken at the button's centre. If one button 66 high sits at
            // 100, its bottom edge is at 67, so the next of that height must be centred below 34.
            Assert.True(y + rect.Size.Y / 2f < above, name + " overlaps the button above it");
            // Positions count from the box's centre, which puts its bottom edge at minus half its
            // height.
            Assert.True(y - rect.Size.Y / 2f > -boxRect.Size.Y / 2f, name + " pokes out of the box");
            above = y - rect.Size.Y / 2f;
        }

        // Keeps the top 80 units of the box free, counting 33 above RESUME's centre. In a box 500
        // high the centre must lie below 137.
        Assert.True(box.Find("Resume")!.Object.Get<UiRect>()!.AnchoredPosition.Y + 33f < boxRect.Size.Y / 2f - 80f,
            "RESUME runs into the title");
    }

    /// <summary>
    /// Matches the action text exactly and throws when there is none, so a renamed row is reported
    /// by name and not as a bad index.
    /// </summary>
    private static int Row(HowToCard card, string action)
    {
        for (var i = 0; i < card.Actions.Length; i++)
        {
            if (card.Actions[i].Text == action)
            {
                return i;
            }
        }

        throw new InvalidOperationException("No row " + action);
    }

    /// <summary>
    /// Holds the key for one frame and then runs two frames with it up, so the next call counts as
    /// a new press even for the same key. Each call moves the host on by three frames.
    /// </summary>
    private static void Press(GameRig rig, Key key)
    {
        rig.Game.Input.SetKey(key, true);
        rig.Host.Step(1, FrameTime);
        rig.Game.Input.SetKey(key, false);
        rig.Host.Step(2, FrameTime);
    }

    /// <summary>
    /// Same timing as Press: the two frames after the release let a second Start register as a
    /// fresh press.
    /// </summary>
    private static void PressPad(GameRig rig, GamepadButton button)
    {
        rig.Game.Input.SetGamepadButton(button, true);
        rig.Host.Step(1, FrameTime);
        rig.Game.Input.SetGamepadButton(button, false);
        rig.Host.Step(2, FrameTime);
    }
}
