using Mechshift.Engine.Scenes;

namespace Mechshift.Game.Scenes;

/// <summary>Every scene the game can load, registered with the catalog the host starts from.</summary>
public static class GameScenes
{
    public static void RegisterAll(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(new ShowroomScene());
        catalog.Register(new CombatScene());

        // Front-end scenes that are not built yet open the interim front door, so every button that leads to one
        // (the level's menu and next buttons among them) reaches something playable.
        foreach (var name in SceneCatalog.BuildOrder)
        {
            if (!catalog.Contains(name))
            {
                catalog.Register(new FrontDoorScene(name));
            }
        }
    }
}
