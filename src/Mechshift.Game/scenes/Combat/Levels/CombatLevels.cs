using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Scenes;
using Mechshift.Kits.Character;

namespace Mechshift.Game.Scenes.Combat.Levels;

/// <summary>
/// Puts the numbered levels into the combat scene: their content under "Levels", the objective on the HUD, the
/// boost buttons, and the mode set-up on an object that is always on, which switches "Levels" on in mode 0.
/// </summary>
public static class CombatLevels
{
    /// <summary>Where the robot starts: the chosen level's own start in mode 0, the arena's start otherwise.</summary>
    public static (Vector3 At, float Heading) Start() =>
        Modeselection.Mode == 0
            ? (LevelTables.For(Changescene.levelnum).Start, LevelTables.For(Changescene.levelnum).StartHeading)
            : (CombatArena.PlayerStart, 0f);

    public static ModeManager Build(Scene scene, CombatEnemies.Targets targets)
    {
        var shoot = targets.Level.Get<ShootScript>()!;
        var robot = targets.Robot.Get<CharacterMotor>()!;
        var boosts = LevelHud.BoostButtons(scene, shoot);
        var player = new LevelBuilder.Player(shoot, robot, shoot.Car.Get<CarScript>()!, shoot.Airjet.Get<CarScript1>()!,
            boosts.Robot, boosts.Vehicles);
        var built = LevelBuilder.Build(scene, Changescene.levelnum, targets, player);
        var objective = LevelHud.Objective(scene, shoot, LevelTables.For(Changescene.levelnum).Objective);
        // The objective belongs to the numbered levels: it shows while their content is on.
        objective.Object.SetActive(false);
        built.Manager.Object.Add<ShowOnFirstRun>().Shown = objective.Object;

        var mode = scene.CreateObject("ModeManager").Add<ModeManager>();
        mode.Levels = built.Levels;
        return mode;
    }
}
