/*
 * Copies a fixed set of static members, spread over the game's classes, into a list of keyed
 * number rows and writes such a list back by key. Capture reads the statics and builds the rows
 * through the small helpers Int, Flag and Float; Restore walks a list and assigns each known key
 * to its owner. The class holds no state of its own, so what the two methods share is the key text
 * and the kind of number behind it. A value added to one method therefore needs its partner in the
 * other, under the same key and kind.
 */
using Mechshift.Engine.Storage;

namespace Mechshift.Game.Replays;

/// <summary>
/// The game's shared values between scenes (the statics of their owner classes) as named rows: a run's recording
/// keeps them as they stood when the run began, and its playback puts them back, so the level, the mode, the jet
/// battle's choice and the form flags start the same. The ad service's instance is not a value and stays as it is.
/// </summary>
public static class RunSharedValues
{
    /// <summary>
    /// Reads the statics at the moment of the call into a new list, so its timing decides what is
    /// kept: a change made later is not in the rows. Each key is the owner's simple name, a dot and
    /// the member's name, for example "PlayerEnter.count". Because nameof builds it, renaming a
    /// class or member changes the key here, while the case label in Restore is plain text that the
    /// compiler does not check against it; change both together.
    /// </summary>
    public static List<ProgressRow> Capture() => new()
    {
        Int(nameof(Modeselection) + "." + nameof(Modeselection.Mode), Modeselection.Mode),
        Flag(nameof(Modeselection) + "." + nameof(Modeselection.Modeselectionreward), Modeselection.Modeselectionreward),
        Flag(nameof(Modeselection) + "." + nameof(Modeselection.Modeselectionreward1), Modeselection.Modeselectionreward1),
        Int(nameof(Changescene) + "." + nameof(Changescene.levelnum), Changescene.levelnum),
        Int(nameof(LevelSelectionManager) + "." + nameof(LevelSelectionManager.levelnumber), LevelSelectionManager.levelnumber),
        Flag(nameof(LevelSelectionManager) + "." + nameof(LevelSelectionManager.ChosenThere), LevelSelectionManager.ChosenThere),
        Int(nameof(EnemieSelector) + "." + nameof(EnemieSelector.TotalEnem), EnemieSelector.TotalEnem),
        Int(nameof(EnemieSelector) + "." + nameof(EnemieSelector.SelectEnemy), EnemieSelector.SelectEnemy),
        Int(nameof(GameControllerMain) + "." + nameof(GameControllerMain.TotalEnemies), GameControllerMain.TotalEnemies),
        Flag(nameof(GameControllerMain) + "." + nameof(GameControllerMain.IsGameOver), GameControllerMain.IsGameOver),
        Flag(nameof(ShootScript) + "." + nameof(ShootScript.isrobo), ShootScript.isrobo),
        Flag(nameof(ShootScript) + "." + nameof(ShootScript.iscaractive), ShootScript.iscaractive),
        Flag(nameof(ShootScript) + "." + nameof(ShootScript.isBusactive), ShootScript.isBusactive),
        Flag(nameof(ShootScript) + "." + nameof(ShootScript.isJetactive), ShootScript.isJetactive),
        Flag(nameof(ShootScript) + "." + nameof(ShootScript.isflycaractive), ShootScript.isflycaractive),
        Flag(nameof(ShootScript) + "." + nameof(ShootScript.engineon1122), ShootScript.engineon1122),
        Flag(nameof(MainMenuManager) + "." + nameof(MainMenuManager.ismainreward), MainMenuManager.ismainreward),
        Flag(nameof(DamageManager) + "." + nameof(DamageManager.isoncee), DamageManager.isoncee),
        Int(nameof(PlayerSelectionTranformation) + "." + nameof(PlayerSelectionTranformation.PlayerCash), PlayerSelectionTranformation.PlayerCash),
        Flag(nameof(CrocodileHandler) + "." + nameof(CrocodileHandler.ismoveattack), CrocodileHandler.ismoveattack),
        Flag(nameof(CrocodileHandler) + "." + nameof(CrocodileHandler.isroundattack), CrocodileHandler.isroundattack),
        Flag(nameof(CrocodileHandler) + "." + nameof(CrocodileHandler.isbite), CrocodileHandler.isbite),
        Flag(nameof(gangstermanger) + "." + nameof(gangstermanger.islookat), gangstermanger.islookat),
        Int(nameof(PlayerEnter) + "." + nameof(PlayerEnter.count), PlayerEnter.count),
        Float(nameof(carcontrollerhandler) + "." + nameof(carcontrollerhandler.raceval), carcontrollerhandler.raceval),
        Float(nameof(carcontrollerhandler) + "." + nameof(carcontrollerhandler.steerval), carcontrollerhandler.steerval),
        Float(nameof(CarControllers) + "." + nameof(CarControllers.RaceValue), CarControllers.RaceValue),
        Float(nameof(CarControllers) + "." + nameof(CarControllers.BrakeValue), CarControllers.BrakeValue),
        Float(nameof(CarControllers) + "." + nameof(CarControllers.SteerAngle), CarControllers.SteerAngle),
        Flag(nameof(CarControllers) + "." + nameof(CarControllers.steering), CarControllers.steering),
        Flag(nameof(flycontroller) + "." + nameof(flycontroller.up), flycontroller.up),
        Flag(nameof(flycontroller) + "." + nameof(flycontroller.down), flycontroller.down),
        Flag(nameof(flycontroller) + "." + nameof(flycontroller.left), flycontroller.left),
        Flag(nameof(flycontroller) + "." + nameof(flycontroller.right), flycontroller.right),
        Flag(nameof(flycontroller) + "." + nameof(flycontroller.up1), flycontroller.up1),
        Flag(nameof(flycontroller) + "." + nameof(flycontroller.down1), flycontroller.down1),
        Flag(nameof(CarScript) + "." + nameof(CarScript.ismove), CarScript.ismove),
        Flag(nameof(CarScript1) + "." + nameof(CarScript1.ismove), CarScript1.ismove),
        Flag(nameof(NextEnemiesActivation) + "." + nameof(NextEnemiesActivation.isonce), NextEnemiesActivation.isonce),
    };

