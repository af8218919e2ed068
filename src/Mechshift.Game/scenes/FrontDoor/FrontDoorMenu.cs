using Mechshift.Engine.Core;

namespace Mechshift.Game.Scenes.FrontDoor;

/// <summary>
/// The buttons of the interim front door: the menus are not built yet, so the scenes the level's buttons lead to
/// (menu, mode screen, level list, objective) open this screen, which leads on to the combat arena or the showroom
/// instead of leaving the player on a loading overlay.
/// </summary>
public class FrontDoorMenu : Component
{
    public const string CombatScene = "Combat";
    public const string ShowroomScene = "Showroom";

    public void PlayCombat() => Game.Scenes.Load(CombatScene);

    public void OpenShowroom() => Game.Scenes.Load(ShowroomScene);

    public void Quit() => Game.App.Quit();

    // Interim way into the parking mode until the side modes have their own menu.
    public const string ParkingScene = "CarSelection";

    public void OpenParking() => Game.Scenes.Load(ParkingScene);
}
