using Mechshift.Engine.Core;

namespace Mechshift.Game.Scenes.Parking;

/// <summary>The win screen's own buttons: the level list, and the next level once it is unlocked.</summary>
public class ParkingMenu : Component
{
    public const string LevelsScene = "ParkingLevels";
    /// <summary>One parking level per course of the parking table.</summary>
    public static int LevelCount => ParkingCourses.Levels.Length;

    public void Levels() => Game.Scenes.Load(LevelsScene);

    public void NextLevel()
    {
        var next = Store.GetInt(ProgressKeys.currentlevel) + 1;
        if (next >= LevelCount || next > Store.GetInt(ProgressKeys.locks))
        {
            Levels();
            return;
        }

        Changescene.levelnum = next;
        Store.SetInt(ProgressKeys.currentlevel, next);
        Game.Time.TimeScale = 1f;
        Game.Scenes.Reload();
    }
}
