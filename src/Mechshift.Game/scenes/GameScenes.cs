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
    }
}
