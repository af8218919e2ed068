/*
 * Follows the menus around parking through their real scenes: more modes, car carousel, level list
 * and the lot. Each rig is given the names of the scenes its test travels through. Choices cross
 * from scene to scene in the store, as the car, the current level and the unlock count, and the
 * level also in a static field. Level numbers are zero-based there but one-based in object names
 * and titles. Most tests press buttons with a simulated mouse, while the carousel and the win
 * screen are called directly.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Driving;

/// <summary>The way into parking: the car carousel, the level list and its padlocks, and the win screen's buttons.</summary>
public class ParkingMenusTests
{
    [Fact]
    public void The_carousels_choice_is_the_car_driven_in_the_lot()
    {
        using var rig = new GameRig("CarSelection", "ParkingLevels", "Parking");
        rig.Open("CarSelection");
        rig.Host.Step();
        var carousel = rig.Game.FindObject<SelectCar>()!;
        // One step left from the first car wraps round to the last, for example from 0 to 3 with
        // four cars.
        carousel.LeftButton();
        carousel.Select();
        rig.Host.Step();
        Assert.Equal("ParkingLevels", rig.ActiveScene);
        var chosen = carousel.Cars.Length - 1;
        Assert.Equal(chosen, rig.Game.Store.GetInt(ProgressKeys.Mycar));

        // Skips the level list, so the stored choice is what must bring the car into the lot.
        rig.Game.Scenes.Load("Parking");
        rig.Host.Step();
        var body = rig.Game.FindByName("Player Car")!.Transform.Find("CarModel")!.Find("Body")!.Object;
        Assert.Equal(Mechshift.Game.Scenes.CarSelection.CarSelectionScene.Paints[chosen],
            body.Get<Engine.Presentation.MeshRenderer>()!.Material.Color);
    }

    /// <summary>
    /// A level opens when its index is not above the unlock count: with 2 stored, index 2 opens and
    /// index 3 does not.
    /// </summary>
    [Theory]
    // "locks", then the level pressed and whether it opens.
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(2, 3, false)]
    [InlineData(10, 9, true)]
    public void A_level_button_opens_parking_at_that_level_unless_it_is_locked(int locks, int level, bool opens)
    {
        using var rig = new GameRig("ParkingLevels", "Parking");
        rig.Game.Store.SetInt(ProgressKeys.locks, locks);
        rig.Open("ParkingLevels");
        rig.Host.Step();
        var button = rig.Game.FindByName("Level" + (level + 1))!;
        // The padlock must show exactly when the level is locked, before anything is pressed.
        Assert.Equal(!opens, rig.Game.FindByName("Lock" + (level + 1))!.ActiveSelf);

        Click(rig, button);

        Assert.Equal(opens ? "Parking" : "ParkingLevels", rig.ActiveScene);
        if (opens)
        {
            // The choice is kept in both the store and the static field; index 2 there reads as
            // "LEVEL 3" in the title.
            Assert.Equal(level, rig.Game.Store.GetInt(ProgressKeys.currentlevel));
            Assert.Equal(level, Changescene.levelnum);
            Assert.Equal("PARKING  ·  LEVEL " + (level + 1), rig.Game.FindByName("Level")!.Get<TextLabel>()!.Text);
        }
    }

    [Fact]
    public void Back_from_the_level_list_opens_the_carousel()
    {
        using var rig = new GameRig("ParkingLevels", "CarSelection");
        rig.Open("ParkingLevels");
        rig.Host.Step();
        Click(rig, rig.Game.FindByName("Back")!);
        Assert.Equal("CarSelection", rig.ActiveScene);
    }

    [Theory]
    [InlineData(0, 1, "Parking", 1)]
    [InlineData(0, 0, "ParkingLevels", 0)] // the next level is still locked
    [InlineData(9, 10, "ParkingLevels", 9)] // no level after the tenth
    public void Next_on_the_win_screen_plays_the_next_open_level(int level, int locks, string scene, int after)
    {
        using var parking = new ParkingRig(level);
        // Set after the rig has opened the lot, and still in time because NextLevel is called
        // afterwards.
        parking.Game.Store.SetInt(ProgressKeys.locks, locks);
        parking.Game.FindObject<Mechshift.Game.Scenes.Parking.ParkingMenu>()!.NextLevel();
        parking.Rig.Host.Step();
        Assert.Equal(scene, parking.Rig.ActiveScene);
        Assert.Equal(after, parking.Game.Store.GetInt(ProgressKeys.currentlevel));
    }

    [Fact]
    public void More_modes_leads_to_the_carousel()
    {
        using var rig = new GameRig("MoreModes", "CarSelection");
        rig.Open("MoreModes");
        rig.Host.Step();
        Click(rig, rig.Game.FindByName("CarSelection")!);
        Assert.Equal("CarSelection", rig.ActiveScene);
    }

    /// <summary>Presses and releases the mouse over a UI element, a frame each.</summary>
    private static void Click(GameRig rig, SceneObject target)
    {
        var point = target.Get<UiRect>()!.Layout().ToScreen(new System.Numerics.Vector2(0.5f, 0.5f));
        var input = rig.Game.Input;
        // The mouse's Y runs opposite to the layout's, so it is flipped: on a screen 720 high, 200
        // becomes 520.
        input.MousePosition = new System.Numerics.Vector2(point.X, rig.Game.Screen.Height - point.Y);
        input.SetMouseButton(0, true);
        rig.Host.Step();
        input.SetMouseButton(0, false);
        rig.Host.Step();
        // One more frame after the release, because callers check the active scene as soon as this
        // returns.
        rig.Host.Step();
    }

    // Guards against the parking level count kept by hand beside its table.
    [Fact]
    public void The_level_list_has_one_button_per_level_of_the_parking_table()
    {
        using var rig = new GameRig("ParkingLevels");
        rig.Open("ParkingLevels");
        var count = Mechshift.Game.Scenes.Parking.ParkingCourses.Levels.Length;
        // Names count from 1, so the last button carries the table's length and the next number
        // must not exist.
        Assert.NotNull(rig.Game.FindByName("Level" + count));
        Assert.Null(rig.Game.FindByName("Level" + (count + 1)));
    }
}
