using Mechshift.Engine.Scenes;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Game.Scenes.Creatures;
using Mechshift.Game.Scenes.Crocodile;
using Mechshift.Game.Scenes.FrontDoor;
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

    public static void RegisterAll(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.SetBuildOrder(BuildOrder);
        catalog.Register(new ShowroomScene());
        catalog.Register(new CombatScene());
        catalog.Register(new CrocodileScene());
        catalog.Register(new CreaturesScene());

        // Scenes that are not built yet open the interim front door, so every button that leads to one (the
        // level's menu and next buttons among them) reaches something playable.
        foreach (var name in BuildOrder)
        {
            if (!catalog.Contains(name))
            {
                catalog.Register(new FrontDoorScene(name));
            }
        }
    }
}
