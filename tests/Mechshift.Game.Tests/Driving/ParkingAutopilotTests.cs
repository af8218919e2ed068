using Mechshift.Game.Scenes.Parking;

namespace Mechshift.Game.Tests.Driving;

/// <summary>The autopilot parks every bay of a level through the wheel and the pedals, inside the level's time.</summary>
public class ParkingAutopilotTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Autopilot_parks_every_bay_of_the_level_before_time_runs_out(int level)
    {
        using var parking = new ParkingRig(level);
        parking.StartAutopilot();
        var youWin = parking.Game.FindByName("You Win")!;
        var limit = timerhandler.LevelTime(level)!.Value;

        var bays = parking.Bays();
        Assert.Equal(ParkingCourses.ForLevel(level).Length, bays.Length);

        var won = parking.RunUntil(() => youWin.ActiveSelf, limit);

        var car = parking.Car.Transform.Position;
        Assert.True(won, $"level {level}: {bays.Count(b => b.IsTaken)} of {bays.Length} bays taken, car at {car}, "
            + $"time left {parking.Timer.time:0.0}");
        Assert.All(bays, b => Assert.True(b.IsTaken));
        Assert.True(parking.Timer.time > 0f);
        // The first win from a fresh start opens one more level.
        Assert.Equal(1, parking.Game.Store.GetInt(ProgressKeys.locks));
    }
}
