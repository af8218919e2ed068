using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Tests.Storage;

/// <summary>The game started on a disk with no byte free, and again once space is back.</summary>
public sealed class FullDiskTests
{
    private readonly Log _log = new();

    // Regression: a good save on a full disk got "disk I/O error", was moved aside as broken, and a 0-byte store
    // took its place: the next start showed 0 $ with nothing in the log.
    [SmallDiskFact]
    public void A_save_on_a_full_disk_is_played_in_memory_and_left_where_it_is()
    {
        using var disk = SmallDisk.Mount(400);
        var save = Path.Combine(disk.Path, ProgressStoreOpener.FileName);
        using (var seeded = new TempFolder())
        {
            // Written elsewhere and copied in, as a player's save from an earlier session would stand there.
            SeededSave.Write(seeded.File(ProgressStoreOpener.FileName));
            File.Copy(seeded.File(ProgressStoreOpener.FileName), save);
        }

        var before = File.ReadAllBytes(save);
        disk.Fill();

        using (var store = ProgressStoreOpener.Open(disk.Path, _log, TimeProvider.System, SeededSave.Rules))
        {
            Assert.IsType<MemoryProgressStore>(store);
            Assert.Equal(SeededSave.AllRows, SeededSave.Kept(store));
            store.SetInt("PlayerCash", 12545);
        }

        var entry = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("the disk may be full). It is left as it is, and the 305 values read from it are carried " +
                        "into this session, but nothing new is saved", entry.Message);
        Assert.Equal(before, File.ReadAllBytes(save));
        Assert.Equal(["filler", ProgressStoreOpener.FileName], Names(disk.Path));

        disk.Free();
        _log.ClearRecent();
        using var later = ProgressStoreOpener.Open(disk.Path, _log, TimeProvider.System, SeededSave.Rules);
        Assert.IsType<SqliteProgressStore>(later);
        Assert.Equal(SeededSave.AllRows, SeededSave.Kept(later));
        Assert.Empty(_log.Recent());
    }

    [SmallDiskFact]
    public void A_store_that_cannot_be_created_on_a_full_disk_leaves_no_empty_file_behind()
    {
        using var disk = SmallDisk.Mount(200);
        disk.Fill();

        using (var store = ProgressStoreOpener.Open(disk.Path, _log, TimeProvider.System, SeededSave.Rules))
        {
            Assert.IsType<MemoryProgressStore>(store);
        }

        Assert.Contains("could not be created", Assert.Single(_log.Recent()).Message);
        Assert.Equal(["filler"], Names(disk.Path));
    }

    private static string[] Names(string folder) =>
        Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
}
