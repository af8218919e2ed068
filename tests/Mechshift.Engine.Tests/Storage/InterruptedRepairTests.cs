using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Tests.Storage;

/// <summary>
/// A repair of a damaged save stopped at each of its steps, as a kill leaves it: the next start finishes it or does
/// it again, and no readable value is lost on the way.
/// </summary>
public sealed class InterruptedRepairTests : IDisposable
{
    private static readonly FixedClock s_clock = new(new DateTimeOffset(2026, 12, 22, 19, 15, 0, TimeSpan.Zero));
    private const string Broken = "progress.db.broken-20261222T191500Z";

    private readonly TempFolder _folder = new();
    private readonly Log _log = new();

    private string DbPath => _folder.File(ProgressStoreOpener.FileName);
    private string Pending => DbPath + ProgressRepair.PendingSuffix;

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Stops() =>
    [
        "fresh store built",
        "damaged file moved aside",
        "damaged file and its journal moved aside",
    ];

    // Regression: the damaged file was renamed before the fresh one durably held the carried values, so a kill
    // in between left a store with none of them.
    [Theory]
    [MemberData(nameof(Stops))]
    public void A_repair_stopped_after_the_fresh_store_was_built_is_finished_by_the_next_start(string stop)
    {
        var damaged = MakeDamagedSave();
        var readable = damaged.Values.Count;
        new ProgressRepair(DbPath, _log, s_clock, 2, SeededSave.Rules).BuildPending(damaged.Values);
        File.WriteAllBytes(DbPath + "-wal", [1, 2, 3]);
        if (stop != "fresh store built")
        {
            File.Move(DbPath, _folder.File(Broken));
        }

        if (stop == "damaged file and its journal moved aside")
        {
            File.Move(DbPath + "-wal", _folder.File(Broken + "-wal"));
        }

        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock, SeededSave.Rules))
        {
            Assert.IsType<SqliteProgressStore>(store);
            Assert.Equal(readable, SeededSave.Kept(store));
        }

        Assert.Contains(_log.Recent(), e => e.Message.Contains("was cut short on an earlier start; it was finished now"));
        Assert.DoesNotContain(_folder.Entries(), name => name.EndsWith(ProgressRepair.PendingSuffix, StringComparison.Ordinal));
        // The damaged file and its journal are kept aside, never deleted, and never replayed into the fresh file.
        Assert.Contains(_folder.Entries(), name => name.StartsWith("progress.db.broken-", StringComparison.Ordinal) &&
                                                   name.EndsWith("-wal", StringComparison.Ordinal));
        Assert.Contains(_folder.Entries(), name => name.StartsWith("progress.db.broken-", StringComparison.Ordinal) &&
                                                   !name.EndsWith("-wal", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("an empty file")]
    [InlineData("a file with its rollback journal")]
    [InlineData("a rollback journal alone")]
    public void A_repair_stopped_while_the_fresh_store_was_built_is_done_again(string leftover)
    {
        var readable = MakeDamagedSave().Values.Count;
        switch (leftover)
        {
            case "an empty file":
                File.WriteAllBytes(Pending, []);
                break;
            case "a file with its rollback journal":
                File.WriteAllBytes(Pending, new byte[8192]);
                File.WriteAllBytes(Pending + "-journal", new byte[512]);
                break;
            default:
                File.WriteAllBytes(Pending + "-journal", new byte[512]);
                break;
        }

        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock, SeededSave.Rules))
        {
            Assert.IsType<SqliteProgressStore>(store);
            Assert.Equal(readable, SeededSave.Kept(store));
        }

        Assert.Contains(_log.Recent(), e => e.Message.Contains("An unfinished repair"));
        Assert.Contains(_log.Recent(), e => e.Message.Contains($"values that could still be read were carried over"));
        Assert.DoesNotContain(_folder.Entries(), name => name.Contains(ProgressRepair.PendingSuffix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_repair_that_cannot_build_the_fresh_store_leaves_the_save_alone_and_plays_on_its_values()
    {
        var readable = MakeDamagedSave().Values.Count;
        var before = File.ReadAllBytes(DbPath);
        // Something stands where the fresh store would be built, and cannot be replaced.
        Directory.CreateDirectory(Pending);

        using (var store = ProgressStoreOpener.Open(_folder.Path, _log, s_clock, SeededSave.Rules))
        {
            Assert.IsType<MemoryProgressStore>(store);
            Assert.Equal(readable, SeededSave.Kept(store));
        }

        var entry = Assert.Single(_log.Recent(), e => e.Level == LogLevel.Error);
        Assert.Contains("could not be repaired", entry.Message);
        Assert.Contains($"It is left as it is, and the {readable} values read from it are carried into this session", entry.Message);
        Assert.Equal(before, File.ReadAllBytes(DbPath));
        Assert.DoesNotContain(_folder.Entries(), name => name.Contains("broken", StringComparison.Ordinal));
    }

    /// <summary>The seeded save with one leaf page scribbled over; returns what a salvage can read from it.</summary>
    private ProgressSalvage.Result MakeDamagedSave()
    {
        SeededSave.Write(DbPath);
        SeededSave.Patch(DbPath, 4 * 4096L + 8, new byte[200].Select((_, i) => (byte)(i * 37)).ToArray());
        var salvage = ProgressSalvage.Read(DbPath, SqliteProgressStore.ApplicationId, SqliteProgressStore.SchemaVersion,
            SeededSave.Rules);
        Assert.NotNull(salvage);
        Assert.InRange(salvage.Values.Count, SeededSave.AllRows - 40, SeededSave.AllRows - 1);
        return salvage;
    }
}
