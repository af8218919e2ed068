/*
 * Drives the garage screen through a FrontendRig and checks what reaches its texts, the progress
 * store and the garage component. Each test gets its own rig from Garage, which writes the cash
 * before the scene opens. Input goes in two ways: rig.Press and rig.Key act like a player, while
 * direct calls on PlayerSelectionTranformation follow one another without a frame stepped by the
 * test. Timed behaviour is reached by rig.Run, with the sampled times placed on either side of the
 * change they look for.
 */
using Mechshift.Engine.Input;

namespace Mechshift.Game.Tests.Frontend;

/// <summary>The garage: prices, purchases, selection, the preview cycle, and the faults of its dialogs.</summary>
public class GarageTests
{
    /// <summary>
    /// The caller owns the returned rig and has to dispose it. The cash is stored before Open, so
    /// the first texts of the screen already show it; the default of 0 buys none of the priced
    /// players.
    /// </summary>
    private static FrontendRig Garage(int cash = 0)
    {
        var rig = new FrontendRig();
        rig.Game.Store.SetInt(ProgressKeys.PlayerCash, cash);
        rig.Open("PlayerSelection");
        return rig;
    }

    [Fact]
    public void Fresh_install_shows_no_cash_an_owned_first_player_and_the_prices_of_the_others()
    {
        using var rig = Garage();
        Assert.Equal("0$", rig.Text("Cash"));
        Assert.Equal("0$", rig.Text("Price"));
        Assert.Equal("SELECTED", rig.Text("Status"));
        Assert.True(rig.Object("Select").ActiveSelf);
        Assert.False(rig.Object("Buy").ActiveSelf);
        // The array follows the player order: one Next per round brings up index 1, 2 and 3, each
        // dearer than the empty purse can pay.
        foreach (var price in new[] { "500$", "1500$", "2500$" })
        {
            rig.Press("Next");
            Assert.Equal(price, rig.Text("Price"));
            Assert.Equal("LOCKED", rig.Text("Status"));
            Assert.False(rig.Object("Select").ActiveSelf);
            rig.Press("Buy");
            Assert.True(rig.Object("InsufficientCashGUI").ActiveSelf);
            // The dialog is answered in every round, so the next round sees one opened by its own
            // Buy and not one left over.
            rig.Press("InsufficientCashGUI/Plate/No");
        }
    }

    [Fact]
    public void The_shown_robot_folds_into_its_car_and_stands_up_again_every_seven_seconds()
    {
        using var rig = Garage();
        var robot = rig.Object("Transformer0");
        var animator = robot.Get<Mechshift.Engine.Presentation.Animation.Animator>()!;
        var seen = new List<string>();
        // A state is recorded only when it differs from the last one recorded, so the list holds
        // changes and not 160 samples. Samples with the robot hidden, or with no named state, are
        // skipped.
        for (var i = 0; i < 160; i++)
        {
            rig.Run(0.1f);
            if (robot.ActiveInHierarchy && animator.CurrentStateName is { } state && (seen.Count == 0 || seen[^1] != state))
            {
                seen.Add(state);
            }
        }

        // 16 s: folded at once, standing after 7 s, folded again after 14 s (the garage's own preview hides and shows
        // the robot meanwhile, and a re-shown robot starts from its neutral pose before taking the trigger).
        var forms = seen.Where(s => s != "Arrive").ToList();
        // Dropping Arrive can leave equal neighbours: Car, Arrive, Car becomes Car, Car. The
        // filter keeps the first of each run by looking back one place in the same list, so its
        // index has to be a position in forms and not in seen.
        Assert.Equal(new[] { "Car", "Robot", "Car" }, forms.Where((s, i) => i == 0 || forms[i - 1] != s));
    }

    /// <summary>
    /// 600 less the price of 500 leaves 100; 1500 meets the second price exactly and leaves 0, so
    /// cash equal to the price is enough. The index is also the number of Next presses needed from
    /// the first player.
    /// </summary>
    [Theory]
    [InlineData(600, 1, 100, ProgressKeys.Player2Active)]
    [InlineData(1500, 2, 0, ProgressKeys.Player3Active)]
    public void Buying_a_player_pays_its_price_and_swaps_buy_for_select(int cash, int index, int left, string key)
    {
        using var rig = Garage(cash);
        for (var i = 0; i < index; i++)
        {
            rig.Press("Next");
        }

        rig.Press("Buy");
        Assert.True(rig.Object("PurchaseGUI").ActiveSelf);
        rig.Press("PurchaseGUI/Plate/Yes");
        Assert.Equal(left, rig.Int(ProgressKeys.PlayerCash));
        Assert.Equal(1, rig.Int(key));
        Assert.False(rig.Object("PurchaseGUI").ActiveSelf);
        Assert.True(rig.Object("Select").ActiveSelf);
        Assert.Equal("0$", rig.Text("Price"));
        Assert.Equal("OWNED", rig.Text("Status"));
    }

