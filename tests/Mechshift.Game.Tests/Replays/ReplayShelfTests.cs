/*
 * Checks how ReplayShelf keeps finished runs on disk: the cap on run files, the separate best file
 * of a level, and deletion that stays inside its own folder. A test builds a shelf over a
 * temporary directory, saves small hand-made replays through NameRun and Keep, then reads the
 * result back from List, ReadListing or the file system. xUnit makes a new instance of the class
 * for each test, so no test sees another's directory.
 */
using Mechshift.Engine.Replays;
using Mechshift.Game.Replays;

namespace Mechshift.Game.Tests.Replays;

public sealed class ReplayShelfTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("mechshift-shelf-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// One frame of one byte is enough, because these runs are listed and never played. Scene and
    /// level match the "Combat" and 2 that the tests pass to NameRun.
    /// </summary>
    private static Replay Run(DateTimeOffset at, string outcome, float seconds) => new()
    {
        Scene = "Combat",
        Level = 2,
        RecordedAt = at,
        Frames = new byte[] { 1 },
        FrameCount = 1,
        Ending = new ReplayEnding(outcome, 1, 0, default, seconds),
    };

    [Fact]
    public void The_folder_never_holds_more_than_its_limit_of_runs_and_drops_the_oldest_first()
    {
        var shelf = new ReplayShelf(_data);
        var start = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);
        // Runs are one second apart and five too many, so those of seconds 0 to 4 must go and
        // those of seconds 5 to Limit + 4 must stay.
        for (var i = 0; i < ReplayShelf.Limit + 5; i++)
        {
            var at = start.AddSeconds(i);
            shelf.Keep(shelf.NameRun(at, "Combat", 2, 0), Run(at, RunEndings.Lost, 10f));
            // Counted after each save, so the trimming has to happen in Keep and cannot wait for
            // List.
            Assert.True(Directory.GetFiles(shelf.Folder, "run-*").Length <= ReplayShelf.Limit);
        }

        var kept = shelf.List();
        Assert.Equal(ReplayShelf.Limit, kept.Count);
        Assert.DoesNotContain(kept, k => k.IsBest);
        Assert.Equal(start.AddSeconds(ReplayShelf.Limit + 4), kept[0].Listing.RecordedAt);
        Assert.Equal(start.AddSeconds(5), kept[^1].Listing.RecordedAt);
    }

    [Fact]
    public void A_won_run_is_kept_apart_as_its_levels_best_until_a_faster_win_replaces_it()
    {
        var shelf = new ReplayShelf(_data);
        var at = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);
        shelf.Keep(shelf.NameRun(at, "Combat", 2, 0), Run(at, RunEndings.Won, 50f));
        shelf.Keep(shelf.NameRun(at.AddSeconds(1), "Combat", 2, 0), Run(at.AddSeconds(1), RunEndings.Won, 70f));
        // The 70 s win came later but was slower, so the 50 s one must still be there.
        Assert.Equal(50f, ReplayFile.ReadListing(shelf.BestPath("Combat", 2, 0)).Seconds);

        shelf.Keep(shelf.NameRun(at.AddSeconds(2), "Combat", 2, 0), Run(at.AddSeconds(2), RunEndings.Won, 40f));
        Assert.Equal(40f, ReplayFile.ReadListing(shelf.BestPath("Combat", 2, 0)).Seconds);

        // Won sooner, then left longer on the result panel: still the faster win.
        var sooner = Run(at.AddSeconds(3), RunEndings.Won, 90f);
        // A win at 30 s beats the 40 s best although the run lasted 90 s, so comparing Seconds
        // alone would fail here.
        sooner.WonAtSeconds = 30f;
        shelf.Keep(shelf.NameRun(at.AddSeconds(3), "Combat", 2, 0), sooner);
        Assert.Equal(30f, ReplayFile.ReadListing(shelf.BestPath("Combat", 2, 0)).WonAtSeconds);

        // The best outlives the runs it was copied from.
        for (var i = 4; i < ReplayShelf.Limit + 6; i++)
        {
            // These are Limit + 2 losses, enough by themselves to push all four wins out of the
            // run files.
            shelf.Keep(shelf.NameRun(at.AddSeconds(i), "Combat", 2, 0), Run(at.AddSeconds(i), RunEndings.Lost, 5f));
        }

        Assert.True(File.Exists(shelf.BestPath("Combat", 2, 0)));
        Assert.Single(shelf.List(), k => k.IsBest);
    }

    [Fact]
    public void Delete_removes_only_files_of_the_replays_folder()
    {
        var shelf = new ReplayShelf(_data);
        var at = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);
        var path = shelf.NameRun(at, "Combat", 2, 0);
        shelf.Keep(path, Run(at, RunEndings.Lost, 1f));
        var outside = Path.Combine(_data, "progress.db");
        File.WriteAllText(outside, "save");

        // This file lies in the data directory but not among the replays; the call must leave it
        // alone without throwing, or the next line would not be reached.
        shelf.Delete(outside);
        shelf.Delete(path);

        Assert.True(File.Exists(outside));
        Assert.Empty(shelf.List());
    }
}
