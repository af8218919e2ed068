/*
 * Checks the parking countdown, mostly in a bare scene with a timer, a label and a hidden time-up
 * screen, and in the real parking scene for the buttons and the win. On its first frame the timer
 * takes the stored level's time, or keeps the scene's own when the table has none. Each frame then
 * takes off the frame time and writes the text; at zero the screen shows and the time scale drops
 * to 0, which also halts the countdown.
 */
using Mechshift.Engine.Core;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Driving;

/// <summary>The parking countdown: its time per level, its text, and time up.</summary>
public class ParkingTimerTests
{
    private sealed class TimerFixture : IDisposable
    {
        /// <summary>
        /// The default of 123 is not in the level table, so reading it back proves that the scene's
        /// time was kept.
        /// </summary>
        public TimerFixture(int level, float sceneTime = 123f)
        {
            Rig = new GameRig();
            // The level must be stored before the timer's first frame, because that is when its
            // time is chosen.
            Rig.Game.Store.SetInt(ProgressKeys.currentlevel, level);
            Rig.Open("Timer", scene =>
            {
                Screen = scene.CreateObject("Time Up");
                Screen.SetActive(false);
                Label = scene.CreateObject("Timer Label").Add<TextLabel>();
                Timer = scene.CreateObject("Timer").Add<timerhandler>();
                Timer.timer = Label;
                Timer.time = sceneTime;
                Timer.Timeupscreen = Screen;
            });
        }

        public GameRig Rig { get; }
        public timerhandler Timer { get; private set; } = null!;
        public TextLabel Label { get; private set; } = null!;
        public SceneObject Screen { get; private set; } = null!;

        public void Dispose() => Rig.Dispose();
    }

    [Theory]
    [InlineData(0, 200f)]
    [InlineData(1, 300f)]
    [InlineData(2, 200f)]
    [InlineData(3, 230f)]
    [InlineData(4, 230f)]
    [InlineData(5, 230f)]
    [InlineData(6, 300f)]
    [InlineData(7, 230f)]
    [InlineData(8, 300f)]
    [InlineData(9, 230f)]
    [InlineData(10, 123f)] // beyond the table the scene's own time stays
    [InlineData(-1, 123f)]
    public void Each_level_has_its_time(int level, float seconds)
    {
        using var f = new TimerFixture(level);
        // A frame of zero length lets the timer pick its time without taking anything off, so the
        // exact comparison holds.
        f.Rig.Host.Step(1, 0f);
        Assert.Equal(seconds, f.Timer.time);
    }

    /// <summary>
    /// Seconds are cut down, not rounded: 59.6 less 0.1 is 59.5 and shows 00:59, and 200 less 0.1
    /// is 199.9, which is 3 minutes and 19 seconds.
    /// </summary>
    [Theory]
    // Seconds left before the frame, the frame time, the text shown.
    [InlineData(200f, 0.1f, "03:19")] // the frame time comes off before the text is made
    [InlineData(59.6f, 0.1f, "00:59")]
    [InlineData(61f, 0.5f, "01:00")]
    [InlineData(600.2f, 0.1f, "10:00")]
    public void The_text_shows_minutes_and_seconds(float left, float frame, string text)
    {
        // Level 10 is beyond the table, so the time given here survives the first frame.
        using var f = new TimerFixture(level: 10, sceneTime: left);
        f.Rig.Host.Step(1, frame);
        Assert.Equal(text, f.Label.Text);
        Assert.Equal(text, f.Timer.timeFormat);
    }

    [Fact]
    public void At_zero_the_time_up_screen_shows_and_the_game_stops_at_00_00()
    {
        using var f = new TimerFixture(level: 10, sceneTime: 0.25f);
        // Two frames leave 0.25 - 0.2 = 0.05 s, so the screen is still hidden; the third frame
        // crosses zero.
        f.Rig.Host.Step(2, 0.1f);
        Assert.False(f.Screen.ActiveSelf);
        f.Rig.Host.Step(1, 0.1f);
        Assert.True(f.Screen.ActiveSelf);
        Assert.Equal(0f, f.Rig.Game.Time.TimeScale);
        Assert.True(f.Rig.Host.Log.Contains("Time Up"));

        var left = f.Timer.time;
        f.Rig.Host.Step(10, 0.1f);
        // Compared with the value at the stop, not with 0, since the last frame may carry the time
        // below zero.
        Assert.Equal(left, f.Timer.time);
        Assert.Equal("00:00", f.Label.Text);
    }

    [Fact]
    public void The_time_up_buttons_open_the_first_scene_or_the_same_scene_again()
    {
        using var rig = new GameRig("Parking");
        rig.Open("Parking");
        var timer = rig.Game.FindObject<timerhandler>()!;
        timer.RestartBtn();
        rig.Host.Step();
        Assert.Equal("Parking", rig.ActiveScene);
        Assert.Equal(11, rig.Game.ActiveScene.BuildIndex);
        // The restart loaded the scene anew, so the timer is looked up again instead of using the
        // old one.
        rig.Game.FindObject<timerhandler>()!.MainMenu();
        rig.Host.Step();
        Assert.Equal("MainMenu", rig.ActiveScene);
    }

    [Fact]
    public void Time_running_out_after_the_win_still_shows_time_up()
    {
        using var parking = new ParkingRig();
        var youWin = parking.Game.FindByName("You Win")!;
        var timeUp = parking.Game.FindByName("Time Up Screen")!;
        parking.Rig.Host.Step(); // the level's time is set when the countdown first runs
        youWin.SetActive(true);
        // Set before that first frame, this would be overwritten by level 0's 200 seconds.
        parking.Timer.time = 0.5f;
        parking.Rig.Run(1f);
        Assert.True(timeUp.ActiveSelf);
        Assert.Equal(0f, parking.Game.Time.TimeScale);
    }
}