    /// <summary>Puts back every value <paramref name="rows"/> names; a name this game does not know is skipped.</summary>
    public static void Restore(IReadOnlyList<ProgressRow> rows)
    {
        // Rows are applied in list order, so if a key appears twice the later row wins. A static
        // without a row keeps the value it has now rather than going to a default, and an empty
        // list changes nothing.
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Turns the number that Flag stored back into a bool: 0 gives false, and any other
            // number, 1 as well as 2 or -1, gives true. It is worked out before the key is looked
            // at, so IntValue is read on float rows too, though only the flag cases use the
            // result.
            var on = row.IntValue != 0;
            // The match is exact, including upper and lower case. Without a default case an
            // unmatched key falls through silently, so a mistyped label shows up only as a value
            // that was not put back. Each case must read the kind its row was captured with:
            // IntValue for Int, on for Flag, FloatValue for Float.
            switch (row.Key)
            {
                case "Modeselection.Mode": Modeselection.Mode = row.IntValue; break;
                case "Modeselection.Modeselectionreward": Modeselection.Modeselectionreward = on; break;
                case "Modeselection.Modeselectionreward1": Modeselection.Modeselectionreward1 = on; break;
                case "Changescene.levelnum": Changescene.levelnum = row.IntValue; break;
                case "LevelSelectionManager.levelnumber": LevelSelectionManager.levelnumber = row.IntValue; break;
                case "LevelSelectionManager.ChosenThere": LevelSelectionManager.ChosenThere = on; break;
                // This key differs from "GameControllerMain.TotalEnemies" in both owner and
                // spelling; they are two separate counts, each with its own row.
                case "EnemieSelector.TotalEnem": EnemieSelector.TotalEnem = row.IntValue; break;
                case "EnemieSelector.SelectEnemy": EnemieSelector.SelectEnemy = row.IntValue; break;
                case "GameControllerMain.TotalEnemies": GameControllerMain.TotalEnemies = row.IntValue; break;
                case "GameControllerMain.IsGameOver": GameControllerMain.IsGameOver = on; break;
                case "ShootScript.isrobo": ShootScript.isrobo = on; break;
                case "ShootScript.iscaractive": ShootScript.iscaractive = on; break;
                case "ShootScript.isBusactive": ShootScript.isBusactive = on; break;
                case "ShootScript.isJetactive": ShootScript.isJetactive = on; break;
                case "ShootScript.isflycaractive": ShootScript.isflycaractive = on; break;
                case "ShootScript.engineon1122": ShootScript.engineon1122 = on; break;
                case "MainMenuManager.ismainreward": MainMenuManager.ismainreward = on; break;
                case "DamageManager.isoncee": DamageManager.isoncee = on; break;
                // The captured amount replaces the current one and is not added to it: captured at
                // 500 and now 800, it ends at 500.
                case "PlayerSelectionTranformation.PlayerCash": PlayerSelectionTranformation.PlayerCash = row.IntValue; break;
                case "CrocodileHandler.ismoveattack": CrocodileHandler.ismoveattack = on; break;
                case "CrocodileHandler.isroundattack": CrocodileHandler.isroundattack = on; break;
                case "CrocodileHandler.isbite": CrocodileHandler.isbite = on; break;
                case "gangstermanger.islookat": gangstermanger.islookat = on; break;
                case "PlayerEnter.count": PlayerEnter.count = row.IntValue; break;
                // The first of the five fractional values, read from FloatValue so that something
                // like 0.35 keeps its fraction.
                case "carcontrollerhandler.raceval": carcontrollerhandler.raceval = row.FloatValue; break;
                case "carcontrollerhandler.steerval": carcontrollerhandler.steerval = row.FloatValue; break;
                case "CarControllers.RaceValue": CarControllers.RaceValue = row.FloatValue; break;
                case "CarControllers.BrakeValue": CarControllers.BrakeValue = row.FloatValue; break;
                case "CarControllers.SteerAngle": CarControllers.SteerAngle = row.FloatValue; break;
                case "CarControllers.steering": CarControllers.steering = on; break;
                case "flycontroller.up": flycontroller.up = on; break;
                case "flycontroller.down": flycontroller.down = on; break;
                case "flycontroller.left": flycontroller.left = on; break;
                case "flycontroller.right": flycontroller.right = on; break;
                case "flycontroller.up1": flycontroller.up1 = on; break;
                case "flycontroller.down1": flycontroller.down1 = on; break;
                case "CarScript.ismove": CarScript.ismove = on; break;
                // Only the class part of the key tells this flag from the one in CarScript, which
                // is why keys carry the owner's name.
                case "CarScript1.ismove": CarScript1.ismove = on; break;
                case "NextEnemiesActivation.isonce": NextEnemiesActivation.isonce = on; break;
            }
        }
    }

    /// <summary>
    /// Whole numbers are stored as they are, with no range check here or in Restore.
    /// </summary>
    private static ProgressRow Int(string name, int value) => ProgressRow.OfInt(name, value);

    /// <summary>
    /// Flags have no row kind of their own: true is stored as the integer 1 and false as 0, which
    /// Restore tests against zero.
    /// </summary>
    private static ProgressRow Flag(string name, bool value) => ProgressRow.OfInt(name, value ? 1 : 0);

    /// <summary>
    /// Keeps the value as a float row, so its case in Restore has to read FloatValue and not
    /// IntValue.
    /// </summary>
    private static ProgressRow Float(string name, float value) => ProgressRow.OfFloat(name, value);
}
