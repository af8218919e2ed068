using Mechshift.Game.Scenes.Brawler;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Game.Scenes.Creatures;
using Mechshift.Game.Scenes.Crocodile;
using Mechshift.Game.Scenes.FlightCombat;
using Mechshift.Game.Scenes.Parking;
using Mechshift.Game.Scenes.Submarine;

namespace Mechshift.Game.Replays;

/// <summary>The scenes where a run is played, so recorded: the levels and the side modes, not the menus.</summary>
public static class RunScenes
{
    private static readonly string[] s_names =
    {
        CombatScene.SceneName, SubmarineScene.SceneName, BrawlerScene.SceneName, FlightCombatScene.SceneName,
        CrocodileScene.SceneName, CreaturesScene.SceneName, ParkingScene.SceneName,
    };

    public static bool IsRun(string scene) => Array.IndexOf(s_names, scene) >= 0;
}
