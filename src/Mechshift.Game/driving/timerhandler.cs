using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes;
using Mechshift.Game.Scenes.Parking;

namespace Mechshift.Game;

/// <summary>
/// The parking countdown: each level has its time, shown as minutes and seconds. At zero the time-up screen shows
/// and the game stops (time scale 0), which also freezes the countdown at "00:00". Nothing stops it on a win.
/// </summary>
public class timerhandler : Component
{
    public TextLabel timer = null!;
    public float time;
    public string timeFormat = "";
    public SceneObject Timeupscreen = null!;

    // The text is rebuilt only when the shown minutes or seconds change, not every frame.
    private int shownMinutes = int.MinValue;
    private int shownSeconds = int.MinValue;

    /// <summary>Seconds of the countdown for a level, or null to keep the scene's own value.</summary>
    public static float? LevelTime(int level) =>
        level >= 0 && level < ParkingCourses.Levels.Length ? ParkingCourses.Levels[level].Seconds : null;

    protected override void OnFirstRun()
    {
        if (LevelTime(Store.GetInt(ProgressKeys.currentlevel)) is { } seconds)
        {
            time = seconds;
        }
    }

    protected override void OnFrame()
    {
        time -= Time.DeltaTime;
        var minutes = (int)(time / 60f);
        var seconds = (int)(time % 60f);
        if (minutes != shownMinutes || seconds != shownSeconds)
        {
            shownMinutes = minutes;
            shownSeconds = seconds;
            timeFormat = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
            timer.Text = timeFormat;
        }

        if (time <= 0f)
        {
            Timeupscreen.SetActive(true);
            Log.Info("Time Up");
            Game.Time.TimeScale = 0f;
        }
    }

    public void MainMenu() => Game.Scenes.Load(BuildOrder.MainMenu);

    public void RestartBtn() => Game.Scenes.Load(Game.ActiveScene.BuildIndex);
}
