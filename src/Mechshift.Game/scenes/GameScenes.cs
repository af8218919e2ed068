/*
 * Fills the scene catalog in one call: the build order first, then one builder object per scene.
 * The builders are only constructed here; each makes its objects later, when its Build is given a
 * scene. Menus load scenes by name, as FlightMenuButtons does with "FlightCombat", so a new scene
 * needs a Register line here as well as its class.
 */
using Mechshift.Engine.Scenes;
using Mechshift.Game.Scenes.Brawler;
using Mechshift.Game.Scenes.CarSelection;
using Mechshift.Game.Scenes.CharacterSelection;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Game.Scenes.Creatures;
using Mechshift.Game.Scenes.Crocodile;
using Mechshift.Game.Scenes.EnemySelection;
using Mechshift.Game.Scenes.FlightCombat;
using Mechshift.Game.Scenes.FlightMenu;
using Mechshift.Game.Scenes.GameOver;
using Mechshift.Game.Scenes.LevelList;
using Mechshift.Game.Scenes.LevelSelection;
using Mechshift.Game.Scenes.MainMenu;
using Mechshift.Game.Scenes.ModeSelection;
using Mechshift.Game.Scenes.MoreModes;
using Mechshift.Game.Scenes.Objective;
using Mechshift.Game.Scenes.Parking;
using Mechshift.Game.Scenes.ParkingLevels;
using Mechshift.Game.Scenes.PlayerSelection;
using Mechshift.Game.Scenes.Replays;
using Mechshift.Game.Scenes.RobotMode;
using Mechshift.Game.Scenes.Settings;
using Mechshift.Game.Scenes.Showroom;
using Mechshift.Game.Scenes.Submarine;
using Mechshift.Game.Scenes.SubmarineMenu;

namespace Mechshift.Game.Scenes;

/// <summary>Every scene the game can load, registered with the catalog the host starts from.</summary>
public static class GameScenes
{
    public static void RegisterAll(SceneCatalog catalog)
    {
        // A null catalog fails here, under its own name, before any builder is constructed.
        ArgumentNullException.ThrowIfNull(catalog);
        // Build indices come from this list of names, not from the order of the lines below:
        // LevelListScene is registered sixth, while its own summary gives it build index 3.
        catalog.SetBuildOrder(BuildOrder.Names);
        catalog.Register(new ShowroomScene());
        catalog.Register(new CombatScene());
        catalog.Register(new MainMenuScene());
        catalog.Register(new ModeSelectionScene());
        catalog.Register(new EnemySelectionScene());
        catalog.Register(new LevelListScene());
        catalog.Register(new ObjectiveScene());
        catalog.Register(new PlayerSelectionScene());
        catalog.Register(new LevelSelectionScene());
        catalog.Register(new MoreModesScene());
        catalog.Register(new SettingsScene());
        catalog.Register(new CarSelectionScene());
        catalog.Register(new RobotModeScene());
        catalog.Register(new CharacterSelectionScene());
        catalog.Register(new BrawlerScene());
        catalog.Register(new ParkingLevelsScene());
        catalog.Register(new ParkingScene());
        catalog.Register(new SubmarineMenuScene());
        catalog.Register(new SubmarineScene());
        catalog.Register(new GameOverScene());
        catalog.Register(new FlightMenuScene());
        catalog.Register(new FlightCombatScene());
        catalog.Register(new CrocodileScene());
        catalog.Register(new CreaturesScene());
        // A scene added after this one changes no index by its place here; its place in
        // BuildOrder.Names is what counts.
        catalog.Register(new ReplaysScene());
    }
}
