/*
 * Feeds made-up update, physics and draw times in milliseconds to FrameTimes.Add and checks the
 * percentiles, the summary lines and the rolling window that come out. A percentile may be
 * reported up to 0.05 ms above the exact time, so most assertions accept a small range. Each test
 * fills its own record.
 */
namespace Mechshift.Desktop.Tests;

/// <summary>The frame-time record behind the F3 graph and the quit line.</summary>
public sealed class FrameTimesTests
{
    [Theory]
    // Share of frames -> the time in ms below which that share falls, for 100 frames of 1..100 ms.
    [InlineData(0.5, 50.0)]
    [InlineData(0.95, 95.0)]
    [InlineData(0.99, 99.0)]
    [InlineData(1.0, 100.0)]
    public void Percentiles_come_from_every_frame_to_a_twentieth_of_a_millisecond(double share, double ms)
    {
        var times = new FrameTimes();
        for (var i = 100; i >= 1; i--)
        {
            // The three phases add up to i ms, and the longest frame goes in first, so the result
            // can't lean on arrival order.
            times.Add(i - 0.5, 0.25, 0.25);
        }

        Assert.InRange(times.Percentile(share), ms - 0.001, ms + 0.051);
    }

    [Theory]
    [InlineData(5.0, 1.0, 1.0, "update")]
    [InlineData(1.0, 30.0, 2.0, "physics")]
    [InlineData(1.0, 2.0, 40.0, "drawing")]
    public void The_longest_frame_is_named_by_the_phase_that_took_most_of_it(double update, double physics, double draw,
        string phase)
    {
        var times = new FrameTimes();
        // The row's frame goes between two shorter ones, so neither the first nor the last is the
        // longest. The first row gives 5 + 1 + 1, "longest 7.00 ms (update)".
        times.Add(2.0, 1.0, 3.0);
        times.Add(update, physics, draw);
        times.Add(1.0, 1.0, 1.0);

        var line = times.Summary();

        Assert.StartsWith("Frame times: 3 frames, median ", line);
        Assert.EndsWith($"longest {update + physics + draw:0.00} ms ({phase}).", line);
    }

    [Fact]
    public void Each_phase_has_its_own_percentiles_so_the_slow_frames_show_where_they_went()
    {
        // 99 frames of steady drawing; one frame in a hundred the physics spikes to 30 ms.
        var times = new FrameTimes();
        for (var i = 0; i < 100; i++)
        {
            times.Add(2.0, i % 100 == 99 ? 30.0 : 1.0, 8.0);
        }

        Assert.InRange(times.PhasePercentile("physics", 0.5), 1.0, 1.051);
        Assert.InRange(times.PhasePercentile("physics", 1.0), 30.0, 30.051);
        Assert.InRange(times.PhasePercentile("drawing", 0.99), 8.0, 8.051);
        // Physics still shows 1.05 at the 99th percentile: 99 of 100 frames took 1 ms, so only
        // share 1.0 reaches the spike.
        Assert.Equal("Frame phases (median / 95th / 99th percentile): update 2.05 / 2.05 / 2.05 ms, " +
                     "physics 1.05 / 1.05 / 1.05 ms, drawing 8.05 / 8.05 / 8.05 ms.", times.PhaseSummary());
        Assert.Throws<ArgumentException>(() => times.PhasePercentile("sound", 0.5));
    }

    [Fact]
    public void The_graph_keeps_the_last_240_frames_oldest_first_and_the_rate_is_theirs()
    {
        var times = new FrameTimes();
        for (var i = 0; i < FrameTimes.Window + 10; i++)
        {
            // The ten slow frames come first and must have left the window by the end.
            times.Add(i < 10 ? 100.0 : 10.0, 0.0, 0.0);
        }

        Assert.Equal(FrameTimes.Window, times.Count);
        Assert.Equal(10f, times.Update(times.Oldest));
        // 1000 / 10 ms; slow frames still counted would lower it.
        Assert.Equal(100.0, times.FramesPerSecond, 6);
        // Frames counts all frames added, while Count stops at the window.
        Assert.Equal(FrameTimes.Window + 10, times.Frames);
    }
}
