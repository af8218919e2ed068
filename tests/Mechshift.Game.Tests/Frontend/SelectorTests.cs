/*
 * Drives the selection screens through their button handlers and checks what they show, store and
 * load. Each test makes a GameRig, opens a scene through it, steps one frame so start-up work is
 * done, and then calls handlers or presses buttons. Most scenes are wired by hand inside the test;
 * the name-chip test opens the builder the game registers. Flags such as locks and arrows are read
 * straight after a call, while label text and scene changes are read a frame later. Catalog scenes
 * not named to the rig are empty, so a load is checked by scene name alone.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Frontend;

/// <summary>The side modes' selectors on small fixture screens: the character screen, the car carousel, the reveal.</summary>
public class SelectorTests
{
    /// <summary>
    /// Wires the references the screen needs by hand and registers over the game's own
    /// "CharacterSelection" builder, so prices and objects come from the test alone.
    /// </summary>
    private sealed class CharacterScreen
    {
        /// <summary>
        /// A price belongs to the character at the same index: with 0, 300, 600, 900, character 1
        /// costs 300. Pass four, one for each character made below.
        /// </summary>
        public CharacterScreen(GameRig rig, params int[] prices)
        {
            // Open builds the scene at once, so Screen is set before the frame below runs and
            // before a test reads it.
            rig.Open("CharacterSelection", scene =>
            {
                Screen = scene.CreateObject("Characters").Add<character_selection>();
                Screen.right = ButtonIn(scene, "Right");
                Screen.left = ButtonIn(scene, "Left");
                Screen.next = ButtonIn(scene, "Next");
                Screen.buy_button = scene.CreateObject("Buy");
                Screen.lock_image = scene.CreateObject("Lock");
                Screen.cash_show = scene.CreateObject("Cash").Add<TextLabel>();
                Screen.Price = scene.CreateObject("Price").Add<TextLabel>();
                Screen.cash_to_buy = prices;
                Screen.charater = new SceneObject[4];
                for (var i = 0; i < 4; i++)
                {
                    Screen.charater[i] = scene.CreateObject("Character" + i);
                    // Hidden at first, so a character found active later was shown by the screen
                    // itself.
                    Screen.charater[i].SetActive(false);
                }
            });
            rig.Host.Step();
        }

        public character_selection Screen { get; private set; } = null!;

        private static Button ButtonIn(Scene scene, string name) => scene.CreateObject(name).Add<Button>();
    }

    [Fact]
    public void Fresh_character_screen_shows_character_zero_usable_and_a_locked_one_to_the_right()
    {
        using var rig = new GameRig("CharacterSelection");
        var screen = new CharacterScreen(rig, 0, 300, 600, 900).Screen;
        Assert.True(screen.charater[0].ActiveSelf);
        Assert.True(screen.next.Interactable);
        Assert.False(screen.buy_button.ActiveSelf);
        Assert.False(screen.left.Interactable);

        screen.on_right_button();
        Assert.True(screen.lock_image.ActiveSelf);
        Assert.True(screen.buy_button.ActiveSelf);
        Assert.False(screen.next.Interactable);
        // No cash was put in the store, so the price of 300 can't be met and the owned flag under
        // key "1" must stay 0.
        screen.on_buy_button();
        Assert.Equal(0, rig.Game.Store.GetInt("1"));
        // The price label is checked only after another frame, unlike the lock and the buy button,
        // which must be right as soon as the handler returns.
        rig.Host.Step();
        Assert.Equal("300", screen.Price.Text);
    }

    [Fact]
    public void Moving_left_from_an_owned_third_to_an_unowned_second_shows_the_lock_and_the_arrows_stop_at_the_ends()
    {
        using var rig = new GameRig("CharacterSelection");
        // Key "3" is the owned flag of the character at index 3, the last of the four. It is
        // written before the screen opens so that start-up already sees it.
        rig.Game.Store.SetInt("3", 1);
        var screen = new CharacterScreen(rig, 0, 0, 600, 900).Screen;
        // Three turns go 0, 1, 2, 3. Index 3 is the end, so the right arrow goes dead, and being
        // owned it shows no lock.
        screen.on_right_button();
        screen.on_right_button();
        screen.on_right_button();
        Assert.False(screen.right.Interactable);
        Assert.True(screen.next.Interactable);
        Assert.False(screen.lock_image.ActiveSelf);

        // Index 2 costs 600 and was not bought, so the lock and buy button hidden for the owned
        // character must come back.
        screen.on_left_button();
        Assert.Equal(2, screen.CurrentIndex);
        Assert.True(screen.lock_image.ActiveSelf);
        Assert.False(screen.next.Interactable);
        Assert.True(screen.buy_button.ActiveSelf);
        // From 2 to 1 to 0, the other end.
        screen.on_left_button();
        screen.on_left_button();
        Assert.False(screen.left.Interactable);
        // Browsing must leave ownership as it was.
        Assert.Equal(1, rig.Game.Store.GetInt(ProgressKeys.Character(3)));
    }

    [Fact]
    public void A_free_character_is_bought_with_an_empty_purse_and_next_keeps_the_choice()
    {
        using var rig = new GameRig("CharacterSelection");
        var screen = new CharacterScreen(rig, 0, 0, 600, 900).Screen;
        screen.on_right_button();
        // A price of 0 still needs the purchase: buying is what sets the owned flag and frees the
        // next button, and with no cash stored it must still go through.
        screen.on_buy_button();
        Assert.Equal(1, rig.Game.Store.GetInt("1"));
        Assert.True(screen.next.Interactable);
        Assert.False(screen.lock_image.ActiveSelf);
        // Stores the shown index, 1, as the chosen player and asks for the next scene, which is
        // checked after a frame has run.
        screen.on_next_button();
        rig.Host.Step();
        Assert.Equal(1, rig.Game.Store.GetInt(ProgressKeys.player));
        Assert.Equal("Brawler", rig.ActiveScene);
    }

    [Fact]
    public void The_car_carousel_wraps_both_ways_with_one_car_on_show()
    {
        using var rig = new GameRig("CarSelection");
        SelectCar carousel = null!;
        rig.Open("CarSelection", scene =>
        {
            carousel = scene.CreateObject("Cars").Add<SelectCar>();
            carousel.Cars = new SceneObject[4];
            for (var i = 0; i < 4; i++)
            {
                // All four are left as created; the carousel itself must bring the number on show
                // down to one.
                carousel.Cars[i] = scene.CreateObject("Car" + i);
            }

            carousel.BackScene = "MoreModes";
        });
        rig.Host.Step();
        Assert.Equal(1, carousel.Cars.Count(c => c.ActiveSelf));
        // Left from car 0 wraps to 3; the two rights then go 3 to 0 to 1.
        carousel.LeftButton();
        Assert.Equal(3, carousel.CurrentCar);
        carousel.RightButton();
        carousel.RightButton();
        Assert.Equal(1, carousel.CurrentCar);
        Assert.Equal(1, carousel.Cars.Count(c => c.ActiveSelf));
        Assert.True(carousel.Cars[1].ActiveSelf);

        // Select goes forward to "ParkingLevels" with the shown index stored; the BackScene set
        // above plays no part in it.
        carousel.Select();
        rig.Host.Step();
        Assert.Equal(1, rig.Game.Store.GetInt(ProgressKeys.Mycar));
        Assert.Equal("ParkingLevels", rig.ActiveScene);
    }

    [Fact]
    public void The_reveal_shows_one_more_player_per_press_until_all_are_shown()
    {
        using var rig = new GameRig();
        ActivePlayers reveal = null!;
        rig.Open("Reveal", scene =>
        {
            reveal = scene.CreateObject("Reveal").Add<ActivePlayers>();
            reveal.Players = new[] { scene.CreateObject("P0"), scene.CreateObject("P1"), scene.CreateObject("P2") };
        });
        rig.Host.Step();
        Assert.All(reveal.Players, p => Assert.False(p.ActiveSelf));
        // Either button reveals the next player, so right, left, right shows all three.
        reveal.RightButton();
        reveal.LeftButton();
        reveal.RightButton();
        Assert.All(reveal.Players, p => Assert.True(p.ActiveSelf));
        // A press past the last player must neither fail nor hide anyone.
        reveal.LeftButton();
        Assert.All(reveal.Players, p => Assert.True(p.ActiveSelf));
    }

    // Regression: the player reveal was built but placed in no scene.
    [Fact]
    public void The_character_screen_reveals_a_name_chip_per_turn_of_its_arrows()
    {
        using var rig = new GameRig("CharacterSelection");
        rig.Open("CharacterSelection");
        rig.Host.Step();
        var reveal = rig.Game.FindObject<ActivePlayers>()!;
        Assert.Equal(4, reveal.Players.Length);
        Assert.All(reveal.Players, p => Assert.False(p.ActiveSelf));

        // Pressed through the real buttons, so the arrows' wiring to the reveal is tested too.
        // Left does not take a chip away: after right and then left, chips 0 and 1 show and 2 does
        // not.
        Assert.True(rig.Game.FindByName("ArrowRight")!.Get<Button>()!.Press());
        Assert.True(reveal.Players[0].ActiveSelf);
        Assert.True(rig.Game.FindByName("ArrowLeft")!.Get<Button>()!.Press());
        Assert.True(reveal.Players[1].ActiveSelf);
        Assert.False(reveal.Players[2].ActiveSelf);
    }

    [Theory]
    [InlineData("", "Combat")]
    [InlineData("MoreModes", "MoreModes")]
    public void The_robot_modes_back_goes_to_its_parent_when_one_is_named(string backScene, string expected)
    {
        using var rig = new GameRig("RobotMode");
        // BackScene is set while the scene is built, before the frame in which the component
        // starts.
        rig.Open("RobotMode", scene => scene.CreateObject("Buttons").Add<sceneChange>().BackScene = backScene);
        rig.Host.Step();
        rig.Game.FindObject<sceneChange>()!.Back();
        rig.Host.Step();
        Assert.Equal(expected, rig.ActiveScene);
    }
}
