/*
 * Steps through the car carousel with the arrow keys and compares the name and price labels with
 * the scene's own tables. The labels are looked up once and read again after each press, so the
 * same objects must be updated in place.
 */
using Mechshift.Engine.Input;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.CarSelection;

namespace Mechshift.Game.Tests.Frontend;

public sealed class CarNameplateTests
{
    // Regression: the car carousel showed no car name and no price.
    [Fact]
    public void The_carousel_names_the_car_on_show_with_its_price_and_follows_the_arrows_round()
    {
        using var rig = new GameRig(CarSelectionScene.SceneName);
        rig.Open(CarSelectionScene.SceneName);
        rig.Host.Step(2, 0.05f);
        var name = rig.Game.FindByName("CarName")!.Get<TextLabel>()!;
        var price = rig.Game.FindByName("CarPrice")!.Get<TextLabel>()!;
        Assert.Equal(CarSelectionScene.CarNames[0], name.Text);
        Assert.Equal(CarSelectionScene.Price, price.Text);

        Press(rig, Key.Right);
        Assert.Equal(CarSelectionScene.CarNames[1], name.Text);
        // From car 1, two steps left go to car 0 and then round to the last one.
        Press(rig, Key.Left);
        Press(rig, Key.Left);
        Assert.Equal(CarSelectionScene.CarNames[^1], name.Text);
    }

    /// <summary>
    /// Holds the key for one step and leaves it up for two, so that a following call with the same
    /// key counts as a new press.
    /// </summary>
    private static void Press(GameRig rig, Key key)
    {
        rig.Game.Input.SetKey(key, true);
        rig.Host.Step(1, 0.05f);
        rig.Game.Input.SetKey(key, false);
        rig.Host.Step(2, 0.05f);
    }
}
