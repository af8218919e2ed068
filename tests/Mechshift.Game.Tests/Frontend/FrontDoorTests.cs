using Mechshift.Engine.Hosting;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Scenes;
using Mechshift.Game.Scenes.FrontDoor;
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests.Frontend;

public class FrontDoorTests
{
    // Guards against the level's menu and next buttons loading a scene nobody registered, which left the player on
    // the loading overlay for good.
    [Fact]
    public void Every_build_order_scene_is_registered_and_the_front_door_leads_to_the_arena_and_back()
    {
        using var rig = new GameRig("MainMenu", "ModeSelection", "EnemySelection", "LevelList", "Objective", "Combat");
        var host = rig.Host;
        foreach (var name in GameScenes.BuildOrder)
        {
            Assert.True(host.Game.Scenes.Catalog.Contains(name), name);
        }

        host.Game.Scenes.LoadNow("MainMenu");
        host.Game.FindObject<FrontDoorMenu>()!.PlayCombat();
        host.Step(2);
        Assert.Equal("Combat", host.Game.ActiveScene.Name);
        Assert.NotNull(host.Game.FindObject<GameControllerMain>());

        // The level's way out to the menu, and the way on to the next level, both land on the front door.
        Assert.True(host.Game.Scenes.Load(0));
        host.Step(2);
        Assert.Equal("MainMenu", host.Game.ActiveScene.Name);
        Assert.True(host.Game.Scenes.Load(4));
        host.Step(2);
        Assert.NotNull(host.Game.FindObject<FrontDoorMenu>());
        Assert.NotNull(AdsManager.Instance);
    }
}