    // Guards against Yes buying whatever player is on show at the dialog's price, without a fresh look at the cash:
    // with 600 cash, Buy player 2, Next to player 4, Yes left the cash at -1900.
    [Fact]
    public void The_purchase_question_holds_the_buttons_behind_it_and_buys_the_player_it_asked_about()
    {
        using var rig = Garage(600);
        var garage = rig.Find<PlayerSelectionTranformation>();
        rig.Press("Next");
        rig.Press("Buy");
        // These calls go past the buttons, so the garage itself has to refuse them while the
        // question is open. Had both steps been taken, ShownIndex would be 3 and not 1.
        garage.NextPlayer();
        garage.NextPlayer();
        garage.SelectPlayer();
        Assert.Equal(1, garage.ShownIndex);
        Assert.False(garage.IsLeaving);
        // The arrow key is a further way to step the players and has to be held back as well.
        rig.Key(Key.Right);
        Assert.Equal(1, garage.ShownIndex);

        rig.Press("PurchaseGUI/Plate/Yes");
        Assert.Equal(100, rig.Int(ProgressKeys.PlayerCash));
        Assert.Equal(1, rig.Int(ProgressKeys.Player2Active));
        Assert.Equal(0, rig.Int(ProgressKeys.Player4Active));
    }

    // Guards against Yes paying with a cash figure that is no longer true.
    [Fact]
    public void Yes_checks_the_cash_again_and_says_when_it_no_longer_suffices()
    {
        using var rig = Garage(600);
        rig.Press("Next");
        rig.Press("Buy");
        // The cash falls from 600 to 400 behind the open question, below the price of 500. Yes
        // therefore has to read the store again: paying from the 600 seen at Buy would write 100,
        // and an unchecked subtraction would write -100.
        rig.Game.Store.SetInt(ProgressKeys.PlayerCash, 400);
        rig.Press("PurchaseGUI/Plate/Yes");
        Assert.Equal(400, rig.Int(ProgressKeys.PlayerCash));
        Assert.Equal(0, rig.Int(ProgressKeys.Player2Active));
        Assert.False(rig.Object("PurchaseGUI").ActiveSelf);
        Assert.True(rig.Object("InsufficientCashGUI").ActiveSelf);
    }

    // Guards against Select taking a locked player (Next and Select in one frame) and against the buttons staying
    // live during the 5-s exit.
    [Fact]
    public void Only_an_owned_player_is_selected_and_leaving_ignores_the_buttons()
    {
        using var rig = Garage();
        var garage = rig.Find<PlayerSelectionTranformation>();
        garage.NextPlayer();
        garage.SelectPlayer();
        Assert.False(garage.IsLeaving);
        Assert.Equal(0, rig.Int(ProgressKeys.SelectedPlayer));

        // Writing the flag straight to the store makes the shown player owned without a purchase
        // or a step to another player. The call refused above now has to succeed, so ownership
        // must be read at the call and not remembered from when the player came on show.
        rig.Game.Store.SetInt(ProgressKeys.Player2Active, 1);
        garage.SelectPlayer();
        Assert.True(garage.IsLeaving);
        Assert.Equal(1, rig.Int(ProgressKeys.SelectedPlayer));
        garage.PreviousPlayer();
        garage.BacktoMenu();
        Assert.Equal(1, garage.ShownIndex);
        // Just past the 5-s exit. Arriving at LevelSelection also shows that the BacktoMenu call
        // made while leaving did not change the destination.
        rig.Run(5.2f);
        Assert.Equal("LevelSelection", rig.Scene);
    }

    [Fact]
    public void Next_and_previous_wrap_and_keep_the_form_on_show()
    {
        using var rig = Garage();
        var garage = rig.Find<PlayerSelectionTranformation>();
        rig.Press("Previous");
        Assert.Equal(3, garage.ShownIndex);
        Assert.True(garage.Transformer[3].ActiveSelf);
        // Passing the 2-s change puts the car on show, so the next press starts from the other
        // form. Car 0 being active afterwards shows that the form is carried to the new player
        // while the old player's car is hidden.
        rig.Run(2.1f);
        Assert.True(garage.Car[3].ActiveSelf);
        rig.Press("Next");
        Assert.Equal(0, garage.ShownIndex);
        Assert.True(garage.Car[0].ActiveSelf);
        Assert.False(garage.Car[3].ActiveSelf);
    }

    [Fact]
    public void The_preview_changes_form_every_two_seconds_until_select_stops_it()
    {
        using var rig = Garage();
        var garage = rig.Find<PlayerSelectionTranformation>();
        // The samples fall at 1.5, 2.5 and 4.5 s, half a second away from the changes at 2 and 4
        // s, so small timing differences do not matter.
        rig.Run(1.5f);
        Assert.True(garage.Transformer[0].ActiveSelf);
        rig.Run(1f);
        Assert.True(garage.Car[0].ActiveSelf);
        rig.Run(2f);
        Assert.True(garage.Transformer[0].ActiveSelf);

        rig.Press("Select");
        // Four seconds would hold two more changes, so a preview still cycling would have a form
        // on show. It is also less than the 5-s exit, so the garage scene is still there to be
        // examined.
        rig.Run(4f);
        Assert.All(garage.Transformer, t => Assert.False(t.ActiveSelf));
        Assert.All(garage.Car, c => Assert.False(c.ActiveSelf));
        Assert.Equal("PlayerSelection", rig.Scene);
    }
}
