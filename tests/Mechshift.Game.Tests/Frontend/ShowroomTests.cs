/*
 * Opens the real showroom, holds Escape or Backspace for one 0.1 s frame, and checks that the
 * MoreModes scene becomes active. The frames after the release leave time for the scene change.
 */
using Mechshift.Engine.Input;
using Mechshift.Game.Scenes.Showroom;

namespace Mechshift.Game.Tests.Frontend;

public class ShowroomTests
{
    // Regression: the showroom had no way back: no button, and Escape did nothing.
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Escape_leaves_the_showroom_for_the_side_modes_door(Key key)
    {
        using var rig = new GameRig(ShowroomScene.SceneName);
        rig.Open(ShowroomScene.SceneName);
        rig.Host.Step(2, 0.1f);

        rig.Game.Input.SetKey(key, true);
        rig.Host.Step(1, 0.1f);
        rig.Game.Input.SetKey(key, false);
        rig.Host.Step(3, 0.1f);

        Assert.Equal(ShowroomScene.MenuScene, rig.ActiveScene);
        Assert.Equal("MoreModes", rig.ActiveScene);
    }
}
