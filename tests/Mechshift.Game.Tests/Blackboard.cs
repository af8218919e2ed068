using Mechshift.Game;

namespace Mechshift.Game.Tests;

/// <summary>
/// Puts every shared blackboard static back to its process-start value. The game's shared values are static fields
/// of their owner classes, so every game test calls this first (the game test assembly runs one test at a time).
/// </summary>
public static class Blackboard
{
    public static void Reset()
    {
        Modeselection.Mode = 0;
        Modeselection.Modeselectionreward = false;
        Modeselection.Modeselectionreward1 = false;
        Changescene.levelnum = 0;
        LevelSelectionManager.levelnumber = 0;
        LevelSelectionManager.ChosenThere = false;
        EnemieSelector.TotalEnem = 0;
        EnemieSelector.SelectEnemy = 0;
        GameControllerMain.TotalEnemies = 0;
        GameControllerMain.IsGameOver = false;
        ShootScript.isrobo = false;
        ShootScript.iscaractive = false;
        ShootScript.isBusactive = false;
        ShootScript.isJetactive = false;
        ShootScript.isflycaractive = false;
        ShootScript.engineon1122 = false;
        MainMenuManager.ismainreward = false;
        AdsManager.Instance = null;
        DamageManager.isoncee = false;
        PlayerSelectionTranformation.PlayerCash = 0;
        CrocodileHandler.ismoveattack = false;
        CrocodileHandler.isroundattack = false;
        CrocodileHandler.isbite = false;
        gangstermanger.islookat = false;
        PlayerEnter.count = 0;
        carcontrollerhandler.raceval = 0f;
        carcontrollerhandler.steerval = 0f;
        CarControllers.RaceValue = 0f;
        CarControllers.BrakeValue = 0f;
        CarControllers.SteerAngle = 0f;
        CarControllers.steering = false;
        flycontroller.up = false;
        flycontroller.down = false;
        flycontroller.left = false;
        flycontroller.right = false;
        flycontroller.up1 = false;
        flycontroller.down1 = false;
        CarScript.ismove = false;
        CarScript1.ismove = false;
        NextEnemiesActivation.isonce = true;
    }
}
