using Mechshift.Engine.Scenes;
using Mechshift.Game.Scenes.Brawler;
using Mechshift.Game.Scenes.CharacterSelection;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Game.Scenes.FrontDoor;
using Mechshift.Game.Scenes.RobotMode;
using Mechshift.Game.Scenes.Showroom;

namespace Mechshift.Game.Scenes;

/// <summary>Every scene the game can load, registered with the catalog the host starts from.</summary>
public static class GameScenes
{
    /// <summary>
    /// The build order. The side modes load "own index + 1" and "own index - 1", so their scenes keep these places.
    /// </summary>
    public static readonly IReadOnlyList<string> BuildOrder = new[]
    {
        "MainMenu", "ModeSelection", "EnemySelection", "LevelList", "Objective", "Combat",
        "RobotMode", "CharacterSelection", "Brawler", "CarSelection", "ParkingLevels", "Parking",
    };

    /// <summary>Scenes loaded by name that are still to be built; they open the interim front door meanwhile.</summary>
    private static readonly string[] InterimByName = { "MoreModes" };

    public static void RegisterAll(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.SetBuildOrder(BuildOrder);
        catalog.Register(new ShowroomScene());
        catalog.Register(new CombatScene());
        catalog.Register(new RobotModeScene());
        catalog.Register(new CharacterSelectionScene());
        catalog.Register(new BrawlerScene());

        // Scenes that are not built yet open the interim front door, so every button that leads to one (the
        // level's menu and next buttons among them) reaches something playable.
        foreach (var name in BuildOrder.Concat(InterimByName))
        {
            if (!catalog.Contains(name))
            {
                catalog.Register(new FrontDoorScene(name));
            }
        }
    }
}
