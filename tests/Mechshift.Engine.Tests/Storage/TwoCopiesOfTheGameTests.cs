using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Tests.Storage;

/// <summary>Two copies of the game playing on one data folder, each with its own store on the one file.</summary>
public sealed class TwoCopiesOfTheGameTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    private IProgressStore OpenCopy(Log? log = null) =>
        ProgressStoreOpener.Open(_folder.Path, log ?? _log, TimeProvider.System, SeededSave.Rules);

    // Regression: two copies that both won a level ended at one reward, not two: each wrote its own cached cash
    // over the other's.
    [Fact]
    public void Both_copies_rewards_are_saved_and_an_unlock_won_twice_counts_once()
    {
        SeededSave.Write(_folder.File(ProgressStoreOpener.FileName));
        var secondLog = new Log();
        using (var first = OpenCopy())
        using (var second = OpenCopy(secondLog))
        {
            // Both win level 5, the way the level controller pays and unlocks: read, add, write back.
            foreach (var copy in new[] { first, second })
            {
                copy.SetInt("PlayerCash", copy.GetInt("PlayerCash") + 200);
                copy.SetInt("locks", copy.GetInt("locks") + 1);
            }

            Assert.Equal(12345 + 400, second.GetInt("PlayerCash"));
            // Then the first spends 1000 in the garage while the second picks up a diamond.
            first.SetInt("PlayerCash", first.GetInt("PlayerCash") - 1000);
            second.SetInt("Diamond", second.GetInt("Diamond") + 1);
            first.SetInt("Diamond", first.GetInt("Diamond") + 1);
        }

        // Each copy says once that it merged; the rest go to the debug lines.
        var merge = Assert.Single(secondLog.Recent(), e => e.Level == LogLevel.Warning);
        Assert.Contains("Another copy of the game changed \"PlayerCash\"", merge.Message);
        Assert.Contains("12345 when read here, 12545 on disk now); the two are merged into 12745", merge.Message);
        using var reopened = OpenCopy();
        Assert.Equal(12345 + 400 - 1000, reopened.GetInt("PlayerCash"));
        Assert.Equal(6, reopened.GetInt("locks"));
        Assert.Equal(9, reopened.GetInt("Diamond"));
    }

    [Fact]
    public void Two_copies_paying_rewards_at_the_same_time_lose_none_of_them()
    {
        SeededSave.Write(_folder.File(ProgressStoreOpener.FileName));
        const int rewardsEach = 150;
        var copies = new[] { OpenCopy(new Log()), OpenCopy(new Log()) };
        try
        {
            using var start = new Barrier(copies.Length);
            // Each copy runs on its own thread with its own connection, as two processes would.
            var players = copies.Select(copy => new Thread(() =>
            {
                start.SignalAndWait();
                for (var i = 0; i < rewardsEach; i++)
                {
                    copy.SetInt("PlayerCash", copy.GetInt("PlayerCash") + 200);
                }
            })).ToArray();
            foreach (var player in players)
            {
                player.Start();
            }

            foreach (var player in players)
            {
                Assert.True(player.Join(TimeSpan.FromSeconds(60)));
            }
        }
        finally
        {
            foreach (var copy in copies)
            {
                copy.Dispose();
            }
        }

        using var reopened = OpenCopy();
        Assert.Equal(12345 + 2 * rewardsEach * 200, reopened.GetInt("PlayerCash"));
    }

    [Fact]
    public void A_key_only_one_copy_changes_is_written_as_it_is()
    {
        using (var first = OpenCopy())
        using (var second = OpenCopy())
        {
            first.SetInt("SelectedPlayer", 2);
            second.SetInt("SelectedPlayer", 1);
            // A reset to 0 by the only copy that changed the amount is a reset, not a change to merge.
            first.SetInt("PlayerCash", 500);
            first.SetInt("PlayerCash", 0);
        }

        Assert.DoesNotContain(_log.Recent(), e => e.Message.Contains("merged"));
        using var reopened = OpenCopy();
        Assert.Equal(1, reopened.GetInt("SelectedPlayer"));
        Assert.Equal(0, reopened.GetInt("PlayerCash"));
    }
}
