namespace Mechshift.Game.Tests.Frontend;

/// <summary>
/// One player's way through the whole front end on a fresh store, by its buttons: consent, three city levels won
/// (the first through the cut-scene, the next ones through Next and the loading bar) for the cash, the garage's
/// purchase and selection, a level from the garage's list, a win, the menu, and every side mode's door.
/// </summary>
public class FrontEndWalkTests
{
    [Fact]
    public void A_new_player_reaches_every_screen_and_the_progress_holds()
    {
        using var rig = new FrontendRig(combat: true, welcomed: false);
        rig.Open("MainMenu");
        rig.Press("Accept");
        rig.Press("Play");
        Assert.Equal("ModeSelection", rig.Scene);
        rig.Press("Mode0");
        rig.Press("Level1");
        Assert.Equal("Objective", rig.Scene);
        rig.Press("OK");
        rig.Run(1f);
        rig.Press("Skip");
        Assert.Equal("Combat", rig.Scene);
        // The level picked is the level fought: its own content and objective.
        Assert.True(rig.Object("Level0").ActiveSelf);
        Assert.StartsWith(Mechshift.Game.Scenes.Combat.Levels.LevelTables.Level0.Objective,
            rig.Find<Mechshift.Game.Scenes.Combat.Levels.LevelObjective>().Label.Text);

        for (var won = 1; won <= 3; won++)
        {
            Win(rig);
            Assert.Equal(won * 200, rig.Int(ProgressKeys.PlayerCash));
            Assert.Equal(won, rig.Int(ProgressKeys.locks));
            if (won == 3)
            {
                break;
            }

            rig.Press("LevelCompleteGUI/Box/Next");
            rig.Run(4.2f);
            Assert.Equal("Objective", rig.Scene);
            Assert.Equal(won, Changescene.levelnum);
            rig.Press("OK");
            rig.Rig.Host.RunUntil(() => rig.Scene == "Combat", 60);
        }

        rig.Press("LevelCompleteGUI/Box/Menu");
        rig.Press("ExitGUI/Box/Yes");
        rig.Run(2.2f);
        Assert.Equal("MainMenu", rig.Scene);
        Assert.Equal("600$", rig.Text("Purse/Cash"));

        rig.Press("Garage");
        Assert.Equal("PlayerSelection", rig.Scene);
        rig.Press("Next");
        rig.Press("Buy");
        rig.Press("PurchaseGUI/Plate/Yes");
        Assert.Equal(100, rig.Int(ProgressKeys.PlayerCash));
        rig.Press("Select");
        rig.Run(5.1f);
        Assert.Equal("LevelSelection", rig.Scene);
        Assert.False(rig.Object("Lock3").ActiveSelf);
        Assert.True(rig.Object("Lock5").ActiveSelf);
        rig.Press("Level4");
        rig.Run(2.1f);
        Assert.Equal("Objective", rig.Scene);
        rig.Press("OK");
        rig.Rig.Host.RunUntil(() => rig.Scene == "Combat", 60);
        Assert.Same(rig.Find<ShootScript>().Cars[1], rig.Find<ShootScript>().Car);
        Assert.True(rig.Object("Level3").ActiveSelf);
        Assert.False(rig.Object("Level0").ActiveSelf);
        Win(rig);
        Assert.Equal(4, rig.Int(ProgressKeys.locks));

        rig.Press("LevelCompleteGUI/Box/Menu");
        rig.Press("ExitGUI/Box/Yes");
        rig.Run(2.2f);
        Assert.Equal("MainMenu", rig.Scene);
        Assert.False(rig.Object("ConsentPanel").ActiveSelf);

        foreach (var (_, scene, _) in Mechshift.Game.Scenes.MoreModes.MoreModesScene.Modes)
        {
            if (scene == "Showroom")
            {
                continue;
            }

            rig.Press("MoreModes");
            rig.Press(scene);
            Assert.Equal(scene, rig.Scene);
            if (scene is "Crocodile" or "Creatures")
            {
                // A creature mode is a level: out through its pause panel's menu and the exit question.
                rig.Press("Pausebtn");
                rig.Press("PauseGUI/Box/Menu");
                rig.Press("ExitGUI/Box/Yes");
                rig.Run(2.2f);
                Assert.Equal("MainMenu", rig.Scene);
                continue;
            }

            rig.Press("Back");
            // The submarine and flight menus' Back goes to the main menu itself.
            if (scene != "SubmarineMenu" && scene != "Mainmenu")
            {
                Assert.Equal("MoreModes", rig.Scene);
                rig.Press("Back");
            }

            Assert.Equal("MainMenu", rig.Scene);
        }
    }

    // The kills a level asks for, counted as the enemies' deaths count them, then the win panel.
    private static void Win(FrontendRig rig)
    {
        rig.Game.Store.SetInt(ProgressKeys.EnemiesCount, GameControllerMain.TotalEnemies);
        rig.Rig.Host.RunUntil(() => rig.Object("LevelCompleteGUI").ActiveSelf, 120);
    }
}
