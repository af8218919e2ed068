/*
 * Walks the front end as a player would and checks where each step leads. The tables pair a screen
 * and a button or key with the scene expected next; each row gets its own FrontendRig, opens the
 * screen, presses, and compares the active scene. Further tests cover delayed loads, locked
 * levels, the exit question, and moving the focus by arrows or gamepad. Where the way out depends
 * on the mode or on where the player came from, the static fields or stored unlocks are set before
 * the screen opens.
 */
using Mechshift.Engine.Input;

namespace Mechshift.Game.Tests.Frontend;

/// <summary>Every button of every front-end screen leads where it should, from each mode.</summary>
public class SceneMapTests
{
    /// <summary>
    /// Each row is the screen, the button's object name and the scene it must open. "MainMenu" and
    /// "Mainmenu" are two different scenes, told apart only by case, so take care when editing
    /// these rows.
    /// </summary>
    public static TheoryData<string, string, string> Buttons() => new()
    {
        { "MainMenu", "Play", "ModeSelection" },
        { "MainMenu", "Garage", "PlayerSelection" },
        { "MainMenu", "MoreModes", "MoreModes" },
        { "MainMenu", "Settings", "Settings" },
        { "ModeSelection", "Mode0", "LevelList" },
        { "ModeSelection", "Back", "MainMenu" },
        { "EnemySelection", "Group0", "Objective" },
        { "EnemySelection", "Group2", "Objective" },
        { "EnemySelection", "Back", "ModeSelection" },
        { "LevelList", "Level1", "Objective" },
        { "LevelList", "Back", "ModeSelection" },
        { "MoreModes", "SubmarineMenu", "SubmarineMenu" },
        { "MoreModes", "Mainmenu", "Mainmenu" },
        { "MoreModes", "RobotMode", "RobotMode" },
        { "MoreModes", "CarSelection", "CarSelection" },
        { "MoreModes", "Crocodile", "Crocodile" },
        { "MoreModes", "Creatures", "Creatures" },
        { "MoreModes", "Showroom", "Showroom" },
        { "MoreModes", "Back", "MainMenu" },
        { "Settings", "Back", "MainMenu" },
        { "RobotMode", "Back", "MoreModes" },
        { "CarSelection", "Back", "MoreModes" },
        { "CarSelection", "Select", "ParkingLevels" },
        { "ParkingLevels", "Back", "CarSelection" },
        { "ParkingLevels", "Level1", "Parking" },
        { "SubmarineMenu", "Back", "MainMenu" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_button_opens_its_scene(string screen, string button, string expected)
    {
        // Nothing is unlocked here, so the rows can use only what a fresh store leaves open, such
        // as Mode0 and Level1.
        using var rig = new FrontendRig();
        rig.Open(screen);
        rig.Press(button);
        Assert.Equal(expected, rig.Scene);
    }

    [Theory]
    [InlineData(1, "EnemySelection")]
    [InlineData(2, "Objective")]
    public void An_unlocked_mode_opens_its_next_screen_and_sets_the_mode(int mode, string expected)
    {
        using var rig = new FrontendRig();
        // Both unlocks are stored in both rows and before the screen opens, so neither mode can be
        // held back by its lock.
        rig.Game.Store.SetInt(ProgressKeys.UnlockDiamond, 1);
        rig.Game.Store.SetInt(ProgressKeys.Unlockstar, 1);
        rig.Open("ModeSelection");
        rig.Press("Mode" + mode);
        Assert.Equal(expected, rig.Scene);
        Assert.Equal(mode, Modeselection.Mode);
    }

    // Guards against the objective's Back always loading the numbered list, whatever the mode or way in.
    [Theory]
    [InlineData(0, false, "LevelList")]
    [InlineData(0, true, "LevelSelection")]
    [InlineData(1, false, "EnemySelection")]
    [InlineData(2, false, "ModeSelection")]
    public void Objective_back_returns_where_the_player_came_from(int mode, bool fromGarage, string expected)
    {
        using var rig = new FrontendRig();
        // Both statics feed the Back button. In mode 0 ChosenThere decides between LevelSelection
        // and LevelList; modes 1 and 2 have their own targets.
        Modeselection.Mode = mode;
        LevelSelectionManager.ChosenThere = fromGarage;
        rig.Open("Objective");
        rig.Press("Back");
        Assert.Equal(expected, rig.Scene);
    }

    [Fact]
    public void Garage_back_and_level_selection_back_wait_behind_their_loading_pictures()
    {
        using var rig = new FrontendRig();
        rig.Open("PlayerSelection");
        rig.Press("Back");
        // The garage must still be waiting after 4.5 s and be gone after 5.5 s; the level list
        // below waits less, between 1.5 and 2.5 s. Change a delay and the runs on both sides of it
        // need to move with it.
        rig.Run(4.5f);
        Assert.Equal("PlayerSelection", rig.Scene);
        Assert.True(rig.Object("LoadingImage").ActiveSelf);
        rig.Run(1f);
        Assert.Equal("MainMenu", rig.Scene);

        rig.Open("LevelSelection");
        rig.Press("Back");
        rig.Run(1.5f);
        Assert.Equal("LevelSelection", rig.Scene);
        rig.Run(1f);
        // Regression: the garage's level list led back to the mode screen, not to the garage it came from.
        Assert.Equal("PlayerSelection", rig.Scene);
    }

    [Theory]
    [InlineData("MainMenu", Key.G, "PlayerSelection")]
    [InlineData("LevelList", Key.Digit1, "Objective")]
    [InlineData("LevelList", Key.Escape, "ModeSelection")]
    [InlineData("ModeSelection", Key.Digit1, "LevelList")]
    [InlineData("ModeSelection", Key.Enter, "LevelList")]
    [InlineData("EnemySelection", Key.Digit3, "Objective")]
    [InlineData("Objective", Key.Escape, "LevelList")]
    [InlineData("MoreModes", Key.Escape, "MainMenu")]
    [InlineData("Showroom", Key.Escape, "MoreModes")]
    public void Keys_work_the_screens(string screen, Key key, string expected)
    {
        using var rig = new FrontendRig();
        // Registered before Open so that the Showroom row tests the real scene's Escape key.
        rig.Rig.Catalog.Register(new Mechshift.Game.Scenes.Showroom.ShowroomScene());
        rig.Open(screen);
        // Key holds the key for one frame, releases it and steps two more, which gives a requested
        // load time to land.
        rig.Key(key);
        Assert.Equal(expected, rig.Scene);
    }

    [Fact]
    public void The_car_screen_steps_its_cars_by_keys_and_keeps_the_choice()
    {
        using var rig = new FrontendRig();
        rig.Open("CarSelection");
        var cars = rig.Find<SelectCar>();
        // Left from the first car wraps round to the last. The first Right then wraps back to 0
        // and the second reaches 1.
        rig.Key(Key.Left);
        Assert.Equal(cars.Cars.Length - 1, cars.CurrentCar);
        rig.Key(Key.Right);
        rig.Key(Key.Right);
        Assert.Equal(1, cars.CurrentCar);
        // Stepping must hide the car it leaves, so exactly one may be active after three moves.
        Assert.Equal(1, cars.Cars.Count(c => c.ActiveSelf));
        rig.Key(Key.Enter);
        // Enter both stores the shown car and moves on to the parking levels.
        Assert.Equal(1, rig.Int(ProgressKeys.Mycar));
        Assert.Equal("ParkingLevels", rig.Scene);
    }

    [Fact]
    public void A_locked_level_takes_neither_its_key_nor_the_focus()
    {
        using var rig = new FrontendRig();
        rig.Open("LevelList");
        // With no locks stored only level 1 is open, so the key for level 2 must leave the screen
        // where it is.
        rig.Key(Key.Digit2);
        Assert.Equal("LevelList", rig.Scene);
        var focus = rig.Find<MenuFocus>();
        Assert.Equal("Level1", focus.Focused?.Name);
        // Right would lead to a locked level, so the focus has to stay on Level1.
        rig.Key(Key.Right);
        Assert.Equal("Level1", focus.Focused?.Name);
    }

    [Fact]
    public void Escape_on_the_main_menu_asks_before_leaving_and_closes_the_question_first()
    {
        using var rig = new FrontendRig();
        rig.Open("MainMenu");
        // Escape opens the question, and a second Escape closes it without quitting. The third
        // opens it again so that Y has a question to answer.
        rig.Key(Key.Escape);
        Assert.True(rig.Object("ExitQuestion").ActiveSelf);
        rig.Key(Key.Escape);
        Assert.False(rig.Object("ExitQuestion").ActiveSelf);
        Assert.False(rig.Game.App.QuitRequested);
        rig.Key(Key.Escape);
        rig.Key(Key.Y);
        Assert.True(rig.Game.App.QuitRequested);
    }

    [Fact]
    public void Arrows_move_the_focus_and_enter_presses_the_focused_button()
    {
        using var rig = new FrontendRig();
        rig.Open("MainMenu");
        var focus = rig.Find<MenuFocus>();
        // The focus begins on Play; two Downs bring it to MoreModes, and Enter then does what a
        // press on that button would.
        Assert.Equal("Play", focus.Focused!.Name);
        rig.Key(Key.Down);
        rig.Key(Key.Down);
        Assert.Equal("MoreModes", focus.Focused!.Name);
        rig.Key(Key.Enter);
        Assert.Equal("MoreModes", rig.Scene);
    }

    [Fact]
    public void The_gamepad_moves_the_focus_and_confirms_with_south_and_goes_back_with_east()
    {
        using var rig = new FrontendRig();
        rig.Open("MoreModes");
        var input = rig.Game.Input;
        input.GamepadConnected = true;
        // The stick is pushed for one frame and centred for the next, so that it makes a single
        // move of the focus.
        input.GamepadLeftStick = new System.Numerics.Vector2(1f, 0f);
        rig.Step();
        input.GamepadLeftStick = System.Numerics.Vector2.Zero;
        rig.Step();
        Assert.Equal("Mainmenu", rig.Find<MenuFocus>().Focused!.Name);
        // The focus is on the button "Mainmenu", while East must go back to "MainMenu". Had East
        // pressed the focused button, the scene name would differ by that one letter's case and
        // the assert would fail.
        input.SetGamepadButton(Engine.Input.GamepadButton.East, true);
        rig.Step();
        input.SetGamepadButton(Engine.Input.GamepadButton.East, false);
        rig.Step(2);
        Assert.Equal("MainMenu", rig.Scene);
    }
}
